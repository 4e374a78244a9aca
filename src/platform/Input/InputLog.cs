using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>What the devices reported in one tick besides the players' actions: the mouse, raw fingers, presses at canvas points, the wheel.</summary>
public enum InputEventKind
{
    /// <summary>The mouse stands at a canvas point, its button held or not.</summary>
    Pointer,

    /// <summary>The mouse left the window.</summary>
    PointerLeft,

    TouchDown,
    TouchMove,
    TouchUp,

    /// <summary>A press at a canvas point that is no player's action (a click on a button).</summary>
    Press,

    /// <summary>The wheel turned by <see cref="InputEvent.Point"/>.X.</summary>
    Wheel,
}

/// <summary>One device event of a tick, in the order it came.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Point, int Source = 0, bool Held = false);

/// <summary>The keys of a tick that are no player's: the back key, the pause key, and a pause by the window losing focus just before it.</summary>
[Flags]
public enum TickKeys : byte
{
    None = 0,
    Back = 1,
    Pause = 2,

    /// <summary>The window lost focus before this tick and the game paused for it.</summary>
    FocusPause = 4,
}

/// <summary>One tick of a match's input: both players' actions, the keys that are no player's, and where its events lie in the log.</summary>
public readonly record struct InputTick(PlayerActions Red, PlayerActions Blue, TickKeys Keys, int FirstEvent, int EventCount)
{
    public bool Back => (Keys & TickKeys.Back) != 0;

    public PlayerActions Of(PlayerSide side) => side == PlayerSide.Red ? Red : Blue;
}

/// <summary>
/// A match's input, tick by tick: the actions of both players, the back and pause keys and the UI's own
/// events (clicks by canvas point, the mouse, raw fingers). A paused tick is a tick of the log too,
/// so that a pause and what was pressed on its card play back as they were. It is what a replay plays back into
/// a world (<see cref="InputState.Play"/>), what the network sends and what watching a match
/// again replays; the same seed and the same log give the same match.
/// </summary>
public sealed class InputLog
{
    private readonly List<InputTick> ticks = new();
    private readonly List<InputEvent> events = new();

    public int Count => ticks.Count;

    public InputTick this[int tick] => ticks[tick];

    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>The events of one tick.</summary>
    public IEnumerable<InputEvent> EventsOf(int tick)
    {
        var t = ticks[tick];
        for (int i = 0; i < t.EventCount; i++)
        {
            yield return events[t.FirstEvent + i];
        }
    }

    public void Add(PlayerActions red, PlayerActions blue, bool back, ReadOnlySpan<InputEvent> tickEvents) =>
        Add(red, blue, back ? TickKeys.Back : TickKeys.None, tickEvents);

    public void Add(PlayerActions red, PlayerActions blue, TickKeys keys, ReadOnlySpan<InputEvent> tickEvents)
    {
        ticks.Add(new InputTick(red, blue, keys, events.Count, tickEvents.Length));
        for (int i = 0; i < tickEvents.Length; i++)
        {
            events.Add(tickEvents[i]);
        }
    }

    public void Clear()
    {
        ticks.Clear();
        events.Clear();
    }
}
