using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// What a turn-based game gives <see cref="TakeBack"/>: whether its board takes a move now, whose
/// move it is, and its position, written and put back through the game's model.
/// </summary>
public interface ITakesBack
{
    /// <summary>The board takes a move now: the match is on and no move is still being shown.</summary>
    bool TakesMoves { get; }

    /// <summary>True while it is Red's move.</summary>
    bool RedToMove { get; }

    /// <summary>Writes the position: the model and whatever the board shows of the latest move.</summary>
    void SavePosition(StateWriter state);

    /// <summary>Puts a position written by <see cref="SavePosition"/> back and shows it, with nothing selected.</summary>
    void LoadPosition(StateReader state);
}
