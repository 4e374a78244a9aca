using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Devices;

/// <summary>Which real keys and gamepad buttons stand for each of the game's keys.</summary>
internal static class KeyMap
{
    /// <summary>Keyboard keys, one row per game key; a game key is down while any of its keys is.</summary>
    public static readonly (Key Key, KeyboardKey Real)[] Keyboard =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.L, KeyboardKey.L),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Keypad1, KeyboardKey.Kp1), (Key.Keypad2, KeyboardKey.Kp2), (Key.Keypad3, KeyboardKey.Kp3),
        (Key.Keypad4, KeyboardKey.Kp4), (Key.Keypad5, KeyboardKey.Kp5), (Key.Keypad6, KeyboardKey.Kp6),
        (Key.Keypad7, KeyboardKey.Kp7), (Key.Keypad8, KeyboardKey.Kp8), (Key.Keypad9, KeyboardKey.Kp9),
        (Key.KeypadEnter, KeyboardKey.KpEnter),
    ];

    /// <summary>Gamepad 0 plays Red's keys.</summary>
    public static readonly (Key Key, GamepadButton Button)[] RedPad =
    [
        (Key.W, GamepadButton.LeftFaceUp), (Key.S, GamepadButton.LeftFaceDown),
        (Key.A, GamepadButton.LeftFaceLeft), (Key.D, GamepadButton.LeftFaceRight),
        (Key.Space, GamepadButton.RightFaceDown),
        (Key.LeftShift, GamepadButton.RightFaceRight), (Key.LeftShift, GamepadButton.LeftTrigger1), (Key.LeftShift, GamepadButton.RightTrigger1),
        (Key.Escape, GamepadButton.MiddleLeft),
    ];

    /// <summary>Gamepad 1 plays Blue's keys.</summary>
    public static readonly (Key Key, GamepadButton Button)[] BluePad =
    [
        (Key.Up, GamepadButton.LeftFaceUp), (Key.Down, GamepadButton.LeftFaceDown),
        (Key.Left, GamepadButton.LeftFaceLeft), (Key.Right, GamepadButton.LeftFaceRight),
        (Key.Enter, GamepadButton.RightFaceDown),
        (Key.RightShift, GamepadButton.RightFaceRight), (Key.RightShift, GamepadButton.LeftTrigger1), (Key.RightShift, GamepadButton.RightTrigger1),
        (Key.Escape, GamepadButton.MiddleLeft),
    ];
}
