using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// Drawing only: while the pointer is over a column, rings where the mover's piece would start
/// and where it would come to rest. It reads the game's model and changes no cell, turn or press.
/// </summary>
public sealed class LandingPreview : Behaviour
{
    internal FourInRows? game;
    internal SceneObject? startPanel;

    /// <summary>The ring above the column, where a dropped piece starts.</summary>
    internal Widget? dropGhost;

    /// <summary>The ring on the cell where the piece would come to rest.</summary>
    internal Widget? landingGhost;

    /// <summary>Canvas centre of the cells' parent; cells lie at (column − 3) × pitch from it.</summary>
    internal Vector2 gridCentre;

    internal float pitch = 116f;

    /// <summary>The columns take the pointer between these heights, relative to the grid centre.</summary>
    internal float bottom = -400f;

    internal float top = 400f;

    protected override void Tick() => ShowLanding(HoveredColumn());

    /// <summary>The column under the pointer, or −1 when none can take a piece now.</summary>
    public int HoveredColumn()
    {
        if (game is null || game.IsAnimating || game.IsFinished || Input.Pointer is not Vector2 pointer
            || (startPanel is not null && startPanel.IsLive) || (game.winMess is not null && game.winMess.IsLive))
        {
            return -1;
        }

        var local = pointer - gridCentre;
        if (local.Y < bottom || local.Y > top)
        {
            return -1;
        }

        int columns = FourInRows.Columns;
        int column = (int)MathF.Floor(local.X / pitch + columns / 2f);
        return column >= 0 && column < columns ? column : -1;
    }

    /// <summary>The row a piece dropped in the column would rest in, or −1 when the column is full.</summary>
    public int LandingRow(int column)
    {
        if (game is null || game.arr.Length < FourInRows.Rows * FourInRows.Columns)
        {
            return -1;
        }

        return game.Model.LandingRow(column);
    }

    private void ShowLanding(int column)
    {
        if (dropGhost is null || landingGhost is null || game is null)
        {
            return;
        }

        int row = column < 0 ? -1 : LandingRow(column);
        bool shown = row >= 0;
        SetShown(dropGhost.Object, shown);
        SetShown(landingGhost.Object, shown);
        if (!shown)
        {
            return;
        }

        var cell = game.arr[FourInRows.Columns * row + column].Widget;
        var colour = game.Turn ? Rgba.Blue : Rgba.Red;
        dropGhost.AnchoredPosition = new Vector2(cell.AnchoredPosition.X, FourInRows.DropHeight);
        dropGhost.Image!.Color = colour;
        landingGhost.AnchoredPosition = cell.AnchoredPosition;
        landingGhost.Image!.Color = colour;
    }

    private static void SetShown(SceneObject o, bool shown)
    {
        if (o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }
    }
}
