/*
 * Starts the program with its home or configuration variables changed and checks that it still
 * exits with 0, prints a single complaint and leaves the file system as it was. Each test works in
 * its own temporary folder, which is both the working directory of the run and the place of the
 * fake configuration, and which Dispose removes.
 */
using System.Diagnostics;

namespace DuoArcade.WindowTests;

/// <summary>The real program with no usable home folder, or with something odd where its settings file goes.</summary>
public sealed class SettingsPlaceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("duoarcade-place-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Dropping empty entries keeps the final newline from counting as a second line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [SkippableFact]
    public void Without_a_home_folder_it_runs_on_defaults_says_so_once_and_writes_nothing_where_it_was_started()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        Skip.If(OperatingSystem.IsWindows(), "HOME is how a Unix program finds its home folder");
        // XDG_CONFIG_HOME is removed as well, or a value set on the test machine would offer
        // another place for settings.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(folder, "no-such-home"),
            ["XDG_CONFIG_HOME"] = null,
        };

        // The menu writes the advert state at once, so a settings file would be made if one could.
        var (code, output, errors) = ProgramRunner.RunIn(folder, environment, "--scene", "1", "--mute", "--frames", "3");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        Assert.Contains("No home folder", Assert.Single(Lines(errors)));
        // The folder was the working directory and the parent of the missing home, so a file
        // written to either would show up here.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [SkippableFact]
    public void A_pipe_where_the_settings_file_goes_is_left_alone_and_the_game_runs_on_defaults()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        Skip.If(OperatingSystem.IsWindows(), "pipes in the file system are a Unix matter");
        string settings = Path.Combine(folder, "config", "duoarcade", "settings.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        // The wait makes sure the pipe exists before the program looks. Opening a pipe with nobody
        // at the other end normally blocks, so a program that tried would run into the runner's
        // timeout.
        Process.Start("mkfifo", [settings])!.WaitForExit();
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config") };

        var (code, output, errors) = ProgramRunner.RunIn(folder, environment, "--scene", "1", "--mute", "--frames", "3");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        Assert.Contains("not a regular file", Assert.Single(Lines(errors)));
        // The pipe must still be there, with no temporary or replacement file beside it.
        Assert.Equal(["settings.txt"], Directory.GetFileSystemEntries(Path.GetDirectoryName(settings)!).Select(Path.GetFileName));
    }
}
