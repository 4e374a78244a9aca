using DuoArcade.Games.Computer;

namespace DuoArcade.Desktop.Cli;

/// <summary>What the command line asked for; defaults are a plain interactive launch.</summary>
internal sealed record LaunchOptions
{
    public int Scene { get; init; }

    public int? Seed { get; init; }

    public string? PrefsPath { get; init; }

    public bool Mute { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before the program stops (and shoots, with a screenshot path).</summary>
    public int? Frames { get; init; }

    public string? ReplayPath { get; init; }

    public ReplayScript? Replay { get; init; }

    public bool Help { get; init; }

    /// <summary>The side the computer plays in this run (true: Red), or null to follow the settings' players switch.</summary>
    public bool? ComputerRed { get; init; }

    public ComputerLevel? ComputerLevel { get; init; }

    /// <summary>The computer the command line asks for: --level alone seats it as Blue, --computer alone at Normal.</summary>
    public ComputerSetup? Computer => ComputerRed is null && ComputerLevel is null
        ? null
        : new ComputerSetup(ComputerRed ?? false, ComputerLevel ?? Games.Computer.ComputerLevel.Normal);

    /// <summary>Scripted and shooting runs step exactly 1/60 s per frame, so that they repeat.</summary>
    public bool FixedStep => Replay is not null || ScreenshotPath is not null;
}
