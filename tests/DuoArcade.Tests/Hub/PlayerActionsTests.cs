/*
 * Feeds keys, pads and a held mouse into headless games and the menu, and checks that each device
 * reaches the same paddles, board cursor and panel focus. Every test builds its own host, sends
 * input through it, steps frames where the outcome needs time, then reads world objects or
 * Ui.Focused. The board, menu and Race tests all lean on one rule: the first move only brings the
 * focus up, and later moves carry it on from there.
 */
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;
using DuoArcade.Tests.ActionGames.Pong;

namespace DuoArcade.Tests.Hub;

/// <summary>The players' actions, from any device, in the games and menus: pads do what keys do.</summary>
public class PlayerActionsTests
{
    [Fact]
    public void Both_paddles_follow_their_players_keys_while_the_mouse_is_held_on_the_field()
    {
        var host = PongFixture.Enter(45, 1, 0);
        host.Play();
        var left = host.Require(PongScene.LeftPaddleName);
        var right = host.Require(PongScene.RightPaddleName);
        // Both heights are read before any key goes down, so the checks below measure the distance
        // travelled and do not depend on where a paddle starts.
        float leftFrom = left.Position.Y, rightFrom = right.Position.Y;

        // The mouse down on the field, off both paddles: a touch that no paddle takes.
        host.World.Input.PointerAt(new Vector2(Camera.ScreenWidth / 2f, Camera.ScreenHeight / 2f + 200f), held: true);
        host.KeyDown(Key.W);
        host.KeyDown(Key.Up);
        host.Step(frames: 10);

        // One touch must be registered, or the test would pass without the mouse taking part at
        // all.
        Assert.Equal(1, host.World.Input.TouchCount);
        // Both keys raise Y by speed times the time of ten frames, compared to three decimals.
        Assert.Equal(leftFrom + 10 * PongScene.KeySpeed * HeadlessHost.Frame, left.Position.Y, 3);
        Assert.Equal(rightFrom + 10 * PongScene.KeySpeed * HeadlessHost.Frame, right.Position.Y, 3);
    }

    [Fact]
    public void A_pad_drives_its_own_players_paddle()
    {
        var host = PongFixture.Enter(45, 1, 0);
        host.Play();
        var left = host.Require(PongScene.LeftPaddleName);
        var right = host.Require(PongScene.RightPaddleName);
        host.PadDown(PlayerSide.Blue, KeyAction.Down);
        host.Step(frames: 5);
        // Blue's pad must leave Red's paddle exactly at its starting height of 0, while Blue's own
        // paddle drops by more than half a unit in five frames.
        Assert.Equal(0f, left.Position.Y);
        Assert.True(right.Position.Y < -0.5f);
    }

