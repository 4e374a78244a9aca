/*
 * Checks the two play assists, repeating held keys and a slower game speed, from the stored
 * preference lines through to what a match does, shows and records. Prefs and Holding build
 * preferences in memory, and Racing starts a race on them, past its start panel. The tests then
 * press keys or click buttons, step the headless host, and read positions, colours, labels,
 * records or the state hash. Each test builds its own host and preferences, so no state passes
 * between them.
 */
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Race;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

public class AssistTests
{
    private static MemoryPreferences Prefs(params (string Name, string Value)[] lines)
    {
        var prefs = new MemoryPreferences();
        foreach (var (name, value) in lines)
        {
            prefs.SetText(name, value);
        }

        return prefs;
    }

    private static MemoryPreferences Holding => Prefs((AssistSettings.HoldSetting, "1"));

    /// <summary>
    /// Counts presses from where the car stands instead of from the input: each press that drives
    /// moves it one Step up from CarStartY, and rounding takes out the float error.
    /// </summary>
    private static int Presses(HeadlessHost host) =>
        (int)MathF.Round((host.Require("Red Car").Position.Y - RaceScene.CarStartY) / RoadController.Step);

    private static HeadlessHost Racing(IPreferences prefs, IRecords? records = null)
    {
        var host = GameHost.InGame(GameScenes.Race, preferences: prefs, records: records);
        host.Play();
        return host;
    }

    // Red holds A for the ticks given (and Left Shift as well from a tick on, when asked), then lets go.
    public static TheoryData<bool, int, int, int> Holds => new()
    {
        { true, 1, -1, 1 },
        { true, AssistSettings.RepeatTicks, -1, 1 },
        { true, AssistSettings.RepeatTicks + 1, -1, 2 },
        { true, 60, -1, 6 },
        { true, 60, 5, 7 }, // the second key is a press of its own, then both repeat as one
        { false, 60, -1, 1 },
    };

    /// <summary>
    /// With a repeat of ten ticks, presses fall on ticks 1, 11, 21, 31, 41 and 51, which makes 6 in
    /// 60 ticks. Tick 10 still belongs to the first press, and tick 11 brings the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Holds))]
    public void A_held_drive_key_presses_once_every_ten_ticks_under_the_assist_and_once_without(bool hold, int ticks, int secondFrom, int presses)
    {
        var host = Racing(hold ? Holding : new MemoryPreferences());
        host.KeyDown(Key.A);
        for (int t = 0; t < ticks; t++)
        {
            if (t == secondFrom)
            {
                host.KeyDown(Key.LeftShift);
            }

            host.Step();
        }

        host.KeyUp(Key.A);
        host.KeyUp(Key.LeftShift);
        host.Step(frames: 3);
        Assert.Equal(presses, Presses(host));
    }

    [Fact]
    public void The_repeat_runs_on_the_same_after_a_restore_mid_hold()
    {
        var host = Racing(Holding);
        host.KeyDown(Key.A);
        // Of the 47 ticks held, 1, 11, 21, 31 and 41 bring presses, so the snapshot at tick 14
        // lies between the second and the third. Were the repeat's progress not restored, the
        // second run could press on other ticks and end with another hash.
        host.Step(frames: 14);
        var state = host.Snapshot();
        host.Step(frames: 33);
        (int, ulong) straight = (Presses(host), host.StateHash());

        host.Restore(state);
        host.Step(frames: 33);
        Assert.Equal(straight, (Presses(host), host.StateHash()));
        Assert.Equal(5, straight.Item1);
    }

    [Fact]
    public void A_held_tap_in_colors_flips_the_circle_under_the_cursor_without_being_let_go()
    {
        // Both runs use seed 3 and never release Space, so the colour after one repeat period can
        // differ only through the setting.
        bool Flipped(IPreferences prefs)
        {
            var host = GameHost.InGame(GameScenes.Colors, new SeededRandom(3), prefs);
            host.Play();
            var circle = host.Behaviour<Games.Board.Colors.ColorGameController>().board[0];
            var before = circle.Color;
            host.World.Input.Bindings.OfType<ActionCursor>().First().GlideTo(new System.Numerics.Vector2(circle.Object.Position.X, circle.Object.Position.Y));
            host.Step(frames: 60);
            host.KeyDown(Key.Space);
            host.Step(frames: AssistSettings.RepeatTicks);
            return circle.Color != before;
        }

        Assert.Equal((false, true), (Flipped(new MemoryPreferences()), Flipped(Holding)));
    }

