/*
 * Runs the menu on preferences kept in a real file, changes two of them by clicking, and restores
 * a snapshot taken before the clicks. The values are then checked twice, through the host and
 * through a second reader of the same file. Each test works in its own temporary directory,
 * deleted on disposal.
 */
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Snapshot;

/// <summary>The settings the scenes read as they run are part of the snapshot: a restore puts them, and their file, back.</summary>
public sealed class SettingsSnapshotTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duoarcade-snap-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_restore_puts_back_the_music_switch_and_the_games_played_and_writes_them_to_the_file()
    {
        string path = Path.Combine(dir, "settings.txt");
        var host = GameHost.InMenu(preferences: new FilePreferences(path, TextWriter.Null));
        var snapshot = host.Snapshot();
        ulong before = host.StateHash();

        Assert.True(host.Click(GameController.MusicButtonName));
        Assert.True(host.Click("Pong Button"));
        host.Step();
        // Both values must have moved to 1 first, or the zeros after the restore would prove
        // nothing.
        Assert.Equal(1, host.Preferences.GetInt(GameController.MusicKey));
        Assert.Equal(1, host.Preferences.GetInt(GameController.GamesNumKey));

        host.Restore(snapshot);
        Assert.Equal(before, host.StateHash());
        Assert.Equal(0, host.Preferences.GetInt(GameController.MusicKey));
        Assert.Equal(0, host.Preferences.GetInt(GameController.GamesNumKey));
        // A new instance has only the file to read from, so it shows what was written there and
        // not what the host holds in memory.
        var onDisk = new FilePreferences(path, TextWriter.Null);
        Assert.Equal(0, onDisk.GetInt(GameController.MusicKey));
        Assert.Equal(0, onDisk.GetInt(GameController.GamesNumKey));
    }
}
