/*
 * Records matches with a MatchTape and plays them again in a second world, comparing state hashes.
 * Played drives a live host with seeded random key presses and returns it with its tape; SoFar
 * then gives the match, which is replayed directly or after a trip through MatchFile's text. The
 * replaying host is built from the settings kept in the match, before Playback starts on it. Other
 * tests cover jumps within a match, refused files, and the naming and clearing out of saved ones.
 */
using DuoArcade.Desktop.Cli;
using DuoArcade.Desktop.Replay;
using DuoArcade.Games;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Desktop.Tests;

/// <summary>A match saved to its file plays back, in a world of its own, to the very state it ended in.</summary>
public class SavedMatchTests
{
    /// <summary>
    /// Keys are picked by index from a seeded random, so adding or reordering any changes the match
    /// that a seed plays.
    /// </summary>
    private static readonly Key[] Presses =
        [Key.Space, Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.L, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public static TheoryData<int> Games() => new(GameCatalog.Games.Select(g => g.Scene));

    [Theory]
    [MemberData(nameof(Games))]
    public void A_saved_match_plays_back_to_the_same_state(int scene)
    {
        var (host, tape) = Played(scene, seed: 7, ticks: 1500);
        var match = tape.SoFar()!;
        ulong hash = host.World.StateHash();
        // Guards against a nearly empty log, which would play back to an equal state without
        // proving much.
        Assert.True(match.Log.Count > 60, $"{match.Log.Count} ticks of the match were played");

        var (read, error) = MatchFile.Parse(MatchFile.Write(match, 7, "test"));
        Assert.Null(error);
        // The settings go in as the host is created because a world already reads them while it
        // builds.
        var again = Host(read!.Match.Settings.ToStore());
        Playback.Begin(again.World, read!.Match);
        for (int t = 0; t < read.Match.Log.Count; t++)
        {
            again.World.Pause.Tick();
        }

        Assert.Equal(host.World.Scenes.CurrentIndex, again.World.Scenes.CurrentIndex);
        Assert.Equal(hash, again.World.StateHash());
    }

    [Theory]
    [InlineData(GameScenes.Race)]
    [InlineData(GameScenes.Colors)]
    public void A_match_whose_held_keys_repeated_plays_back_with_the_same_presses(int scene)
    {
        var (host, tape) = Played(scene, seed: 5, ticks: 1500, hold: true);
        var match = tape.SoFar()!;
        // Shows that the tape took down the hold setting; without it the replay would run under
        // other rules than the live match.
        Assert.Equal("1", match.Settings.Texts[AssistSettings.HoldSetting]);

        var again = Host(match.Settings.ToStore());
        Playback.Begin(again.World, match);
        for (int t = 0; t < match.Log.Count; t++)
        {
            again.World.Pause.Tick();
        }

        Assert.Equal(host.World.StateHash(), again.World.StateHash());
    }

    [Fact]
    public void A_jump_lands_on_the_state_the_match_had_there_and_sounds_nothing()
    {
        var (host, tape) = Played(GameScenes.Pong, seed: 3, ticks: 900);
        var match = tape.SoFar()!;
        var replay = Host(match.Settings.ToStore());
        var playback = new Playback(replay.World, match);
        playback.Seek(700);
        // Counted after the first jump, so the closing comparison covers the jumps that follow:
        // back to 200, on to 700 and on to the end.
        int sounds = replay.Audio.Played.Count;
        ulong at700 = replay.World.StateHash();
        playback.Seek(200);
        playback.Seek(700);
        // Tick 700 is reached once from the start and once by way of an earlier tick, and both
        // must give the same state.
        Assert.Equal(at700, replay.World.StateHash());
        playback.Seek(match.Log.Count);
        Assert.Equal(host.World.StateHash(), replay.World.StateHash());
        Assert.Equal(sounds, replay.Audio.Played.Count);
    }

    [Theory]
    [InlineData("version 0.0.1", "saved by DuoArcade")]
    [InlineData("rules 0000000000000000", "saved by DuoArcade")]
    [InlineData("log AAAA", "damaged")]
    public void A_match_from_another_version_or_broken_is_refused(string line, string says)
    {
        var (_, tape) = Played(GameScenes.XO, seed: 1, ticks: 60);
        string text = MatchFile.Write(tape.SoFar()!, 1, "test");
        string key = line[..line.IndexOf(' ')];
        // Swaps only the line that starts with the same key, such as "version", and leaves the
        // rest of the file as written, so the refusal comes from that line.
        var lines = text.Split('\n').Select(l => l.StartsWith(key + " ", StringComparison.Ordinal) ? line : l);
        var (read, error) = MatchFile.Parse(string.Join('\n', lines));
        Assert.Null(read);
        Assert.Contains(says, error);
    }

    [Fact]
    public void Saved_files_are_named_safely_and_only_the_newest_are_kept()
    {
        string folder = Path.Combine(Path.GetTempPath(), "duo-replays-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (_, tape) = Played(GameScenes.XO, seed: 1, ticks: 30);
            var names = new MemoryPreferences();
            // The name holds path separators and parent steps; the file name expected below keeps
            // just the letters, and the side without a name appears as Blue.
            names.SetText("Player.Red.Name", "../../Zoë");
            var time = new DateTime(2026, 1, 1, 12, 0, 0);
            // Each reading of the clock moves it on a minute, so saves made within moments of each
            // other carry different times.
            var replays = new DesktopReplays(folder, 1, TextWriter.Null, now: () => time = time.AddMinutes(1)) { Names = names };
            string? first = null;
            for (int i = 0; i < DesktopReplays.Kept + 3; i++)
            {
                string path = replays.SaveMatch(tape.SoFar()!)!;
                first ??= path;
                // Gives the file the test clock's time, so that its age follows the order of
                // saving and not how fast the loop runs.
                File.SetLastWriteTimeUtc(path, time.ToUniversalTime());
            }

            var files = Directory.GetFiles(Path.Combine(folder, DesktopReplays.FolderName));
            Assert.Equal(DesktopReplays.Kept, files.Length);
            // Three more matches are saved than are kept, so the first must be among those
            // removed.
            Assert.DoesNotContain(first, files);
            Assert.All(files, f => Assert.StartsWith("XO_Zoë-vs-Blue_2026-01-01_", Path.GetFileName(f)));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static HeadlessHost Host(IPreferences? settings = null)
    {
        // Live and replaying hosts are made alike, with the same seed of 99 and the computer
        // seated as Blue; the seed passed to Played only chooses the key presses.
        var host = new HeadlessHost(GameScenes.CreateRegistry(), new SeededRandom(99), settings);
        host.World.AddAgent(new ComputerSeat(new ComputerSetup(PlaysRed: false, ComputerLevel.Easy)));
        return host;
    }

    /// <summary>
    /// A game entered from the menu, started with Enter and played with random presses of both
    /// sides' keys, the computer as Blue, until the ticks run out or the presses leave the game (a rematch starts a new match).
    /// </summary>
    private static (HeadlessHost Host, MatchTape Tape) Played(int scene, int seed, int ticks, bool hold = false)
    {
        // Settings from earlier play, which the match's world reads as it builds and plays.
        var store = new MemoryPreferences();
        store.SetInt(GameController.GamesNumKey, 3);
        store.SetText("Keys.Red.Up", "I");
        if (hold)
        {
            store.SetText(AssistSettings.HoldSetting, "1");
        }

        // Host and tape must share this one tap, so that the settings the world plays under reach
        // the recorded match.
        var tap = new PreferenceTap(store);
        var host = Host(tap);
        var tape = new MatchTape(tap);
        GameLaunch.Enter(host.World, scene);
        var random = new Random(seed);
        int inGame = 0;
        // The first ten ticks are let through whatever the scene, which leaves time for the change
        // from the menu into the game.
        for (int t = 0; t < ticks && (t < 10 || host.World.Scenes.CurrentIndex == scene); t++)
        {
            if (t is 20 or 22)
            {
                host.World.Input.SetKey(Key.Enter, t == 20);
            }
            else if (t % 6 == 0 && t > 120)
            {
                // From tick 126 on, every sixth tick sets a random key down or up at random, so a
                // key may stay held over many ticks.
                host.World.Input.SetKey(Presses[random.Next(Presses.Length)], random.Next(2) == 0);
            }

            // Has to come after the input is set and before the tick runs, so that the tape holds
            // what the tick is about to see.
            tape.BeforeTick(host.World);
            host.World.Pause.Tick();
            inGame += host.World.Scenes.CurrentIndex == scene ? 1 : 0;
        }

        // A match that left its game early would test little: of 1500 ticks, more than 1000 must
        // be in the game.
        Assert.True(inGame > ticks * 2 / 3, $"{inGame} of {ticks} ticks in the game");

        Assert.NotNull(tape.SoFar());
        return (host, tape);
    }
}
