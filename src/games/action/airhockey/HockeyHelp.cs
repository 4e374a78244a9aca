using System.Collections.Immutable;
using DuoArcade.Games.Hub;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>
/// What each step of help gives a side in Air hockey: goals already scored when play begins (at
/// most 3 of the 7 that win), and at the last step a faster mallet.
/// </summary>
public static class HockeyHelp
{
    public static readonly HelpTable Table = new(["a goal ahead", "2 goals ahead", "3 goals ahead, a faster mallet"])
    {
        ToWin = HockeyTable.GoalsToWin,
        HeadStart = [0, 1, 2, 3],
    };

    /// <summary>The side's mallet's top speed, by step.</summary>
    public static readonly ImmutableArray<float> MalletTopSpeed =
        [HockeyTable.MalletTopSpeed, HockeyTable.MalletTopSpeed, HockeyTable.MalletTopSpeed, 1.25f * HockeyTable.MalletTopSpeed];
}
