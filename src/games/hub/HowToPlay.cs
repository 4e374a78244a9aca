using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The How to play card: a row of the catalog's games as picture tiles and one game's own card
/// at a time (the game playing itself, the computer on both sides, over its picture; its rule;
/// each player's keys in the player's colour). The keys are
/// written from the key map each time a game is shown, so a rebound key shows as bound. The card
/// follows the keyboard's focus over the tiles; Previous and Next step through the games.
/// </summary>
public sealed class HowToPlay : Behaviour
{
    public const string PanelName = "Tutorial";
    public const string CloseButton = "BackTutorial";
    public const string PreviousButton = "TutorialPrevious";
    public const string NextButton = "TutorialNext";
    public const string GameName = "TutorialGameName";
    public const string RulesName = "TutorialRules";
    public const string RedKeysName = "TutorialRedKeys";
    public const string BlueKeysName = "TutorialBlueKeys";
    public const string HelpName = "TutorialHelp";

    /// <summary>The tile that shows a game: "Tutorial Pong".</summary>
    public static string TileName(GameEntry game) => "Tutorial " + game.Title;

    internal SceneObject? panel;
    internal Button[] tiles = [];
    internal Widget? picture;
    internal TextLabel? title;
    internal TextLabel? rules;
    internal TextLabel? redKeys;
    internal TextLabel? blueKeys;
    internal TextLabel? help;

    private readonly GameDemo demo = new();
    private int shown;
    private bool wasUp;

    /// <summary>The game playing itself on the card, while the card is up.</summary>
    public World? Demo => demo.Playing;

    /// <summary>The catalog index of the game on the card.</summary>
    public int Shown => shown;

    protected override void SceneStart() => Show(0);

    protected override void Tick()
    {
        bool up = panel is not null && panel.IsLive;
        if (up && !wasUp)
        {
            // Keys may have been rebound since the card was last open.
            Show(shown);
        }

        wasUp = up;
        if (up && World.Ui.Focused is { } focused)
        {
            int i = Array.IndexOf(tiles, focused);
            if (i >= 0 && i != shown)
            {
                Show(i);
            }
        }

        if (up)
        {
            demo.Show(GameCatalog.Games[shown].Scene);
            demo.Tick();
        }
        else
        {
            demo.Stop();
        }

        if (picture is not null && !ReferenceEquals(picture.Shows, demo.Playing))
        {
            picture.Shows = demo.Playing;
        }
    }

    public void Previous() => Show((shown + tiles.Length - 1) % tiles.Length);

    public void Next() => Show((shown + 1) % tiles.Length);

