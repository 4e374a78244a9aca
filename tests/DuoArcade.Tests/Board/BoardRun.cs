using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Board;

/// <summary>
/// A board game played through its scene, press by press and tick by tick, with a check that the
/// widgets show the game's model after each. From a snapshot taken on the way, the rest of the run
/// is played again: the same presses must give the same state hash after each, and the widgets
/// must show the model from the moment the snapshot is put back.
/// </summary>
internal sealed class BoardRun(HeadlessHost host, System.Action check)
{
    // A button pressed, or null for a tick with no press.
    private readonly List<string?> actions = new();
    private readonly List<ulong> hashes = new();
    private byte[]? saved;
    private int savedAt = -1;

    public int Count => actions.Count;

    /// <summary>Asked before each press and tick until it holds: the snapshot is taken there.</summary>
    public Func<bool>? SnapshotWhen { get; set; }

    public bool Press(string button)
    {
        Before();
        actions.Add(button);
        bool pressed = host.Click(button);
        After();
        return pressed;
    }

    public void Step()
    {
        Before();
        actions.Add(null);
        host.Step();
        After();
    }

    /// <summary>
    /// Puts the snapshot back and plays the presses and ticks after it again; from the menu, when
    /// <paramref name="fromMenu"/>, so that the restore builds the game's scene anew.
    /// </summary>
    public void ReplayFromSnapshot(bool fromMenu)
    {
        Assert.True(saved is not null, "no snapshot was taken");
        if (fromMenu)
        {
            host.Load(Games.GameScenes.Menu);
            host.Step();
        }

        host.Restore(saved!);
        check();
        for (int i = savedAt; i < actions.Count; i++)
        {
            if (actions[i] is { } button)
            {
                host.Click(button);
            }
            else
            {
                host.Step();
            }

            check();
            Assert.True(hashes[i - savedAt] == host.StateHash(), $"the state after action {i} ({actions[i] ?? "a tick"}) differs once restored");
        }
    }

    private void Before()
    {
        if (saved is null && SnapshotWhen is not null && SnapshotWhen())
        {
            saved = host.Snapshot();
            savedAt = actions.Count;
        }
    }

    private void After()
    {
        check();
        if (saved is not null)
        {
            hashes.Add(host.StateHash());
        }
    }
}
