/*
 * Checks that a match can be replayed from its recorded input, and that input state and whole
 * worlds come back unchanged after being saved. The tests drive headless worlds with simulated
 * keys, pads and touches, then compare positions, state hashes or saved bytes. PlaySome gives a
 * varied stretch of play, Outcome reduces a match to one string, and Save turns the input state
 * into bytes. A recording is started with a log, ended with null, and only then handed to Play.
 */
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Platform;

/// <summary>A match's input is the per-tick actions of both players and the UI's own events: recorded, it plays the match again.</summary>
public class InputLogTests
{
    /// <summary>Keys, a pad, the mouse dragging a paddle and a click, over a stretch of Pong.</summary>
    private static void PlaySome(HeadlessHost host)
    {
        // The click falls inside the recorded stretch, so the log has to carry a UI press as well
        // as held actions. The replaying world never clicks for itself.
        Assert.True(host.Click(GamePanels.PlayButton));
        host.KeyDown(Key.W);
        host.PadDown(PlayerSide.Blue, KeyAction.Down);
        host.Step(frames: 20);
        host.KeyUp(Key.W);
        var paddle = host.Require(PongScene.RightPaddleName).Position;
        // The finger lands where the paddle is now, and one step passes before it moves, so a tick
        // sees the touch begin before the drag.
        int finger = host.TouchDownAtWorld(new Vector2(paddle.X, paddle.Y));
        host.Step();
        host.TouchMoveToWorld(finger, new Vector2(paddle.X, 2f));
        host.Step(frames: 30);
        host.TouchUp(finger);
        host.PadUp(PlayerSide.Blue, KeyAction.Down);
        host.KeyDown(Key.S);
        host.Step(frames: 200);
    }

    /// <summary>
    /// The count of log lines is part of the outcome, so two runs that end in the same positions
    /// but logged a different number of events still compare unequal.
    /// </summary>
    private static string Outcome(HeadlessHost host) =>
        $"{host.Require(PongScene.BallName).Position} {host.Require(PongScene.LeftPaddleName).Position} "
        + $"{host.Require(PongScene.RightPaddleName).Position} {host.Label(PongScene.ScoreName).Text} {host.Log.Lines.Count}";

    [Fact]
    public void A_recorded_log_played_into_a_fresh_world_plays_the_same_match_with_no_device_at_all()
    {
        var live = GameHost.InGame(GameScenes.Pong);
        var log = new InputLog();
        live.World.Input.Record(log);
        PlaySome(live);
        live.World.Input.Record(null);

        // PlaySome steps 20 + 1 + 30 + 200 = 251 frames, so a log with an entry for each tick
        // holds more than 250.
        Assert.True(log.Count > 250);
        Assert.Contains(log.Events, e => e.Kind == InputEventKind.Press);
        // Entry 5 lies in the opening stretch, where W and Blue's pad are both down, so both sides
        // must be in the same entry.
        Assert.True(log[5].Red.IsHeld(KeyAction.Up) && log[5].Blue.IsHeld(KeyAction.Down));

        var again = GameHost.InGame(GameScenes.Pong);
        again.World.Input.Play(log);
        // Stepping as many frames as the log has entries uses it up exactly, which is why playing
        // must have ended by itself on the next line.
        again.Step(frames: log.Count);
        Assert.False(again.World.Input.IsPlaying);
        Assert.Equal(Outcome(live), Outcome(again));
    }

    [Fact]
    public void Actions_fed_for_a_tick_stand_in_for_the_devices_and_the_devices_say_what_they_hold()
    {
        var host = GameHost.InGame(GameScenes.Pong);
        host.Play();
        var input = host.World.Input;
        host.KeyDown(Key.W);
        host.PadDown(PlayerSide.Blue, KeyAction.Up);
        // No step has run since the keys went down, so FromDevices has to answer from the devices
        // and not from a finished tick.
        Assert.True(input.FromDevices(PlayerSide.Red).IsHeld(KeyAction.Up));
        Assert.True(input.FromDevices(PlayerSide.Blue).IsHeld(KeyAction.Up));

        // Fed: Red's W does nothing this tick, Blue goes down as the feed says.
        var left = host.Require(PongScene.LeftPaddleName);
        var right = host.Require(PongScene.RightPaddleName);
        input.Feed(PlayerActions.None, PlayerActions.None.With(KeyAction.Down, true));
        host.Step();
        // W is still down, so a paddle that has not left 0 shows that the feed replaced the
        // devices instead of adding to them.
        Assert.Equal(0f, left.Position.Y);
        Assert.True(right.Position.Y < 0f);

        // The next tick is the devices' again.
        host.Step();
        Assert.True(left.Position.Y > 0f);
    }

