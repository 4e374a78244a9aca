using DuoArcade.Games.Hub;

namespace DuoArcade.Games.ActionGames.Coins;

/// <summary>What each step of help gives a side in Catch the coins: coins already caught when the match begins, never half the 20.</summary>
public static class CoinsHelp
{
    public static readonly HelpTable Table = new(["3 coins ahead", "5 coins ahead", "7 coins ahead"])
    {
        ToWin = CannonController.WinningScore,
        HeadStart = [0, 3, 5, 7],
    };
}
