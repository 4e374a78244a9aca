using System.Collections.Immutable;

namespace DuoArcade.Games.Board.Reversi;

/// <summary>What each step of help gives a side in Reversi: take backs of its last move.</summary>
public static class ReversiHelp
{
    public static readonly ImmutableArray<int> TakeBacks = [0, 1, 2, 3];
}
