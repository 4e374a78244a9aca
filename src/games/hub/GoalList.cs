using System.Globalization;
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The goals (or points) of a match, listed on its result panel in the order they came: each a
/// chip with the scorer's mark and the time of play it came at. Picking one asks the host to play
/// the seconds before it again, slowly, over the panel. A game with goals tells it of each one.
/// </summary>
public sealed class GoalList : Behaviour
{
    public const string ChipName = "GoalChip";
    public const string HeadingName = "GoalsHeading";
    private const int PerRow = 7;
    private static readonly Vector2 ChipSize = new(136, 48);
    private const float Gap = 8f;

    internal Button[] chips = [];
    internal SceneObject[] marks = [];
    internal SceneObject? heading;
    internal Button? follows;

    private long[] frames = [];
    private bool[] byRed = [];
    private int count;
    private long playFrame;

    /// <summary>Goals listed so far.</summary>
    public int Count => count;

    /// <summary>Whether the goal at <paramref name="i"/> was Red's.</summary>
    public bool ByRed(int i) => byRed[i];

    /// <summary>The world's tick the goal at <paramref name="i"/> came in.</summary>
    public long FrameOf(int i) => frames[i];

    /// <summary>
    /// Builds a chip for each goal a match can hold, in rows of seven above the card, the first row
    /// nearest the card; the chips show only on the panel, and only as goals come.
    /// </summary>
    public static GoalList Build(World world, SceneObject panel, ResultCardLayout layout, int most, string noun, Button follows)
    {
        var list = panel.Add(new GoalList { follows = follows });
        list.frames = new long[most];
        list.byRed = new bool[most];
        list.chips = new Button[most];
        list.marks = new SceneObject[most];
        float top = layout.CardAt.Y + layout.CardSize.Y / 2f;
        float rowWidth = PerRow * ChipSize.X + (PerRow - 1) * Gap;
        for (int i = 0; i < most; i++)
        {
            int row = i / PerRow, column = i % PerRow;
            var at = new Vector2(layout.CardAt.X - rowWidth / 2f + ChipSize.X / 2f + column * (ChipSize.X + Gap),
                top + 20f + ChipSize.Y / 2f + row * (ChipSize.Y + Gap));
            int index = i;
            list.chips[i] = SceneKit.Button(world, ChipName + i, panel, at, ChipSize, "", () => list.Pick(index), fontSize: 28f);
            list.marks[i] = SceneKit.Rect(world, ChipName + i + " Mark", list.chips[i].Object, new Vector2(-44, 0), new Vector2(22, 22),
                Rgba.Red, WidgetLook.Circle, corner: 5);
            list.chips[i].Object.SetActive(false);
        }

        var headingAt = new Vector2(layout.CardAt.X - rowWidth / 2f, top + 20f + ChipSize.Y + 6f + ((most - 1) / PerRow) * (ChipSize.Y + Gap));
        list.heading = SceneKit.Label(world, HeadingName, panel, headingAt + new Vector2(300, 18), new Vector2(600, 36),
            "Pick a " + noun + " to see it again, slowly", 26, TextTone.Secondary, TextAlign.Left, face: FontFace.Text);
        list.heading.SetActive(false);
        return list;
    }

    /// <summary>Play begins: the times of the goals count from here.</summary>
    public void Begin() => playFrame = Time.Frame;

    /// <summary>A goal for Red (or for Blue), in this tick.</summary>
    public void Add(bool red)
    {
        if (count == frames.Length)
        {
            return;
        }

        frames[count] = Time.Frame;
        byRed[count] = red;
        var chip = chips[count];
        chip.Widget.Label!.Text = Clock(Time.Frame - playFrame);
        var mark = marks[count].Widget!;
        mark.Look = red ? WidgetLook.Circle : WidgetLook.RoundedRectangle;
        mark.Image!.Color = red ? Rgba.Red : Rgba.Blue;
        count++;
    }

    /// <summary>A time of play as the chips give it: minutes and seconds, "1:07".</summary>
    public static string Clock(long ticks)
    {
        long seconds = Math.Max(0, ticks) / GameTime.TicksPerSecond;
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void Tick()
    {
        bool shown = (follows?.Object.ActiveSelf ?? false) && Object.Get<ChallengeFinalCard>() is not { IsShown: true };
        for (int i = 0; i < chips.Length; i++)
        {
            chips[i].Object.SetActive(shown && i < count);
        }

        heading?.SetActive(shown && count > 0);
    }

    private void Pick(int i)
    {
        var names = PlayerNames.Of(World);
        World.Replays.WatchMoment(frames[i], names.Of(byRed[i]) + " scores, " + chips[i].Widget.Label!.Text);
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(count);
        state.Write(playFrame);
        for (int i = 0; i < count; i++)
        {
            state.Write(frames[i]);
            state.Write(byRed[i]);
        }
    }

    protected override void LoadState(StateReader state)
    {
        count = state.ReadInt();
        playFrame = state.ReadLong();
        for (int i = 0; i < count; i++)
        {
            frames[i] = state.ReadLong();
            byRed[i] = state.ReadBool();
        }
    }
}
