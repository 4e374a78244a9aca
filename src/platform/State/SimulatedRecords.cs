namespace DuoArcade.Platform;

/// <summary>
/// The world's view of the lasting record: the rows a match changed are part of the world's
/// state, so that a start panel shows the same record after a restore. The store gets each
/// match once: never from ticks run again, and, while writes are deferred (a match over the
/// network), only once the tick that added it stands.
/// </summary>
internal sealed class SimulatedRecords(World world, IRecords store) : IRecords
{
    private readonly SortedList<string, RecordRow> view = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RecordRow> before = new(StringComparer.Ordinal);
    private readonly List<(long Tick, string Row, MatchOutcome Outcome)> pending = new();

    public bool Deferred { get; set; }

    public RecordRow Get(string row) => view.TryGetValue(row, out var shown) ? shown : store.Get(row);

    public void Add(string row, MatchOutcome outcome)
    {
        if (!view.ContainsKey(row) && !before.ContainsKey(row))
        {
            before[row] = store.Get(row);
        }

        view[row] = Get(row).After(outcome);
        if (world.Resimulating)
        {
            // Counted when the tick first ran; a deferred one waits in the list, dropped by the restore.
            if (Deferred)
            {
                pending.Add((world.Time.Frame, row, outcome));
            }

            return;
        }

        if (Deferred)
        {
            pending.Add((world.Time.Frame, row, outcome));
        }
        else
        {
            store.Add(row, outcome);
        }
    }

    public void Clear()
    {
        view.Clear();
        before.Clear();
        pending.Clear();
        if (!world.Resimulating)
        {
            store.Clear();
        }
    }

    public void CommitUpTo(long tick)
    {
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Tick <= tick)
            {
                store.Add(pending[i].Row, pending[i].Outcome);
            }
            else
            {
                pending[kept++] = pending[i];
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);
    }

    // Canonical: only rows that differ from the store before this world first changed them.
    public void SaveState(StateWriter state)
    {
        var rows = view.Keys;
        var shown = view.Values;
        int count = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            count += before.GetValueOrDefault(rows[i]) != shown[i] ? 1 : 0;
        }

        state.Write(count);
        for (int i = 0; i < rows.Count; i++)
        {
            if (before.GetValueOrDefault(rows[i]) != shown[i])
            {
                state.Write(rows[i]);
                Write(state, shown[i]);
            }
        }
    }

    public void LoadState(StateReader state)
    {
        view.Clear();
        foreach (var (row, was) in before)
        {
            view[row] = was;
        }

        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            string row = state.ReadText();
            view[row] = Read(state);
        }

        // What the abandoned ticks added never counts; the ticks run again add it anew.
        long from = world.Time.Frame;
        pending.RemoveAll(p => p.Tick > from);
    }

    private static void Write(StateWriter state, in RecordRow r)
    {
        state.Write(r.RedWins);
        state.Write(r.BlueWins);
        state.Write(r.Draws);
        state.Write(r.RedStreak);
        state.Write(r.BlueStreak);
        state.Write(r.RedLongest);
        state.Write(r.BlueLongest);
    }

    private static RecordRow Read(StateReader state) =>
        new(state.ReadInt(), state.ReadInt(), state.ReadInt(), state.ReadInt(), state.ReadInt(), state.ReadInt(), state.ReadInt());
}
