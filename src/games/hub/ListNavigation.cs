using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// Up and down through a list of buttons in order, scrolling the list's view so that the next one
/// comes into sight before the focus goes to it: keys reach the last row of a list longer than its view.
/// </summary>
internal sealed class ListNavigation : IFocusNavigation
{
    // Room kept between a focused row and the edge of the view, so its focus ring shows whole.
    private const float Margin = 12f;

    private readonly IReadOnlyList<Button> order;
    private readonly ScrollView view;

    public ListNavigation(IReadOnlyList<Button> order, ScrollView view)
    {
        this.order = order;
        this.view = view;
    }

    public Button? Next(FocusScope scope, Button from, FocusMove move)
    {
        int at = -1;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] == from)
            {
                at = i;
                break;
            }
        }

        int next = at + (move is FocusMove.Up or FocusMove.Left ? -1 : 1);
        if (at < 0 || next < 0 || next >= order.Count)
        {
            return null;
        }

        var target = order[next];
        Reveal(target);
        return scope.Accepts(target) ? target : null;
    }

    private void Reveal(Button button)
    {
        if (!Panels.IsUnder(button.Object, view.Widget.Object))
        {
            return;
        }

        var box = view.Widget.Rect;
        var row = button.Widget.Rect;
        if (row.Y < box.Y + Margin)
        {
            view.ScrollBy(box.Y + Margin - row.Y);
        }
        else if (row.Top > box.Top - Margin)
        {
            view.ScrollBy(box.Top - Margin - row.Top);
        }
    }
}
