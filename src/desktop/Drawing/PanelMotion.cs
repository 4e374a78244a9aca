using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Platform;
using Raylib_cs;
using Camera = DuoArcade.Platform.Camera;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// Motion, drawing only: a panel eases in (its dim fades up, its card grows and rises into place)
/// and out again when it closes (drawn on from what it last showed); a button a key or a click pressed shows the press for a
/// moment; each new scene fades in (the menu from the splash a little slower); a burst flies out and a score counts up once, as
/// they first show. It reads what the world shows, on a clock of its own
/// fed by the frames drawn, and changes nothing in the world, so no rule can notice it.
/// </summary>
internal sealed class PanelMotion
{
    public const float EaseSeconds = 0.15f;
    public const float PressSeconds = 0.12f;
    public const float SplashFadeSeconds = 0.3f;
    public const float SceneFadeSeconds = 0.18f;
    public const float BurstSeconds = 0.9f;
    public const float CountSeconds = 0.6f;

    // Longer than any frame the clock takes in whole: a stall must not skip an ease or leave one hanging.
    private const float LongestStep = 1f / 20f;

    private readonly List<Shown> panels = new();
    private readonly List<Closing> closing = new();
    private readonly List<Shown> moments = new();
    private readonly System.Text.StringBuilder counted = new();
    private float now;
    private int frame;
    private int sceneLoad = -1;
    private int scene = -1;
    private float sceneShownAt = float.NegativeInfinity;
    private float fadeSeconds;
    private long presses;
    private Button? pressed;
    private World? shownWorld;
    private float pressedAt;

    /// <summary>Reduced motion: everything stands where it ends at once, with no fade, ease, burst or count.</summary>
    public bool Reduced { get; private set; }

    /// <summary>Starts a frame that follows <paramref name="seconds"/> of drawing time.</summary>
    public void Begin(World world, float seconds, AccessSettings access)
    {
        now += Math.Clamp(seconds, 0f, LongestStep);
        frame++;
        Reduced = access.ReducedMotion;
        if (sceneLoad != world.Scenes.LoadCount || !ReferenceEquals(world, shownWorld))
        {
            shownWorld = world;
            // A new scene: what the old one showed is gone at once, not eased out.
            // Every new scene comes up from the background; the menu after the splash a little slower.
            bool fromSplash = scene == GameScenes.StartUp && world.Scenes.CurrentIndex == GameScenes.Menu;
            fadeSeconds = scene < 0 || Reduced ? 0f : fromSplash ? SplashFadeSeconds : SceneFadeSeconds;
            sceneLoad = world.Scenes.LoadCount;
            scene = world.Scenes.CurrentIndex;
            sceneShownAt = now;
            panels.Clear();
            closing.Clear();
            moments.Clear();
            pressed = null;
        }

        if (world.Ui.PressCount != presses)
        {
            presses = world.Ui.PressCount;
            pressed = world.Ui.LastPressed?.Widget?.Button;
            pressedAt = now;
        }
    }

    /// <summary>How far a panel has come in, from 0 (just shown) to 1 (in place), eased out.</summary>
    /// <param name="look">What the panel shows (its dim, its card); when that changes the panel comes in again.</param>
    public float In(Widget panel, int look = -1)
    {
        for (int i = 0; i < panels.Count; i++)
        {
            if (ReferenceEquals(panels[i].Panel, panel))
            {
                var p = panels[i];
                p = look >= 0 && look != p.Look ? new Shown(panel, now, frame, look) : p with { SeenFrame = frame };
                panels[i] = p;
                return Ease((now - p.ShownAt) / EaseSeconds);
            }
        }

        panels.Add(new Shown(panel, now, frame, look));
        return Reduced ? 1f : 0f;
    }

    /// <summary>Seconds since the widget was first drawn in its current showing (it starts again after a frame unseen).</summary>
    public float Since(Widget w)
    {
        for (int i = 0; i < moments.Count; i++)
        {
            if (ReferenceEquals(moments[i].Panel, w))
            {
                moments[i] = moments[i] with { SeenFrame = frame };
                return now - moments[i].ShownAt;
            }
        }

        moments.Add(new Shown(w, now, frame, 0));
        return 0f;
    }

    /// <summary>The text with each whole number counted up as far as the widget has stood; the text itself once it is done.</summary>
    public string Counted(Widget w, string text)
    {
        float p = Ease(Since(w) / CountSeconds);
        if (p >= 1f)
        {
            return text;
        }

        counted.Clear();
        for (int i = 0; i < text.Length;)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                counted.Append(text[i++]);
                continue;
            }

            long n = 0;
            for (; i < text.Length && char.IsAsciiDigit(text[i]) && n < int.MaxValue; i++)
            {
                n = n * 10 + (text[i] - '0');
            }

            counted.Append((long)MathF.Round(n * p));
        }

        return counted.ToString();
    }

    /// <summary>True while the button should look pressed after a press that has been delivered.</summary>
    public bool ShowsPress(Button button) => ReferenceEquals(button, pressed) && now - pressedAt < PressSeconds;

    /// <summary>Notes the panels that were not drawn this frame: they have just closed, and ease out.</summary>
    public void EndWidgets()
    {
        for (int i = panels.Count - 1; i >= 0; i--)
        {
            var p = panels[i];
            if (p.SeenFrame != frame)
            {
                panels.RemoveAt(i);
                if (!Reduced)
                {
                    closing.Add(new Closing(p.Panel, now));
                }
            }
        }

        for (int i = closing.Count - 1; i >= 0; i--)
        {
            if (now - closing[i].ClosedAt >= EaseSeconds)
            {
                closing.RemoveAt(i);
            }
        }

        for (int i = moments.Count - 1; i >= 0; i--)
        {
            if (moments[i].SeenFrame != frame)
            {
                moments.RemoveAt(i);
            }
        }
    }

    public int ClosingCount => closing.Count;

    /// <summary>A panel easing out, and how much of it is still in: from 1 as it closed down to 0.</summary>
    public Widget ClosingPanel(int i, out float t)
    {
        t = 1f - EaseOut((now - closing[i].ClosedAt) / EaseSeconds);
        return closing[i].Panel;
    }

    /// <summary>Over everything else: a new scene comes up from the background.</summary>
    public void DrawSceneFade()
    {
        if (now - sceneShownAt < fadeSeconds)
        {
            var cover = Theme.Background with { A = 1f - EaseOut((now - sceneShownAt) / fadeSeconds) };
            Raylib.DrawRectangleRec(new Rectangle(0, 0, Camera.ScreenWidth, Camera.ScreenHeight), Gfx.ToColor(cover));
        }
    }

    /// <summary>The camera that draws a panel's contents while it eases in: a little smaller and lower, growing into place.</summary>
    public static Camera2D Easing(Camera2D camera, Widget panel, float t)
    {
        float scale = 0.94f + 0.06f * t;
        var pivot = Gfx.Center(Gfx.Down(panel.Rect));
        return camera with
        {
            Target = pivot,
            Offset = camera.Offset + pivot * camera.Zoom + new Vector2(0f, (1f - t) * 40f * camera.Zoom),
            Zoom = camera.Zoom * scale,
        };
    }

    private float Ease(float t) => Reduced ? 1f : EaseOut(t);

    private static float EaseOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return 1f - u * u * u;
    }

    private readonly record struct Shown(Widget Panel, float ShownAt, int SeenFrame, int Look);

    private readonly record struct Closing(Widget Panel, float ClosedAt);
}
