using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>The back key closes a menu panel while it is up, as its own close button would.</summary>
internal sealed class BackCloses : Behaviour
{
    internal SceneObject? panel;
    internal Action? close;

    protected override void Tick()
    {
        if (panel is not null && panel.IsLive && Input.BackWentDown)
        {
            close?.Invoke();
        }
    }
}
