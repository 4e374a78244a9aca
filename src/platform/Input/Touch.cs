using System.Numerics;

namespace DuoArcade.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One touch of this frame; its index in <see cref="InputState.Touches"/> is its number.</summary>
public readonly record struct Touch(int SourceId, Vector2 Position, TouchPhase Phase);
