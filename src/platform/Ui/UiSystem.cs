using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>Delivers presses to widgets: the topmost live press target under the point takes it.</summary>
public sealed class UiSystem
{
    private const int MaxPressesPerFrame = 16;
    private readonly SceneDirector scenes;
    private readonly Vector2[] queued = new Vector2[MaxPressesPerFrame];
    private readonly Button?[] pressedThisFrame = new Button?[MaxPressesPerFrame];
    private int queuedCount;

    internal UiSystem(SceneDirector scenes) => this.scenes = scenes;

    /// <summary>The widget that took the most recent press (its name and image tell buttons apart).</summary>
    public SceneObject? LastPressed { get; private set; }

    /// <summary>Every press delivered so far, kept across scene loads (for the test host).</summary>
    internal SceneObject? LastDelivered { get; private set; }

    internal long PressCount { get; private set; }

    /// <summary>The button the keyboard focus stands on, drawn with a ring.</summary>
    public Button? Focused { get; internal set; }

    /// <summary>The button under the pointer, for hover feedback.</summary>
    public Button? Hovered { get; internal set; }

    /// <summary>Queues a press at a canvas point for this frame's button step.</summary>
    public void QueuePress(Vector2 canvasPoint)
    {
        if (queuedCount < MaxPressesPerFrame)
        {
            queued[queuedCount++] = canvasPoint;
        }
    }

    /// <summary>The topmost live widget that takes presses at the point, with a button or not.</summary>
    public Widget? HitTest(Vector2 point)
    {
        var order = scenes.WidgetDrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var w = order[i].Widget!;
            if (w.IsPressTarget && w.Rect.Contains(point) && w.IsVisibleAt(point))
            {
                return w;
            }
        }

        return null;
    }

    /// <summary>The button a press at the point would reach, or null when nothing or a panel takes it.</summary>
    public Button? ButtonAt(Vector2 point) => HitTest(point)?.Button;

    /// <summary>True when a press at the button's centre reaches it (live and not covered).</summary>
    public bool IsReachable(Button button) =>
        button.Object.IsLive && ButtonAt(button.Widget.Center) == button;

    internal void DeliverPresses()
    {
        int pressed = 0;
        for (int i = 0; i < queuedCount; i++)
        {
            var button = ButtonAt(queued[i]);
            if (button is null || Array.IndexOf(pressedThisFrame, button, 0, pressed) >= 0)
            {
                continue;
            }

            pressedThisFrame[pressed++] = button;
            LastPressed = LastDelivered = button.Object;
            PressCount++;
            button.Invoke();
        }

        Array.Clear(pressedThisFrame, 0, pressed);
        queuedCount = 0;
    }

    internal void Reset()
    {
        queuedCount = 0;
        LastPressed = null;
        Focused = null;
        Hovered = null;
    }
}
