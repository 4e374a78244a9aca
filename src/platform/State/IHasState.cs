namespace DuoArcade.Platform;

/// <summary>
/// A part of the world whose state goes into a snapshot: what it writes it reads back, in the
/// same order. Anything that changes while the game runs and decides what a later tick does
/// (a timer, a score, a turn, a list of spawned objects by serial) belongs here; what the scene
/// builder sets once and never changes does not.
/// </summary>
public interface IHasState
{
    void SaveState(StateWriter state);

    void LoadState(StateReader state);
}
