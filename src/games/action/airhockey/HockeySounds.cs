using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>Air hockey's sounds, from what a tick did to the puck: a goal; a mallet's strike; a rail or a post; the puck sent over to serve.</summary>
internal static class HockeySounds
{
    public static void Play(World world, HockeyEvents events, bool redServes)
    {
        if (events == HockeyEvents.None)
        {
            return;
        }

        string? sound = (events & (HockeyEvents.RedScored | HockeyEvents.BlueScored)) != 0 ? Sfx.Point
            : (events & HockeyEvents.Hit) != 0 ? Sfx.Hit
            : (events & (HockeyEvents.Rail | HockeyEvents.Post)) != 0 ? Sfx.Bounce
            : (events & HockeyEvents.SideLimit) != 0 ? Sfx.Tick
            : null;
        if (sound is null)
        {
            return;
        }

        var side = (events & HockeyEvents.RedScored) != 0 ? PlayerSide.Red
            : (events & HockeyEvents.BlueScored) != 0 ? PlayerSide.Blue
            : sound == Sfx.Tick ? (redServes ? PlayerSide.Red : PlayerSide.Blue)
            : (PlayerSide?)null;
        Cue.Play(world, sound, side, caption: sound == Sfx.Point ? "Goal!" : sound == Sfx.Tick ? "Serve" : null);
    }
}
