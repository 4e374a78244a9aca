using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// Delivers presses to widgets: the topmost live press target under the point takes it. Holds
/// the keyboard focus, the hovered button, the modal overlay and the guards against presses
/// that a person did not mean for what they land on.
/// </summary>
public sealed class UiSystem
{
    /// <summary>A pointer press this soon after a scene load (or a click on the pause card's Resume) is the second click of a double click on what was there before.</summary>
    public const float DoubleClickSeconds = 0.5f;

    private const int MaxPressesPerFrame = 16;
    private readonly SceneDirector scenes;
    private readonly GameTime time;
    private readonly QueuedPress[] queued = new QueuedPress[MaxPressesPerFrame];
    private readonly Button?[] pressedThisFrame = new Button?[MaxPressesPerFrame];
    private int queuedCount;
    private float pointerPressesFrom;

    internal UiSystem(SceneDirector scenes, GameTime time)
    {
        this.scenes = scenes;
        this.time = time;
    }

    /// <summary>The widget that took the most recent press (its name and image tell buttons apart).</summary>
    public SceneObject? LastPressed { get; private set; }

    /// <summary>Every press delivered so far, kept across scene loads (for the test host).</summary>
    internal SceneObject? LastDelivered { get; private set; }

    /// <summary>How many presses have been delivered, so that a sound or a look can follow each one.</summary>
    public long PressCount { get; private set; }

    /// <summary>The button the keyboard focus stands on, drawn with a ring.</summary>
    public Button? Focused { get; internal set; }

    /// <summary>Puts the keyboard focus on a button, as a page does that keeps it on the control just used.</summary>
    public void Focus(Button button) => Focused = button;

    /// <summary>The button under the pointer, for hover feedback.</summary>
    public Button? Hovered { get; internal set; }

    /// <summary>The root of the engine's modal overlay; while it is live no input reaches the scene.</summary>
    public SceneObject? Overlay { get; private set; }

    /// <summary>The overlay's close button, which Enter and Escape press while the overlay is up.</summary>
    internal Button? OverlayClose { get; private set; }

    /// <summary>The pause card's root: while it is up it is modal as the advert is.</summary>
    internal SceneObject? PauseCard { get; set; }

    public bool IsModal => Overlay is { IsLive: true } || PauseCard is { IsLive: true };

    /// <summary>
    /// Pointer presses are taken again once a double click's second click can no longer come; the
    /// pause card's at once, since its clock stands still.
    /// </summary>
    internal bool TakesPointerPresses => time.RealSinceStart >= pointerPressesFrom || PauseCard is { IsLive: true };

    /// <summary>Queues a press at a canvas point for this frame's button step.</summary>
    public void QueuePress(Vector2 canvasPoint) => Enqueue(canvasPoint, null);

    /// <summary>A person's click, released over the button it went down on.</summary>
    internal void QueueClick(Vector2 canvasPoint) => Enqueue(canvasPoint, null, click: true);

    /// <summary>
    /// A key's press of a button: queued only when the button would take a click at its centre
    /// itself and takes keys yet, and delivered only if it still would.
    /// </summary>
    public bool PressByKey(Button button)
    {
        if (!IsReachable(button) || WaitsForKeys(button))
        {
            return false;
        }

        Enqueue(button.Widget.Center, button);
        return true;
    }

    /// <summary>True while the button is shown but takes no key press yet (it still takes clicks).</summary>
    public bool WaitsForKeys(Button button) => time.RealSinceStart < button.KeysFrom;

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

    /// <summary>The scroll view a wheel or a drag at the point moves: the one the topmost widget there lies in.</summary>
    internal ScrollView? ScrollAt(Vector2 point)
    {
        var order = scenes.WidgetDrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var w = order[i].Widget!;
            if (!w.Rect.Contains(point) || !w.IsVisibleAt(point))
            {
                continue;
            }

            if (w.Scroll is not null)
            {
                return w.Scroll;
            }

            if (w.IsPressTarget)
            {
                // Something that takes presses lies on top: the view it sits in, if any, scrolls.
                for (var p = w.ParentWidget; p is not null; p = p.ParentWidget)
                {
                    if (p.Scroll is not null)
                    {
                        return p.Scroll;
                    }
                }

                return null;
            }
        }

        return null;
    }

    internal void SaveState(StateWriter state)
    {
        state.WriteObject(LastPressed);
        state.WriteObject(LastDelivered);
        state.Write(PressCount);
        state.WriteObject(Focused?.Object);
        state.WriteObject(Hovered?.Object);
        state.Write(pointerPressesFrom);
        state.Write(queuedCount);
        for (int i = 0; i < queuedCount; i++)
        {
            state.Write(queued[i].Point);
            state.WriteObject(queued[i].Target?.Object);
            state.Write(queued[i].Click);
        }
    }

    internal void LoadState(StateReader state)
    {
        LastPressed = state.ReadObject();
        LastDelivered = state.ReadObject();
        PressCount = state.ReadLong();
        Focused = state.ReadObject()?.Widget?.Button;
        Hovered = state.ReadObject()?.Widget?.Button;
        pointerPressesFrom = state.ReadFloat();
        Array.Clear(queued);
        queuedCount = state.ReadInt();
        for (int i = 0; i < queuedCount; i++)
        {
            queued[i] = new QueuedPress(state.ReadVector2(), state.ReadObject()?.Widget?.Button, state.ReadBool());
        }
    }

    internal void SetOverlay(SceneObject root, Button close)
    {
        Overlay = root;
        OverlayClose = close;
    }

    internal void ArmKeyGuard(Button button, float seconds) => button.KeysFrom = time.RealSinceStart + seconds;

    internal void DeliverPresses()
    {
        int pressed = 0;
        for (int i = 0; i < queuedCount; i++)
        {
            var button = ButtonAt(queued[i].Point);
            if (button is null || (queued[i].Target is { } target && target != button)
                || Array.IndexOf(pressedThisFrame, button, 0, pressed) >= 0)
            {
                continue;
            }

            pressedThisFrame[pressed++] = button;
            LastPressed = LastDelivered = button.Object;
            PressCount++;
            button.Invoke();
            if (queued[i].Click && !button.Object.IsLive && button.Object.Parent is { IsLive: false })
            {
                // The click closed the card it was on: a double click's second click would land on what lay under it.
                IgnoreSecondClick();
            }
        }

        Array.Clear(pressedThisFrame, 0, pressed);
        Array.Clear(queued, 0, queuedCount);
        queuedCount = 0;
    }

    /// <summary>A scene was loaded: nothing of the old one stays pressed, focused or hovered.</summary>
    internal void Reset()
    {
        Array.Clear(queued, 0, queuedCount);
        queuedCount = 0;
        LastPressed = null;
        Focused = null;
        Hovered = null;
        IgnoreSecondClick();
    }

    /// <summary>A click just took a button that went away: the double click's second click must not press what lay under it.</summary>
    internal void IgnoreSecondClick() => pointerPressesFrom = time.RealSinceStart + DoubleClickSeconds;

    private void Enqueue(Vector2 point, Button? target, bool click = false)
    {
        if (queuedCount < MaxPressesPerFrame)
        {
            queued[queuedCount++] = new QueuedPress(point, target, click);
        }
    }

    private readonly record struct QueuedPress(Vector2 Point, Button? Target, bool Click);
}
