using System.Collections.Immutable;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>What each step of help gives a side in Checkers: take backs of its last move.</summary>
public static class CheckersHelp
{
    public static readonly ImmutableArray<int> TakeBacks = [0, 1, 2, 3];
}
