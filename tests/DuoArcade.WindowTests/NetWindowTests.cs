using System.Globalization;
using System.Text.RegularExpressions;

namespace DuoArcade.WindowTests;

/// <summary>Two copies of the real program, one hosting and one joining over loopback, play one match to the same state.</summary>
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
        File.WriteAllLines(red, ["20 down Enter", "24 up Enter", "100 down W", "220 up W", "300 down S", "380 up S"]);
        File.WriteAllLines(blue, ["30 down Up", "150 up Up", "200 down Down", "330 up Down"]);
        string port = Random.Shared.Next(20000, 40000).ToString(CultureInfo.InvariantCulture);

        var host = Task.Run(() => ProgramRunner.Run(
            "--host", port, "--scene", "2", "--seed", "5", "--replay", red, "--ticks", "600", "--state-hash", "--mute",
            "--prefs", Path.Combine(folder, "host.txt"), "--name", "Ann", "--fps", "20"));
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
    public void Joining_where_nobody_hosts_says_so_in_one_line_and_exits_1()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        var (code, _, errors) = ProgramRunner.Run("--join", "127.0.0.1:9", "--mute", "--prefs", Path.Combine(folder, "x.txt"), "--ticks", "5");
        Assert.Equal(1, code);
        Assert.Single(errors.Trim().Split('\n'));
    }
}
