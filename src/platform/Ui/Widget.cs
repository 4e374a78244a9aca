using System.Numerics;

namespace DuoArcade.Platform;

public enum WidgetLook
{
    /// <summary>Draws nothing of its own (a layout group or a text-only label).</summary>
    None,
    Rectangle,
    RoundedRectangle,
    Pill,
    Circle,
    Ring,
}

/// <summary>What the theme should make of a widget; the engine itself ignores it.</summary>
public enum WidgetStyle
{
    Plain,
    Backdrop,
    Card,
    Button,
    PrimaryButton,
    /// <summary>
    /// A board cell whose colour is its state: a piece (red, blue, cyan, magenta) or a
    /// destination (green) is drawn as such on the board beneath; any other colour is the
    /// empty state, drawn as that colour (a clear one lets the board beneath show).
    /// </summary>
    Cell,
    Icon,

    /// <summary>A picture whose colour is a setting's state (white on, black off), on a neutral face.</summary>
    Switch,

    /// <summary>A burst of sparks in its image's colour, drawn once from the moment it shows: looks only.</summary>
    Burst,

    /// <summary>A label whose numbers count up from 0 as it first shows: looks only, the text stays as written.</summary>
    CountUp,
}

/// <summary>What a widget's state asks the theme to stress; the engine itself ignores it.</summary>
public enum Highlight
{
    None,

    /// <summary>Part of the line, or the move, that decided the match.</summary>
    Decisive,

    /// <summary>The card of the player to move.</summary>
    Lit,

    /// <summary>The card of the player who waits.</summary>
    Dimmed,

    /// <summary>Where a keyboard cursor stands on a board, drawn unlike a selection.</summary>
    Cursor,
}

/// <summary>
/// A rectangle on the 1920 × 1080 canvas (y up), placed by an anchor point inside its parent's
/// rectangle plus an anchored position of its centre, or stretched over the parent with an inset.
/// </summary>
public sealed class Widget
{
    public SceneObject Object { get; private set; } = null!;

    /// <summary>Anchor inside the parent's rectangle, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of this widget's centre from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Fill the parent's rectangle, less this inset on every side.</summary>
    public bool Stretch { get; set; }

    public float Inset { get; set; }

    public WidgetLook Look { get; set; }

    public WidgetStyle Style { get; set; }

    public float CornerRadius { get; set; } = 16f;

    public Highlight Highlight { get; set; }

    /// <summary>
    /// Canvas units per layout unit for the children: their anchored positions and sizes are
    /// multiplied by it (and by any ancestor's), and so are their labels' font sizes when drawn, so a group can keep units of its own.
    /// </summary>
    public float ContentScale { get; set; } = 1f;

    /// <summary>Canvas units per layout unit of this widget's own position and size.</summary>
    public float LayoutScale
    {
        get
        {
            float scale = 1f;
            for (var w = ParentWidget; w is not null; w = w.ParentWidget)
            {
                scale *= w.ContentScale;
            }

            return scale;
        }
    }

    /// <summary>A named picture the renderer draws inside the rectangle (a game's icon, a note).</summary>
    public string? Icon { get; set; }

    public Image? Image { get; set; }

    public TextLabel? Label { get; set; }

    /// <summary>
    /// A world of its own drawn into this rectangle, scaled to fit and clipped to it (a game
    /// playing itself on a card). Looks only: it is not part of this world's state.
    /// </summary>
    public World? Shows { get; set; }

    public Button? Button { get; private set; }

    public ScrollView? Scroll { get; private set; }

    /// <summary>Blocks presses on what lies below; by default anything with an image does.</summary>
    public bool? BlocksPresses { get; set; }

    internal bool IsPressTarget => BlocksPresses ?? (Image is not null || Button is not null);

    internal void Attach(SceneObject obj)
    {
        Object = obj;
        if (Button is not null)
        {
            Button.Widget = this;
        }
    }

    public Button AddButton()
    {
        Image ??= new Image();
        Button = new Button { Widget = this };
        if (Object is not null)
        {
            Button.Widget = this;
        }

        return Button;
    }

    public ScrollView AddScroll()
    {
        Scroll = new ScrollView { Widget = this };
        return Scroll;
    }

    /// <summary>The widget's rectangle on the canvas: (left, bottom, width, height).</summary>
    public CanvasRect Rect => RectAt(out _);

