using DuoArcade.Desktop.Replay;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.AirHockey;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.ActionGames.Volleyball;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Desktop.Tests;

/// <summary>The goals of a match on its result panel, each of which plays again alone and slowly.</summary>
public class GoalMomentTests
{
    public static TheoryData<int, int> Games => new()
    {
        { GameScenes.Pong, BallController.GoalsToWin },
        { GameScenes.AirHockey, HockeyTable.GoalsToWin },
        { GameScenes.Volleyball, VolleyModel.PointsToWin },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Each_goal_is_listed_and_a_pick_plays_the_seconds_before_it_again_slowly(int scene, int toWin)
    {
        // Red's keys pressed at random, the computer playing Blue: goals come to both sides.
        var host = Host();
        var tape = new MatchTape();
        GameLaunch.Enter(host.World, scene);
        var random = new Random(scene);
        Key[] moves = [Key.W, Key.A, Key.S, Key.D];
        for (int t = 0; t < 60_000 && (t < 30 || host.Behaviour<MatchCourse>() is not { IsFinished: true }); t++)
        {
            host.World.Input.SetKey(Key.Enter, t == 20);
            if (t > 120 && t % 6 == 0)
            {
                host.World.Input.SetKey(moves[random.Next(moves.Length)], random.Next(2) == 0);
            }

            tape.BeforeTick(host.World);
            host.World.Pause.Tick();
        }

        var course = host.Behaviour<MatchCourse>();
        Assert.True(course.IsFinished, "the match never ended");
        var goals = host.Behaviour<GoalList>();
        var winners = Enumerable.Range(0, goals.Count).Where(i => goals.ByRed(i) == course.Result!.RedWon).ToList();
        Assert.Equal(toWin, winners.Count);
        Assert.Equal(goals.Count - 1, winners[^1]);

        // The last goal's chip, once the panel has stood a while, asks for its moment.
        for (int t = 0; t < 90; t++)
        {
            tape.BeforeTick(host.World);
            host.World.Pause.Tick();
        }

        long goal = goals.FrameOf(goals.Count - 1);
        tape.BeforeTick(host.World);
        Assert.True(host.MouseClick(GoalList.ChipName + (goals.Count - 1)));
        Assert.Equal([goal], ((NoMatchReplays)host.World.Replays).Moments);

        // Played again: from three seconds before the goal, at a quarter of the pace, to a second after it.
        var again = Host();
        var playback = new Playback(again.World, tape.SoFar()!);
        playback.PlayMoment(goal, "Blue scores");
        Assert.Equal(goal - Playback.BeforeTicks, again.World.Time.Frame);
        var replayed = again.Behaviour<GoalList>();
        Assert.Equal(Enumerable.Range(0, goals.Count).Count(i => goals.FrameOf(i) <= goal - Playback.BeforeTicks), replayed.Count);
        int frames = 0;
        while (!playback.AtEnd && frames < 10_000)
        {
            playback.Run(1 / 60.0);
            frames++;
        }

        Assert.Equal(goal + Playback.AfterTicks, again.World.Time.Frame);
        Assert.Equal(goals.Count, replayed.Count);
        Assert.Equal(goal, replayed.FrameOf(goals.Count - 1));
        Assert.InRange(frames, 4 * (Playback.BeforeTicks + Playback.AfterTicks) - 4, 4 * (Playback.BeforeTicks + Playback.AfterTicks) + 4);
    }

    [Fact]
    public void The_keys_reach_the_goals_from_the_result_buttons()
    {
        var host = Host();
        GameLaunch.Enter(host.World, GameScenes.Pong);
        host.StepUntil(() => host.Find(GamePanels.PlayButton) is not null, maxFrames: 60);
        host.Click(GamePanels.PlayButton);
        Assert.True(host.StepUntil(() => host.Behaviour<MatchCourse>().IsFinished, maxFrames: 60_000));
        host.StepSeconds(1f);

        // Red's Up walks the focus from the main button over the small ones to the nearest goal, and Space picks it.
        foreach (var key in (Key[])[Key.W, Key.W, Key.W, Key.Space])
        {
            host.World.Input.SetKey(key, true);
            host.Step();
            host.World.Input.SetKey(key, false);
            host.Step();
        }

        var goals = host.Behaviour<GoalList>();
        long frame = Assert.Single(((NoMatchReplays)host.World.Replays).Moments);
        Assert.Contains(frame, Enumerable.Range(0, goals.Count).Select(goals.FrameOf));
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), new SeededRandom(5));
        host.World.AddAgent(new ComputerSeat(new ComputerSetup(PlaysRed: false, ComputerLevel.Easy)));
        return host;
    }
}
