/*
 * Checks that a pause freezes a game completely, that the pause card takes its own keys and
 * clicks, and that none of them leak into play. The main test runs the same seeded game twice by
 * one key script, once with a ten second pause, and compares text snapshots frame by frame. Others
 * pause by P or by losing focus, then resume or leave by key, pad or mouse and look at the scene,
 * hub and board. The last records a session's input and replays it in a second host, comparing
 * state hashes and pause state on each tick.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

public class PauseTests
{
    /// <summary>
    /// Ten seconds at 60 frames a second.
    /// </summary>
    private const int PausedFrames = 600;

    /// <summary>Everything a player could see move or change, with the game's clock; the pause card itself left out.</summary>
    private static string Snapshot(HeadlessHost host)
    {
        var sb = new StringBuilder();
        // The clock is written in round-trip form, so even the smallest drift changes the text.
        // The frame number stands beside it, so a pause must hold both still.
        sb.Append(host.World.Time.SinceStart.ToString("R", CultureInfo.InvariantCulture)).Append('|').Append(host.World.Time.Frame).Append('\n');
        foreach (var o in host.World.Scenes.Objects)
        {
            // The card is recognised by its topmost parent, since its buttons and labels have
            // names of their own. Without this a snapshot taken while paused could never equal the
            // one from before.
            if (!o.InWorld || Root(o).Name == PauseCard.RootName)
            {
                continue;
            }

            sb.Append(o.Name).Append(' ').Append(o.ActiveSelf).Append(' ').Append(o.Position).Append(' ').Append(o.EulerAngles);
            if (o.Sprite is { } sprite)
            {
                sb.Append(" s").Append(sprite.Color);
            }

            if (o.Widget is { } widget)
            {
                sb.Append(" w").Append(widget.AnchoredPosition).Append(widget.Image?.Color).Append(widget.Label?.Text);
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>
    /// Climbs to the topmost parent; an object without one is its own root.
    /// </summary>
    private static SceneObject Root(SceneObject o)
    {
        while (o.Parent is not null)
        {
            o = o.Parent;
        }

        return o;
    }

    /// <summary>Plays a game from its start panel by a script of keys per game frame; with a pause frame, pauses there for 10 s.</summary>
    private static List<string> Run(int scene, Action<HeadlessHost, int> script, int frames, int? pauseAt)
    {
        // The seed is fixed, so two runs with the same script differ in nothing but the pause.
        var host = GameHost.InGame(scene, new SeededRandom(5));
        host.Play();
        var states = new List<string>(frames);
        for (int f = 0; f < frames; f++)
        {
            // The pause falls between two game frames, before the script's keys for frame f. Its
            // own frames are not counted in f and add no state, so both runs give lists of equal
            // length that line up by index.
            if (f == pauseAt)
            {
                string before = Snapshot(host);
                // P is down for one frame and released, so the second P further down is a new
                // press.
                host.KeyDown(Key.P);
                host.Step();
                host.KeyUp(Key.P);
                Assert.True(host.World.Pause.IsPaused, "the game was in play");
                Assert.True(host.Find(PauseCard.ResumeName)!.IsLive);
                for (int i = 0; i < PausedFrames; i++)
                {
                    host.Step();
                    // Comparing once a second keeps the long pause cheap: at 0, 60 and so on to
                    // 540, with a last check after the loop.
                    if (i % 60 == 0)
                    {
                        Assert.Equal(before, Snapshot(host));
                    }
                }

                Assert.Equal(before, Snapshot(host));
                host.KeyDown(Key.P);
                host.Step();
                host.KeyUp(Key.P);
                Assert.False(host.World.Pause.IsPaused);
                Assert.Null(host.Find(PauseCard.ResumeName));
            }

            script(host, f);
            host.Step();
            states.Add(Snapshot(host));
        }

        return states;
    }

    /// <summary>
    /// Acts on two frames alone: the key goes down before frame "from" is stepped and up before
    /// frame "to". Hold(W, 200, 330) therefore keeps it down for 130 frames, 200 to 329.
    /// </summary>
    private static void Hold(HeadlessHost host, int f, Key key, int from, int to)
    {
        if (f == from)
        {
            host.KeyDown(key);
        }
        else if (f == to)
        {
            host.KeyUp(key);
        }
    }

    /// <summary>
    /// Down for a single frame: a tap at 40 is released before frame 41.
    /// </summary>
    private static void Tap(HeadlessHost host, int f, Key key, int at) => Hold(host, f, key, at, at + 1);

    /// <summary>
    /// Each row gives the scene, the frame to pause at and the frames to play. The pause frames
    /// depend on the key times in Script, so change the two together.
    /// </summary>
    public static TheoryData<int, int, int> Games => new()
    {
        // Pong mid-rally, with both paddles' keys held through the pause.
        { GameScenes.Pong, 300, 700 },
        // Four in a row while a piece is falling.
        { GameScenes.FourInRow, 42, 200 },
        // Catch the coins while the ball is in flight.
        { GameScenes.CatchTheCoins, 45, 400 },
    };

    private static void Script(int scene, HeadlessHost host, int f)
    {
        switch (scene)
        {
            // W is held from 200 to 330 and Down from 250 to 420, so the pause at 300 catches
            // both.
            case GameScenes.Pong:
                Hold(host, f, Key.W, 200, 330);
                Hold(host, f, Key.Down, 250, 420);
                Hold(host, f, Key.S, 400, 520);
                break;
            case GameScenes.FourInRow:
                // The piece is dropped at 40 and the pause comes two frames later; the drop at 120
                // shows that keys work again afterwards.
                Tap(host, f, Key.Digit4, 40);
                Tap(host, f, Key.Digit5, 120);
                break;
            case GameScenes.CatchTheCoins:
                // The shot at 30 is 15 frames old when the pause comes at 45, and the one at 200
                // follows after it.
                Tap(host, f, Key.Space, 30);
                Tap(host, f, Key.Space, 200);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_paused_game_stands_still_for_ten_seconds_and_then_goes_on_exactly_as_if_never_paused(int scene, int pauseAt, int frames)
    {
        var straight = Run(scene, (host, f) => Script(scene, host, f), frames, pauseAt: null);
        var paused = Run(scene, (host, f) => Script(scene, host, f), frames, pauseAt);

        Assert.NotEqual(straight[pauseAt - 1], straight[pauseAt + 5]);
        // Compared in order, so the failure shows the first frame that went apart and both its
        // states.
        for (int f = 0; f < frames; f++)
        {
            Assert.True(straight[f] == paused[f], $"frame {f} differs:\n{straight[f]}\n---\n{paused[f]}");
        }
    }

    [Fact]
    public void Neither_the_start_panel_nor_the_result_panel_pauses()
    {
        var host = GameHost.InGame(GameScenes.Pong);
        host.TapKey(Key.P);
        // Losing focus is the other way into a pause, and the start panel must hold that off as
        // well.
        host.LoseFocus();
        Assert.False(host.World.Pause.IsPaused);

        host.Play();
        var ball = host.Behaviour<BallController>();
        host.TapKey(Key.P);
        Assert.True(host.World.Pause.IsPaused, "in play");
        host.TapKey(Key.P);
        Assert.False(host.World.Pause.IsPaused);

        // Nobody guards, so the goals come; the third decides.
        Assert.True(host.StepUntil(() => ball.IsFinished, 60 * 60 * 3));
        // The match is decided by now, so neither P nor lost focus finds a game in play to pause.
        host.TapKey(Key.P);
        host.LoseFocus();
        Assert.False(host.World.Pause.IsPaused);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Enter)]
    public void The_card_resumes_on_P_Enter_or_a_click_and_its_key_never_reaches_the_game(Key key)
    {
        var host = GameHost.InGame(GameScenes.CatchTheCoins);
        host.Play();
        var cannon = host.Behaviour<Games.ActionGames.Coins.CannonController>();
        host.LoseFocus();
        Assert.True(host.World.Pause.IsPaused);

        // Enter is also a shot in this game: held through the resume, it must not fire.
        host.KeyDown(key);
        host.Step();
        Assert.False(host.World.Pause.IsPaused);
        // Half a second held and half a second after release: neither the hold nor letting go may
        // fire.
        host.Step(frames: 30);
        host.KeyUp(key);
        host.Step(frames: 30);
        Assert.Null(host.Find("CannonBall"));
        Assert.False(cannon.IsFinished);
        // A fresh tap does fire, which shows the cannon was ready all along and the missing ball
        // was not due to a dead game.
        host.TapKey(Key.Space);
        Assert.NotNull(host.Find("CannonBall"));

        host.LoseFocus();
        Assert.True(host.Click(PauseCard.ResumeName));
        Assert.False(host.World.Pause.IsPaused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Menu_on_the_card_by_Escape_or_a_click_leaves_at_once_with_a_fresh_hub(bool byKey)
    {
        var host = GameHost.InGame(GameScenes.XO);
        // Marks this hub with a list of its own, so that a hub surviving the way out would be
        // noticed below.
        host.Hub().gamelist = "7 10 ";
        host.Play();
        host.TapKey(Key.P);
        Assert.True(host.World.Pause.IsPaused);
        float clock = host.World.Time.SinceStart;

        if (byKey)
        {
            // No frame of the game runs on the way out: the clock has not moved.
            host.KeyDown(Key.Escape);
            host.Step();
            Assert.Equal(GameScenes.Menu, host.CurrentScene);
            Assert.Equal(clock, host.World.Time.SinceStart);
            host.KeyUp(Key.Escape);
        }
        else
        {
            Assert.True(host.Click(PauseCard.MenuName));
            Assert.Equal(GameScenes.Menu, host.CurrentScene);
        }

        Assert.False(host.World.Pause.IsPaused);
        host.Step();
        // The mark is gone and both scores are zero: the menu has a new hub.
        Assert.Equal(("-", 0, 0), (host.Hub().gamelist, host.Hub().redScore, host.Hub().blueScore));
        Assert.Null(host.Find(PauseCard.RootName));

        // In the next game the card, kept from the first, still lies above the whole scene.
        host.Click("XO Button");
        host.Step();
        host.Play();
        host.TapKey(Key.P);
        Assert.True(host.World.Pause.IsPaused);
        // The last widget in the draw order is drawn on top, so its root must be the card and not
        // something from the newly loaded scene.
        Assert.Equal(PauseCard.RootName, Root(host.World.Scenes.WidgetDrawOrder[^1]).Name);
    }

    [Fact]
    public void The_second_click_of_a_double_click_on_Resume_takes_nothing_in_the_game()
    {
        var host = GameHost.InGame(GameScenes.XO);
        host.Play();
        // Lets the time of a double click pass, so that the click on Resume below counts as a
        // first one.
        host.StepSeconds(UiSystem.DoubleClickSeconds);
        host.TapKey(Key.P);

        // Resume lies over the board's bottom right cell.
        var resume = host.Require(PauseCard.ResumeName).Widget!.Rect;
        var cell = host.Require("8").Widget!;
        // Finds a point inside both rectangles: 10 right of the further left edge and 10 below the
        // lower top, with y growing upwards. Left edges at 300 and 340, for example, give x = 350.
        var both = new Vector2(MathF.Max(resume.X, cell.Rect.X) + 10, MathF.Min(resume.Top, cell.Rect.Top) - 10);
        // Guards the layout: if the two no longer overlap here, the test fails at once and does
        // not click somewhere meaningless.
        Assert.True(resume.Contains(both) && cell.Rect.Contains(both));

        host.MouseClick(both);
        Assert.False(host.World.Pause.IsPaused);
        // The card is gone, so this click would land on the cell; the blank label shows it was not
        // taken.
        Assert.False(host.MouseClick(both));
        Assert.Equal(" ", cell.Label!.Text);

        host.StepSeconds(UiSystem.DoubleClickSeconds);
        // The same point marks the cell once the time has passed, so the cell was free and
        // reachable.
        Assert.True(host.MouseClick(both));
        Assert.NotEqual(" ", cell.Label!.Text);
    }

    /// <summary>Presses on the card: each by either player's keys or pads, as on any panel, and whoever plays Blue.</summary>
    public static TheoryData<string, bool> CardPresses => new()
    {
        { "Red's pad taps Resume", false },
        { "Space, Red's tap, presses Resume", false },
        { "Blue's pad moves to Menu and taps it", true },
        { "Left and Enter press Menu", true },
        { "Enter resumes with the computer playing Blue", false },
    };

    [Theory]
    [MemberData(nameof(CardPresses))]
    public void The_card_is_a_panel_whose_buttons_the_players_actions_focus_and_press(string press, bool toMenu)
    {
        var host = GameHost.InGame(GameScenes.FourInRow);
        // The row's text also picks the setup: the one that mentions the computer seats it as Blue
        // before play starts.
        if (press.Contains("computer", StringComparison.Ordinal))
        {
            host.World.AddAgent(new ComputerSeat(new ComputerSetup(PlaysRed: false, ComputerLevel.Easy)));
        }

        host.Play();
        host.TapKey(Key.P);
        Assert.True(host.World.Pause.IsPaused);
        // Resume has the focus as soon as the card opens, which is why a lone tap or Enter
        // resumes.
        Assert.Equal(PauseCard.ResumeName, host.World.Ui.Focused?.Object.Name);
        switch (press)
        {
            case "Red's pad taps Resume":
                host.TapPad(PlayerSide.Red, KeyAction.Tap);
                break;
            case "Space, Red's tap, presses Resume":
                host.TapKey(Key.Space);
                break;
            case "Blue's pad moves to Menu and taps it":
                // Menu lies to the left of Resume, and Blue may move the focus just as Red may.
                host.TapPad(PlayerSide.Blue, KeyAction.Left);
                Assert.Equal(PauseCard.MenuName, host.World.Ui.Focused?.Object.Name);
                host.TapPad(PlayerSide.Blue, KeyAction.Tap);
                break;
            case "Left and Enter press Menu":
                host.TapKey(Key.Left);
                host.TapKey(Key.Enter);
                break;
            // Takes the row with the computer. A new row without a case of its own would end up
            // here and press Enter.
            default:
                host.TapKey(Key.Enter);
                break;
        }

        Assert.False(host.World.Pause.IsPaused);
        Assert.Equal(toMenu ? GameScenes.Menu : GameScenes.FourInRow, host.CurrentScene);

        // Nothing pressed on the card reached the game: no piece has fallen.
        Assert.Equal(toMenu ? null : 0, host.Find("Four In Row Controller")?.Get<Games.Board.FourInRow.FourInRows>()?.Model.Moves);
    }

    [Fact]
    public void A_pause_and_what_was_pressed_on_its_card_play_back_from_the_input_log_tick_for_tick()
    {
        var live = GameHost.InGame(GameScenes.Pong, new SeededRandom(9));
        var log = new InputLog();
        // Recording starts once the scene is loaded, the same point from which the second host
        // replays.
        live.World.Input.Record(log);
        var hashes = new List<(ulong Hash, bool Paused)>();
        // Steps the live game and notes its hash and pause state after each tick, so the list
        // index is the tick number in the replay.
        void Run(int ticks)
        {
            for (int i = 0; i < ticks; i++)
            {
                live.Step();
                hashes.Add((live.StateHash(), live.World.Pause.IsPaused));
            }
        }

        // Play is pressed through the input itself, so that the press is part of the log and the
        // replay leaves the start panel on its own.
        live.World.Input.Press(live.Require(GamePanels.PlayButton).Widget!.Center);
        live.KeyDown(Key.W);
        Run(90);
        live.KeyDown(Key.P);
        Run(1);
        live.KeyUp(Key.P);
        Run(30);
        // Moves the card's focus while the game stands still, so the log must carry input from
        // paused ticks too.
        live.PadDown(PlayerSide.Blue, KeyAction.Left);
        Run(2);
        live.PadUp(PlayerSide.Blue, KeyAction.Left);
        Run(20);
        var resume = live.Require(PauseCard.ResumeName).Widget!.Center;
        // One tick held and then let go on Resume ends the first pause by pointer.
        live.World.Input.PointerAt(resume, held: true);
        Run(1);
        live.World.Input.PointerAt(resume, held: false);
        Run(60);
        // The second pause comes from lost focus, which the replay can know of through the log
        // alone; P ends it.
        live.LoseFocus();
        Run(40);
        live.KeyDown(Key.P);
        Run(2);
        live.KeyUp(Key.P);
        Run(60);
        live.World.Input.Record(null);
        // Pairs each tick with the next and counts the changes from running to paused: one by P,
        // one by lost focus. The line below counts the two ways back. If a pause failed to happen,
        // the replay would prove little, so this is checked first.
        Assert.Equal(2, hashes.Zip(hashes.Skip(1)).Count(p => !p.First.Paused && p.Second.Paused));
        Assert.Equal(2, hashes.Zip(hashes.Skip(1)).Count(p => p.First.Paused && !p.Second.Paused));

        var again = GameHost.InGame(GameScenes.Pong, new SeededRandom(9));
        // Same scene and seed, and from here on no key is touched: what happens comes from the
        // log.
        again.World.Input.Play(log);
        for (int t = 0; t < hashes.Count; t++)
        {
            again.Step();
            // Hash and pause state must both match, and the check on each tick names the first one
            // where the replay strays.
            Assert.True(hashes[t] == (again.StateHash(), again.World.Pause.IsPaused), $"tick {t}");
        }
    }
}
