namespace DuoArcade.Platform;

/// <summary>The keys of a focus scope: four that move the focus and those that press the focused button.</summary>
public sealed class FocusKeys
{
    public FocusKeys(Key[] up, Key[] down, Key[] left, Key[] right, Key[] press)
    {
        Up = up;
        Down = down;
        Left = left;
        Right = right;
        Press = press;
    }

    public Key[] Up { get; }

    public Key[] Down { get; }

    public Key[] Left { get; }

    public Key[] Right { get; }

    public Key[] Press { get; }

    /// <summary>The arrows move, Enter (either) and Space press.</summary>
    public static FocusKeys Arrows() =>
        new([Key.Up], [Key.Down], [Key.Left], [Key.Right], [Key.Enter, Key.KeypadEnter, Key.Space]);
}
