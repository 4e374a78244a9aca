using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>How a key is written in the texts; a keypad key reads as its main-keyboard twin.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.Enter or Key.KeypadEnter => "Enter",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad1 and <= Key.Keypad9 => ((char)('1' + (key - Key.Keypad1))).ToString(),
        _ => KeyText.Display(key),
    };

    /// <summary>True for the four arrow keys in the order up, left, down, right.</summary>
    internal static bool AreArrows(Key up, Key left, Key down, Key right) =>
        up == Key.Up && left == Key.Left && down == Key.Down && right == Key.Right;
}
