using System.Collections.Immutable;

namespace DuoArcade.Games.Board.Mancala;

/// <summary>What each step of help gives a side in Mancala: take backs of its last move.</summary>
public static class MancalaHelp
{
    public static readonly ImmutableArray<int> TakeBacks = [0, 1, 2, 3];
}
