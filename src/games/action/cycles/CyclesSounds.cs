using DuoArcade.Games.Hub;

namespace DuoArcade.Games.ActionGames.Cycles;

/// <summary>Light cycles' sounds: a soft one for each turn taken, a hit for a crash; the countdown has the shared ticks.</summary>
internal static class CyclesSounds
{
    public const string Turn = Sfx.Move;
    public const string Crash = Sfx.Capture;
}
