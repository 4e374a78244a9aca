using System.Collections.Immutable;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>What each step of help gives a side in Four in a row: take backs of its last move.</summary>
public static class FourInRowHelp
{
    public static readonly ImmutableArray<int> TakeBacks = [0, 1, 2, 3];
}
