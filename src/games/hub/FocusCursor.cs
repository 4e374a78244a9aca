using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// Drawing only: the cursor mark over a board's cells. Cells draw no focus ring of their own, so
/// while the focus stands on one of them (moved by a pad or the players' moves) this mark sits
/// on it; it goes when the focus leaves the board.
/// </summary>
public sealed class FocusCursor : Behaviour
{
    internal Button[] cells = [];
    internal SceneObject? mark;

    /// <summary>Adds the mark beside the cells (under the same parent, drawn above them) and the behaviour that moves it.</summary>
    public static void Attach(World world, SceneObject parent, Button[] cells, Vector2 size)
    {
        var mark = world.Scenes.Create("Cursor", parent);
        mark.AddWidget(new Widget { Size = size, Highlight = Highlight.Cursor, BlocksPresses = false });
        mark.SetActive(false);
        world.Scenes.Create("Cursor Look").Add(new FocusCursor { cells = cells, mark = mark });
    }

    protected override void Tick()
    {
        if (mark?.Widget is not { } widget)
        {
            return;
        }

        var on = World.Ui.Focused is { } focused && Array.IndexOf(cells, focused) >= 0 ? focused : null;
        if (on is not null)
        {
            widget.AnchoredPosition = on.Widget.AnchoredPosition;
        }

        if (mark.ActiveSelf != (on is not null))
        {
            mark.SetActive(on is not null);
        }
    }
}