    public void Show(int index)
    {
        var games = GameCatalog.Games;
        if (index < 0 || index >= games.Length || picture is null || title is null || rules is null || redKeys is null || blueKeys is null)
        {
            return;
        }

        shown = index;
        var game = games[index].Bound(World.Controls.Keys);
        picture.Icon = game.Picture;
        title.Text = game.Title;
        rules.Text = game.Rules;
        redKeys.Text = game.Red.Text;
        blueKeys.Text = game.Blue.Text;
        help?.Text = game.Help?.Line ?? "";
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i].Widget.Highlight = i == index ? Highlight.Lit : Highlight.None;
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(shown);
        state.Write(wasUp);
    }

    protected override void LoadState(StateReader state)
    {
        shown = state.ReadInt();
        wasUp = state.ReadBool();
    }

    /// <summary>Builds the card, hidden; <paramref name="close"/> is the hub's handler for its Got it button.</summary>
    internal static SceneObject Build(World world, Action close)
    {
        var (panel, card) = Panels.TitledCard(world, PanelName, new Vector2(1680, 980), "How to play", 410);
        var guide = world.Scenes.Create("How To Play").Add(new HowToPlay { panel = panel });
        var games = GameCatalog.Games;

        // One row of tiles across the card, closer and smaller as the catalog grows.
        float pitch = MathF.Min(156f, 1600f / games.Length);
        var tileSize = new Vector2(pitch - 20f, (pitch - 20f) * 104f / 136f);
        guide.tiles = new Button[games.Length];
        for (int i = 0; i < games.Length; i++)
        {
            int index = i;
            var tile = world.Scenes.Create(TileName(games[i]), card);
            var widget = tile.AddWidget(new Widget
            {
                AnchoredPosition = new Vector2((i - (games.Length - 1) / 2f) * pitch, 286),
                Size = tileSize,
                Look = WidgetLook.RoundedRectangle,
                CornerRadius = 16,
                Style = WidgetStyle.Button,
                Image = new Image { Surface = Surface.Raised },
            });
            guide.tiles[i] = widget.AddButton().Bind(() => guide.Show(index));
            var pic = world.Scenes.Create("Picture", tile);
            pic.AddWidget(new Widget { Size = tileSize * (120f / 136f), Icon = games[i].Picture });
        }

        var inset = SceneKit.Rect(world, "TutorialGame", card, new Vector2(0, -56), new Vector2(1560, 520), Surface.CardInset,
            WidgetLook.RoundedRectangle, corner: 20);
        var picture = world.Scenes.Create("TutorialPicture", inset);
        // The game plays itself in a 16:9 window of its own, its picture under it until it starts.
        guide.picture = picture.AddWidget(new Widget
        {
            AnchoredPosition = new Vector2(-476, 90),
            Size = new Vector2(560, 315),
            Look = WidgetLook.RoundedRectangle,
            CornerRadius = 16,
            Image = new Image { Surface = Surface.Background },
        });
        guide.title = SceneKit.Label(world, GameName, inset, new Vector2(300, 190), new Vector2(920, 80), "", 60, Rgba.Black,
            TextAlign.Left).Widget!.Label;
        guide.rules = SceneKit.Label(world, RulesName, inset, new Vector2(300, 70), new Vector2(920, 150), "", 40, Rgba.Black,
            TextAlign.Left, FontFace.Text).Widget!.Label;
        guide.help = SceneKit.Label(world, HelpName, inset, new Vector2(300, -44), new Vector2(920, 70), "", 26, TextTone.Secondary,
            TextAlign.Left, FontFace.Text).Widget!.Label;
        guide.redKeys = KeysBox(world, inset, "TutorialRed", new Vector2(-384, -170), "Red", Rgba.Red, WidgetLook.Circle, RedKeysName);
        guide.blueKeys = KeysBox(world, inset, "TutorialBlue", new Vector2(384, -170), "Blue", Rgba.Blue, WidgetLook.RoundedRectangle,
            BlueKeysName);

        SceneKit.Button(world, PreviousButton, card, new Vector2(-640, -412), new Vector2(240, 88), "Previous", guide.Previous, fontSize: 34);
        SceneKit.Button(world, NextButton, card, new Vector2(-384, -412), new Vector2(240, 88), "Next", guide.Next, fontSize: 34);
        SceneKit.Label(world, "TutorialMouse", card, new Vector2(150, -412), new Vector2(640, 60),
            "The mouse works for both players.", 34, TextTone.Secondary, face: FontFace.Text);
        var gotIt = SceneKit.Button(world, CloseButton, card, new Vector2(640, -412), new Vector2(260, 96), "Got it", close, primary: true);

        // Keys start on the shown game's tile; Enter alone closes.
        world.Input.Bind(new FocusScope(world, FocusActions.Players(), panel, first: guide.tiles, primary: [gotIt]) { Layer = BindingLayer.Panel });
        panel.SetActive(false);
        return panel;
    }

    private static TextLabel KeysBox(World world, SceneObject parent, string name, Vector2 at, string player, Rgba colour, WidgetLook mark,
        string keysName)
    {
        var box = SceneKit.Rect(world, name, parent, at, new Vector2(720, 176), Surface.Card, WidgetLook.RoundedRectangle, corner: 20);
        SceneKit.Rect(world, name + "Mark", box, new Vector2(-316, 52), new Vector2(40, 40), colour, mark, corner: 8);
        SceneKit.Label(world, name + "Player", box, new Vector2(24, 52), new Vector2(600, 56), player, 44, colour, TextAlign.Left);
        return SceneKit.Label(world, keysName, box, new Vector2(12, -30), new Vector2(672, 100), "", 40, colour, TextAlign.Left,
            FontFace.Text).Widget!.Label!;
    }
}
