namespace DuoArcade.Net;

/// <summary>What a rollback session needs of the simulation it drives: ticks from both sides' input, and its state to keep and put back.</summary>
public interface IRollbackWorld
{
    /// <summary>While true, ticks are being run again: nothing they sound or show is given twice.</summary>
    bool Resimulating { set; }

    /// <summary>Writes the whole state into the buffer (grown when too small) and returns its length.</summary>
    int SaveState(ref byte[] buffer);

    void RestoreState(ReadOnlyMemory<byte> state);

    /// <summary>Runs one tick with these inputs.</summary>
    void Tick(NetInput red, NetInput blue);

    /// <summary>Every tick up to this one stands: it will never be run again (what it counts may be kept now).</summary>
    void Settled(int tick);
}
