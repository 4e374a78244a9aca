using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

public class CatalogTests
{
    /// <summary>
    /// Passes scene numbers rather than catalog entries; the test looks the entry up again with
    /// GameCatalog.Find.
    /// </summary>
    public static TheoryData<int> GameScenesInCatalog()
    {
        var data = new TheoryData<int>();
        foreach (var game in GameCatalog.Games)
        {
            data.Add(game.Scene);
        }

        return data;
    }

    /// <summary>
    /// The actions a scene reads, split into those its own bindings (and paddles) read and those a
    /// focus reads (the panels' buttons, or a cursor over a board).
    /// </summary>
    private static (ActionMask Game, ActionMask Focus) BoundActions(HeadlessHost host)
    {
        var game = ActionMask.None;
        var focus = ActionMask.None;
        foreach (var binding in host.World.Input.Bindings)
        {
            switch (binding)
            {
                case ActionPressesButton b:
                    game |= b.Actions;
                    break;
                case ActionTap t:
                    game |= t.Actions;
                    break;
                case ActionCursor c:
                    game |= c.Left | c.Right | c.Up | c.Down | c.Tap;
                    break;
                case FocusScope f:
                    focus |= f.Keys.All;
                    break;
                default:
                    Assert.Fail("a binding kind this walk does not know: " + binding.GetType().Name);
                    break;
            }
        }

        foreach (var o in host.World.Scenes.Objects)
        {
            if (o.Get<PaddleDrive>() is { } drive)
            {
                game |= drive.up | drive.down;
            }

            foreach (var behaviour in o.Behaviours)
            {
                if (behaviour is IReadsActions reader)
                {
                    game |= reader.Reads;
                }
            }
        }

        return (game, focus);
    }

    [Theory]
    [MemberData(nameof(GameScenesInCatalog))]
    public void Every_game_names_exactly_the_actions_its_scene_reads_and_shows_the_texts_written_from_them(int scene)
    {
        var game = GameCatalog.Find(scene)!;
        var host = GameHost.InGame(scene);
        var (bound, focus) = BoundActions(host);
        var named = game.Red.Mask | game.Blue.Mask;

        // Every action a game binding reads is named (but for a tap, which lets a pad press a
        // game's one button, and a take back, which help gives and its chip names); every named
        // action is read, by the game's own bindings or, for a board cursor, by a focus over the board.
        var pad = ActionMask.Either(KeyAction.Tap, KeyAction.TakeBack);
        Assert.Equal(ActionMask.None, bound & ~(named | pad));
        Assert.Equal(ActionMask.None, named & ~(bound | focus));
        if ((named & ~bound) != ActionMask.None)
        {
            // The board games whose cursor keys only the focus over their squares reads.
            Assert.True(scene is GameScenes.Checkers or GameScenes.Reversi or GameScenes.DotsAndBoxes, $"scene {scene}");
        }

        Assert.StartsWith(game.Red.Text + "\n", host.Label("RedKeysText").Text, StringComparison.Ordinal);
        Assert.StartsWith(game.Blue.Text + "\n", host.Label("BlueKeysText").Text, StringComparison.Ordinal);
        Assert.Equal(game.Title, host.Label("StartTitle").Text);
        Assert.StartsWith(game.Rules, host.Label("StartRules").Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(GameScenes.Pong, "W / S move the left paddle", "Up / Down move the right paddle")]
    [InlineData(GameScenes.XO, "Number keys 1-9 pick a cell (as on a keypad)", "Number keys 1-9 pick a cell (as on a keypad)")]
    [InlineData(GameScenes.Colors, "W A S D move your cursor, Space taps", "Arrow keys move your cursor, Enter taps")]
    [InlineData(GameScenes.Race, "A or Left Shift drives", "L or Right Shift drives")]
    [InlineData(GameScenes.FourInRow, "Number keys 1-7 pick a column", "Number keys 1-7 pick a column")]
    [InlineData(GameScenes.Sticks, "Keys 1, 2, 3 take sticks", "Keys 1, 2, 3 take sticks")]
    [InlineData(GameScenes.Checkers, "Arrow keys move the cursor, Enter picks", "Arrow keys move the cursor, Enter picks")]
    [InlineData(GameScenes.CatchTheCoins, "Space or Enter shoots on your turn", "Space or Enter shoots on your turn")]
    [InlineData(GameScenes.KeepTheBallIn, "A or Left Shift flashes your block", "L or Right Shift flashes your block")]
    [InlineData(GameScenes.Mancala, "Number keys 1-6 pick houses, 1 bottom left", "Number keys 1-6 pick houses, 1 top right")]
    [InlineData(GameScenes.Volleyball, "A / D move, W jumps", "Left / Right move, Up jumps")]
    public void The_key_texts_written_from_the_bindings_read_as_the_players_know_them(int scene, string red, string blue)
    {
        var game = GameCatalog.Find(scene)!;
        Assert.Equal(red, game.Red.Text);
        Assert.Equal(blue, game.Blue.Text);
    }

    [Fact]
    public void The_hints_beside_the_games_are_written_from_the_same_keys()
    {
        // The hints are shorter than the panel texts but must name the same keys. Object names
        // differ between scenes, so they are given one by one.
        Assert.Equal("Red: W / S", GameHost.InGame(GameScenes.Pong).Label("Red Keys Hint").Text);
        Assert.Equal("Blue: Up / Down", GameHost.InGame(GameScenes.Pong).Label("Blue Keys Hint").Text);
        Assert.Equal("Blue: L or Right Shift", GameHost.InGame(GameScenes.KeepTheBallIn).Label("BlueHint").Text);
        Assert.Equal("A or Left Shift", GameHost.InGame(GameScenes.Race).Label("Red Keys").Text);
        var colors = GameHost.InGame(GameScenes.Colors);
        Assert.Equal("W A S D move \u00b7 Space taps", colors.Label("Red Keys").Text);
        Assert.Equal("Arrows move \u00b7 Enter taps", colors.Label("Blue Keys").Text);
    }

    [Fact]
    public void The_menu_the_tutorial_and_the_lucky_draw_show_the_catalog()
    {
        var host = GameHost.InMenu();
        Assert.True(host.Click("Tutorial Button"));
        foreach (var game in GameCatalog.Games)
        {
            var card = host.Require(game.Title + " Button");
            Assert.Equal(game.Picture, card.Children.First(c => c.Name == "Picture").Widget!.Icon);

            // Each game's tile on the How to play card shows its picture and, pressed, its own card.
            var tile = host.Require(HowToPlay.TileName(game));
            Assert.Equal(game.Picture, tile.Children.First(c => c.Name == "Picture").Widget!.Icon);
            Assert.True(host.Click(HowToPlay.TileName(game)));
            Assert.Equal(
                (game.Title, game.Rules, game.Red.Text, game.Blue.Text, game.Picture),
                (host.Label(HowToPlay.GameName).Text, host.Label(HowToPlay.RulesName).Text, host.Label(HowToPlay.RedKeysName).Text,
                    host.Label(HowToPlay.BlueKeysName).Text, host.Require("TutorialPicture").Widget!.Icon));
            Assert.Equal(Highlight.Lit, tile.Widget!.Highlight);
        }

        // Random play draws every game but Colors.
        Assert.Equal(GameCatalog.Games.Select(g => g.Scene).Where(s => s != GameScenes.Colors), GameCatalog.RandomDraw.Select(g => g.Scene));
    }
}

public class ContractTests
{
    public static TheoryData<int> EveryScene()
    {
        var data = new TheoryData<int>();
        // The hub's scenes and the catalog's games: a number set aside for a game still to come has no scene yet.
        for (int scene = GameScenes.StartUp; scene <= GameScenes.Last; scene++)
        {
            if (scene is GameScenes.StartUp or GameScenes.Menu or GameScenes.LuckyDraw || GameCatalog.Find(scene) is not null)
            {
                data.Add(scene);
            }
        }

        return data;
    }

