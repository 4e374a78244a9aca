using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>Red plays the left side of the screen, Blue the right.</summary>
public enum PlayerSide
{
    Red,
    Blue,
}

/// <summary>
/// One player's input in one tick: the actions of the key map they hold (a bit for each
/// <see cref="KeyAction"/>, the shared ones included) and, where a game takes one, a finger on
/// the screen. The keyboard through the key map, a pad, the computer or a log fill it; the games
/// read it and never the devices behind it.
/// </summary>
public readonly record struct PlayerActions(uint Held, Vector2? Finger = null)
{
    public const int Sides = 2;

    public static PlayerActions None => default;

    public static uint Bit(KeyAction action) => 1u << (int)action;

    public bool IsHeld(KeyAction action) => (Held & Bit(action)) != 0;

    public PlayerActions With(KeyAction action, bool held) => this with { Held = held ? Held | Bit(action) : Held & ~Bit(action) };
}
