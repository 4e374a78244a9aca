/*
 * Turns keys, two gamepads and the mouse into pause, seek and pace changes on a playback, and
 * paints the controls that show its state. Handle runs the key checks and then Mouse, and its
 * false result tells the caller to stop; Draw only reads the playback. Both work in canvas units
 * and share BarTop, the track ends and SpeedChip, so what is clicked matches what is painted. The
 * drag flag and the cached time text are the state kept between frames.
 */
using System.Globalization;
using System.Numerics;
using DuoArcade.Desktop.Drawing;
using DuoArcade.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Replay;

/// <summary>
/// What stands over a playback, drawn and read by the desktop itself (so no restore of the played
/// world touches it): a line that says what is showing, and a bar with pause, the time, a track to
/// jump along and the four paces. Space or P pauses, ← and → jump five seconds, 1, 2 and 4 (or ↑ ↓,
/// down to a quarter) set the pace, a click or drag on the track jumps there, Escape or a pad's Back
/// leaves. At the end, play starts again: the match, or the goal that plays alone.
/// </summary>
internal sealed class PlaybackOverlay
{
    private const float BarHeight = 88f;
    private const float Margin = 20f;
    /// <summary>
    /// Canvas x of the track's two ends, 960 units apart. Draw turns a tick into x with them and
    /// Mouse turns x back into a tick, so both must use the same pair.
    /// </summary>
    private const float TrackLeft = 430f;
    private const float TrackRight = 1390f;
    private const int JumpTicks = 5 * GameTime.TicksPerSecond;
    /// <summary>
    /// Ascending, because the up and down keys step through it by index. SpeedTexts and SpeedChip
    /// follow the same order, so a new pace needs an entry or a place in each.
    /// </summary>
    private static readonly double[] Speeds = [Playback.SlowSpeed, 1, 2, 4];
    private static readonly string[] SpeedTexts = ["0.25×", "1×", "2×", "4×"];
    private static readonly (KeyboardKey Key, KeyboardKey Pad, double Speed)[] PaceKeys =
        [(KeyboardKey.One, KeyboardKey.Kp1, 1), (KeyboardKey.Two, KeyboardKey.Kp2, 2), (KeyboardKey.Four, KeyboardKey.Kp4, 4)];
    private static readonly Color BarColor = Gfx.ToColor(Theme.Raised);
    private static readonly Color EdgeColor = Gfx.ToColor(Theme.Gold);
    private static readonly Color TrackColor = Gfx.ToColor(Theme.Background);
    private static readonly Color GoldColor = Gfx.ToColor(Theme.Gold);
    private static readonly Color LightColor = Gfx.ToColor(Theme.TextLight);
    private static readonly Color InkColor = Gfx.ToColor(Theme.Ink);

    private readonly Fonts fonts;
    /// <summary>
    /// Set by a press on the track and kept while the button stays down, so the pointer may leave
    /// the bar in mid-drag.
    /// </summary>
    private bool dragging;
    /// <summary>
    /// No real second or length is -1, so the first TimeText call builds the text.
    /// </summary>
    private int shownSecond = -1;
    private int shownLength = -1;
    private string timeText = "";

    public PlaybackOverlay(Fonts fonts) => this.fonts = fonts;

    /// <summary>
    /// Top edge of the bar with y growing downwards: on a canvas 1080 high it would be 1080 - 20 -
    /// 88 = 972.
    /// </summary>
    private static float BarTop => Platform.Camera.ScreenHeight - Margin - BarHeight;

    private static float BarMiddle => BarTop + BarHeight / 2f;

