namespace DuoArcade.Games.Computer;

/// <summary>How well the computer plays. Random presses anything at random: a yardstick for the arena, not offered in the menu.</summary>
public enum ComputerLevel
{
    Random,
    Easy,
    Normal,
    Hard,
}
