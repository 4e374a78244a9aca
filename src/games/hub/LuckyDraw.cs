using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// A short roulette over the pictures of the eight games the random button can draw; it lands
/// on one and loads it as single play. The game was already counted when the random button was pressed.
/// </summary>
public sealed class LuckyDraw : Behaviour
{
    public const float SpinSeconds = 2.4f;
    public const float HoldSeconds = 0.7f;

    public static readonly int[] Games =
    [
        GameScenes.Pong, GameScenes.XO, GameScenes.Race, GameScenes.FourInRow,
        GameScenes.Sticks, GameScenes.Checkers, GameScenes.CatchTheCoins, GameScenes.KeepTheBallIn,
    ];

    public Image[] slots = [];
    public TextLabel? caption;
    public SceneObject? go;

    private int target;
    private int highlighted;
    private float elapsed;
    private float nextStep;
    private bool loading;

    /// <summary>The scene index the roulette lands on.</summary>
    public int Chosen => Games[target];

    public int Highlighted => highlighted;

    protected override void SceneStart()
    {
        go = Find(GameController.ObjectName);
        target = Random.Range(0, Games.Length);
        Highlight(0);
    }

    protected override void Tick()
    {
        if (Input.BackWentDown)
        {
            Scenes.Load(GameScenes.Menu);
        }

        if (loading)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        if (elapsed < SpinSeconds)
        {
            if (elapsed >= nextStep)
            {
                // Slows down as it goes, like a wheel.
                float progress = elapsed / SpinSeconds;
                nextStep = elapsed + 0.05f + 0.25f * progress * progress;
                Highlight((highlighted + 1) % Games.Length);
            }

            return;
        }

        if (highlighted != target)
        {
            Highlight(target);
            if (caption is not null)
            {
                caption.Text = GameScenes.Title(Chosen) + "!";
            }
        }

        if (elapsed >= SpinSeconds + HoldSeconds)
        {
            loading = true;
            Scenes.Load(Chosen);
        }
    }

    /// <summary>The back button: ends the hub and returns to the menu, as in a game.</summary>
    public void BackBtn() => MatchEnd.Leave(World, go);

    private void Highlight(int slot)
    {
        highlighted = slot;
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i].Color = i == slot ? SceneKit.Gold : SceneKit.Surface;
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
            SceneKit.SecondaryText);

        var slots = new Image[LuckyDraw.Games.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            int scene = LuckyDraw.Games[i];
            var at = new Vector2((i % 4 - 1.5f) * 400, i < 4 ? 130 : -150);
            var slot = SceneKit.Rect(world, "Slot " + i, null, at, new Vector2(360, 240), SceneKit.Surface, WidgetLook.RoundedRectangle, corner: 20);
            slots[i] = slot.Widget!.Image!;
            var pic = world.Scenes.Create("Picture", slot);
            pic.AddWidget(new Widget { AnchoredPosition = new Vector2(0, 26), Size = new Vector2(200, 130), Icon = GameScenes.Icon(scene) });
            SceneKit.Label(world, "Name", slot, new Vector2(0, -82), new Vector2(340, 50), GameScenes.Title(scene), 34, Rgba.White);
        }

        draw.slots = slots;
        draw.caption = caption.Widget!.Label;
        SceneKit.Button(world, "BackButton", null, new Vector2(112, -56), new Vector2(176, 72), "Back", draw.BackBtn,
            anchor: new Vector2(0f, 1f), fontSize: 32);
        SceneKit.BindFocusKeys(world);
    }
}
