using System.Collections.Immutable;

namespace DuoArcade.Games.Board.Dots;

/// <summary>What each step of help gives a side in Dots and Boxes: take backs of its last move.</summary>
public static class DotsHelp
{
    public static readonly ImmutableArray<int> TakeBacks = [0, 1, 2, 3];
}
