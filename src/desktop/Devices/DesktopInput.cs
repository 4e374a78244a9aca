using System.Numerics;
using DuoArcade.Desktop.Drawing;
using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Devices;

/// <summary>
/// Reads the keyboard, the mouse and the players' two gamepads once a frame and reports them into
/// the world's input: key states (the key map makes actions of them, the engine finds the edges),
/// each pad as its player's actions, the mouse as a touch, the wheel. Which pad plays Red and
/// which Blue, and which pads are plugged in, go through the controls.
/// </summary>
internal sealed class DesktopInput
{
    private readonly bool[] down = new bool[(int)Key.Count];
    private readonly bool[] padPresent = new bool[PadAssignment.MaxPads];
    private readonly ControlSettings controls;
    private bool pointerHeld;

    public DesktopInput(ControlSettings controls)
    {
        this.controls = controls;
    }

    /// <summary>Reports this frame's devices as raw state; the engine's UI stage makes presses, scrolling and hover of it.</summary>
    public void Feed(InputState input, in Letterbox box)
    {
        if (!Raylib.IsWindowFocused())
        {
            // The loop has told the world (World.LoseFocus); while another window has the keys and
            // the mouse, nothing of theirs is reported here.
            pointerHeld = false;
            Array.Clear(down);
            SetAll(input);
            input.SetPad(PlayerSide.Red, 0u);
            input.SetPad(PlayerSide.Blue, 0u);
            return;
        }

        Array.Clear(down);
        foreach (var (key, real) in KeyMap.Keyboard)
        {
            down[(int)key] |= Raylib.IsKeyDown(real);
        }

        NotePads();
        input.SetPad(PlayerSide.Red, ReadPad(controls.Pads.RedPad));
        input.SetPad(PlayerSide.Blue, ReadPad(controls.Pads.BluePad));
        SetAll(input);
        FeedPointer(input, box);

        // Text as the system composed it from the keys (a text field reads it; the games never do).
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                input.Type((char)c);
            }
        }
    }

    private void FeedPointer(InputState input, in Letterbox box)
    {
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pixel = Raylib.GetMousePosition();
        // While held the finger follows the mouse to the canvas edge; a press starts only on the canvas.
        Vector2? canvas = pointerHeld ? box.WindowToCanvasClamped(pixel)
            : Raylib.IsCursorOnScreen() ? box.WindowToCanvas(pixel) : null;
        if (canvas is Vector2 at)
        {
            if (held || pointerHeld)
            {
                input.PointerAt(at, held);
                pointerHeld = held;
            }
            else
            {
                input.PointerAt(at, false);
            }
        }
        else
        {
            // Out of the window or over the bars: nothing stays hovered.
            input.PointerLeft();
            pointerHeld = false;
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddWheel(wheel);
        }
    }

    private void NotePads()
    {
        for (int pad = 0; pad < padPresent.Length; pad++)
        {
            bool present = Raylib.IsGamepadAvailable(pad);
            if (present != padPresent[pad])
            {
                padPresent[pad] = present;
                controls.Pads.ReportConnected(pad, present ? Raylib.GetGamepadName_(pad) : null);
            }
        }
    }

    /// <returns>The actions the pad holds for its player.</returns>
    private uint ReadPad(int pad)
    {
        if (!padPresent[pad])
        {
            return 0u;
        }

        uint held = 0u;
        for (int i = 0; i < KeyMap.PlayerPad.Length; i++)
        {
            if (Raylib.IsGamepadButtonDown(pad, KeyMap.PlayerPad[i].Button))
            {
                held |= PlayerActions.Bit(KeyMap.PlayerPad[i].Action);
            }
        }

        for (int i = 0; i < KeyMap.SharedPad.Length; i++)
        {
            down[(int)KeyMap.SharedPad[i].Key] |= Raylib.IsGamepadButtonDown(pad, KeyMap.SharedPad[i].Button);
        }

        return held;
    }

    private void SetAll(InputState input)
    {
        for (int k = 1; k < (int)Key.Count; k++)
        {
            input.SetKey((Key)k, down[k]);
        }
    }
}
