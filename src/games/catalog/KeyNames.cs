using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>How a key is written in the texts.</summary>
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
        Key.Enter => "Enter",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => KeyText.Display(key),
    };

    /// <summary>The keypad's keys that always go with an action's own key (Keypad 1 with 1, Keypad Enter with Enter).</summary>
    internal static bool IsKeypadTwin(Key key) => key is >= Key.Keypad1 and <= Key.Keypad9 or Key.KeypadEnter;

    /// <summary>True for the four arrow keys in the order up, left, down, right.</summary>
    internal static bool AreArrows(Key up, Key left, Key down, Key right) =>
        up == Key.Up && left == Key.Left && down == Key.Down && right == Key.Right;
}
