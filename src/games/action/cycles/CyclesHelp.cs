using System.Collections.Immutable;
using DuoArcade.Games.Hub;

namespace DuoArcade.Games.ActionGames.Cycles;

/// <summary>
/// What each step of help gives a side in Light cycles: a leg already won when the match begins
/// (one: two would be most of a match to 3), then the legs both cycles crash in, which are drawn
/// otherwise (while the other side has no such help too).
/// </summary>
public static class CyclesHelp
{
    public static readonly HelpTable Table = new(["a leg ahead", "a leg ahead, legs you both crash in", "a leg ahead, legs you both crash in"])
    {
        ToWin = CyclesModel.LegsToWin,
        HeadStart = [0, 1, 1, 1],
    };

    /// <summary>Whether the step gives the side the legs both crash in.</summary>
    public static readonly ImmutableArray<bool> TakesBothCrashed = [false, false, true, true];
}
