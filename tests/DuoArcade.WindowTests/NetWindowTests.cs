/*
 * Runs the real program as separate processes over loopback and judges them by exit code and
 * printed lines. A host's run blocks until its process exits, so it goes on a task while the test
 * thread starts the guest; reading the task's result then waits for the host to end. Scripts and
 * settings live in a temporary folder that belongs to one test, since xUnit builds a new instance
 * for each.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace DuoArcade.WindowTests;

/// <summary>Two copies of the real program, one hosting and one joining over loopback, play one match to the same state.</summary>
[Collection(NetworkCollection.Name)]
public sealed partial class NetWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("duoarcade-net-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex("^state-hash: [0-9a-f]{16}$", RegexOptions.Multiline)]
    private static partial Regex HashLine();

    [SkippableFact]
    public void A_host_and_a_guest_print_the_same_state_hash()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        string red = Path.Combine(folder, "red.txt");
        string blue = Path.Combine(folder, "blue.txt");
        // The leading number is when the key changes: Red holds W from 100 to 220 while Blue holds
        // Up from 30 to 150, so both sides press at once between 100 and 150.
        File.WriteAllLines(red, ["20 down Enter", "24 up Enter", "100 down W", "220 up W", "300 down S", "380 up S"]);
        File.WriteAllLines(blue, ["30 down Up", "150 up Up", "200 down Down", "330 up Down"]);
        string port = Random.Shared.Next(20000, 40000).ToString(CultureInfo.InvariantCulture);

        // Both runs stop at 600 ticks so their hashes describe the same moment, while the
        // differing --fps values keep the two from running at one pace.
        var host = Task.Run(() => ProgramRunner.Run(
            "--host", port, "--scene", "2", "--seed", "5", "--replay", red, "--ticks", "600", "--state-hash", "--mute",
            "--prefs", Path.Combine(folder, "host.txt"), "--name", "Ann", "--fps", "20"));
        // The host needs to be listening first, because a guest that finds nobody exits with 1.
        Thread.Sleep(1500);
        var guest = ProgramRunner.Run(
            "--join", "127.0.0.1:" + port, "--replay", blue, "--ticks", "600", "--state-hash", "--mute",
            "--prefs", Path.Combine(folder, "guest.txt"), "--name", "Bo", "--fps", "30");
        var hosted = host.Result;

        Assert.True(hosted.ExitCode == 0, $"host: {hosted.Output}\n{hosted.Errors}");
        Assert.True(guest.ExitCode == 0, $"guest: {guest.Output}\n{guest.Errors}");
        Assert.Contains("Playing Bo as Red.", hosted.Output);
        Assert.Contains("Playing Ann as Blue.", guest.Output);
        Assert.Equal(HashLine().Match(hosted.Output).Value, HashLine().Match(guest.Output).Value);
        Assert.DoesNotContain("out of step", hosted.Output + guest.Output);
    }

    [SkippableFact]
    public void A_guest_killed_mid_match_ends_it_on_the_host_with_the_reason_and_nothing_lost()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        string port = Random.Shared.Next(20000, 40000).ToString(CultureInfo.InvariantCulture);
        string settings = Path.Combine(folder, "host.txt");
        File.WriteAllText(settings, "GamesNum=7\nIsShown=1\nPlayer.Name=Ann\n");
        // The large tick count leaves the lost guest, not the bound, to end the host's run.
        var host = Task.Run(() => ProgramRunner.Run(
            "--host", port, "--scene", "2", "--seed", "5", "--ticks", "100000", "--state-hash", "--mute", "--prefs", settings));
        Thread.Sleep(1500);
        using var guest = ProgramRunner.Launch("--join", "127.0.0.1:" + port, "--mute", "--prefs", Path.Combine(folder, "guest.txt"), "--name", "Bo");
        var playing = new TaskCompletionSource();
        guest.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("Playing Ann as Blue.", StringComparison.Ordinal) == true)
            {
                // This runs on a reader thread, and the Try form tolerates the line appearing
                // twice.
                playing.TrySetResult();
            }
        };
        // Reading starts only after the handler is attached, so no early line is missed.
        guest.BeginOutputReadLine();
        Assert.True(playing.Task.Wait(TimeSpan.FromSeconds(60)), "the guest should have started the match");
        Thread.Sleep(2000);
        // Under xvfb-run the program is a child process, so killing the parent alone would leave
        // it playing.
        guest.Kill(entireProcessTree: true);

        var (code, output, errors) = host.Result;
        Assert.True(code == 0, output + errors);
        Assert.Matches("Nothing came from Bo for 10 seconds\\.|The connection was lost\\.", output);
        Assert.Matches(HashLine(), output);
        Assert.Contains("GamesNum=7", File.ReadAllText(settings));
        Assert.Contains("Player.Name=Ann", File.ReadAllText(settings));
    }

    [SkippableFact]
    public void Joining_where_nobody_hosts_says_so_in_one_line_and_exits_1()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        var (code, _, errors) = ProgramRunner.Run("--join", "127.0.0.1:9", "--mute", "--prefs", Path.Combine(folder, "x.txt"), "--ticks", "5");
        Assert.Equal(1, code);
        // Trim drops the final newline, which would otherwise make "text\n" split into two items.
        Assert.Single(errors.Trim().Split('\n'));
    }
}
