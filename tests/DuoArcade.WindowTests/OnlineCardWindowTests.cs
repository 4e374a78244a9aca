using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace DuoArcade.WindowTests;

/// <summary>
/// Two copies of the real program under one display: each player opens the Online card, types a
/// name, one hosts and the other joins the game its search finds; the host starts a match from the
/// menu and both play it to its end, then both print the same state.
/// </summary>
public sealed partial class OnlineCardWindowTests : IDisposable
{
    // Canvas points of the Online card's buttons and the menu's (y up from the bottom).
    private const string OnlineButton = "160 220";
    private const string HostButton = "730 460";
    private const string JoinButton = "1190 460";
    private const string FirstFound = "960 600";
    private const string PickAGame = "630 290";
    private const string LuckyDraw = "960 290";
    private const string RandomButton = "420 148";
    private const string ChallengeButton = "690 148";

    private readonly string folder = Directory.CreateTempSubdirectory("duoarcade-online-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex("^state-hash: [0-9a-f]{16}$", RegexOptions.Multiline)]
    private static partial Regex HashLine();

    [GeneratedRegex("^The match ended at tick [0-9]+\\.$", RegexOptions.Multiline)]
    private static partial Regex EndLine();

    /// <summary>The host's seeds are ones whose match, with the taps scripted here, ends in a few thousand ticks.</summary>
    [SkippableTheory]
    [InlineData("random play", 24, false, 1000)]
    [InlineData("the lucky draw", 3, false, 1000)]
    [InlineData("the challenge", 49, true, 2200)]
    public void A_match_started_from_the_Online_card_is_played_to_its_end_alike_on_both_computers(string what, int seed, bool challenge, int matchTicks)
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        string pick = what switch { "random play" => RandomButton, "the lucky draw" => LuckyDraw, _ => ChallengeButton };
        var hostScript = new StringBuilder($"10 click {OnlineButton}\n15 type Ann\n20 down Enter\n21 up Enter\n40 click {HostButton}\n");
        hostScript.Append(what == "the lucky draw" ? $"600 click {pick}\n" : $"600 click {PickAGame}\n660 click {pick}\n");
        var guestScript = new StringBuilder($"10 click {OnlineButton}\n15 type Bo\n20 down Enter\n21 up Enter\n40 click {JoinButton}\n");
        foreach (int t in new[] { 120, 240, 360 })
        {
            guestScript.Append(CultureInfo.InvariantCulture, $"{t} click {FirstFound}\n");
        }

        hostScript.Append("match\n");
        guestScript.Append("match\n");
        for (int t = 0; t < matchTicks + 600; t++)
        {
            if (challenge)
            {
                // Both tap every 6 ticks (Play, Continue); Red takes cells, columns and sticks by number between.
                if (t % 6 == 0)
                {
                    Press(hostScript, t, "Space");
                    Press(guestScript, t, "Enter");
                }
                else if (t % 6 == 3)
                {
                    Press(hostScript, t, "Digit" + (1 + t / 6 % 9).ToString(CultureInfo.InvariantCulture));
                }
            }
            else
            {
                // Blue is ready once; Red walks right, taps and takes a number in turn, which at
                // the result card reaches Menu rather than a rematch.
                if (t == 250)
                {
                    Press(guestScript, t, "Enter");
                }

                if (t >= 240)
                {
                    Press(hostScript, t, (t % 9) switch { 0 => "D", 3 => "Space", 6 => "Digit" + (1 + t / 9 % 9).ToString(CultureInfo.InvariantCulture), _ => null });
                }
            }
        }

        string redPath = Path.Combine(folder, "red.txt"), bluePath = Path.Combine(folder, "blue.txt");
        File.WriteAllText(redPath, hostScript.ToString());
        File.WriteAllText(bluePath, guestScript.ToString());
        string ticks = (700 + matchTicks + 500).ToString(CultureInfo.InvariantCulture);
        string fresh = "GamesNum=1\nIsShown=1\n";
        Directory.CreateDirectory(Path.Combine(folder, "h"));
        Directory.CreateDirectory(Path.Combine(folder, "g"));
        File.WriteAllText(Path.Combine(folder, "h", "settings.txt"), fresh);
        File.WriteAllText(Path.Combine(folder, "g", "settings.txt"), fresh);

        var host = Task.Run(() => ProgramRunner.Run("--scene", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--replay", redPath,
            "--ticks", ticks, "--fps", "10", "--state-hash", "--mute", "--prefs", Path.Combine(folder, "h", "settings.txt")));
        Thread.Sleep(1000);
        var guest = ProgramRunner.Run("--scene", "1", "--replay", bluePath, "--ticks", ticks, "--fps", "10", "--state-hash", "--mute",
            "--prefs", Path.Combine(folder, "g", "settings.txt"));
        var hosted = host.Result;

        string both = $"host: {hosted.Output}\n{hosted.Errors}\nguest: {guest.Output}\n{guest.Errors}";
        Assert.True(hosted.ExitCode == 0 && guest.ExitCode == 0, both);
        Assert.Contains("Playing Bo as Red.", hosted.Output);
        Assert.Contains("Playing Ann as Blue.", guest.Output);
        Assert.True(EndLine().IsMatch(hosted.Output), both);
        Assert.Equal(EndLine().Match(hosted.Output).Value, EndLine().Match(guest.Output).Value);
        Assert.Equal(HashLine().Match(hosted.Output).Value, HashLine().Match(guest.Output).Value);
        Assert.DoesNotContain("out of step", both);

        // The names typed were kept as the settings' own line.
        Assert.Contains("Player.Name=Ann", File.ReadAllText(Path.Combine(folder, "h", "settings.txt")));
    }

    private static void Press(StringBuilder script, int tick, string? key)
    {
        if (key is not null)
        {
            script.Append(CultureInfo.InvariantCulture, $"{tick} down {key}\n{tick + 1} up {key}\n");
        }
    }
}
