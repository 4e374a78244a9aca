using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Cycles;

/// <summary>
/// Drawing only: each trail cell as a bright line from the cell it came from, over a soft glow in
/// its side's colour; the heads with a halo; and, once a leg has ended, a ring and a flash where
/// each crash happened. It reads the model and the phase and changes no rule.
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
    internal Sprite[] lines = [];
    internal Sprite[] glows = [];
    internal Sprite? redHead;
    internal Sprite? blueHead;
    internal Sprite? redHalo;
    internal Sprite? blueHalo;
    internal Sprite? redRing;
    internal Sprite? blueRing;
    internal Sprite? redFlash;
    internal Sprite? blueFlash;

    // The leg and step the trails were last drawn for: they change only at a step.
    private long shown = -1;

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
            for (int cell = 0; cell < CyclesModel.Cells; cell++)
            {
                ShowCell(model, cell);
            }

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

    private void ShowCell(CyclesModel model, int cell)
    {
        var line = lines[cell];
        var glow = glows[cell];
        byte owner = model[cell];
        if (owner == CyclesModel.Empty)
        {
            Hide(line);
            Hide(glow);
            return;
        }

        var colour = owner == CyclesModel.RedTrail ? Rgba.Red : Rgba.Blue;
        var centre = At(cell);
        if (model.IsStart(cell))
        {
            Show(line, centre, new Vector2(LineWidth, LineWidth), colour);
            Hide(glow);
            return;
        }

        // From the centre of the cell it came from to its own: the lines of a trail join up.
        var h = model.EnteredWith(cell);
        var back = new Vector2(CyclesModel.Dx(h), CyclesModel.Dy(h)) * (0.5f * CyclesScene.CellSize);
        bool across = CyclesModel.Dx(h) != 0;
        float reach = CyclesScene.CellSize;
        Show(line, centre - back, across ? new Vector2(reach + LineWidth, LineWidth) : new Vector2(LineWidth, reach + LineWidth), colour);
        Show(glow, centre - back, across ? new Vector2(reach, GlowWidth) : new Vector2(GlowWidth, reach), colour with { A = GlowAlpha });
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

    protected override void SaveState(StateWriter state) => state.Write(shown);

    protected override void LoadState(StateReader state) => shown = state.ReadLong();
}
