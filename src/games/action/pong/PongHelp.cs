using DuoArcade.Games.Hub;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>What each step of help gives a side in Pong: a goal already scored when play begins, never half the match.</summary>
public static class PongHelp
{
    public static readonly HelpTable Table = new(["a goal ahead", "a goal ahead", "a goal ahead"])
    {
        ToWin = BallController.GoalsToWin,
        HeadStart = [0, 1, 1, 1],
    };
}
