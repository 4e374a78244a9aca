namespace DuoArcade.Platform;

/// <summary>
/// Plays through the input layer as a person at the keyboard or the screen would: the world asks
/// it to act at the start of every tick, before input is polled, and it may hold its side's
/// actions, move its side's finger or queue presses, but never touches a game's state.
/// </summary>
public interface IInputAgent
{
    void Act(World world);
}
