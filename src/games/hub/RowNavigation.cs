using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// Left and right along a row of buttons that stand far apart (the menu's top row), in the order a
/// player reads it; every other move, and every move from a button off the row, goes to the
/// nearest button that way. Nearest alone would leave the row for whatever lies closer below it.
/// </summary>
internal sealed class RowNavigation : IFocusNavigation
{
    private static readonly NearestInDirection Nearest = new();
    private readonly IReadOnlyList<Button> row;

    public RowNavigation(IReadOnlyList<Button> row) => this.row = row;

    public Button? Next(FocusScope scope, Button from, FocusMove move)
    {
        int at = IndexOf(from);
        if (at < 0 || move is FocusMove.Up or FocusMove.Down)
        {
            return Nearest.Next(scope, from, move);
        }

        int step = move == FocusMove.Left ? -1 : 1;
        for (int i = at + step; i >= 0 && i < row.Count; i += step)
        {
            if (scope.Accepts(row[i]))
            {
                return row[i];
            }
        }

        return null;
    }

    private int IndexOf(Button button)
    {
        for (int i = 0; i < row.Count; i++)
        {
            if (row[i] == button)
            {
                return i;
            }
        }

        return -1;
    }
}
