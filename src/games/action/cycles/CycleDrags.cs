using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Cycles;

/// <summary>
/// The mouse and fingers: a touch that begins on a player's half of the screen steers that
/// player's cycle; each time it has moved <see cref="Reach"/> canvas units from where it last
/// turned, it turns the cycle the way it moved most (up, down, left or right).
/// </summary>
internal sealed class CycleDrags
{
    /// <summary>How far a drag goes before it counts as a turn.</summary>
    public const float Reach = 40f;

    private const int Most = 4;
    private readonly int[] source = new int[Most];
    private readonly Vector2[] from = new Vector2[Most];
    private readonly bool[] red = new bool[Most];
    private int count;

    public void Read(CyclesController game)
    {
        var input = game.World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            int at = IndexOf(touch.SourceId);
            switch (touch.Phase)
            {
                case TouchPhase.Began when at < 0 && count < Most:
                    source[count] = touch.SourceId;
                    from[count] = touch.Position;
                    red[count] = touch.Position.X < Camera.ScreenWidth / 2f;
                    count++;
                    break;
                case TouchPhase.Moved when at >= 0:
                    Follow(game, at, touch.Position);
                    break;
                case TouchPhase.Ended when at >= 0:
                    Follow(game, at, touch.Position);
                    RemoveAt(at);
                    break;
            }
        }
    }

    public void Clear() => count = 0;

    /// <summary>The way a drag from one point to another turns, if it has gone far enough.</summary>
    public static Heading? WayOf(Vector2 delta)
    {
        if (MathF.Abs(delta.X) < Reach && MathF.Abs(delta.Y) < Reach)
        {
            return null;
        }

        // The canvas's y grows upwards, as the grid's does.
        return MathF.Abs(delta.X) >= MathF.Abs(delta.Y)
            ? delta.X > 0f ? Heading.Right : Heading.Left
            : delta.Y > 0f ? Heading.Up : Heading.Down;
    }

    private void Follow(CyclesController game, int at, Vector2 position)
    {
        if (WayOf(position - from[at]) is { } way)
        {
            game.Turn(red[at], way);
            from[at] = position;
        }
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (source[i] == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void RemoveAt(int at)
    {
        count--;
        source[at] = source[count];
        from[at] = from[count];
        red[at] = red[count];
    }

    public void Save(StateWriter state)
    {
        state.Write(count);
        for (int i = 0; i < count; i++)
        {
            state.Write(source[i]);
            state.Write(from[i]);
            state.Write(red[i]);
        }
    }

    public void Load(StateReader state)
    {
        count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            source[i] = state.ReadInt();
            from[i] = state.ReadVector2();
            red[i] = state.ReadBool();
        }
    }
}
