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
/// moment; the menu fades in from the splash. It reads what the world shows, on a clock of its own
/// fed by the frames drawn, and changes nothing in the world, so no rule can notice it.
/// </summary>
internal sealed class PanelMotion
{
    public const float EaseSeconds = 0.15f;
    public const float PressSeconds = 0.12f;
    public const float SplashFadeSeconds = 0.3f;

    // Longer than any frame the clock takes in whole: a stall must not skip an ease or leave one hanging.
    private const float LongestStep = 1f / 20f;

    private readonly List<Shown> panels = new();
    private readonly List<Closing> closing = new();
    private float now;
    private int frame;
    private int sceneLoad = -1;
    private int scene = -1;
    private float sceneShownAt = float.NegativeInfinity;
    private bool fadeScene;
    private long presses;
    private Button? pressed;
    private float pressedAt;

    /// <summary>Starts a frame that follows <paramref name="seconds"/> of drawing time.</summary>
    public void Begin(World world, float seconds)
    {
        now += Math.Clamp(seconds, 0f, LongestStep);
        frame++;
        if (sceneLoad != world.Scenes.LoadCount)
        {
            // A new scene: what the old one showed is gone at once, not eased out.
            fadeScene = scene == GameScenes.StartUp && world.Scenes.CurrentIndex == GameScenes.Menu;
            sceneLoad = world.Scenes.LoadCount;
            scene = world.Scenes.CurrentIndex;
            sceneShownAt = now;
            panels.Clear();
            closing.Clear();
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
    public float In(Widget panel)
    {
        for (int i = 0; i < panels.Count; i++)
        {
            if (ReferenceEquals(panels[i].Panel, panel))
            {
                panels[i] = panels[i] with { SeenFrame = frame };
                return EaseOut((now - panels[i].ShownAt) / EaseSeconds);
            }
        }

        panels.Add(new Shown(panel, now, frame));
        return 0f;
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
                closing.Add(new Closing(p.Panel, now));
            }
        }

        for (int i = closing.Count - 1; i >= 0; i--)
        {
            if (now - closing[i].ClosedAt >= EaseSeconds)
            {
                closing.RemoveAt(i);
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

    /// <summary>Over everything else: the menu that follows the splash comes up from the background.</summary>
    public void DrawSceneFade()
    {
        if (fadeScene && now - sceneShownAt < SplashFadeSeconds)
        {
            var cover = Theme.Background with { A = 1f - EaseOut((now - sceneShownAt) / SplashFadeSeconds) };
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

    private static float EaseOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return 1f - u * u * u;
    }

    private readonly record struct Shown(Widget Panel, float ShownAt, int SeenFrame);

    private readonly record struct Closing(Widget Panel, float ClosedAt);
}
