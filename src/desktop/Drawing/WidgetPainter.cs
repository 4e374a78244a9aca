using System.Numerics;
using DuoArcade.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>One widget at a time: its face by style and look, its picture and its label.</summary>
internal sealed class WidgetPainter
{
    private static readonly Color ShadowColor = Gfx.ToColor(Theme.Shadow);
    private static readonly Color CardColor = Gfx.ToColor(Theme.Card);
    private static readonly Color CardLineColor = Gfx.ToColor(Theme.CardLine);
    private static readonly Color HoverTint = Gfx.ToColor(new Rgba(1f, 1f, 1f, Theme.HoverLighten));
    private static readonly Color PressTint = Gfx.ToColor(new Rgba(0f, 0f, 0f, Theme.PressDarken));
    private static readonly Color GoldColor = Gfx.ToColor(Theme.Gold);
    private static readonly Color InkColor = Gfx.ToColor(Theme.Ink);

    /// <summary>Canvas units a bare text grown past its own size keeps from the top and bottom of its box.</summary>
    private const float PlainGap = 6f;

    private readonly LabelPainter labels;
    private readonly ShapeTexture shapes;
    private readonly ScrollClip clip;
    private readonly PanelMotion motion;
    private SidePalette palette = SidePalette.Standard;
    private bool still;

    public WidgetPainter(LabelPainter labels, ShapeTexture shapes, ScrollClip clip, PanelMotion motion)
    {
        this.labels = labels;
        this.shapes = shapes;
        this.clip = clip;
        this.motion = motion;
    }

    /// <summary>How much of a backdrop's dim shows, while its panel eases in.</summary>
    public float BackdropFade { get; set; } = 1f;

    /// <summary>Labels whose text would come out smaller than this on the canvas are left out (a world drawn small in an inset), or 0 to draw all.</summary>
    public float HideLabelsUnder { get; set; }

    /// <summary>Where the focused button was drawn this frame, if one was.</summary>
    public FocusRing? Focus { get; private set; }

    public void BeginFrame(AccessSettings access)
    {
        Focus = null;
        palette = SidePalette.For(access.Palette);
        still = access.ReducedMotion;
    }

    /// <summary>Puts back the focus ring of the frame's live widgets after drawing others (a panel easing out).</summary>
    public void KeepFocus(FocusRing? ring) => Focus = ring;

    public void Draw(World world, Widget w)
    {
        var rect = Gfx.Down(w.Rect);
        var image = w.Image?.Color ?? Rgba.White;
        var button = w.Button;
        bool pressed = button is not null && (ReferenceEquals(world.Input.PointerPressedButton, button) || IsHeldByKey(world, button)
            || motion.ShowsPress(button));
        bool hovered = button is not null && !pressed && ReferenceEquals(world.Ui.Hovered, button);
        float layoutScale = w.Label is null ? 1f : w.LayoutScale;
        if (w.Label is { Text.Length: > 0 } shared)
        {
            shapes.ShareWith(labels.FontOf(shared, layoutScale));
        }

        Rgba surface;
        switch (w.Style)
        {
            case WidgetStyle.Backdrop:
                if (w.Look != WidgetLook.None)
                {
                    Raylib.DrawRectangleRec(rect, Gfx.ToColor(Theme.Backdrop with { A = Theme.Backdrop.A * BackdropFade }));
                }

                surface = Theme.Over(Theme.Backdrop, Theme.Background);
                break;
            case WidgetStyle.Card:
                Gfx.Rounded(new Rectangle(rect.X, rect.Y + 10f, rect.Width, rect.Height), Theme.CardRadius, ShadowColor);
                Gfx.Rounded(rect, Theme.CardRadius, CardColor);
                surface = Theme.Card;
                break;
            case WidgetStyle.Button or WidgetStyle.PrimaryButton:
                surface = DrawButtonFace(w, ref rect, pressed, hovered, world.Ui.WaitsForKeys(button!));
                break;
            case WidgetStyle.Cell:
                surface = DrawCell(w, rect, image, pressed, hovered);
                break;
            case WidgetStyle.Burst:
                if (!motion.Reduced)
                {
                    DrawBurst(rect, palette.Apply(Theme.Tone(w.Image)), motion.Since(w));
                }

                surface = SurfaceBelow(w);
                break;
            default:
                surface = w.Look == WidgetLook.None ? SurfaceBelow(w) : DrawPlain(w, rect, image, pressed, hovered);
                break;
        }

        DrawHighlight(world, w, rect);
        var labelRect = LabelBox(w, rect);
        if (w.Icon is not null)
        {
            var iconRect = w.Label is { Text.Length: > 0 } ? new Rectangle(rect.X, rect.Y + rect.Height * 0.08f, rect.Width, rect.Height * 0.6f) : rect;
            IconPainter.DrawWidgetIcon(w.Icon, Gfx.Inflate(iconRect, -MathF.Min(iconRect.Width, iconRect.Height) * 0.06f), image, palette);
        }

        // A count starts where it can be seen: not while its card waits below the canvas.
        if (w.Label is { Text.Length: > 0 } label && (w.Style != WidgetStyle.CountUp || OnCanvas(rect))
            && label.FontSize * layoutScale >= HideLabelsUnder)
        {
            labels.Draw(label, labelRect, surface, layoutScale, w.Style == WidgetStyle.CountUp ? motion.Counted(w, label.Text) : null,
                LabelMargin(w, labelRect));
        }

        // A board square's focus is the board's own cursor, drawn by its highlight.
        if (button is not null && w.Style != WidgetStyle.Cell && ReferenceEquals(world.Ui.Focused, button))
        {
            // Kept for the end of the frame: widgets drawn after this one would cover its edges.
            Focus = new FocusRing(rect, RadiusOf(w, rect), clip.Owner);
        }
    }

