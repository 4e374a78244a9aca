using System.Collections.Immutable;
using DuoArcade.Games.Hub;

namespace DuoArcade.Games.Board.Reversi;

/// <summary>What each step of help gives a side in Reversi, which counts no points or legs: take backs of its last move.</summary>
public static class ReversiHelp
{
    /// <summary>Take backs a side has for the match, by its step of help (0 to 3).</summary>
    public static readonly ImmutableArray<int> TakeBacks = [0, 1, 2, 3];

    public static readonly HelpTable Table = TakeBack.Table(TakeBacks);
}
