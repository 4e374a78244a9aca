using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Cycles;

/// <summary>
/// Drawing only: each straight run of a trail as a bright line over a soft glow in its side's
/// colour (made as the runs come, and kept for the next leg); the heads with a halo; and, once a
/// leg has ended, a ring and a flash where each crash happened. It reads the model and the phase
/// and changes no rule.
/// </summary>
public sealed class CyclesLook : Behaviour
{
    /// <summary>The trail's bright line and its glow, across, in cells.</summary>
    public const float LineWidth = 0.4f;
    public const float GlowWidth = 1.1f;
    private const float GlowAlpha = 0.3f;
    private const float RingSmallest = 0.8f;
    private const float RingLargest = 3.4f;

    internal CyclesController? game;
    internal ObjectTemplate? lineTemplate;
    internal ObjectTemplate? glowTemplate;
    internal Sprite? redHead;
    internal Sprite? blueHead;
    internal Sprite? redHalo;
    internal Sprite? blueHalo;
    internal Sprite? redRing;
    internal Sprite? blueRing;
    internal Sprite? redFlash;
    internal Sprite? blueFlash;

    // Each side's runs as drawn, line and glow; more are made when a trail has more runs than any before.
    private readonly List<Sprite> redLines = new();
    private readonly List<Sprite> redGlows = new();
    private readonly List<Sprite> blueLines = new();
    private readonly List<Sprite> blueGlows = new();

    // The leg and step the trails were last drawn for: they change only at a step.
    private long shown = -1;

    /// <summary>The line drawn for a run of a side's trail (for a check that the look shows the model).</summary>
    public Sprite? LineOf(bool isRed, int run)
    {
        var lines = isRed ? redLines : blueLines;
        return run < lines.Count ? lines[run] : null;
    }

    /// <summary>Lines drawn for the side's trail now.</summary>
    public int LinesShown(bool isRed)
    {
        var lines = isRed ? redLines : blueLines;
        int n = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            n += lines[i].Object.ActiveSelf ? 1 : 0;
        }

        return n;
    }

    protected override void SceneStart() => Tick();

    protected override void Tick()
    {
        if (game is null)
        {
            return;
        }

        var model = game.Model;
        long key = (long)model.LegsPlayed << 32 | (uint)model.Steps;
        if (key != shown)
        {
            shown = key;
            ShowTrail(model, true, redLines, redGlows);
            ShowTrail(model, false, blueLines, blueGlows);
            Place(redHead, model.RedHead);
            Place(redHalo, model.RedHead);
            Place(blueHead, model.BlueHead);
            Place(blueHalo, model.BlueHead);
        }

        bool crashShows = game.Phase is CyclesPhase.Crashed or CyclesPhase.Over;
        Crash(redRing, redFlash, crashShows && model.Crashed(true), model.CrashPoint(true));
        Crash(blueRing, blueFlash, crashShows && model.Crashed(false), model.CrashPoint(false));
    }

    /// <summary>Where a cell's centre lies in the world.</summary>
    public static Vector2 At(float x, float y) =>
        new((x - (CyclesModel.Width - 1) / 2f) * CyclesScene.CellSize, (y - (CyclesModel.Height - 1) / 2f) * CyclesScene.CellSize + CyclesScene.GridY);

    public static Vector2 At(int cell) => At(CyclesModel.X(cell), CyclesModel.Y(cell));

    private void ShowTrail(CyclesModel model, bool isRed, List<Sprite> lines, List<Sprite> glows)
    {
        int runs = model.Runs(isRed);
        var colour = isRed ? Rgba.Red : Rgba.Blue;
        while (lines.Count < runs && lineTemplate is not null && glowTemplate is not null)
        {
            glows.Add(Scenes.Instantiate(glowTemplate, Vector3.Zero, Quaternion.Identity).Sprite!);
            lines.Add(Scenes.Instantiate(lineTemplate, Vector3.Zero, Quaternion.Identity).Sprite!);
        }

        for (int run = 0; run < lines.Count; run++)
        {
            if (run >= runs)
            {
                Hide(lines[run]);
                Hide(glows[run]);
                continue;
            }

            // From the centre of the run's first cell to its last: the runs of a trail meet at their corners.
            var from = At(model.RunStart(isRed, run));
            var to = At(model.RunEnd(isRed, run));
            var span = Vector2.Abs(to - from);
            var centre = (from + to) * 0.5f;
            Show(lines[run], centre, span + new Vector2(LineWidth, LineWidth), colour);
            if (span == Vector2.Zero)
            {
                Hide(glows[run]);
            }
            else
            {
                var glow = span.X > 0f ? new Vector2(span.X, GlowWidth) : new Vector2(GlowWidth, span.Y);
                Show(glows[run], centre, glow, colour with { A = GlowAlpha });
            }
        }
    }

    private void Crash(Sprite? ring, Sprite? flash, bool shows, Vector2 point)
    {
        if (ring is null || flash is null || game is null)
        {
            return;
        }

        if (!shows)
        {
            Hide(ring);
            Hide(flash);
            return;
        }

        // Grows out of the crash while the leg's end shows; stays, a little smaller, on the result.
        float t = game.Phase == CyclesPhase.Over ? 1f : 1f - game.PhaseLeft / (float)CyclesController.CrashTicks;
        float grow = 1f - (1f - MathF.Min(1f, t * 2.5f)) * (1f - MathF.Min(1f, t * 2.5f));
        float size = RingSmallest + (RingLargest - RingSmallest) * grow;
        var at = At(point.X, point.Y);
        Show(ring, at, new Vector2(size, size), Rgba.White with { A = 1f - 0.3f * t });
        float flashAlpha = MathF.Max(0f, 0.9f - t * 3f);
        if (flashAlpha > 0f)
        {
            Show(flash, at, new Vector2(size * 0.8f, size * 0.8f), Rgba.White with { A = flashAlpha });
        }
        else
        {
            Hide(flash);
        }
    }

    private static void Place(Sprite? s, int cell)
    {
        if (s is not null)
        {
            s.Object.Position = new Vector3(At(cell), 0f);
        }
    }

    private static void Show(Sprite s, Vector2 at, Vector2 size, Rgba colour)
    {
        var o = s.Object;
        o.Position = new Vector3(at, 0f);
        s.Size = size;
        s.Color = colour;
        if (!o.ActiveSelf)
        {
            o.SetActive(true);
        }
    }

    private static void Hide(Sprite s)
    {
        if (s.Object.ActiveSelf)
        {
            s.Object.SetActive(false);
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(shown);
        Save(state, redLines);
        Save(state, redGlows);
        Save(state, blueLines);
        Save(state, blueGlows);
    }

    protected override void LoadState(StateReader state)
    {
        shown = state.ReadLong();
        Load(state, redLines);
        Load(state, redGlows);
        Load(state, blueLines);
        Load(state, blueGlows);
    }

    private static void Save(StateWriter state, List<Sprite> sprites)
    {
        state.Write(sprites.Count);
        for (int i = 0; i < sprites.Count; i++)
        {
            state.WriteObject(sprites[i].Object);
        }
    }

    private static void Load(StateReader state, List<Sprite> sprites)
    {
        sprites.Clear();
        for (int n = state.ReadInt(); n > 0; n--)
        {
            sprites.Add(state.ReadObject()?.Sprite ?? throw new InvalidDataException("A trail's run was not made again."));
        }
    }
}