    /// <summary>
    /// Runs a scene through its start panel and a few seconds of play, with a shot or a press of
    /// every game's keys, and collects every tag and picture on the objects that exist meanwhile.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryScene))]
    public void Every_tag_and_picture_a_scene_uses_is_a_known_name(int scene)
    {
        var host = GameHost.Create();
        GameLaunch.Enter(host.World, scene);
        var tags = new HashSet<string>(StringComparer.Ordinal);
        var strayTags = new HashSet<string>(StringComparer.Ordinal);
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        void Collect()
        {
            // Play may lead on (the lucky draw lands on a game): a tag belongs to the game running.
            var running = GameCatalog.Find(host.CurrentScene);
            foreach (var o in host.World.Scenes.Objects)
            {
                // The engine's own advert overlay, built with the world, shows pictures of its own.
                if (o.Name.StartsWith(AdvertOverlay.RootName, StringComparison.Ordinal))
                {
                    continue;
                }

                tags.Add(o.Tag);
                if (o.Tag != "Untagged" && (running is null || !running.Tags.Contains(o.Tag)))
                {
                    strayTags.Add(o.Tag + " in scene " + host.CurrentScene);
                }

                if (o.Sprite?.Icon is { } sprite)
                {
                    pictures.Add(sprite);
                }

                if (o.Widget?.Icon is { } icon)
                {
                    pictures.Add(icon);
                }
            }
        }

        host.Step(frames: 2);
        Collect();
        if (host.Find(GamePanels.PlayButton) is not null)
        {
            host.Click(GamePanels.PlayButton);
        }

        // The games' keys, in the games only: in the hub a second Space presses the focused button.
        bool inGame = GameCatalog.Find(scene) is not null;
        for (int frame = 0; frame < 240; frame++)
        {
            if (inGame && frame % 40 == 20)
            {
                host.KeyDown(Key.Space);
                host.KeyDown(Key.A);
                host.KeyDown(Key.L);
            }
            else if (inGame && frame % 40 == 21)
            {
                host.KeyUp(Key.Space);
                host.KeyUp(Key.A);
                host.KeyUp(Key.L);
            }

            host.Step();
            Collect();
        }

        Assert.Empty(strayTags);
        Assert.Subset(Pictures.All, pictures);
        if (scene == GameScenes.CatchTheCoins)
        {
            Assert.Superset(new HashSet<string>(CoinsTagsSeen()), tags);
        }
    }

    // The coins and the cannon ball are made from templates during play: the walk must have met them.
    private static string[] CoinsTagsSeen() => [Games.ActionGames.Coins.CoinsTags.Coin, Games.ActionGames.Coins.CoinsTags.CannonBall];
}
