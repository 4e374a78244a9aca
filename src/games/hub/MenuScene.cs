/*
 * Builds the whole menu in one pass through Build, which creates a fresh hub object carrying a
 * GameController and a MenuController, then lays out widgets whose buttons call methods on those
 * two. GameCard, GamesList and InformationPanel each make one piece and hand back what Build has
 * to wire up; the class keeps no state of its own. Order matters: buttons and panels must exist
 * before MenuFollow, the back-key objects, the controllers' fields and the focus scope receive
 * them, so that wiring comes towards the end.
 */
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>The menu: the hub object, the catalog's games as cards, random and challenge play, settings and panels.</summary>
internal static class MenuScene
{
    // The canvas columns the card grid may take: right of the players switch, 30 units from the edge.
    private const float GridLeft = 370f;
    private const float GridRight = 1890f;

    public static void Build(World world)
    {
        // Runs before the new hub is created, so that the hub made below is not among those it
        // retires.
        Hubs.RetireAll(world);
        var hubObject = world.Scenes.Create(GameController.ObjectName);
        var gc = hubObject.Add(new GameController());
        var menu = hubObject.Add(new MenuController());

        SceneKit.Backdrop(world);
        var title = SceneKit.Label(world, "Title", null, new Vector2(0, 452), new Vector2(1000, 104), "DuoArcade", 104, Rgba.White);
        var subtitle = SceneKit.Label(world, "Subtitle", null, new Vector2(0, 376), new Vector2(1000, 44),
            "Two players, one keyboard, " + GameCatalog.CountInWords + " games", 32, TextTone.Secondary, face: FontFace.Text);

        var grid = world.Scenes.Create("GameGrid");
        grid.AddWidget(new Widget { Stretch = true });
        var games = GameCatalog.Games;
        // Stays null for an empty catalog; the focus scope at the end then gets no starting
        // button.
        Button? firstCard = null;
        var cards = new Button[games.Length];

        // Three rows; nine games make three columns 400 apart, more games further, closer columns,
        // between the players switch down the left side and the right edge. A grid too wide to stand
        // centred moves right, clear of the switch.
        int columns = (games.Length + 2) / 3;
        // A pitch is one card plus the 32-unit gap after it. The last column needs no gap, hence
        // the 32 added to the 1520 units available: twelve games make four columns and a pitch of
        // 1552 / 4 = 388, while nine make three and stop at the limit of 400.
        float pitch = MathF.Min(400f, (GridRight - GridLeft + 32f) / columns);
        float width = columns * pitch - 32f;
        // Half the screen less half the grid is where a centred grid would begin; only a start
        // left of GridLeft causes a shift. On a screen 1920 wide, nine games begin at 376 and stay
        // put, while twelve would begin at 200 and so move 170 to the right, ending exactly at
        // GridRight.
        float shift = MathF.Max(0f, GridLeft - (Camera.ScreenWidth - width) / 2f);
        for (int i = 0; i < games.Length; i++)
        {
            // Rows 224 apart, so that the last one ends 32 units above the button row.
            var at = new Vector2(shift + (i % columns - (columns - 1) / 2f) * pitch, 236 - i / columns * 224);
            var card = GameCard(world, grid, games[i], at, new Vector2(pitch - 32, 208), Play(gc, games[i]));
            firstCard ??= card;
            cards[i] = card;
        }

        var row = world.Scenes.Create("ButtonRow");
        row.AddWidget(new Widget { Stretch = true });
        var random = SceneKit.Button(world, "Random Button", row, new Vector2(-540, -392), new Vector2(250, 88), "Random", gc.RandomBtn, primary: true);
        var challenge = SceneKit.Button(world, "Challenge Button", row, new Vector2(-270, -392), new Vector2(250, 88), "Challenge", gc.ChallengeMode,
            primary: true);
        var allGames = SceneKit.Button(world, "Games List Button", row, new Vector2(0, -392), new Vector2(250, 88), "All games", menu.OpenMenu);
        // This button, About and the information panel's closing button all call the same
        // argumentless gc.OnClick, and each is also stored in its own field of gc.
        gc.tutorialButton = SceneKit.Button(world, "Tutorial Button", row, new Vector2(270, -392), new Vector2(250, 88), "How to play", gc.OnClick);
        gc.informationButton = SceneKit.Button(world, "Information Button", row, new Vector2(540, -392), new Vector2(250, 88), "About", gc.OnClick);

        var music = world.Scenes.Create(GameController.MusicButtonName, row);
        var musicWidget = music.AddWidget(new Widget
        {
            Anchor = new Vector2(1f, 1f),
            AnchoredPosition = new Vector2(-88, -80),
            Size = new Vector2(104, 104),
            Look = WidgetLook.Circle,
            Style = WidgetStyle.Switch,
            Icon = Pictures.Note,
        });
        var musicButton = musicWidget.AddButton().Bind(gc.musicOnOffBtn);

        var played = SceneKit.Label(world, "Games Played", null, new Vector2(0, -482), new Vector2(900, 50), "", 32,
            TextTone.Secondary, face: FontFace.Text);

        var loading = SceneKit.Label(world, "Loading", null, Vector2.Zero, new Vector2(900, 140), "Loading...", 80, Rgba.White);
        loading.SetActive(false);

        var list = GamesList(world, gc, menu, out var rows);
        var tutorial = HowToPlay.Build(world, gc.OnClick);
        // Found by name, so it has to follow HowToPlay.Build; the field is left null if no such
        // button turns up.
        gc.closeTutorialButton = world.Scenes.FindAnyByName(HowToPlay.CloseButton)?.Widget?.Button;
        var information = InformationPanel(world, gc);
        QuitPrompt.Build(world, row);
        var records = RecordsPanel.Build(world, row, new Vector2(-272, -80), new Vector2(1f, 1f));
        SettingsPanel.Build(world, row);
        // Must follow SettingsPanel.Build: the lookup has no fallback, and a missing button would
        // throw here.
        var settings = world.Scenes.FindByName(SettingsBoard.OpenButton)!.Widget!.Button!;
        Computer.PlayersSwitch.Build(world, row);
        var online = OnlineCard.Build(world, row);
        // MenuFollow sends a position in this list to the other computer, so both must build it in
        // the same order. With nine games, 0 to 8 are cards, 9 is Random and 13 is About; a
        // focused row i is sent as card i.
        world.Scenes.Create("Menu Follow").Add(new MenuFollow
        {
            entries = [.. cards, random, challenge, allGames, gc.tutorialButton, gc.informationButton],
            rows = rows,
            board = online,
        });
        NamesCard.Build(world, row);

        // The list closes through the same handler as its Close button, whereas the other two
        // panels are simply hidden.
        CloseOnBack(world, list, menu.BackBtn);
        CloseOnBack(world, tutorial, () => tutorial.SetActive(false));
        CloseOnBack(world, information, () => information.SetActive(false));

        // The buttons were bound to these controllers before the fields below were filled, so all
        // of them must be set by the time Build returns.
        gc.ui = [title, subtitle, grid, row, played];
        gc.loadingText = loading;
        gc.tutMess = tutorial;
        gc.infoMess = information;
        gc.gamesNum = played.Widget!.Label;
        menu.scrollView = list;
        menu.gameobj = [grid];

        // The keyboard starts on the first card, and Enter alone presses nothing; the top row is walked as it reads.
        world.Input.Bind(new FocusScope(world, FocusActions.Players(), first: firstCard is null ? null : [firstCard],
            navigation: new RowNavigation([settings, records, musicButton])));
    }

