using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Volleyball;

/// <summary>Volleyball's sounds, one for each thing a tick can bring: a player strikes the ball, the ball bounces off a wall, the ceiling or the net, a point.</summary>
internal static class VolleySounds
{
    public static void Play(World world, VolleyEvents events, bool redScored)
    {
        if ((events & VolleyEvents.Point) != 0)
        {
            Cue.Play(world, Sfx.Point, redScored ? PlayerSide.Red : PlayerSide.Blue);
            world.Vibration.Vibrate();
        }
        else if ((events & VolleyEvents.Hit) != 0)
        {
            Cue.Play(world, Sfx.Hit);
        }
        else if ((events & VolleyEvents.Bounce) != 0)
        {
            Cue.Play(world, Sfx.Bounce);
        }
    }
}
