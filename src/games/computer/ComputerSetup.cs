namespace DuoArcade.Games.Computer;

/// <summary>Who the computer plays and how: its side, its level, its thinking budget and where its thinking times go.</summary>
public sealed record ComputerSetup(bool PlaysRed, ComputerLevel Level)
{
    public ThinkBudget Budget { get; init; } = ThinkBudget.Default;

    public ThinkLog? Log { get; init; }

    /// <summary>Waits a person's pause before a decision is pressed; the arena may go faster.</summary>
    public bool HumanPause { get; init; } = true;
}