    /// <summary>
    /// Taking the game as a parameter gives each handler its own. A lambda written inside the loops
    /// would share the loop variable and, when pressed, index past the last game.
    /// </summary>
    private static Action Play(GameController gc, GameEntry game) => () => gc.Play(game);

    /// <summary>
    /// The key handler sits on an object of its own rather than on the panel, which is inactive
    /// while closed.
    /// </summary>
    private static void CloseOnBack(World world, SceneObject panel, Action close) =>
        world.Scenes.Create(panel.Name + " Back Key").Add(new BackCloses { panel = panel, close = close });

    /// <summary>
    /// Only the widths follow the given size; the vertical offsets are fixed for a height of 208.
    /// The picture spans -52 to 100 and the name -100 to -56, so a lower card would let them spill
    /// over its edges.
    /// </summary>
    private static Button GameCard(World world, SceneObject parent, GameEntry game, Vector2 at, Vector2 size, Action handler)
    {
        var card = world.Scenes.Create(game.Title + " Button", parent);
        var widget = card.AddWidget(new Widget
        {
            AnchoredPosition = at,
            Size = size,
            Look = WidgetLook.RoundedRectangle,
            CornerRadius = 20,
            Style = WidgetStyle.Button,
            Image = new Image { Surface = Surface.Raised },
        });
        var button = widget.AddButton().Bind(handler);

        var icon = world.Scenes.Create("Picture", card);
        icon.AddWidget(new Widget { AnchoredPosition = new Vector2(0, 24), Size = new Vector2(size.X - 64, 152), Icon = game.Picture });
        SceneKit.Label(world, "Name", card, new Vector2(0, -78), new Vector2(size.X - 28, 44), game.Title, 34, Rgba.White);
        return button;
    }

