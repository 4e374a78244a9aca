using DuoArcade.Games.Hub;

namespace DuoArcade.Games.Board.Colors;

/// <summary>
/// What each step of help gives a side in Colors: circles of the other's turned to the side's own
/// colour as play begins, never half of those it has to take.
/// </summary>
public static class ColorsHelp
{
    public static readonly HelpTable Table = new(["2 circles ahead", "4 circles ahead", "6 circles ahead"])
    {
        // A side starts with half the board and wins by taking the other half.
        ToWin = ColorsScene.Layout.Length / 2,
        HeadStart = [0, 2, 4, 6],
    };
}
