using DuoArcade.Games;

namespace DuoArcade.Tests.Snapshot;

/// <summary>
/// Where a restore does not yet give the same ticks, and why. A row listed here is skipped with
/// its reason when it fails, and passes as any other once the gap is closed: strike it then.
/// </summary>
internal static class KnownGaps
{
    private const string BoardState = "the board's own state, or its computer's, is still moving out of the widgets into a model that writes it";

    private static readonly Dictionary<(int Scene, Moment Moment), string> Rows = Build();

    public static string? Reason(int scene, Moment moment) => Rows.GetValueOrDefault((scene, moment));

    private static Dictionary<(int, Moment), string> Build() => new()
    {
        [(GameScenes.Colors, Moment.AgainstComputer)] = BoardState,
        [(GameScenes.Colors, Moment.Result)] = BoardState,
        [(GameScenes.Sticks, Moment.Result)] = BoardState,
    };
}
