namespace DuoArcade.Platform;

/// <summary>A sound source on an object: the scene's music on the main camera, or one-shot effects.</summary>
public sealed class AudioSource
{
    public SceneObject Object { get; internal set; } = null!;

    public string Clip { get; set; } = "";

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Plays this source's clip once, attached to its object.</summary>
    public void PlayOneShot() => Object.World.Audio.PlayOneShot(Clip);
}

/// <summary>Sound output. Music follows the main camera's source; effects are fire and forget.</summary>
public interface IAudio
{
    void PlayOneShot(string clip);
}

public interface IVibration
{
    void Vibrate();
}

/// <summary>The in-house advert: one of our own games, shown in a panel that closes by itself.</summary>
public interface IAdverts
{
    bool IsShowing { get; }

    void Show();
}

public interface IDebugLog
{
    void Line(string text);
}

public sealed class RecordingAudio : IAudio
{
    public List<string> Played { get; } = new();

    public void PlayOneShot(string clip) => Played.Add(clip);
}

public sealed class RecordingVibration : IVibration
{
    public int Count { get; private set; }

    public void Vibrate() => Count++;
}

public sealed class RecordingLog : IDebugLog
{
    private readonly TextWriter? echo;

    public RecordingLog(TextWriter? echo = null) => this.echo = echo;

    public List<string> Lines { get; } = new();

    public void Line(string text)
    {
        Lines.Add(text);
        echo?.WriteLine(text);
    }
}

/// <summary>
/// The program's console. A line that only repeats the one before it is not written again, so
/// that a line logged on every tick (a game's touch numbers, say) shows each change once
/// instead of sixty times a second; the test host's log still records every line.
/// </summary>
public sealed class ConsoleLog(TextWriter output) : IDebugLog
{
    private string? last;

    public void Line(string text)
    {
        if (string.Equals(text, last, StringComparison.Ordinal))
        {
            return;
        }

        last = text;
        output.WriteLine(text);
    }
}
