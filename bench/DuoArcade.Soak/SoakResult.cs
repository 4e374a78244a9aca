namespace DuoArcade.Soak;

/// <summary>What one scene's soak did and found.</summary>
internal sealed class SoakResult(int scene, string seat)
{
    public int Scene { get; } = scene;

    /// <summary>Who plays beside the random input: "people", or the computer's side and level.</summary>
    public string Seat { get; } = seat;

    /// <summary>The most hub objects alive at once, over every frame: one, or a fault.</summary>
    public int MostHubs { get; set; }

    /// <summary>Frames run while the scene under test was the current one.</summary>
    public long SceneFrames { get; set; }

    /// <summary>Frames run in all, the scenes it led to included.</summary>
    public long Frames { get; set; }

    /// <summary>Launches into the scene: the first, and one each time play had left it for a while.</summary>
    public int Entries { get; set; }

    public long Presses { get; set; }

    public long Touches { get; set; }

    public long Stalls { get; set; }

    /// <summary>Frames in which a ball was in play.</summary>
    public long InPlayFrames { get; set; }

    /// <summary>The most frames in a row that a ball in play stood still.</summary>
    public int LongestHold { get; set; }

    public List<string> Faults { get; } = new();
}
