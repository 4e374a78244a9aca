using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Leaving a paused game for the menu, and the sounds of pausing and resuming.</summary>
internal sealed class GamePause : IPauseRules
{
    /// <summary>As a back button: the hub ends, and a challenge with it.</summary>
    public void LeaveToMenu(World world) => MatchEnd.Leave(world, Hubs.Find(world));

    public void Paused(World world, bool paused) => Cue.Play(world, paused ? Sfx.Pause : Sfx.Resume);
}

/// <summary>A game is paused only while it is played: not on its start panel, nor once its match is decided.</summary>
internal sealed class MatchPlay : IPlayState
{
    private readonly SceneObject startPanel;
    private readonly MatchCourse? match;

    private MatchPlay(SceneObject startPanel, MatchCourse? match)
    {
        this.startPanel = startPanel;
        this.match = match;
    }

    public bool InPlay => !startPanel.IsLive && match is { Object.IsLive: true, IsFinished: false };

    /// <summary>Tells the pause about the game being built: its start panel, and its match course, which the game has made before its panels.</summary>
    public static void Follow(World world, SceneObject startPanel) => world.Pause.Play = new MatchPlay(startPanel, Course(world));

    private static MatchCourse? Course(World world)
    {
        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Get<MatchCourse>() is { } match)
            {
                return match;
            }
        }

        return null;
    }
}