    private static bool OnCanvas(Rectangle r) =>
        r.X < Platform.Camera.ScreenWidth && r.X + r.Width > 0f && r.Y < Platform.Camera.ScreenHeight && r.Y + r.Height > 0f;

    /// <summary>Sparks in the winner's tone and gold flying out from the middle, and a ring that spreads and fades.</summary>
    private static void DrawBurst(Rectangle rect, Rgba tone, float age)
    {
        float t = age / PanelMotion.BurstSeconds;
        if (t >= 1f)
        {
            return;
        }

        var centre = Gfx.Center(rect);
        float reach = MathF.Min(rect.Width, rect.Height) / 2f;
        float spread = 1f - (1f - t) * (1f - t) * (1f - t);
        float fade = 1f - t * t;
        var sparkTone = Gfx.ToColor(tone with { A = fade });
        var gold = Gfx.ToColor(Theme.Gold with { A = fade });
        const int sparks = 28;
        for (int i = 0; i < sparks; i++)
        {
            // A golden-angle turn between sparks and uneven reaches: no two fly alike, the same every time.
            float angle = i * 2.3999632f;
            float far = 0.25f + 0.75f * (i * 0.618034f % 1f);
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (reach * far * spread);
            float size = (9f + i % 3 * 5f) * (1f - 0.5f * t);
            Raylib.DrawCircleV(at, size, i % 4 == 0 ? gold : sparkTone);
        }

        float ring = reach * 0.9f * spread;
        Raylib.DrawRing(centre, MathF.Max(0f, ring - 10f * fade), ring, 0f, 360f, 64, sparkTone);
    }

    /// <summary>
    /// The line that decided a match gets a gold ring that breathes; the card of the player to
    /// move a gold outline (its dimmed twin was drawn flat, see <see cref="DrawPlain"/>).
    /// </summary>
    private void DrawHighlight(World world, Widget w, Rectangle rect)
    {
        switch (w.Highlight)
        {
            case Highlight.Decisive:
                float pulse = still ? 0.5f : 0.5f + 0.5f * MathF.Sin(world.Time.RealSinceStart * 6f);
                float size = MathF.Min(rect.Width, rect.Height);
                var ring = Gfx.Inflate(rect, -size * 0.02f + pulse * size * 0.03f);
                float radius = w.Look switch
                {
                    WidgetLook.Circle or WidgetLook.Ring => MathF.Min(ring.Width, ring.Height) / 2f,
                    WidgetLook.None => w.CornerRadius,
                    _ => RadiusOf(w, rect),
                };
                Gfx.RoundedOutline(Gfx.Inflate(ring, 3f), radius + 3f, 10f, InkColor);
                Gfx.RoundedOutline(ring, radius, 8f, GoldColor);
                break;
            case Highlight.Lit:
                Gfx.RoundedOutline(Gfx.Inflate(rect, 4f), RadiusOf(w, rect) + 4f, 6f, GoldColor);
                break;
            case Highlight.Cursor:
                DrawCursorCorners(rect);
                break;
        }
    }

    // Four white corner brackets on dark edges: a cursor, never to be taken for the gold selection ring.
    private static void DrawCursorCorners(Rectangle rect)
    {
        float arm = MathF.Min(rect.Width, rect.Height) * 0.3f;
        var light = Gfx.ToColor(Theme.TextLight);
        for (int corner = 0; corner < 4; corner++)
        {
            float x = corner % 2 == 0 ? rect.X : rect.X + rect.Width;
            float y = corner < 2 ? rect.Y : rect.Y + rect.Height;
            float dx = corner % 2 == 0 ? 1f : -1f, dy = corner < 2 ? 1f : -1f;
            var at = new Vector2(x, y);
            Gfx.Line(at, at + new Vector2(dx * arm, 0f), 12f, InkColor);
            Gfx.Line(at, at + new Vector2(0f, dy * arm), 12f, InkColor);
            Gfx.Line(at, at + new Vector2(dx * arm, 0f), 6f, light);
            Gfx.Line(at, at + new Vector2(0f, dy * arm), 6f, light);
        }
    }