    /// <summary>
    /// The pad's side changes from row to row, so the three boards together try both players' pads.
    /// </summary>
    public static TheoryData<int, PlayerSide> Boards() => new()
    {
        { GameScenes.XO, PlayerSide.Red },
        { GameScenes.FourInRow, PlayerSide.Blue },
        { GameScenes.Sticks, PlayerSide.Red },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_pad_picks_with_a_cursor_over_the_board(int scene, PlayerSide pad)
    {
        var host = GameHost.InGame(scene);
        host.Play();

        // The first move shows the cursor where it starts, a second moves it, the tap presses there.
        host.TapPad(pad, KeyAction.Right);
        // The name is kept as text because the focus itself moves on with the next tap.
        var start = host.World.Ui.Focused?.Object.Name;
        Assert.NotNull(start);
        host.TapPad(pad, KeyAction.Right);
        var at = host.World.Ui.Focused!.Object;
        Assert.NotEqual(start, at.Name);
        host.TapPad(pad, KeyAction.Tap);
        Assert.Equal(at, host.World.Ui.LastPressed);
        // The board is read only after 90 frames, so a move that takes time to show has settled by
        // then.
        host.Step(frames: 90);

        switch (scene)
        {
            case GameScenes.XO:
                // Either mark will do: the test does not fix which one the first move puts down.
                Assert.Contains(host.Label(at.Name).Text, new[] { "O", "X" });
                break;
            case GameScenes.FourInRow:
                // The piece lies at the foot of the column the cursor stood over.
                var foot = host.Require(((FourInRowsRows - 1) * 7 + int.Parse(at.Name, System.Globalization.CultureInfo.InvariantCulture) % 7)
                    .ToString(System.Globalization.CultureInfo.InvariantCulture));
                // Cells are numbered row by row, seven to a row, so the cursor's number modulo 7
                // is its column and (rows - 1) * 7 is where the last row begins. With six rows, a
                // cursor on 10 would give column 3 and foot cell 35 + 3 = 38.
                var colour = foot.Widget!.Image!.Color;
                Assert.True(colour.Matches(Rgba.Red) || colour.Matches(Rgba.Blue));
                break;
            default:
                // Two moves right must have ended on TwoButton, or the stick checks that follow
                // would describe some other press.
                Assert.Equal(Games.Board.Sticks.SticksScene.TwoButton, at.Name);
                Assert.True(host.Require("Stick 1").ActiveSelf);
                Assert.False(host.Require("Stick 2").ActiveSelf);
                break;
        }
    }

    /// <summary>
    /// The height comes from the game itself, so the foot cell follows a change of rows; the width
    /// of seven is written out where it is used.
    /// </summary>
    private const int FourInRowsRows = Games.Board.FourInRow.FourInRows.Rows;

    [Fact]
    public void Reds_W_and_S_Blues_arrows_and_either_pad_move_the_menu_focus_and_a_tap_presses()
    {
        var host = GameHost.InMenu();
        var focused = new List<string>();
        // A dash stands for no focus, so one check on the whole list catches a focus lost at any
        // step.
        void Note() => focused.Add(host.World.Ui.Focused?.Object.Name ?? "-");

        host.TapKey(Key.S);
        Note();
        host.TapKey(Key.S);
        Note();
        host.TapKey(Key.W);
        Note();
        host.TapKey(Key.Down);
        Note();
        host.TapKey(Key.Up);
        Note();
        host.TapPad(PlayerSide.Red, KeyAction.Right);
        Note();
        host.TapKey(Key.A);
        Note();

        // By index: S shows card 0 and S moves to 1; W returns to 0, Down repeats 1 and Up returns
        // to 4, the same card as 0. Red's pad then goes right to 5, and A brings the focus back to
        // 6, the same as 4.
        Assert.DoesNotContain("-", focused);
        Assert.NotEqual(focused[0], focused[1]);
        Assert.Equal(focused[0], focused[2]);
        Assert.Equal(focused[1], focused[3]);
        Assert.Equal(focused[0], focused[4]);
        Assert.NotEqual(focused[4], focused[5]);
        Assert.Equal(focused[4], focused[6]);

        // Blue's pad presses the focused card: the first game on the menu starts.
        host.TapPad(PlayerSide.Blue, KeyAction.Tap);
        host.Step(frames: 3);
        Assert.NotEqual(GameScenes.Menu, host.CurrentScene);
    }

    [Fact]
    public void On_a_drive_game_a_players_drive_key_does_not_move_its_panels_focus_but_their_pad_does()
    {
        // Play is not pressed here, so the start panel still stands and its buttons can take the
        // focus.
        var host = GameHost.InGame(GameScenes.Race);

        // A is Red's drive and Red's Left: in Race it drives.
        host.TapKey(Key.A);
        Assert.Null(host.World.Ui.Focused);
        host.TapPad(PlayerSide.Red, KeyAction.Left);
        Assert.Equal(GamePanels.PlayButton, host.World.Ui.Focused?.Object.Name);
        host.TapPad(PlayerSide.Red, KeyAction.Left);
        Assert.Equal(GamePanels.StartBackButton, host.World.Ui.Focused?.Object.Name);
        // D does move the focus, from Back to Play, so not every key of Red's is held back here.
        host.TapKey(Key.D);
        Assert.Equal(GamePanels.PlayButton, host.World.Ui.Focused?.Object.Name);
        // Both players share one focus: Blue's tap presses Play, where Red's pad and key left it,
        // and the start panel goes.
        host.TapPad(PlayerSide.Blue, KeyAction.Tap);
        Assert.Null(host.Find(MatchEnd.StartPanelName));
    }
}
