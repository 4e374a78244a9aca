using System.Collections.Immutable;

namespace DuoArcade.Games.Board.Sticks;

/// <summary>What each step of help gives a side in Sticks: take backs of its last move.</summary>
public static class SticksHelp
{
    public static readonly ImmutableArray<int> TakeBacks = [0, 1, 2, 3];
}