    // The rectangle, and the canvas units per layout unit of this widget's children, in one walk up.
    private CanvasRect RectAt(out float childScale)
    {
        var parent = ParentRect(out float scale);
        childScale = scale * ContentScale;
        if (Stretch)
        {
            return new CanvasRect(parent.X + Inset, parent.Y + Inset, parent.Width - 2 * Inset, parent.Height - 2 * Inset);
        }

        float cx = parent.X + Anchor.X * parent.Width + AnchoredPosition.X * scale;
        float cy = parent.Y + Anchor.Y * parent.Height + AnchoredPosition.Y * scale;
        float w = Size.X * scale, h = Size.Y * scale;
        return new CanvasRect(cx - w / 2f, cy - h / 2f, w, h);
    }

    public Vector2 Center => Rect.Center;

    /// <summary>The nearest widget above this one in the hierarchy, or null at the canvas root.</summary>
    public Widget? ParentWidget
    {
        get
        {
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                if (o.Widget is not null)
                {
                    return o.Widget;
                }
            }

            return null;
        }
    }

    private CanvasRect ParentRect(out float scale)
    {
        var parent = ParentWidget;
        if (parent is null)
        {
            scale = 1f;
            return CanvasRect.Canvas;
        }

        var rect = parent.RectAt(out scale);
        if (parent.Scroll is not null)
        {
            // Children of a scroll view move with its content.
            rect = rect with { Y = rect.Y + parent.Scroll.Offset };
        }

        return rect;
    }

    /// <summary>True when the point lies inside every clipping ancestor (scroll views clip).</summary>
    internal bool IsVisibleAt(Vector2 point)
    {
        for (var w = ParentWidget; w is not null; w = w.ParentWidget)
        {
            if (w.Scroll is not null && !w.Rect.Contains(point))
            {
                return false;
            }
        }

        return true;
    }
}

public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public static readonly CanvasRect Canvas = new(0, 0, Camera.ScreenWidth, Camera.ScreenHeight);

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public float Top => Y + Height;

    public float Right => X + Width;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>The colour of a widget's picture (a button's face, a cell, a stick).</summary>
public sealed class Image
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>A role of the look drawn in place of <see cref="Color"/> (whose alpha still applies).</summary>
    public Surface Surface { get; set; }
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum FontFace
{
    Display,
    Text,
}

public sealed class TextLabel
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Secondary texts take the theme's secondary tone for their surface instead of <see cref="Color"/>.</summary>
    public TextTone Tone { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    public FontFace Face { get; set; } = FontFace.Display;

    /// <summary>Lines stack up from the bottom of the box, so a line that comes and goes on top moves none of the others.</summary>
    public bool BottomUp { get; set; }

    /// <summary>
    /// The text says a setting kept outside the world's state (the game speed): it is left out of
    /// snapshots and their hash, so a match hashes the same whatever it says.
    /// </summary>
    public bool LooksOnly { get; set; }
}

/// <summary>A press target: its handlers run in order when a press reaches it.</summary>
public sealed class Button
{
    private readonly List<Action> handlers = new();

    public Widget Widget { get; internal set; } = null!;

    public SceneObject Object => Widget.Object;

    /// <summary>The button's own picture, whose colour some games read as state.</summary>
    public Image Image => Widget.Image!;

    public IReadOnlyList<Action> Handlers => handlers;

    /// <summary>The real time from which keys may press it; clicks are never held back.</summary>
    internal float KeysFrom { get; set; }

    public Button Bind(Action handler)
    {
        handlers.Add(handler);
        return this;
    }

    internal void Invoke()
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            handlers[i]();
        }
    }
}

/// <summary>Clips its children and scrolls them vertically by the wheel or by dragging.</summary>
public sealed class ScrollView
{
    public Widget Widget { get; internal set; } = null!;

    /// <summary>Height of the content laid out from the top of the view.</summary>
    public float ContentHeight { get; set; }

    /// <summary>How far the content has moved up, from 0 to <see cref="MaxOffset"/>.</summary>
    public float Offset { get; internal set; }

    public float MaxOffset => MathF.Max(0f, ContentHeight - Widget.Size.Y);

    public void ScrollBy(float amount) => Offset = Math.Clamp(Offset + amount, 0f, MaxOffset);
}
