using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>A game is paused only while it is played: not on its start panel, nor once its match is decided.</summary>
internal sealed class GamePause : IPauseRules
{
    public bool InPlay(World world)
    {
        if (world.Scenes.FindByName(MatchEnd.StartPanelName) is not null)
        {
            return false;
        }

        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsLive && objects[i].Get<MatchCourse>() is { } match)
            {
                return !match.IsFinished;
            }
        }

        return false;
    }

    /// <summary>As a back button: the hub ends, and a challenge with it.</summary>
    public void LeaveToMenu(World world) => MatchEnd.Leave(world, Hubs.Find(world));

    public void Paused(World world, bool paused) => world.Audio.PlayOneShot(paused ? Sfx.Pause : Sfx.Resume);
}
