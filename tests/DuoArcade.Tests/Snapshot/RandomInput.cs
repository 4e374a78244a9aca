using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Snapshot;

/// <summary>One thing a person does between two ticks: a key goes down or up, the mouse stands somewhere, a finger moves.</summary>
internal readonly record struct InputEvent(InputEvent.Kinds Kind, Key Key, int Finger, Vector2 At)
{
    public enum Kinds
    {
        KeyDown,
        KeyUp,
        MouseDown,
        MouseUp,
        FingerDown,
        FingerMove,
        FingerUp,
    }

    public void Give(World world)
    {
        var input = world.Input;
        switch (Kind)
        {
            case Kinds.KeyDown: input.SetKey(Key, true); break;
            case Kinds.KeyUp: input.SetKey(Key, false); break;
            case Kinds.MouseDown: input.PointerAt(At, held: true); break;
            case Kinds.MouseUp: input.PointerAt(At, held: false); break;
            case Kinds.FingerDown: input.TouchDown(Finger, At); break;
            case Kinds.FingerMove: input.TouchMove(Finger, At); break;
            case Kinds.FingerUp: input.TouchUp(Finger); break;
        }
    }

    public override string ToString() => Kind switch
    {
        Kinds.KeyDown or Kinds.KeyUp => Kind + " " + Key,
        _ => Kind + " " + Finger + " at " + At,
    };
}

/// <summary>
/// A person who does anything at all, from a seed: holds and lets go of the scene's keys (both
/// players' and the panels'), clicks anywhere, and drags a finger about. What it gives each
/// tick is written down, so that the very same input can be given again.
/// </summary>
internal sealed class RandomInput
{
    private static readonly Key[] PanelKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Space];
    private readonly Random random;
    private readonly Key[] keys;
    private readonly HashSet<Key> held = new();
    private readonly List<InputEvent> scratch = new();
    private Vector2? mouse;
    private int finger = -1;
    private int nextFinger = 5000;

    public RandomInput(int seed, IEnumerable<Key> sceneKeys)
    {
        random = new Random(seed);
        keys = [.. sceneKeys.Concat(PanelKeys).Distinct()];
    }

    /// <summary>The keys of a scene: both players' as the key map binds them now, and the panels' keys.</summary>
    public static RandomInput For(World world, int scene, int seed)
    {
        var game = GameCatalog.Find(scene)?.Bound(world.Controls.Keys);
        var sceneKeys = game is null ? [] : game.Red.AllKeys.Concat(game.Blue.AllKeys);
        return new RandomInput(seed, sceneKeys);
    }

    /// <summary>This tick's input, drawn and written down.</summary>
    public InputEvent[] Next()
    {
        scratch.Clear();
        if (random.NextDouble() < 0.25)
        {
            var key = keys[random.Next(keys.Length)];
            bool down = held.Add(key);
            if (!down)
            {
                held.Remove(key);
            }

            scratch.Add(new InputEvent(down ? InputEvent.Kinds.KeyDown : InputEvent.Kinds.KeyUp, key, 0, default));
        }

        if (mouse is { } at)
        {
            scratch.Add(new InputEvent(InputEvent.Kinds.MouseUp, Key.None, 0, at));
            mouse = null;
        }
        else if (random.NextDouble() < 0.03)
        {
            mouse = Anywhere();
            scratch.Add(new InputEvent(InputEvent.Kinds.MouseDown, Key.None, 0, mouse.Value));
        }

        if (finger < 0)
        {
            if (random.NextDouble() < 0.02)
            {
                finger = nextFinger++;
                scratch.Add(new InputEvent(InputEvent.Kinds.FingerDown, Key.None, finger, Anywhere()));
            }
        }
        else if (random.NextDouble() < 0.1)
        {
            scratch.Add(new InputEvent(InputEvent.Kinds.FingerUp, Key.None, finger, default));
            finger = -1;
        }
        else if (random.NextDouble() < 0.5)
        {
            scratch.Add(new InputEvent(InputEvent.Kinds.FingerMove, Key.None, finger, Anywhere()));
        }

        return [.. scratch];
    }

    /// <summary>Plays <paramref name="ticks"/> ticks of random input on the host.</summary>
    public void Play(HeadlessHost host, int ticks)
    {
        for (int i = 0; i < ticks; i++)
        {
            foreach (var e in Next())
            {
                e.Give(host.World);
            }

            host.Step();
        }
    }

    private Vector2 Anywhere() => new((float)random.NextDouble() * Camera.ScreenWidth, (float)random.NextDouble() * Camera.ScreenHeight);
}
