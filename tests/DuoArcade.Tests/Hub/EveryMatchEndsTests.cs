/*
 * Plays matches to their end and checks the result they report. Computer opponents of equal level
 * play several games under a frame limit, with PlayOut stepping the host to the result panel and
 * reading the match's result. XO is also played by script: DrawALeg clicks out a full grid with no
 * winner, which brings the match to its leg limit, where the legs won decide it.
 */
using DuoArcade.Games;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform.Testing;
using DuoArcade.Tests.Computer;

namespace DuoArcade.Tests.Hub;

/// <summary>Two players who never give way still finish: every match reaches its result panel.</summary>
public class EveryMatchEndsTests
{
    /// <summary>
    /// Reaching maxFrames is not reported here: either way the value comes from the first live
    /// object with a MatchCourse, and is null when there is none. Callers must therefore check the
    /// result.
    /// </summary>
    private static MatchResult? PlayOut(HeadlessHost host, int maxFrames)
    {
        host.StepUntil(() => host.Find(GamePanels.ResultPanelName) is not null, maxFrames);
        foreach (var o in host.World.Scenes.Objects)
        {
            if (o.IsLive && o.Get<MatchCourse>() is { } match)
            {
                return match.Result;
            }
        }

        return null;
    }

    /// <summary>
    /// The limits count 60 frames to the second: 60 * 60 * 3 is 10800 frames, or three minutes of
    /// play. They are upper bounds, as a match that ends sooner stops there.
    /// </summary>
    public static TheoryData<int, ComputerLevel, int, int> EqualComputers => new()
    {
        // scene, level, seed, the frames it may take
        { GameScenes.XO, ComputerLevel.Hard, 1, 60 * 60 * 3 },
        { GameScenes.XO, ComputerLevel.Hard, 2, 60 * 60 * 3 },
        { GameScenes.Colors, ComputerLevel.Normal, 1, 60 * 60 * 3 },
        { GameScenes.Colors, ComputerLevel.Hard, 2, 60 * 60 * 3 },
        { GameScenes.Pong, ComputerLevel.Normal, 1, 60 * 60 * 10 },
        { GameScenes.Pong, ComputerLevel.Hard, 2, 60 * 60 * 10 },
        { GameScenes.AirHockey, ComputerLevel.Normal, 1, 60 * 60 * 10 },
        { GameScenes.AirHockey, ComputerLevel.Hard, 2, 60 * 60 * 10 },
        { GameScenes.LightCycles, ComputerLevel.Normal, 1, 60 * 60 * 15 },
        { GameScenes.Volleyball, ComputerLevel.Normal, 1, 60 * 60 * 15 },
        { GameScenes.Volleyball, ComputerLevel.Hard, 2, 60 * 60 * 15 },
    };

    [Theory]
    [MemberData(nameof(EqualComputers))]
    public void Equal_computers_finish_their_match(int scene, ComputerLevel level, int seed, int maxFrames)
    {
        var host = ComputerMatch.Start(scene, seed, ComputerMatch.Seat(true, level), ComputerMatch.Seat(false, level));
        Assert.NotNull(PlayOut(host, maxFrames));
    }

    [Fact]
    public void XO_legs_that_are_all_drawn_end_the_match_drawn_after_the_last_leg()
    {
        var host = XoMatch.Start("-");
        var xo = host.Behaviour<xoController>();
        for (int leg = 0; leg < xoController.MaxLegs; leg++)
        {
            Assert.False(xo.IsFinished);
            DrawALeg(host, xo);
        }

        Assert.True(xo.IsFinished);
        // The first value says that Red won, the second that the match was drawn.
        Assert.Equal(new MatchResult(false, true), xo.Result);
        Assert.Equal(" Draw\nResult: 0 - 0", host.Label(MatchEnd.TitleName).Text);
    }

    [Fact]
    public void XO_after_the_last_leg_more_legs_won_wins()
    {
        var host = XoMatch.Start("-");
        var xo = host.Behaviour<xoController>();
        // Starts one leg short of the limit at 2 - 1. The drawn leg adds to neither score, so Red,
        // whose legs are counted in Oscore, wins.
        xo.Oscore = 2;
        xo.Xscore = 1;
        xo.legsPlayed = xoController.MaxLegs - 1;
        DrawALeg(host, xo);

        Assert.Equal(new MatchResult(true, false), xo.Result);
        Assert.StartsWith(" Red Win!", host.Label(MatchEnd.TitleName).Text, StringComparison.Ordinal);
    }

    // The side that begins takes 0 2 3 7 8, the other 1 4 5 6: a full grid with no line.
    private static void DrawALeg(HeadlessHost host, xoController xo)
    {
        int[] first = [0, 2, 3, 7, 8];
        int[] second = [1, 4, 5, 6];
        // Read before the first click, because Oturn changes with the moves. The beginner then
        // makes five of the nine moves and the other side four, which uses up both arrays exactly.
        bool oBegins = xo.Oturn;
        int a = 0, b = 0;
        for (int move = 0; move < 9; move++)
        {
            int cell = xo.Oturn == oBegins ? first[a++] : second[b++];
            Assert.True(host.Click(cell.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }
}
