using System.Collections.Immutable;
using DuoArcade.Games.Hub;

namespace DuoArcade.Games.ActionGames.Volleyball;

/// <summary>
/// What each step of help gives a side in Volleyball: points already scored when play begins (at
/// most 3 of the 7 that win), and from the second step a higher jump.
/// </summary>
public static class VolleyHelp
{
    public static readonly HelpTable Table = new(["a point ahead", "2 points ahead, a higher jump", "3 points ahead, a higher jump"])
    {
        ToWin = VolleyModel.PointsToWin,
        HeadStart = [0, 1, 2, 3],
    };

    /// <summary>The side's jump, its speed off the floor, by step: 10.5 reaches about a fifth higher than 9.5.</summary>
    public static readonly ImmutableArray<float> JumpSpeed = [VolleyModel.JumpSpeed, VolleyModel.JumpSpeed, 10.5f, 10.5f];
}
