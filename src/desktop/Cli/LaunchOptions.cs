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

    /// <summary>Simulation ticks to run before the program stops (and shoots the frame that shows the last).</summary>
    public int? Ticks { get; init; }

    /// <summary>The display's pace asked for (frames a second, 0 unpaced), or null for the default.</summary>
    public int? Fps { get; init; }

    /// <summary>Print the hash of the game state at exit.</summary>
    public bool StateHash { get; init; }

    public string? ReplayPath { get; init; }

    public ReplayScript? Replay { get; init; }

    /// <summary>A saved match to play back in place of a script (then <see cref="Replay"/> holds no events).</summary>
    public MatchReplay? Match { get; init; }

    public bool Help { get; init; }

    /// <summary>Host a match over the network on this port (this side plays Red).</summary>
    public int? HostPort { get; init; }

    /// <summary>Join the match hosted there (this side plays Blue).</summary>
    public string? JoinHost { get; init; }

    public int JoinPort { get; init; }

    /// <summary>The name the other player sees.</summary>
    public string? PlayerName { get; init; }

    public bool Online => HostPort is not null || JoinHost is not null;

    /// <summary>The side the computer plays in this run (true: Red), or null to follow the settings' players switch.</summary>
    public bool? ComputerRed { get; init; }

    public ComputerLevel? ComputerLevel { get; init; }

    /// <summary>The computer the command line asks for: --level alone seats it as Blue, --computer alone at Normal.</summary>
    public ComputerSetup? Computer => ComputerRed is null && ComputerLevel is null
        ? null
        : new ComputerSetup(ComputerRed ?? false, ComputerLevel ?? Games.Computer.ComputerLevel.Normal);

    /// <summary>Scripted and shooting runs give each frame a fixed share of game time instead of the real seconds, so that they repeat frame for frame.</summary>
    public bool FixedStep => Replay is not null || ScreenshotPath is not null;

    /// <summary>Frames a second the window is paced at, 0 unpaced: --fps, else 60, and unpaced when shooting.</summary>
    public int Pace => Fps ?? (ScreenshotPath is null ? 60 : 0);

    /// <summary>The game seconds a frame stands for in a fixed-step run: 1/pace, one tick when unpaced.</summary>
    public double FixedFrameSeconds => 1.0 / (Pace > 0 ? Pace : Platform.GameTime.TicksPerSecond);
}
