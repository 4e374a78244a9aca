using System.Collections.Immutable;
using DuoArcade.Games.Hub;

namespace DuoArcade.Games.ActionGames.KeepBall;

/// <summary>
/// What each step of help gives a side in Keep the ball in: a point already scored when play begins
/// (one: two would be most of a match to 3), then a block that flashes for longer, then a slower ball
/// on its way to the side's goal.
/// </summary>
public static class KeepBallHelp
{
    public static readonly HelpTable Table = new(["a point ahead", "a point ahead, a longer flash", "a point ahead, a longer flash, a slower ball to your goal"])
    {
        ToWin = (int)BallControllerKTBI.WinningScore,
        HeadStart = [0, 1, 1, 1],
    };

    /// <summary>How long the side's block stays up, in seconds, by step.</summary>
    public static readonly ImmutableArray<float> BlockSeconds =
        [KTBIgameController.BlockSeconds, KTBIgameController.BlockSeconds, 0.45f, 0.45f];

    /// <summary>The ball's speed while it flies towards the side's goal, times its speed otherwise, by step.</summary>
    public static readonly ImmutableArray<float> BallPace = [1f, 1f, 1f, 0.8f];
}