    private static SceneObject GamesList(World world, GameController gc, MenuController menu, out Button[] rows)
    {
        var panel = Panels.Dimmer(world, "Games List");
        // The card ends above the button row under it (whose top is 348 units below the middle).
        var card = SceneKit.Rect(world, "Games List Card", panel, new Vector2(0, 30), new Vector2(1000, 720), Surface.PlayArea,
            WidgetLook.RoundedRectangle, corner: 24);
        SceneKit.Label(world, "ListTitle", card, new Vector2(0, 296), new Vector2(800, 70), "All games", 52, Rgba.White);

        var view = SceneKit.Rect(world, "ListView", card, new Vector2(0, -40), new Vector2(900, 580), Surface.Background,
            WidgetLook.RoundedRectangle, corner: 16);
        var scroll = view.Widget!.AddScroll();
        const float rowHeight = 124;
        var games = GameCatalog.Games;
        // Slot 0 is the Close button and game i takes slot i + 1, so the keys can reach Close from
        // the rows although focus starts among the rows.
        var order = new Button[games.Length + 1];
        order[0] = SceneKit.Button(world, "ListBack", card, new Vector2(380, 296), new Vector2(180, 72), "Close", menu.BackBtn, fontSize: 32);
        for (int i = 0; i < games.Length; i++)
        {
            // Offsets run down from the view's top edge: centres at -70, -194, -318 and so on,
            // with 20 units between rows 104 high.
            var rowButton = SceneKit.Button(world, games[i].Title + " Row", view, new Vector2(0, -70 - i * rowHeight),
                new Vector2(820, 104), games[i].Title, Play(gc, games[i]), anchor: new Vector2(0.5f, 1f));
            var pic = world.Scenes.Create("Picture", rowButton.Object);
            pic.AddWidget(new Widget { Anchor = new Vector2(0f, 0.5f), AnchoredPosition = new Vector2(80, 0), Size = new Vector2(110, 76), Icon = games[i].Picture });
            order[i + 1] = rowButton;
        }

        // Covers the last row with a small margin: nine rows end 1114 units down and the content
        // is 1136 high.
        scroll.ContentHeight = games.Length * rowHeight + 20;
        // Drops Close, so that rows[i] belongs to games[i], the match MenuFollow relies on to
        // treat a row as its card.
        rows = order[1..];

        // Keys go down the rows one by one, the list scrolling to follow them.
        world.Input.Bind(new FocusScope(world, FocusActions.Players(), panel, first: order[1..], navigation: new ListNavigation(order, scroll))
        {
            Layer = BindingLayer.Panel,
        });
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject InformationPanel(World world, GameController gc)
    {
        var (panel, card) = Panels.TitledCard(world, "Information", new Vector2(1200, 700), "Welcome to DuoArcade", 260);
        // Capitalises the count for the start of the sentence, "nine" becoming "Nine"; the word
        // must not be empty, as its first letter is read directly.
        SceneKit.Label(world, "InformationText", card, new Vector2(0, 40), new Vector2(1040, 300),
            char.ToUpperInvariant(GameCatalog.CountInWords[0]) + GameCatalog.CountInWords[1..] + " quick games for two people on one computer.\nRed plays on the left, Blue on the right.\n"
            + "Pick a game, let the dice choose one, or play a challenge:\nthree games in a row, a point for each match won.",
            34, Rgba.Black, face: FontFace.Text);
        SceneKit.Label(world, "InformationVersion", card, new Vector2(0, -140), new Vector2(600, 44), ProgramVersion.Line, 28,
            TextTone.Secondary, face: FontFace.Text);
        gc.closeInformationButton = SceneKit.Button(world, "BackInformation", card, new Vector2(0, -250), new Vector2(320, 100), "Let's play",
            gc.OnClick, primary: true);
        panel.SetActive(false);
        return panel;
    }
}
