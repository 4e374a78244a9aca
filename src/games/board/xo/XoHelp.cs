using DuoArcade.Games.Hub;

namespace DuoArcade.Games.Board.XO;

/// <summary>What each step of help gives a side in XO: a leg already won when the match begins, never half the match.</summary>
public static class XoHelp
{
    public static readonly HelpTable Table = new(["a leg ahead", "a leg ahead", "a leg ahead"])
    {
        ToWin = xoController.LegsToWin,
        HeadStart = [0, 1, 1, 1],
    };
}