    [Fact]
    public void An_assisted_race_shows_it_on_both_panels_and_counts_in_a_row_of_its_own()
    {
        var records = new MemoryRecords();
        var host = Racing(Prefs((AssistSettings.HoldSetting, "1"), (AssistSettings.SpeedSetting, "70")), records);
        Assert.Equal("Hold to drive", host.Label(AssistPanel.HoldChip + " Text").Text);
        Assert.Equal("Speed 70%", host.Label(AssistPanel.SpeedButton).Text);

        host.KeyDown(Key.A);
        // One press every ten ticks, starting at tick 1, gives 71 presses in 710 ticks, which is
        // the limit here.
        Assert.True(host.StepUntil(() => host.Behaviour<RoadController>().IsFinished, 71 * AssistSettings.RepeatTicks));
        Assert.Contains("assisted", host.Label("ResultHeading").Text);
        // The win goes to the assisted row alone; the plain Race row has to stay at zero.
        Assert.Equal(1, records.Get("Race.Assisted").RedWins);
        Assert.Equal(0, records.Get("Race").RedWins);
    }

    [Fact]
    public void The_speed_changes_no_state_so_a_match_hashes_the_same_at_every_speed()
    {
        ulong Played(string speed, bool stepOnPanel)
        {
            var host = GameHost.InGame(GameScenes.Pong, new SeededRandom(7), Prefs((AssistSettings.SpeedSetting, speed)));
            if (stepOnPanel)
            {
                Assert.True(host.Click(AssistPanel.SpeedButton));
            }

            host.Play();
            host.KeyDown(Key.W);
            host.StepSeconds(3f);
            return host.StateHash();
        }

        ulong full = Played("100", stepOnPanel: false);
        Assert.Equal(full, Played("70", stepOnPanel: false));
        // Runs with a click are compared only with each other, since the click on the panel may
        // itself leave a mark in the state.
        Assert.Equal(Played("100", stepOnPanel: true), Played("85", stepOnPanel: true));
    }

    [Fact]
    public void The_cards_buttons_set_both_assists_and_a_restart_finds_them_kept()
    {
        var prefs = new MemoryPreferences();
        var host = GameHost.InMenu(preferences: prefs);
        Assert.True(host.Click(SettingsBoard.OpenButton));
        Assert.True(host.Click(SettingsBoard.SoundTab));
        Assert.True(host.Click(AssistLine.HoldButton));
        Assert.True(host.Click(AssistLine.SpeedButton));
        Assert.True(host.Click(AssistLine.SpeedButton));
        Assert.Equal(
            ("Held keys: repeat", "Game speed: 70%"),
            (host.Label(AssistLine.HoldButton).Text, host.Label(AssistLine.SpeedButton).Text));

        // A second host on the same store acts as the restart: it can know the values only from
        // what the clicks wrote.
        var assists = GameHost.InMenu(preferences: prefs).World.Controls.Assists;
        Assert.Equal((true, 70), (assists.Hold, assists.SpeedPercent));
        // The speed button goes round: two clicks took 100 to 70, and a third returns to 100.
        Assert.True(host.Click(AssistLine.SpeedButton));
        Assert.Equal(100, host.World.Controls.Assists.SpeedPercent);
    }

    /// <summary>
    /// The speed 50 is a well-formed number and still falls back to 100, so parsing alone does not
    /// make a value valid.
    /// </summary>
    [Theory]
    [InlineData(AssistSettings.HoldSetting, "yes")]
    [InlineData(AssistSettings.SpeedSetting, "50")]
    [InlineData(AssistSettings.SpeedSetting, "fast")]
    public void A_line_not_understood_is_said_once_and_the_default_holds(string name, string value)
    {
        var prefs = Prefs((name, value));
        var assists = new ControlSettings(prefs).Assists;

        Assert.Equal((false, 100), (assists.Hold, assists.SpeedPercent));
        Assert.Single(prefs.Notices);
    }

    [Theory]
    [InlineData(GameScenes.Menu, 1.0)]
    [InlineData(GameScenes.XO, 1.0)]
    [InlineData(GameScenes.Volleyball, 0.85)]
    public void Only_the_action_games_run_at_the_chosen_speed(int scene, double pace)
    {
        // The pace is the percentage over 100, so 85 gives 0.85 in Volleyball, while the menu and
        // XO stay at 1 with the same line stored.
        var host = GameHost.Create(preferences: Prefs((AssistSettings.SpeedSetting, "85")));
        GameLaunch.Enter(host.World, scene);
        host.Step(frames: 2);
        Assert.Equal(pace, host.World.TickPace, 6);
    }
}