    private Rgba DrawButtonFace(Widget w, ref Rectangle rect, bool pressed, bool hovered, bool inert)
    {
        bool primary = w.Style == WidgetStyle.PrimaryButton && !inert;
        var face = Feedback(palette.Apply(Theme.ButtonFace(w.Image, w.Style == WidgetStyle.PrimaryButton)), pressed, hovered);
        if (inert)
        {
            // Shown but not yet taking keys: flat and faded into the card until it does.
            face = Theme.Over(face with { A = 0.45f }, SurfaceBelow(w));
        }

        if (pressed)
        {
            rect = new Rectangle(rect.X, rect.Y + Theme.PressSink, rect.Width, rect.Height);
        }
        else if (primary)
        {
            // Only the main action stands raised on its shadow; the others stay flat, which costs one fill less.
            DrawLook(w.Look, new Rectangle(rect.X, rect.Y + 4f, rect.Width, rect.Height), RadiusOf(w, rect), Gfx.ToColor(Theme.Darken(face, 0.45f)));
        }

        DrawLook(w.Look, rect, RadiusOf(w, rect), Gfx.ToColor(face));
        if (Theme.Luminance(face) > 0.7 && Theme.Luminance(SurfaceBelow(w)) > 0.7)
        {
            // A light button on a light card needs an edge to be seen.
            Gfx.RoundedOutline(rect, RadiusOf(w, rect), 2f, CardLineColor);
        }

        return face;
    }

    /// <summary>
    /// A piece or a destination is drawn on the board beneath the cell; any other state fills the
    /// cell with its own tone. Hover and press tint whatever shows, as they lighten or darken a face.
    /// </summary>
    private Rgba DrawCell(Widget w, Rectangle rect, Rgba image, bool pressed, bool hovered)
    {
        var side = Theme.SideOf(image);
        float radius = RadiusOf(w, rect);
        bool holdsSomething = side != Side.None || Theme.IsDestination(image);
        var surface = SurfaceBelow(w);
        if (!holdsSomething)
        {
            var tone = palette.Apply(Theme.Tone(w.Image));
            DrawLook(w.Look, rect, radius, Gfx.ToColor(tone));
            surface = tone.A >= 0.99f ? tone : Theme.Over(tone, surface);
        }

        if (pressed || hovered)
        {
            DrawLook(w.Look, rect, radius, pressed ? PressTint : HoverTint);
        }

        if (!holdsSomething)
        {
            return surface;
        }

        var c = Gfx.Center(rect);
        float size = MathF.Min(rect.Width, rect.Height);
        if (side == Side.None)
        {
            Gfx.Disc(c, size * 0.17f, Gfx.ToColor(palette.Green));
            return surface;
        }

        var piece = palette.Apply(Theme.Tone(image));
        Gfx.Disc(c + new Vector2(0, size * 0.035f), size * 0.39f, Gfx.ToColor(Theme.Darken(piece, 0.35f)));
        Gfx.Disc(c, size * 0.39f, Gfx.ToColor(piece));
        PieceMarks.Draw(image, c, size * 0.78f);
        return piece;
    }

    private Rgba DrawPlain(Widget w, Rectangle rect, Rgba image, bool pressed, bool hovered)
    {
        // A switch's colour is its state, which its picture shows: the face stays neutral.
        var tone = w.Style == WidgetStyle.Switch ? Theme.Raised : palette.Apply(Theme.Tone(w.Image));
        if (w.Highlight == Highlight.Dimmed)
        {
            // The waiting player's card sinks into the background.
            tone = Theme.Over(tone with { A = 0.35f }, Theme.Background);
        }
        else if (IsInDimmed(w))
        {
            tone = tone with { A = tone.A * 0.45f };
        }

        if (w.Button is not null)
        {
            tone = Feedback(tone, pressed, hovered);
        }

        DrawLook(w.Look, rect, RadiusOf(w, rect), Gfx.ToColor(tone));
        if (Theme.IsCrowned(image))
        {
            IconPainter.Crown(Gfx.Center(rect), MathF.Min(rect.Width, rect.Height) * 0.5f);
        }

        return tone.A >= 0.99f ? tone : Theme.Over(tone, SurfaceBelow(w));
    }

