using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.WindowTests;

/// <summary>
/// Two copies of the real program under one display: each player opens the Online card, types a
/// name, one hosts and the other joins the game its search finds; the host starts a match from the
/// menu and both play it to its end, then both print the same state.
/// </summary>
[Collection(NetworkCollection.Name)]
public sealed partial class OnlineCardWindowTests : IDisposable
{
    // Canvas points of the Online card's buttons and the menu's (y up from the bottom).
    private const string OnlineButton = "160 220";
    private const string HostButton = "730 460";
    private const string JoinButton = "1190 460";
    private const string TypeAddress = "630 290";
    private const string PickAGame = "630 290";
    private const string LuckyDraw = "960 290";
    private const string RandomButton = "420 148";
    private const string ChallengeButton = "690 148";

    // The last menu tick at which either script still tries to get the two on the line.
    private const int LastTry = 2400;

    private readonly string folder = Directory.CreateTempSubdirectory("duoarcade-online-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex("^state-hash: [0-9a-f]{16}$", RegexOptions.Multiline)]
    private static partial Regex HashLine();

    [GeneratedRegex("^The match ended at tick [0-9]+\\.$", RegexOptions.Multiline)]
    private static partial Regex EndLine();

    [GeneratedRegex("^Hosting on port ([0-9]+);")]
    private static partial Regex PortLine();

    [SkippableTheory]
    [InlineData("random play")]
    [InlineData("the lucky draw")]
    [InlineData("the challenge")]
    public void A_match_started_from_the_Online_card_is_played_to_its_end_alike_on_both_computers(string what)
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        bool challenge = what == "the challenge";
        var (seed, matchTicks) = QuickSeed(what);
        string pick = what switch { "random play" => RandomButton, "the lucky draw" => LuckyDraw, _ => ChallengeButton };
        var hostScript = new StringBuilder($"10 click {OnlineButton}\n15 type Ann\n20 down Enter\n21 up Enter\n40 click {HostButton}\n");

        // However late the guest comes up on a loaded machine, the host picks again and again until
        // the two are on the line (once a match has begun the menu's ticks stand still, and each run
        // ends with its match).
        for (int t = 600; t <= LastTry; t += 600)
        {
            hostScript.Append(what == "the lucky draw" ? $"{t} click {pick}\n" : $"{t} click {PickAGame}\n{t + 60} click {pick}\n");
        }

        var guestScript = new StringBuilder();
        hostScript.Append("match\n");
        guestScript.Append("match\n");
        for (int t = 0; t < matchTicks + 600; t++)
        {
            if (Keys(challenge, t) is { } keys)
            {
                Press(keys.Red ? hostScript : guestScript, t, keys.Key);
                if (keys.AlsoBlue is { } blue)
                {
                    Press(guestScript, t, blue);
                }
            }
        }

        string redPath = Path.Combine(folder, "red.txt"), bluePath = Path.Combine(folder, "blue.txt");
        File.WriteAllText(redPath, hostScript.ToString());
        string ticks = (LastTry + matchTicks + 3000).ToString(CultureInfo.InvariantCulture);
        string fresh = "GamesNum=1\nIsShown=1\n";
        Directory.CreateDirectory(Path.Combine(folder, "h"));
        Directory.CreateDirectory(Path.Combine(folder, "g"));
        File.WriteAllText(Path.Combine(folder, "h", "settings.txt"), fresh);
        File.WriteAllText(Path.Combine(folder, "g", "settings.txt"), fresh);

        // The ticks are only a bound, far past the match's end.
        var limit = TimeSpan.FromMinutes(5);
        using var host = Running.Start("--scene", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--replay", redPath, "--ticks", ticks,
            "--fps", "10", "--state-hash", "--mute", "--prefs", Path.Combine(folder, "h", "settings.txt"));

        // The guest types the address of this host: another test's host on this machine may answer a search of the network too.
        string port = host.WaitFor(PortLine(), limit) ?? throw new TimeoutException("The host did not host: " + host.Output);
        File.WriteAllText(bluePath, $"10 click {OnlineButton}\n15 type Bo\n20 down Enter\n21 up Enter\n40 click {JoinButton}\n"
            + $"60 click {TypeAddress}\n65 type 127.0.0.1:{port}\n70 down Enter\n71 up Enter\n" + guestScript);
        var guest = ProgramRunner.RunFor(limit, "--scene", "1", "--replay", bluePath, "--ticks", ticks, "--fps", "10", "--state-hash", "--mute",
            "--prefs", Path.Combine(folder, "g", "settings.txt"));
        var hosted = host.Finish(limit);

        string both = $"host: {hosted.Output}\n{hosted.Errors}\nguest: {guest.Output}\n{guest.Errors}";
        Assert.True(hosted.ExitCode == 0 && guest.ExitCode == 0, both);
        Assert.Contains("Playing Bo as Red.", hosted.Output);
        Assert.Contains("Playing Ann as Blue.", guest.Output);
        Assert.True(EndLine().IsMatch(hosted.Output), both);
        Assert.True(EndLine().Match(hosted.Output).Value == EndLine().Match(guest.Output).Value, both);
        Assert.True(HashLine().Match(hosted.Output).Value == HashLine().Match(guest.Output).Value, both);
        Assert.DoesNotContain("out of step", both);

        // The names typed were kept as the settings' own line.
        Assert.Contains("Player.Name=Ann", File.ReadAllText(Path.Combine(folder, "h", "settings.txt")));
    }

