using System.Numerics;
using DuoArcade.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>How a sound's cue looks at an age: how much of it shows and how far it has grown.</summary>
internal readonly record struct CueLook(float Alpha, float Grow)
{
    public const float ShowSeconds = 1.2f;
    private const float PopSeconds = 0.15f;
    private const float FadeSeconds = 0.35f;

    /// <summary>The look <paramref name="age"/> seconds after the sound, or null once it is over. Under reduced motion it stands still and goes at once.</summary>
    public static CueLook? At(float age, bool reduced)
    {
        if (age < 0f || age >= ShowSeconds)
        {
            return null;
        }

        if (reduced)
        {
            return new CueLook(1f, 1f);
        }

        float fade = Math.Clamp((ShowSeconds - age) / FadeSeconds, 0f, 1f);
        float pop = Math.Clamp(age / PopSeconds, 0f, 1f);
        return new CueLook(fade, 0.85f + 0.15f * (1f - (1f - pop) * (1f - pop)));
    }
}

/// <summary>
/// Draws the cues of the sounds just heard (<see cref="World.Cues"/>) over the scene: a caption chip
/// in the side's colour with its mark (Red's on the left, Blue's on the right, nobody's in the
/// middle), a ring about the place the sound came from, and a glow along the side's edge of the
/// screen. It keeps a clock of its own, fed by the frames drawn, and changes nothing in the world.
/// </summary>
internal sealed class CuePainter
{
    private const float ChipHeight = 96f;
    private const float ChipY = 300f;
    private const float FontSize = 52f;
    private const float TextBox = 900f;
    private const float EdgeWidth = 72f;
    private static readonly Color InkColor = Gfx.ToColor(Theme.Ink);
    private static readonly Color LightColor = Gfx.ToColor(Theme.TextLight);

    private readonly LabelPainter labels;
    private readonly Shown[] shown = new Shown[SoundCues.Kept];
    private readonly TextBlock[] blocks = new TextBlock[SoundCues.Kept];
    private readonly int[] stacked = new int[3];
    private World? seenWorld;
    private int sceneLoad = -1;
    private long taken;
    private float now;

    public CuePainter(LabelPainter labels)
    {
        this.labels = labels;
        for (int i = 0; i < blocks.Length; i++)
        {
            blocks[i] = new TextBlock();
        }
    }

    public void Draw(World world, float seconds, AccessSettings access)
    {
        now += Math.Clamp(seconds, 0f, 1f / 20f);
        var cues = world.Cues;
        if (!ReferenceEquals(world, seenWorld) || sceneLoad != world.Scenes.LoadCount)
        {
            // Another scene: what the last one said is over, and what came before the first look is not news.
            seenWorld = world;
            sceneLoad = world.Scenes.LoadCount;
            Array.Clear(shown);
            taken = cues.Count;
        }

        for (taken = Math.Max(taken, cues.Count - SoundCues.Kept); taken < cues.Count; taken++)
        {
            shown[taken % SoundCues.Kept] = new Shown(cues[taken], now, true);
        }

        var palette = SidePalette.For(access.Palette);
        Array.Clear(stacked);
        for (int i = 0; i < shown.Length; i++)
        {
            var s = shown[i];
            if (!s.Live || CueLook.At(now - s.At, access.ReducedMotion) is not { } look)
            {
                shown[i] = default;
                continue;
            }

            var side = s.Cue.Side switch { PlayerSide.Red => Side.Red, PlayerSide.Blue => Side.Blue, _ => Side.None };
            var tone = side == Side.None ? Theme.Gold : palette.SideTone(side);
            if (s.Cue.Edge && side != Side.None)
            {
                DrawEdge(side, tone, look);
            }

            if (s.Cue.Ring is { } at)
            {
                DrawRing(Gfx.Down(at), tone, look);
            }

            if (s.Cue.Caption is { } caption)
            {
                int column = (int)side;
                DrawChip(blocks[i], caption, side, tone, look, stacked[column]++);
            }
        }
    }

    private static void DrawEdge(Side side, Rgba tone, CueLook look)
    {
        var solid = Gfx.ToColor(tone with { A = 0.9f * look.Alpha });
        var clear = Gfx.ToColor(tone with { A = 0f });
        float x = side == Side.Red ? 0f : Platform.Camera.ScreenWidth - EdgeWidth;
        Raylib.DrawRectangleGradientH((int)x, 0, (int)EdgeWidth, (int)Platform.Camera.ScreenHeight,
            side == Side.Red ? solid : clear, side == Side.Red ? clear : solid);
    }

    private static void DrawRing(Vector2 c, Rgba tone, CueLook look)
    {
        float r = 150f * look.Grow;
        Gfx.Ring(c, r - 10f, r + 2f, Gfx.Fade(InkColor, look.Alpha));
        Gfx.Ring(c, r - 7f, r, Gfx.ToColor(tone with { A = look.Alpha }));
    }

    /// <summary>A dark chip edged in the side's tone, its mark, and the word in light text.</summary>
    private void DrawChip(TextBlock block, string caption, Side side, Rgba tone, CueLook look, int below)
    {
        float textWidth = labels.Measure(block, caption, FontSize, FontFace.Display, TextBox, ChipHeight);
        float markSpace = side == Side.None ? 0f : ChipHeight * 0.7f;
        float width = (textWidth + markSpace + 56f) * look.Grow, height = ChipHeight * look.Grow;
        float cx = side switch { Side.Red => Platform.Camera.ScreenWidth * 0.25f, Side.Blue => Platform.Camera.ScreenWidth * 0.75f, _ => Platform.Camera.ScreenWidth * 0.5f };
        float cy = ChipY + below * (ChipHeight + 16f);
        var chip = new Rectangle(cx - width / 2f, cy - height / 2f, width, height);
        var edge = Gfx.ToColor(tone with { A = look.Alpha });
        Gfx.Pill(Gfx.Inflate(chip, 5f), edge);
        Gfx.Pill(chip, Gfx.Fade(InkColor, look.Alpha));
        float left = chip.X + 28f * look.Grow;
        if (side != Side.None)
        {
            IconPainter.SideMark(new Vector2(left + markSpace * 0.4f * look.Grow, cy), ChipHeight * 0.5f * look.Grow, side, edge);
            left += markSpace * look.Grow;
        }

        var text = new Rectangle(left, cy - ChipHeight / 2f, TextBox, ChipHeight);
        labels.DrawText(block, caption, FontSize, FontFace.Display, TextAlign.Left, text, Gfx.Fade(LightColor, look.Alpha));
    }

    private readonly record struct Shown(SoundCue Cue, float At, bool Live);
}
