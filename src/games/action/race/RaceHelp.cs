using DuoArcade.Games.Hub;

namespace DuoArcade.Games.ActionGames.Race;

/// <summary>What each step of help gives a side in Race: presses already made when the race begins, a tenth of the road a step.</summary>
public static class RaceHelp
{
    public static readonly HelpTable Table = new(["7 presses ahead", "14 presses ahead", "21 presses ahead"])
    {
        ToWin = RaceScene.PressesToFinish,
        HeadStart = [0, 7, 14, 21],
    };
}
