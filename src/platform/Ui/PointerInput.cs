using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// The pointer's part of the frame's UI input, run on the current layout: its touch, the press
/// on release over the button it went down on, drag and wheel scrolling, and hover.
/// </summary>
internal sealed class PointerInput
{
    private const float DragThreshold = 12f;
    private const float WheelStep = 80f;
    private readonly UiSystem ui;
    private readonly TouchTracker tracker;
    private readonly InputClaim claim;
    private Button? downButton;
    private Vector2 downAt;
    private bool dragged;
    private bool touching;
    private ScrollView? dragScroll;

    public PointerInput(UiSystem ui, TouchTracker tracker, InputClaim claim)
    {
        this.ui = ui;
        this.tracker = tracker;
        this.claim = claim;
    }

    public Vector2? Position { get; private set; }

    public bool Held { get; private set; }

    public Button? PressedButton => Held && !dragged && !(downButton is not null && !ui.IsModal && claim.HoldsPress(downAt, downButton)) ? downButton : null;

    public void SaveState(StateWriter state)
    {
        state.WriteObject(downButton?.Object);
        state.Write(downAt);
        state.Write(dragged);
        state.Write(touching);
        state.WriteObject(dragScroll?.Widget.Object);
        state.Write(Position.HasValue);
        state.Write(Position ?? Vector2.Zero);
        state.Write(Held);
    }

    public void LoadState(StateReader state)
    {
        downButton = state.ReadObject()?.Widget?.Button;
        downAt = state.ReadVector2();
        dragged = state.ReadBool();
        touching = state.ReadBool();
        dragScroll = state.ReadObject()?.Widget?.Scroll;
        bool has = state.ReadBool();
        var at = state.ReadVector2();
        Position = has ? at : null;
        Held = state.ReadBool();
    }

    /// <summary>The pointer stands at a canvas point, held or not.</summary>
    public void At(Vector2 canvas, bool held, bool modal)
    {
        if (held && !Held)
        {
            downAt = canvas;
            downButton = ui.ButtonAt(canvas);
            dragged = false;
            dragScroll = modal ? null : ui.ScrollAt(canvas);
            if (!modal && !claim.HoldsPoint(canvas))
            {
                // Under a modal overlay the scene gets no touch, nor where the computer plays.
                tracker.Down(InputState.PointerSource, canvas);
                touching = true;
            }
        }
        else if (held)
        {
            MoveTouch(canvas);
            if (dragScroll is not null && dragScroll.MaxOffset > 0f)
            {
                if (!dragged && Vector2.Distance(canvas, downAt) > DragThreshold)
                {
                    dragged = true;
                }

                if (dragged && Position is Vector2 before)
                {
                    // Dragging up moves the content up, as on a touch screen.
                    dragScroll.ScrollBy(canvas.Y - before.Y);
                }
            }
        }
        else if (Held)
        {
            MoveTouch(canvas);
            EndTouch();
            if (!dragged && downButton is not null && ui.ButtonAt(canvas) == downButton && ui.TakesPointerPresses
                && (ui.IsModal || !claim.HoldsPress(canvas, downButton)))
            {
                ui.QueueClick(canvas);
            }

            downButton = null;
            dragScroll = null;
        }

        Position = canvas;
        Held = held;
    }

    /// <summary>The pointer left: a held pointer ends as a lifted finger and presses nothing.</summary>
    public void Left()
    {
        EndTouch();
        Held = false;
        downButton = null;
        dragScroll = null;
        Position = null;
    }

    /// <summary>A modal overlay came up: the scene's finger lifts, the pointer stays the overlay's.</summary>
    public void LiftTouch() => EndTouch();

    public void Wheel(float amount, bool modal)
    {
        if (amount != 0f && !modal && Position is Vector2 p)
        {
            ui.ScrollAt(p)?.ScrollBy(-amount * WheelStep);
        }
    }

    /// <summary>What the pointer stands on; nothing where its click would press nothing (the computer's turn, its half).</summary>
    public void Hover()
    {
        var button = Position is Vector2 at ? ui.ButtonAt(at) : null;
        ui.Hovered = button is not null && !ui.IsModal && claim.HoldsPress(Position!.Value, button) ? null : button;
    }

    /// <summary>A scene load: nothing of the old scene stays pressed or dragged.</summary>
    public void OnSceneCleared()
    {
        downButton = null;
        dragScroll = null;
    }

    private void MoveTouch(Vector2 canvas)
    {
        if (touching && claim.HoldsPoint(canvas))
        {
            // Dragged in where the computer plays: the finger lifts where it was.
            EndTouch();
        }
        else if (touching)
        {
            tracker.Move(InputState.PointerSource, canvas);
        }
    }

    private void EndTouch()
    {
        if (touching)
        {
            tracker.Up(InputState.PointerSource);
            touching = false;
        }
    }
}
