using System.Collections.Immutable;

namespace DuoArcade.Games.Board.XO;

/// <summary>What each step of help gives a side in XO: legs already won when the match begins, never half the match.</summary>
public static class XoHelp
{
    public static readonly ImmutableArray<short> HeadStart = [0, 1, 1, 1];
}
