namespace DuoArcade.Games.Computer;

/// <summary>Who the computer plays and how: its side, its level and where its thinking costs go.</summary>
public sealed record ComputerSetup(bool PlaysRed, ComputerLevel Level)
{
    public ThinkLog? Log { get; init; }

    /// <summary>Waits a person's pause before a decision is pressed; the arena may go faster.</summary>
    public bool HumanPause { get; init; } = true;
}
