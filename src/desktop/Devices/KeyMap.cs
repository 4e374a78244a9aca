using System.Collections.Immutable;
using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Devices;

/// <summary>Which real keys and gamepad buttons stand for each of the game's keys.</summary>
internal static class KeyMap
{
    /// <summary>Keyboard keys, one row per game key; a game key is down while any of its keys is.</summary>
    public static readonly ImmutableArray<(Key Key, KeyboardKey Real)> Keyboard =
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
        (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F),
        (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K), (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O),
        (Key.P, KeyboardKey.P), (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.Keypad0, KeyboardKey.Kp0), (Key.KeypadDecimal, KeyboardKey.KpDecimal), (Key.KeypadPlus, KeyboardKey.KpAdd),
        (Key.KeypadMinus, KeyboardKey.KpSubtract), (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide),
        (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
        (Key.RightBracket, KeyboardKey.RightBracket), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
        (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    /// <summary>
    /// A gamepad plays its player's actions: the d-pad moves (a cursor over a board, the focus of
    /// a menu), the bottom face button taps (and presses), the right face button and the
    /// shoulders drive, the top face button takes back a move where help allows it. The pad holds the actions themselves, so a rebound keyboard changes nothing on it.
    /// </summary>
    public static readonly ImmutableArray<(KeyAction Action, GamepadButton Button)> PlayerPad =
    [
        (KeyAction.Up, GamepadButton.LeftFaceUp), (KeyAction.Down, GamepadButton.LeftFaceDown),
        (KeyAction.Left, GamepadButton.LeftFaceLeft), (KeyAction.Right, GamepadButton.LeftFaceRight),
        (KeyAction.Tap, GamepadButton.RightFaceDown),
        (KeyAction.GoAlt, GamepadButton.RightFaceRight), (KeyAction.GoAlt, GamepadButton.LeftTrigger1), (KeyAction.GoAlt, GamepadButton.RightTrigger1),
        (KeyAction.TakeBack, GamepadButton.RightFaceUp),
    ];

    /// <summary>Buttons every pad shares, whoever it plays: Back/Select is the back key, Start pauses and resumes as P does.</summary>
    public static readonly ImmutableArray<(Key Key, GamepadButton Button)> SharedPad =
    [
        (Key.Escape, GamepadButton.MiddleLeft), (PauseControl.PauseKey, GamepadButton.MiddleRight),
    ];
}
