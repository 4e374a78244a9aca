using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>Air hockey's sounds, from what a tick did to the puck: a goal; a mallet's strike; a rail or a post; the puck sent over to serve.</summary>
internal static class HockeySounds
{
    public static void Play(World world, HockeyEvents events)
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
        if (sound is not null)
        {
            world.Audio.PlayOneShot(sound);
        }
    }
}
