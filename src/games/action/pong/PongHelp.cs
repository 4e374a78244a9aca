using System.Collections.Immutable;
using DuoArcade.Games.Hub;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>
/// What each step of help gives a side in Pong: a goal already scored when play begins (one: two
/// would be most of a match to 3), then a longer paddle, then a slower ball on its way to the side's goal.
/// </summary>
public static class PongHelp
{
    public static readonly HelpTable Table = new(["a goal ahead", "a goal ahead, a longer paddle", "a goal ahead, a longer paddle, a slower ball to your goal"])
    {
        ToWin = BallController.GoalsToWin,
        HeadStart = [0, 1, 1, 1],
    };

    /// <summary>The side's paddle length, times the usual one, by step.</summary>
    public static readonly ImmutableArray<float> PaddleLength = [1f, 1f, 1.4f, 1.4f];

    /// <summary>The ball's speed while it flies towards the side's goal, times its speed otherwise, by step.</summary>
    public static readonly ImmutableArray<float> BallPace = [1f, 1f, 1f, 0.8f];
}
