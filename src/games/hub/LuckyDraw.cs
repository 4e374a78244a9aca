using System.Collections.Immutable;
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// A short roulette over the pictures of the games the random button can draw; it lands
/// on one and loads it as single play. The game was already counted when the random button was pressed.
/// </summary>
public sealed class LuckyDraw : Behaviour
{
    public const float SpinSeconds = 2.4f;
    public const float HoldSeconds = 0.7f;

    // The landing's celebration, inside the hold: the chosen card rises this far while the caption grows to its full size.
    private const float LiftSeconds = 0.2f;
    private const float Lift = 28f;
    private const float CaptionGrowth = 1.3f;

    /// <summary>The games on the wheel, one slot each.</summary>
    internal ImmutableArray<GameEntry> games = GameCatalog.RandomDraw;

    internal Image[] slots = [];
    internal Widget[] cards = [];
    internal TextLabel? caption;
    internal SceneObject? go;

    private int target;
    private int highlighted;
    private float elapsed;
    private float nextStep;
    private bool loading;
    private bool landed;
    private float captionSize;
    private Vector2 cardAt;

    /// <summary>The scene index the roulette lands on.</summary>
    public int Chosen => games[target].Scene;

    public int Highlighted => highlighted;

    protected override void SceneStart()
    {
        go = Find(GameController.ObjectName);
        target = Random.Range(0, games.Length);
        Highlight(0);
    }

    protected override void Tick()
    {
        if (loading)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        if (World.Controls.Access.ReducedMotion && elapsed < SpinSeconds)
        {
            // Reduced motion: no wheel, the draw lands on its game at once (the same game, only sooner).
            elapsed = SpinSeconds + LiftSeconds;
        }

        if (elapsed < SpinSeconds)
        {
            if (elapsed >= nextStep)
            {
                // Slows down as it goes, like a wheel.
                float progress = elapsed / SpinSeconds;
                nextStep = elapsed + 0.05f + 0.25f * progress * progress;
                Highlight((highlighted + 1) % games.Length);
            }

            return;
        }

        if (highlighted != target || !landed)
        {
            Highlight(target);
            Land();
        }

        Celebrate(MathF.Min(1f, (elapsed - SpinSeconds) / LiftSeconds));

        if (elapsed >= SpinSeconds + HoldSeconds)
        {
            loading = true;
            Scenes.Load(Chosen);
        }
    }

    /// <summary>The back button: ends the hub and returns to the menu, as in a game.</summary>
    public void BackBtn() => MatchEnd.Leave(World, go);

    protected override void SaveState(StateWriter state)
    {
        state.WriteObject(go);
        state.Write(target);
        state.Write(highlighted);
        state.Write(elapsed);
        state.Write(nextStep);
        state.Write(loading);
        state.Write(landed);
        state.Write(captionSize);
        state.Write(cardAt);
    }

    protected override void LoadState(StateReader state)
    {
        go = state.ReadObject();
        target = state.ReadInt();
        highlighted = state.ReadInt();
        elapsed = state.ReadFloat();
        nextStep = state.ReadFloat();
        loading = state.ReadBool();
        landed = state.ReadBool();
        captionSize = state.ReadFloat();
        cardAt = state.ReadVector2();
    }

    // The caption lights up in gold with the game's name.
    private void Land()
    {
        landed = true;
        if (caption is not null)
        {
            caption.Text = games[target].Title + "!";
            caption.Tone = TextTone.Accent;
            captionSize = caption.FontSize;
        }

        if (target < cards.Length)
        {
            cardAt = cards[target].AnchoredPosition;
        }
    }

    private void Celebrate(float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        if (caption is not null)
        {
            caption.FontSize = captionSize * (1f + (CaptionGrowth - 1f) * eased);
        }

        if (target < cards.Length)
        {
            cards[target].AnchoredPosition = cardAt + new Vector2(0f, Lift * eased);
        }
    }

    private void Highlight(int slot)
    {
        highlighted = slot;
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i].Surface = i == slot ? Surface.Accent : Surface.Raised;
        }
    }
}

internal static class LuckyDrawScene
{
    public static void Build(World world)
    {
        SceneKit.Backdrop(world);
        var draw = world.Scenes.Create("Lucky Draw").Add(new LuckyDraw());
        SceneKit.Label(world, "Title", null, new Vector2(0, 400), new Vector2(1200, 120), "Lucky draw", 96, Rgba.White);
        var caption = SceneKit.Label(world, "Caption", null, new Vector2(0, -380), new Vector2(1200, 100), "Which game will it be?", 56,
            TextTone.Secondary);

        var games = GameCatalog.RandomDraw;
        var slots = new Image[games.Length];
        var cards = new Widget[games.Length];

        // Two rows; eight games make four columns of 400, more games narrower ones.
        int columns = (slots.Length + 1) / 2;
        float pitch = MathF.Min(400f, 1600f / columns);
        for (int i = 0; i < slots.Length; i++)
        {
            var at = new Vector2((i % columns - (columns - 1) / 2f) * pitch, i < columns ? 130 : -150);
            var slot = SceneKit.Rect(world, "Slot " + i, null, at, new Vector2(pitch - 40, 240), Surface.Raised, WidgetLook.RoundedRectangle, corner: 20);
            slots[i] = slot.Widget!.Image!;
            cards[i] = slot.Widget;
            var pic = world.Scenes.Create("Picture", slot);
            pic.AddWidget(new Widget { AnchoredPosition = new Vector2(0, 26), Size = new Vector2(200, 130), Icon = games[i].Picture });
            SceneKit.Label(world, "Name", slot, new Vector2(0, -82), new Vector2(pitch - 60, 50), games[i].Title, 34, Rgba.White);
        }

        draw.games = games;
        draw.slots = slots;
        draw.cards = cards;
        draw.caption = caption.Widget!.Label;
        SceneKit.Button(world, "BackButton", null, new Vector2(112, -56), new Vector2(176, 72), "Back", draw.BackBtn,
            anchor: new Vector2(0f, 1f), fontSize: 32);
        SceneKit.BindFocusKeys(world);
    }
}
