using DuoArcade.Games;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Tests.ActionGames.Pong;

namespace DuoArcade.Tests.Hub;

/// <summary>Every action is heard: the menus' clicks, the countdown, each game's moves and the end of a match.</summary>
public class SoundTests
{
    [Fact]
    public void Menu_focus_press_and_a_panel_opening_each_make_their_sound()
    {
        var host = GameHost.InMenu();
        host.Audio.Played.Clear();

        host.TapKey(Key.Right);
        Assert.Equal([Sfx.Focus], host.Audio.Played);

        host.Audio.Played.Clear();
        Assert.True(host.Click("Information Button"));
        Assert.Equal([Sfx.Open], host.Audio.Played);

        host.Audio.Played.Clear();
        Assert.True(host.Click("BackInformation"));
        Assert.Equal([Sfx.Press], host.Audio.Played);
    }

    [Fact]
    public void A_pong_rally_ticks_down_then_sounds_its_walls_paddles_and_goals()
    {
        var host = PongFixture.Enter(45, 1, 0);
        host.PlayedToRelease();
        Assert.Equal([Sfx.Tick, Sfx.Press, Sfx.Tick, Sfx.Tick, Sfx.Go], host.Audio.Played);

        host.Audio.Played.Clear();
        Assert.True(host.StepUntil(() => host.Ball().leftScore + host.Ball().rightScore == 1, 60 * 30));
        Assert.Contains(Sfx.Bounce, host.Audio.Played);
        Assert.Contains(Sfx.Point, host.Audio.Played);

        Assert.True(host.StepUntil(() => !host.Ball().IsHit, 400));
        host.Audio.Played.Clear();
        host.Aim(new System.Numerics.Vector2(0f, 0f), 0f, towardRight: true);
        host.Step(1f / 60f, 60 * 4);
        Assert.Contains(Sfx.Hit, host.Audio.Played);
    }

    [Fact]
    public void Board_moves_sound_as_the_board_shows_them()
    {
        var xo = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1));
        xo.Play();
        xo.Audio.Played.Clear();
        Assert.True(xo.Click("4"));
        Assert.Equal([Sfx.Mark], xo.Audio.Played);

        var sticks = GameHost.InGame(GameScenes.Sticks);
        sticks.Play();
        sticks.Audio.Played.Clear();
        Assert.True(sticks.Click(SticksScene.TwoButton));
        Assert.Equal([Sfx.Take], sticks.Audio.Played);
    }

    [Theory]
    [InlineData(null, true, false, Sfx.Win)]
    [InlineData(null, false, false, Sfx.Win)]
    [InlineData(false, true, false, Sfx.Win)]
    [InlineData(false, false, false, Sfx.Lose)]
    [InlineData(true, true, false, Sfx.Lose)]
    [InlineData(true, false, true, Sfx.Draw)]
    public void A_match_ends_with_a_fanfare_unless_the_computer_won_or_nobody_did(bool? computerPlaysRed, bool redWins, bool draw, string sound)
    {
        var host = GameHost.InGame(GameScenes.Checkers);
        if (computerPlaysRed is { } red)
        {
            host.World.AddAgent(new ComputerSeat(new ComputerSetup(red, ComputerLevel.Easy)));
            host.Step();
        }

        Assert.Equal(sound, MatchCourse.EndSound(host.World, redWins, draw));
    }

    [Fact]
    public void Pausing_and_resuming_are_heard()
    {
        var host = XoMatch.Start("-");
        host.Audio.Played.Clear();

        host.TapKey(PauseControl.PauseKey);
        host.TapKey(PauseControl.PauseKey);

        Assert.Equal([Sfx.Pause, Sfx.Resume], host.Audio.Played);
    }
}