    /// <summary>Reads this frame's keys and mouse for the playback; false when the player leaves it.</summary>
    public bool Handle(Playback playback, in Letterbox box)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || PadPressed(GamepadButton.MiddleLeft))
        {
            // Leaving skips Mouse, so the drag has to end here or it could carry on when Handle is
            // next called.
            dragging = false;
            return false;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.P) || Raylib.IsKeyPressed(KeyboardKey.Enter)
            || PadPressed(GamepadButton.MiddleRight) || PadPressed(GamepadButton.RightFaceDown))
        {
            TogglePause(playback);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Left) || PadPressed(GamepadButton.LeftFaceLeft))
        {
            playback.Seek(playback.Tick - JumpTicks);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Right) || PadPressed(GamepadButton.LeftFaceRight))
        {
            playback.Seek(playback.Tick + JumpTicks);
        }

        // IndexOf gives -1 for a pace outside the list; the Min and Max below then lead both up
        // and down to index 0. At the last index up changes nothing, as down does at the first.
        int speed = Array.IndexOf(Speeds, playback.Speed);
        if (Raylib.IsKeyPressed(KeyboardKey.Up) || PadPressed(GamepadButton.LeftFaceUp))
        {
            playback.Speed = Speeds[Math.Min(speed + 1, Speeds.Length - 1)];
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Down) || PadPressed(GamepadButton.LeftFaceDown))
        {
            playback.Speed = Speeds[Math.Max(speed - 1, 0)];
        }

        foreach (var (key, pad, pace) in PaceKeys)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressed(pad))
            {
                playback.Speed = pace;
            }
        }

        // Runs after the keys, so a click or drag has the last word over a key pressed in the same
        // frame.
        Mouse(playback, box);
        return true;
    }

    public void Draw(Playback playback, in Letterbox box)
    {
        // Returns before BeginMode2D, so that no mode is left open without its EndMode2D.
        if (box.IsEmpty)
        {
            return;
        }

        // From here to EndMode2D coordinates are canvas units, which the camera scales and shifts
        // into the window. The scale also goes to the font choice, since the camera enlarges text
        // too.
        Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(box.OffsetX, box.OffsetY), Zoom = box.Scale });
        float scale = box.Scale;

        // What shows, in a pill just above the bar (the game's score stays in view at the top), with the keys that steer it.
        var head = new Rectangle(Margin * 2f, BarTop - 72f, 1000f, 60f);
        Gfx.Pill(head, BarColor);
        Gfx.RoundedOutline(head, 30f, 2f, EdgeColor);
        if (playback.Moment is { } moment)
        {
            Text(moment.Caption, new Vector2(head.X + 28f, head.Y + 14f), 30f, GoldColor, scale, FontFace.Display);
            Text("slowly · Space again · Esc back", new Vector2(head.X + 560f, head.Y + 17f), 24f, LightColor, scale, FontFace.Text);
        }
        else
        {
            Text("Watching again", new Vector2(head.X + 28f, head.Y + 14f), 30f, GoldColor, scale, FontFace.Display);
            Text("Space pause · ← → 5 s · 1 2 4 pace · Esc back", new Vector2(head.X + 280f, head.Y + 17f), 24f, LightColor, scale, FontFace.Text);
        }

        var bar = new Rectangle(Margin * 2f, BarTop, Platform.Camera.ScreenWidth - Margin * 4f, BarHeight);
        Gfx.Rounded(bar, 24f, BarColor);
        Gfx.RoundedOutline(bar, 24f, 2f, EdgeColor);

        // Pause or play.
        var button = new Vector2(bar.X + 52f, BarMiddle);
        Gfx.Disc(button, 30f, GoldColor);
        // Shows what a press would do, by the same AtEnd and Paused tests that TogglePause acts
        // on.
        if (playback.Paused || playback.AtEnd)
        {
            Gfx.Triangle(button + new Vector2(-10f, -14f), button + new Vector2(-10f, 14f), button + new Vector2(15f, 0f), InkColor);
        }
        else
        {
            Raylib.DrawRectangleRec(new Rectangle(button.X - 11f, button.Y - 13f, 8f, 26f), InkColor);
            Raylib.DrawRectangleRec(new Rectangle(button.X + 3f, button.Y - 13f, 8f, 26f), InkColor);
        }

        Text(TimeText(playback), new Vector2(bar.X + 104f, BarMiddle - 16f), 30f, LightColor, scale, FontFace.Text);

        // The track: played in gold, with a knob where the playback stands.
        float fraction = playback.Length == 0 ? 1f : playback.Tick / (float)playback.Length;
        // A quarter of the way through gives 430 + 960 × 0.25 = 670. A playback of length 0 counts
        // as fully played, which avoids dividing by zero and puts the knob at the right end.
        float x = TrackLeft + (TrackRight - TrackLeft) * fraction;
        Gfx.Pill(new Rectangle(TrackLeft, BarMiddle - 6f, TrackRight - TrackLeft, 12f), TrackColor);
        // Never narrower than its height of 12, so the gold part keeps its round ends at tick 0.
        Gfx.Pill(new Rectangle(TrackLeft, BarMiddle - 6f, MathF.Max(12f, x - TrackLeft), 12f), GoldColor);
        Gfx.Disc(new Vector2(x, BarMiddle), dragging ? 20f : 16f, LightColor);

        for (int i = 0; i < Speeds.Length; i++)
        {
            var chip = SpeedChip(i);
            // Exact comparison works because the paces set here are the very values in the list;
            // any other pace lights no chip.
            bool on = playback.Speed == Speeds[i];
            Gfx.Pill(chip, on ? GoldColor : TrackColor);
            Centred(SpeedTexts[i], chip, i == 0 ? 26f : 30f, on ? InkColor : LightColor, scale);
        }

        Raylib.EndMode2D();
    }

    // The quarter pace's chip is the wider, for its longer text.
    private static Rectangle SpeedChip(int i) => i == 0 ? new(1436f, BarMiddle - 26f, 110f, 52f) : new(1462f + i * 100f, BarMiddle - 26f, 84f, 52f);

    private static void TogglePause(Playback playback)
    {
        if (playback.AtEnd)
        {
            // At the end, play means from the start again.
            playback.Replay();
            return;
        }

        playback.Paused = !playback.Paused;
    }

    private void Mouse(Playback playback, in Letterbox box)
    {
        // With no canvas point for the mouse there is nothing to hit, and a drag in progress is
        // dropped.
        if (box.WindowToCanvasClamped(Raylib.GetMousePosition()) is not { } canvas)
        {
            dragging = false;
            return;
        }

        // The canvas point has y growing upwards while the bar is laid out downwards, so y is
        // flipped before any hit test.
        var at = new Vector2(canvas.X, Platform.Camera.ScreenHeight - canvas.Y);
        bool inBar = at.Y >= BarTop && at.Y <= BarTop + BarHeight;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && inBar)
        {
            // The centre is the one Draw uses for the button; the reach of 34 is a little more
            // than the painted radius of 30.
            if (Vector2.Distance(at, new Vector2(Margin * 2f + 52f, BarMiddle)) <= 34f)
            {
                TogglePause(playback);
            }
            else if (at.X >= TrackLeft - 20f && at.X <= TrackRight + 20f)
            {
                // The 20 units of slack at each end make the extremes easy to grab, and stop at
                // 1410, short of the first chip at 1436.
                dragging = true;
            }

            for (int i = 0; i < Speeds.Length; i++)
            {
                if (Raylib.CheckCollisionPointRec(at, SpeedChip(i)))
                {
                    playback.Speed = Speeds[i];
                }
            }
        }

        // Checked before the seek below, so the frame that sees the button up no longer moves the
        // playback.
        if (!Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            dragging = false;
        }

        if (dragging)
        {
            // Clamped so that a pointer beyond an end means that end. At x 910 the fraction is 480
            // / 960 = 0.5, so a length of 3000 gives tick 1500.
            float fraction = Math.Clamp((at.X - TrackLeft) / (TrackRight - TrackLeft), 0f, 1f);
            int tick = (int)MathF.Round(fraction * playback.Length);
            // Seeks only when the playback stands elsewhere; one that has moved on under a still
            // pointer is brought back.
            if (tick != playback.Tick)
            {
                playback.Seek(tick);
            }
        }
    }

    // Made again only when a second turns over: the frame draws the same string meanwhile.
    private string TimeText(Playback playback)
    {
        int second = playback.Tick / GameTime.TicksPerSecond;
        if (second != shownSecond || playback.Length != shownLength)
        {
            shownSecond = second;
            shownLength = playback.Length;
            // The elapsed time rounds down and the total rounds up: a length one tick over a
            // minute reads 1:01.
            timeText = Clock(second) + " / " + Clock((playback.Length + GameTime.TicksPerSecond - 1) / GameTime.TicksPerSecond);
        }

        return timeText;
    }

    /// <summary>
    /// Minutes are not split into hours: 125 gives 2:05 and 3725 gives 62:05.
    /// </summary>
    private static string Clock(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    private void Text(string text, Vector2 at, float size, Color color, float scale, FontFace face) =>
        Raylib.DrawTextEx(fonts.Pick(face, size, scale), text, at, size, Fonts.Spacing(face, size), color);

    private void Centred(string text, Rectangle box, float size, Color color, float scale)
    {
        // Measuring and drawing must share font, size and spacing, or the text would sit off
        // centre.
        var font = fonts.Pick(FontFace.Display, size, scale);
        var measured = Raylib.MeasureTextEx(font, text, size, Fonts.Spacing(FontFace.Display, size));
        Raylib.DrawTextEx(font, text, new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + (box.Height - measured.Y) / 2f), size,
            Fonts.Spacing(FontFace.Display, size), color);
    }

    /// <summary>
    /// Either of the first two pads may steer.
    /// </summary>
    private static bool PadPressed(GamepadButton button) =>
        Raylib.IsGamepadButtonPressed(0, button) || Raylib.IsGamepadButtonPressed(1, button);
}
