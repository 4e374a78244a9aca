using DuoArcade.Games;

namespace DuoArcade.Tests.Snapshot;

/// <summary>
/// Where a restore does not yet give the same ticks, and why. A row listed here is skipped with
/// its reason when it fails, and passes as any other once the gap is closed: strike it then.
/// </summary>
internal static class KnownGaps
{
    private const string Settings = "the settings the hub reads and writes (games played, the advert's turn, the music switch) are kept outside the snapshot";

    private static readonly Dictionary<(int Scene, Moment Moment), string> Rows = Build();

    public static string? Reason(int scene, Moment moment) => Rows.GetValueOrDefault((scene, moment));

    private static Dictionary<(int, Moment), string> Build() => new()
    {
        [(GameScenes.LuckyDraw, Moment.Spin)] = Settings,
        [(GameScenes.LuckyDraw, Moment.Landing)] = Settings,
        [(GameScenes.Pong, Moment.Result)] = Settings,
    };
}