    /// <summary>A button pressed by an action looks pressed while that action is held, as under a held click.</summary>
    private static bool IsHeldByKey(World world, Button button)
    {
        var bindings = world.Input.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is not ActionPressesButton binding || !string.Equals(binding.ButtonName, button.Object.Name, StringComparison.Ordinal))
            {
                continue;
            }

            if (world.Input.IsHeld(binding.Actions))
            {
                return world.Ui.IsReachable(button);
            }
        }

        return false;
    }

    private static bool IsInDimmed(Widget w)
    {
        for (var p = w.ParentWidget; p is not null; p = p.ParentWidget)
        {
            if (p.Highlight == Highlight.Dimmed)
            {
                return true;
            }
        }

        return false;
    }

    private static Rgba Feedback(Rgba tone, bool pressed, bool hovered) =>
        pressed ? Theme.Darken(tone, Theme.PressDarken) : hovered ? Theme.Lighten(tone, Theme.HoverLighten) : tone;

    private static void DrawLook(WidgetLook look, Rectangle rect, float radius, Color color)
    {
        switch (look)
        {
            case WidgetLook.Rectangle:
                Raylib.DrawRectangleRec(rect, color);
                break;
            case WidgetLook.RoundedRectangle:
                Gfx.Rounded(rect, radius, color);
                break;
            case WidgetLook.Pill or WidgetLook.None:
                Gfx.Pill(rect, color);
                break;
            case WidgetLook.Circle:
                Gfx.Disc(Gfx.Center(rect), MathF.Min(rect.Width, rect.Height) / 2f, color);
                break;
            case WidgetLook.Ring:
                float r = MathF.Min(rect.Width, rect.Height) / 2f;
                Gfx.Ring(Gfx.Center(rect), r - MathF.Max(4f, r * 0.16f), r, color);
                break;
        }
    }

    private static float RadiusOf(Widget w, Rectangle rect) => w.Look switch
    {
        WidgetLook.Pill or WidgetLook.Circle or WidgetLook.Ring or WidgetLook.None => MathF.Min(rect.Width, rect.Height) / 2f,
        WidgetLook.Rectangle => 0f,
        _ => w.Style == WidgetStyle.Card ? Theme.CardRadius : w.CornerRadius,
    };

    /// <summary>What a widget without a fill of its own is seen on: the nearest ancestor's fill.</summary>
    private Rgba SurfaceBelow(Widget w)
    {
        for (var p = w.ParentWidget; p is not null; p = p.ParentWidget)
        {
            switch (p.Style)
            {
                case WidgetStyle.Card:
                    return Theme.Card;
                case WidgetStyle.Backdrop:
                    return Theme.Over(Theme.Backdrop, Theme.Background);
                case WidgetStyle.Button or WidgetStyle.PrimaryButton:
                    return palette.Apply(Theme.ButtonFace(p.Image, p.Style == WidgetStyle.PrimaryButton));
            }

            if (p.Look != WidgetLook.None)
            {
                var tone = palette.Apply(Theme.Tone(p.Image));
                if (tone.A >= 0.99f)
                {
                    return tone;
                }
            }
        }

        return Theme.Background;
    }

    /// <summary>The box a widget's label is set in: under its icon when it has one, else the whole widget.</summary>
    internal static Rectangle LabelBox(Widget w, Rectangle rect) => w.Icon is not null && w.Label is { Text.Length: > 0 }
        ? new Rectangle(rect.X, rect.Y + rect.Height * 0.66f, rect.Width, rect.Height * 0.3f)
        : rect;

    /// <summary>
    /// How far a text grown past its own size keeps from the edges of a face it stands on (a pill's
    /// rounded ends, a card's corners), so that it never touches them.
    /// </summary>
    internal static Vector2 LabelMargin(Widget w, Rectangle box)
    {
        if (w.Look == WidgetLook.None || w.Style == WidgetStyle.Backdrop)
        {
            // A bare text keeps a little clear of the texts above and below it, whose boxes may meet its own.
            return new Vector2(0f, MathF.Min(PlainGap, box.Height * 0.1f));
        }

        float h = box.Height;
        return w.Look switch
        {
            WidgetLook.Pill => new Vector2(h * 0.22f, h * 0.1f),
            WidgetLook.Circle or WidgetLook.Ring => new Vector2(box.Width * 0.15f, h * 0.15f),
            _ => new Vector2(MathF.Min(w.CornerRadius, h * 0.3f), h * 0.08f),
        };
    }
}

/// <summary>Where the focused button was drawn, with the scroll view that clipped it.</summary>
internal readonly record struct FocusRing(Rectangle Rect, float Radius, SceneObject? Clip);