    /// <summary>
    /// What the scripts press in a match's tick. In the challenge both tap every 6 ticks (Play,
    /// Continue) and both take cells, columns and sticks by number between (only the player to
    /// move plays). Otherwise Blue is ready once, and Red walks right, taps and takes a number in
    /// turn, which at the result card reaches Menu rather than a rematch; Blue takes the same numbers.
    /// </summary>
    private static (bool Red, string Key, string? AlsoBlue)? Keys(bool challenge, int t)
    {
        if (challenge)
        {
            return (t % 6) switch
            {
                0 => (true, "Space", "Enter"),
                3 => (true, Digit(1 + t / 6 % 9), Digit(1 + t / 6 % 9)),
                _ => null,
            };
        }

        if (t == 250)
        {
            return (false, "Enter", null);
        }

        return t < 240 ? null : (t % 9) switch
        {
            0 => (true, "D", null),
            3 => (true, "Space", null),
            6 => (true, Digit(1 + t / 9 % 9), Digit(1 + t / 9 % 9)),
            _ => null,
        };
    }

    /// <summary>
    /// A host seed whose match, played with these keys, comes to its end soon: the match is played
    /// here first, as both computers will, since which games are drawn follows the catalog.
    /// </summary>
    private static (int Seed, int Ticks) QuickSeed(string what)
    {
        int launch = what switch { "random play" => OnlineLaunch.Random, "the lucky draw" => GameScenes.LuckyDraw, _ => OnlineLaunch.Challenge };
        bool challenge = launch == OnlineLaunch.Challenge;
        var keys = new World(new SceneRegistry().Add(0, _ => { }));
        for (int seed = 1; seed < 400; seed++)
        {
            var preferences = new MemoryPreferences();
            preferences.SetInt(GameController.IsShownKey, 1);
            preferences.SetInt(GameController.GamesNumKey, 1);
            preferences.SetInt(BothAgree.OnlineKey, 1);
            var world = new World(GameScenes.CreateRegistry(), new WorldServices { Random = new SeededRandom(new Random(seed).Next()), Preferences = preferences });
            if (launch < 0)
            {
                GameLaunch.Enter(world, GameScenes.Menu);
                world.Tick();
                var hub = Hubs.Find(world)!.Require<GameController>();
                if (challenge)
                {
                    hub.ChallengeMode();
                }
                else
                {
                    hub.RandomBtn();
                }
            }
            else
            {
                GameLaunch.Enter(world, launch);
            }

            world.Tick();
            var adapter = new WorldAdapter(world);
            bool decided = false;
            for (int t = 0; t < (challenge ? 2600 : 1400); t++)
            {
                // A key pressed in a tick is played two ticks later (the input delay).
                var pressed = t >= 2 ? Keys(challenge, t - 2) : null;
                adapter.Tick(Held(keys, pressed is { Red: true } p ? p.Key : null), Held(keys, pressed is { Red: false } b ? b.Key : pressed?.AlsoBlue));
                foreach (var o in world.Scenes.Objects)
                {
                    decided |= o.IsLive && o.Get<MatchCourse>() is { Result: not null };
                }

                if (world.Scenes.CurrentIndex == GameScenes.Menu)
                {
                    if (decided)
                    {
                        return (seed, t);
                    }

                    break;
                }
            }
        }

        throw new InvalidOperationException("No seed found whose match ends soon with these keys.");
    }

    /// <summary>What a key held gives the side that presses it: its actions through the default key map, as either key set plays the local side.</summary>
    private static NetInput Held(World keys, string? key)
    {
        if (key is null)
        {
            return NetInput.None;
        }

        var k = Enum.Parse<Key>(key);
        keys.Input.SetKey(k, true);
        uint held = (keys.Input.DevicesHold(PlayerSide.Red) | keys.Input.DevicesHold(PlayerSide.Blue)) & WorldAdapter.AllowedActions;
        keys.Input.SetKey(k, false);
        return new NetInput(held, false, 0, 0);
    }

    private static string Digit(int n) => "Digit" + n.ToString(CultureInfo.InvariantCulture);

    private static void Press(StringBuilder script, int tick, string? key)
    {
        if (key is not null)
        {
            script.Append(CultureInfo.InvariantCulture, $"{tick} down {key}\n{tick + 1} up {key}\n");
        }
    }
}
