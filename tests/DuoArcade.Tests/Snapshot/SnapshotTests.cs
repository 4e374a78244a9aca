using DuoArcade.Games;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;
using DuoArcade.Tests.Computer;

namespace DuoArcade.Tests.Snapshot;

/// <summary>Where in a scene's life the snapshot is taken.</summary>
public enum Moment
{
    /// <summary>The menu, just opened.</summary>
    Menu,

    /// <summary>The lucky draw's wheel, turning.</summary>
    Spin,

    /// <summary>The lucky draw, just before it lands and loads its game.</summary>
    Landing,

    /// <summary>The play button just pressed: a countdown runs where the game has one.</summary>
    Countdown,

    /// <summary>Deep in a match between two people who press anything.</summary>
    Rally,

    /// <summary>Deep in a match of a person who presses anything against the computer.</summary>
    AgainstComputer,

    /// <summary>The result panel up, after a match between two computers.</summary>
    Result,
}

/// <summary>
/// Every scene's whole state can be taken and put back: a snapshot, some ticks of input, the
/// snapshot restored and the same input given again give the same state, tick for tick, and
/// nothing is heard, felt or logged twice. The scenes are the catalog's, so a new game is covered
/// as soon as it has its entry.
/// </summary>
public class SnapshotTests
{
    private const int Ticks = 90;

    public static TheoryData<int, Moment> Moments()
    {
        var data = new TheoryData<int, Moment>
        {
            { GameScenes.Menu, Moment.Menu },
            { GameScenes.LuckyDraw, Moment.Spin },
            { GameScenes.LuckyDraw, Moment.Landing },
        };
        foreach (var game in GameCatalog.Games)
        {
            foreach (var moment in new[] { Moment.Countdown, Moment.Rally, Moment.AgainstComputer, Moment.Result })
            {
                data.Add(game.Scene, moment);
            }
        }

        return data;
    }

    public static TheoryData<int> Games() => [.. GameCatalog.Games.Select(g => g.Scene)];

    /// <summary>A host that entered the scene from the menu, as a player would, and played on to the moment.</summary>
    internal static HeadlessHost Reach(int scene, Moment moment, int seed)
    {
        var host = GameHost.Create(new SeededRandom(seed));
        GameLaunch.Enter(host.World, scene);
        host.Step(frames: 2);
        Assert.Equal(scene, host.CurrentScene);
        var input = RandomInput.For(host.World, scene, seed * 7 + 1);
        switch (moment)
        {
            case Moment.Menu:
                break;
            case Moment.Spin:
                host.Step(frames: 30);
                break;
            case Moment.Landing:
                // The wheel lands at 2.4 s and loads its game 0.7 s later, inside the ticks that follow.
                host.StepSeconds(LuckyDraw.SpinSeconds - 0.2f);
                break;
            case Moment.Countdown:
                host.Play();
                host.Step(frames: 20);
                break;
            case Moment.Rally:
                host.Play();
                input.Play(host, 400);
                break;
            case Moment.AgainstComputer:
                host.World.AddAgent(new ComputerSeat(ComputerMatch.Seat(red: false, ComputerLevel.Hard)));
                host.Play();
                input.Play(host, 400);
                break;
            case Moment.Result:
                host.World.AddAgent(new ComputerSeat(ComputerMatch.Seat(red: true, ComputerLevel.Hard)));
                host.World.AddAgent(new ComputerSeat(ComputerMatch.Seat(red: false, ComputerLevel.Random)));
                host.Play();
                Assert.True(host.StepUntil(() => host.Find(GamePanels.ResultPanelName) is not null, 60 * 60 * 10),
                    "The computers finished no match.");
                host.Step(frames: 10);
                break;
        }

        return host;
    }
}
