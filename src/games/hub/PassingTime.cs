using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Holds the start-up scene on screen, then loads the menu.</summary>
public sealed class PassingTime : Behaviour
{
    public float waitTime;

    protected override void Tick()
    {
        // The frame's own seconds are already counted; equal is not enough.
        if (Time.SinceStart > waitTime)
        {
            Scenes.Load(GameScenes.Menu);
        }
    }
}
