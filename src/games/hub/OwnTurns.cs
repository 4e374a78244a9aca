using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// In a match over the network each player plays only on their own turn: the shared keys (the
/// numbers, the board's cursor) and a click on the board are everybody's on one computer, where
/// the two take turns at one keyboard, but from another computer they must never make the other
/// side's move. Between the start panel and the decision the side that waits presses nothing in the
/// scene but Back and its own buttons, and a side's own buttons (its help, its take back) are never
/// the other's to press; on one computer nothing changes.
/// </summary>
internal static class OwnTurns
{
    public static void Keep(World world, MatchCourse game, Func<bool> redMoves)
    {
        if (!IsOnline(world))
        {
            return;
        }

        var scenes = world.Scenes;
        world.Input.KeepToTurns(
            () => game.IsFinished || scenes.FindByName(MatchEnd.StartPanelName) is not null ? null
                : redMoves() ? PlayerSide.Red : PlayerSide.Blue,
            GamePanels.BackButton);
    }

    /// <summary>A button that is one side's own (its help, its take back): over the network only that side presses it, on either turn.</summary>
    public static void Own(World world, string button, PlayerSide side)
    {
        if (IsOnline(world))
        {
            world.Input.OwnedBy(button, side);
        }
    }

    private static bool IsOnline(World world) => world.Preferences.GetInt(BothAgree.OnlineKey) == 1;
}
