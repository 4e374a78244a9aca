using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Coins;

/// <summary>Paints the cannon in the colour of the side to move, so the turn shows on the field too.</summary>
public sealed class CannonLook : Behaviour
{
    public CannonController? cannon;
    public Sprite? sprite;

    protected override void Tick()
    {
        if (cannon is not null && sprite is not null)
        {
            sprite.Color = cannon.XTurn ? Rgba.Red : Rgba.Blue;
        }
    }
}
