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

    /// <summary>Scripted and shooting runs step exactly 1/60 s per frame, so that they repeat.</summary>
    public bool FixedStep => Replay is not null || ScreenshotPath is not null;
}