    [Theory]
    [InlineData(GameScenes.Pong)]
    [InlineData(GameScenes.Colors)]
    [InlineData(GameScenes.XO)]
    public void Restored_mid_play_with_a_pad_held_and_a_cursor_out_the_same_actions_give_the_same_ticks(int scene)
    {
        var host = GameHost.InGame(scene);
        host.Play();
        host.PadDown(PlayerSide.Blue, KeyAction.Down);
        host.KeyDown(Key.D);
        host.Step(frames: 12);
        var log = new InputLog();
        host.World.Input.Record(log);
        // The snapshot is taken after recording starts and before the next step, so the first log
        // entry is the tick that follows the snapshot. A step between the two would shift the
        // replay against the hashes.
        var saved = host.Snapshot();

        // A stretch of play recorded as it goes, then played again from the snapshot.
        var hashes = new List<ulong>();
        host.PadUp(PlayerSide.Blue, KeyAction.Down);
        host.PadDown(PlayerSide.Blue, KeyAction.Tap);
        host.KeyDown(Key.Space);
        for (int t = 0; t < 40; t++)
        {
            // The holds change halfway, so the log must carry releases and a new press: ticks 0 to
            // 19 run with Space and Blue's Tap, ticks 20 to 39 with Red's pad Up.
            if (t == 20)
            {
                host.KeyUp(Key.Space);
                host.PadUp(PlayerSide.Blue, KeyAction.Tap);
                host.PadDown(PlayerSide.Red, KeyAction.Up);
            }

            host.Step();
            hashes.Add(host.StateHash());
        }

        host.World.Input.Record(null);
        host.Restore(saved);
        // The loop below makes no key or pad calls, so the changes at tick 20 can come only from
        // the log.
        host.World.Input.Play(log);
        for (int t = 0; t < 40; t++)
        {
            host.Step();
            // Comparing after each tick makes the message name the first tick that differs, not
            // just a different end.
            Assert.True(hashes[t] == host.StateHash(), $"tick {t} parts");
        }
    }

    [Fact]
    public void The_state_hash_holds_the_players_actions_not_the_keys_and_pads_behind_them()
    {
        // Two worlds fed the same actions, one by its keyboard and one by a pad, with a key no action uses held too.
        var keys = GameHost.InGame(GameScenes.Pong);
        var pad = GameHost.InGame(GameScenes.Pong);
        keys.Play();
        pad.Play();
        keys.KeyDown(Key.W);
        keys.KeyDown(Key.F5);
        pad.PadDown(PlayerSide.Red, KeyAction.Up);
        keys.Step(frames: 30);
        pad.Step(frames: 30);
        // F5 is held in one world only, and Red's Up comes from different devices, yet the hashes
        // must agree.
        Assert.Equal(keys.StateHash(), pad.StateHash());

        // Only the pad world lets go of Up while W stays down in the other, so one tick later the
        // players' actions differ and the hashes must too.
        pad.PadUp(PlayerSide.Red, KeyAction.Up);
        pad.Step();
        keys.Step();
        Assert.NotEqual(keys.StateHash(), pad.StateHash());
    }

    [Fact]
    public void The_input_state_reads_back_exactly_what_it_wrote_mid_tap_with_cursors_and_fingers_down()
    {
        var host = GameHost.InGame(GameScenes.Colors);
        host.Play();
        host.KeyDown(Key.D);
        host.KeyDown(Key.Space);
        host.Step(frames: 5);
        host.TouchDownAtWorld(Vector2.Zero);
        host.Step();

        var saved = Save(host);
        // The state is changed on purpose after saving, and the NotEqual below proves it, so the
        // load has something to undo.
        host.KeyUp(Key.Space);
        host.KeyDown(Key.Left);
        host.Step(frames: 7);
        Assert.NotEqual(saved, Save(host));

        var objects = host.World.Scenes.Objects;
        // The reader finds objects by serial among the world's present ones. A serial with no
        // match gives null.
        host.World.Input.LoadState(new StateReader(saved, serial => objects.FirstOrDefault(o => o.Serial == serial)));
        Assert.Equal(saved, Save(host));
        // The finger placed by the test accounts for one touch only, so a count of 2 shows that
        // the other touch came back as well.
        Assert.Equal(2, host.World.Input.TouchCount);
    }

    /// <summary>
    /// Writes with a fresh writer each time, so two results are equal only if the input wrote the
    /// same bytes in the same order.
    /// </summary>
    private static byte[] Save(HeadlessHost host)
    {
        var writer = new StateWriter();
        host.World.Input.SaveState(writer);
        return writer.ToArray();
    }
}
