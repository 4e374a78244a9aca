using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Coins;

/// <summary>Paints the cannon in the colour of the side to move, so the turn shows on the field too.</summary>
public sealed class CannonLook : Behaviour
{
    internal CannonController? cannon;
    internal Sprite? sprite;

    protected override void Tick()
    {
        if (cannon is not null && sprite is not null)
        {
            sprite.Color = cannon.XTurn ? Rgba.Red : Rgba.Blue;
        }
    }
}
