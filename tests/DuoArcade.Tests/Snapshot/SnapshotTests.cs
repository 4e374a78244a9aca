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

    /// <summary>A challenge from the menu: the result of its first match, the next game to come.</summary>
    ChallengeResult,

    /// <summary>A challenge from the menu played to its close: the final card.</summary>
    ChallengeEnd,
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
            { GameScenes.Menu, Moment.ChallengeResult },
            { GameScenes.Menu, Moment.ChallengeEnd },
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

    /// <summary>
    /// The moments a second world can take up: not a result, whose next scene shows this machine's
    /// records, nor a game entered after leaving an earlier one, whose hub only the world that made it can make again.
    /// </summary>
    public static TheoryData<int, Moment> FreshMoments()
    {
        var data = new TheoryData<int, Moment>
        {
            { GameScenes.Menu, Moment.Menu },
            { GameScenes.LuckyDraw, Moment.Spin },
        };
        foreach (var game in GameCatalog.Games)
        {
            data.Add(game.Scene, Moment.Countdown);
            data.Add(game.Scene, Moment.Rally);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_restored_snapshot_replays_the_same_ticks_and_sounds_nothing_twice(int scene, Moment moment)
    {
        const int seed = 11;
        var host = Reach(scene, moment, seed);
        var script = Script(host, seed);

        ulong atSnapshot = host.StateHash();
        var snapshot = host.Snapshot();
        Assert.Equal(atSnapshot, host.StateHash());

        var first = Run(host, script);
        var effects = Effects.Of(host);

        host.Restore(snapshot);
        Assert.Equal(atSnapshot, host.StateHash());
        host.World.Resimulating = true;
        var second = Run(host, script);
        host.World.Resimulating = false;

        int parted = FirstDifference(first, second);
        if (parted >= 0)
        {
            // Two hosts from one seed play alike (checked below), so a twin shows the state as it was.
            var twin = Reach(scene, moment, seed);
            Run(twin, script, parted + 1);
            host.Restore(snapshot);
            Run(host, script, parted + 1);
            Assert.Fail($"{GameScenes.Title(scene)} at {moment}: the state after a restore parts at tick {parted + 1} of {Ticks}"
                + $" (input: {string.Join(", ", script[parted])})"
                + StateFingerprint.Differences(StateFingerprint.Of(twin.World), StateFingerprint.Of(host.World)));
        }

        Assert.Equal(effects, Effects.Of(host));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Two_hosts_with_one_seed_and_one_input_keep_one_state_and_another_seed_gives_another(int scene)
    {
        var one = Reach(scene, Moment.Rally, 5);
        var two = Reach(scene, Moment.Rally, 5);
        var other = Reach(scene, Moment.Rally, 6);
        var script = Script(one, 5);

        Assert.Equal(Run(one, script), Run(two, script));
        Assert.NotEqual(one.StateHash(), other.StateHash());
    }

    [Theory]
    [MemberData(nameof(FreshMoments))]
    public void A_snapshot_put_into_a_second_world_plays_on_there_as_in_the_first(int scene, Moment moment)
    {
        // The second world starts afresh in the menu, from another seed: all it plays from is the snapshot.
        var two = GameHost.Create(new SeededRandom(99));
        GameLaunch.Enter(two.World, GameScenes.Menu);
        Seat(two, moment);
        two.Step();
        var one = StayedInGame(scene, moment, Hubs.Find(two.World)!.Serial);

        two.Restore(one.Snapshot());
        Assert.Equal(one.StateHash(), two.StateHash());
        var script = Script(one, 5);
        Assert.Equal(Run(one, script), Run(two, script));
    }

    /// <summary>
    /// The moment reached by the first presser from seed 5 on who stayed in the game: one who went
    /// back to the menu and on to a game left a hub behind that only its own world can make again,
    /// so its hub must be the first menu's (its serial is <paramref name="menuHub"/>) or a rematch's.
    /// </summary>
    private static HeadlessHost StayedInGame(int scene, Moment moment, long menuHub)
    {
        for (int seed = 5; seed < 25; seed++)
        {
            var host = Reach(scene, moment, seed);
            if (host.CurrentScene == scene && Hubs.Find(host.World) is { } hub && (hub.Serial == menuHub || hub.TemplateName is not null))
            {
                return host;
            }
        }

        Assert.Fail($"Every presser left {GameScenes.Title(scene)} for another game.");
        return null!;
    }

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
                Seat(host, moment);
                host.Play();
                input.Play(host, 400);
                break;
            case Moment.Result:
                Seat(host, moment);
                host.Play();
                Assert.True(host.StepUntil(() => host.Find(GamePanels.ResultPanelName) is not null, 60 * 60 * 10),
                    "The computers finished no match.");
                host.Step(frames: 10);
                break;
            case Moment.ChallengeResult:
            case Moment.ChallengeEnd:
                PlayChallenge(host, moment == Moment.ChallengeResult ? 1 : ChallengeStanding.Games);
                Assert.Equal(moment == Moment.ChallengeEnd, host.Behaviour<ChallengeFinalCard>().IsShown);
                break;
        }

        return host;
    }

    /// <summary>Seats the moment's computers: Hard for Blue against a person, or Hard against the random presser.</summary>
    internal static void Seat(HeadlessHost host, Moment moment)
    {
        if (moment == Moment.AgainstComputer)
        {
            host.World.AddAgent(new ComputerSeat(ComputerMatch.Seat(red: false, ComputerLevel.Hard)));
        }
        else if (moment is Moment.Result or Moment.ChallengeResult or Moment.ChallengeEnd)
        {
            host.World.AddAgent(new ComputerSeat(ComputerMatch.Seat(red: true, ComputerLevel.Hard)));
            host.World.AddAgent(new ComputerSeat(ComputerMatch.Seat(red: false, ComputerLevel.Random)));
        }
    }

    // Two computers play the challenge's matches, and Continue leads from each to the next.
    private static void PlayChallenge(HeadlessHost host, int matches)
    {
        if (host.Find("Information") is not null)
        {
            Assert.True(host.Click("BackInformation"));
        }

        Seat(host, matches == 1 ? Moment.ChallengeResult : Moment.ChallengeEnd);
        Assert.True(host.Click("Challenge Button"));
        host.Step();
        for (int match = 1; match <= matches; match++)
        {
            if (match > 1)
            {
                Assert.True(host.StepUntil(() => host.Find(GamePanels.ContinueButton) is not null, 600));
                Assert.True(host.Click(GamePanels.ContinueButton));
                host.Step();
            }

            host.Play();
            Assert.True(host.StepUntil(() => host.Find(GamePanels.ResultPanelName) is not null, 60 * 60 * 10),
                "The computers finished no match.");
        }

        host.Step(frames: 10);
    }

    internal static List<InputEvent[]> Script(HeadlessHost host, int seed)
    {
        var input = RandomInput.For(host.World, host.CurrentScene, seed * 7 + 2);
        var script = new List<InputEvent[]>(Ticks);
        for (int i = 0; i < Ticks; i++)
        {
            script.Add(input.Next());
        }

        return script;
    }

    private static ulong[] Run(HeadlessHost host, List<InputEvent[]> script, int ticks = Ticks)
    {
        var hashes = new ulong[ticks];
        for (int i = 0; i < ticks; i++)
        {
            foreach (var e in script[i])
            {
                e.Give(host.World);
            }

            host.Step();
            hashes[i] = host.StateHash();
        }

        return hashes;
    }

    private static int FirstDifference(ulong[] a, ulong[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>What a world did to the world outside it: sounds, shakes, log lines, adverts and records.</summary>
    private sealed record Effects(int Sounds, int Vibrations, int LogLines, int Adverts, string Records)
    {
        public static Effects Of(HeadlessHost host) => new(host.Audio.Played.Count, host.VibrationCount, host.LogLines.Count, host.AdvertRequests,
            string.Join(" ", RecordRowsOf(host)));

        private static IEnumerable<string> RecordRowsOf(HeadlessHost host)
        {
            foreach (var game in GameCatalog.Games)
            {
                yield return host.Records.Get(RecordRows.For(host.World, RecordRows.Game(game.Scene))).ToString();
            }

            yield return host.Records.Get(RecordRows.For(host.World, RecordRows.Challenge)).ToString();
        }
    }
}
