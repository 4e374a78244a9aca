using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Volleyball;

/// <summary>Volleyball's sounds, one for each thing a tick can bring: a player strikes the ball, the ball bounces off a wall, the ceiling or the net, a point.</summary>
internal static class VolleySounds
{
    public static void Play(World world, VolleyEvents events)
    {
        if ((events & VolleyEvents.Point) != 0)
        {
            world.Audio.PlayOneShot(Sfx.Point);
            world.Vibration.Vibrate();
        }
        else if ((events & VolleyEvents.Hit) != 0)
        {
            world.Audio.PlayOneShot(Sfx.Hit);
        }
        else if ((events & VolleyEvents.Bounce) != 0)
        {
            world.Audio.PlayOneShot(Sfx.Bounce);
        }
    }
}
