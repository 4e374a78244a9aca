using System.Globalization;
using System.Text;
using DuoArcade.Desktop.Cli;
using DuoArcade.Games;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Replay;

/// <summary>
/// The desktop's answer to the result card's Watch again and Save: the tape of the match in play,
/// a request to watch it that the frame loop takes up between ticks, and the saved matches under
/// <c>replays/</c> in the settings folder, the newest <see cref="Kept"/> kept.
/// </summary>
internal sealed class DesktopReplays : IMatchReplays
{
    public const int Kept = 50;
    public const string FolderName = "replays";
    public const string Extension = ".replay.txt";
    private const int NameLength = 16;

    private readonly string? folder;
    private readonly int seed;
    private readonly TextWriter errors;
    private readonly Func<DateTime> now;

    /// <param name="keepHash">Each saved match states the hash of the state it ended in (the state hash was asked for).</param>
    public DesktopReplays(string? settingsFolder, int seed, TextWriter errors, PreferenceTap? settings = null, RecordTap? records = null,
        bool keepHash = false, Func<DateTime>? now = null)
    {
        Tape = new MatchTape(settings, records) { KeepsHash = keepHash };
        folder = settingsFolder is null ? null : Path.Combine(settingsFolder, FolderName);
        this.seed = seed;
        this.errors = errors;
        this.now = now ?? (() => DateTime.Now);
    }

    public MatchTape Tape { get; }

    /// <summary>The names beside the colours, when the settings give them.</summary>
    public ITextSettings? Names { get; set; }

    /// <summary>A match asked to be watched, taken by the frame loop.</summary>
    public SavedMatch? Requested { get; set; }

    /// <summary>The moment of the match asked for with it, to play alone and slowly: the world's tick it came at, and its caption.</summary>
    public (long Frame, string Caption)? RequestedMoment { get; set; }

    public void Watch()
    {
        Requested = Tape.UpToThisTick();
        RequestedMoment = null;
    }

    public void WatchMoment(long frame, string caption)
    {
        Requested = Tape.UpToThisTick();
        RequestedMoment = Requested is null ? null : (frame, caption);
    }

    public bool Save() => Tape.UpToThisTick() is { } match && SaveMatch(match) is not null;

    /// <summary>Writes the match and keeps only the newest files; the path written, or null after saying why.</summary>
    public string? SaveMatch(SavedMatch match)
    {
        if (folder is null)
        {
            errors.WriteLine("duoarcade: no settings folder to keep the match in.");
            return null;
        }

        string game = GameCatalog.Games.FirstOrDefault(g => g.Scene == match.Scene)?.Title ?? "Game";
        string red = Name("Player.Red.Name", "Red"), blue = Name("Player.Blue.Name", "Blue");
        var when = now();
        string stamp = when.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string file = $"{Safe(game, 24)}_{Safe(red, NameLength)}-vs-{Safe(blue, NameLength)}_{stamp}";
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, file + Extension);
            for (int n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, $"{file}_{n}{Extension}");
            }

            string title = $"{game}, {red} vs {blue}, {when.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}";
            File.WriteAllText(path, MatchFile.Write(match, seed, title));
            Prune(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"duoarcade: the match could not be saved in {Quote.Of(folder)} ({Quote.Reason(e.Message, folder)}).");
            return null;
        }
    }

    /// <summary>
    /// A name as a file name may hold it: letters and digits of any script stay, anything else
    /// (a path's separators and dots among them) becomes a dash, so no name reaches another folder.
    /// </summary>
    public static string Safe(string name, int max)
    {
        var s = new StringBuilder();
        foreach (char c in name)
        {
            if (s.Length == max)
            {
                break;
            }

            s.Append(char.IsLetterOrDigit(c) ? c : '-');
        }

        string safe = s.ToString().Trim('-');
        return safe.Length == 0 ? "x" : safe;
    }

    private string Name(string key, string fallback) =>
        Names?.GetText(key) is { Length: > 0 } name ? name : fallback;

    private static void Prune(string folder)
    {
        var files = new DirectoryInfo(folder).GetFiles("*" + Extension)
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal).ToList();
        foreach (var old in files.Skip(Kept))
        {
            old.Delete();
        }
    }
}
