/*
 * Follows a challenge of three games from the draw to its final result. Its state sits on the
 * hub's GameController: gamelist holds the scenes still to come, each number followed by a space,
 * next to redScore and blueScore. A list of "-" means no challenge is running, and an empty list
 * means the last game is on. XO serves as the match to be won, and a decided match adds its point
 * and takes the next scene off the list.
 */
using DuoArcade.Games;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

public class ChallengeTests
{
    [Fact]
    public void A_repeated_game_redraws_the_whole_triple()
    {
        // The first triple 10, 4, 10 repeats a game, so all three are thrown away and 10, 3, 7 is
        // drawn. The hub enters 10 and keeps "3 7 " for later. Redrawing only the repeated number
        // would leave 4 in the list and numbers unused.
        var random = new ScriptedRandom().Then(10, 4, 10, 10, 3, 7);
        var host = GameHost.InMenu(random);
        host.Click("Challenge Button");
        Assert.Equal(0, random.Remaining);
        Assert.Equal(GameScenes.KeepTheBallIn, host.CurrentScene);
        Assert.Equal("3 7 ", host.Hub().gamelist);
        Assert.Equal(1, host.Preferences.GetInt(GameController.GamesNumKey));
    }

    [Fact]
    public void A_match_inside_a_challenge_scores_and_hands_on_the_next_game()
    {
        var host = XoMatch.Start("7 10 ", 0, 0);
        XoMatch.Win(host, red: true);
        var hub = host.Hub();
        // The win adds Red's point and moves 7 from the front of the list into the match's index,
        // leaving "10 ".
        Assert.Equal(("10 ", 1, 0), (hub.gamelist, hub.redScore, hub.blueScore));
        Assert.Equal("7", host.Behaviour<xoController>().index);
        Assert.NotNull(host.Find(GameController.ObjectName));

        host.Click(GamePanels.ContinueButton);
        Assert.Equal(GameScenes.Sticks, host.CurrentScene);
        // Going on to the second game does not raise the games played: a challenge counts as one.
        Assert.Equal(1, host.Preferences.GetInt(GameController.GamesNumKey));
    }

    [Theory]
    [InlineData(1, 0, true, "Red Player Won in the Challenge!", 2, 0)]
    [InlineData(1, 0, false, "Draw in the challenge!", 1, 1)]
    [InlineData(0, 1, false, "Blue Player Won in the Challenge!", 0, 2)]
    public void The_last_match_closes_the_challenge_with_its_result(int red, int blue, bool redWins, string message, int finalRed, int finalBlue)
    {
        // An empty list makes this the last match. The scores passed in are those before it, so 1
        // - 0 with a Blue win ends as a 1 - 1 draw.
        var host = XoMatch.Start("", red, blue);
        XoMatch.Win(host, redWins);

        var title = host.Label(MatchEnd.TitleName);
        Assert.Equal(message + "\nResult: " + finalRed + " - " + finalBlue, title.Text);
        Assert.Equal(30, title.FontSize);
        // Coloured by the challenge's winner, whoever took the last match.
        Assert.Equal(finalRed > finalBlue ? Rgba.Red : finalRed < finalBlue ? Rgba.Blue : Rgba.Black, title.Color);
        Assert.True(host.Get<ChallengeFinalCard>("ResultPanel").IsShown);
        Assert.Equal(new ChallengeStanding(3, finalRed, finalBlue).Text, host.Label(ChallengeStrip.ResultStripName).Text);
        Assert.Equal(1, host.VibrationCount);
        Assert.Equal("Red: " + finalRed + " / Blue: " + finalBlue + ".", host.LogLines[^1]);
        // The hub object is gone once the challenge is decided; the Continue button then leads to
        // a menu with a new one, whose state is reset.
        Assert.Null(host.Find(GameController.ObjectName));

        host.Click(GamePanels.ContinueButton);
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Equal(("-", 0, 0), (host.Hub().gamelist, host.Hub().redScore, host.Hub().blueScore));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_a_challenge_drops_it_for_a_fresh_hub(bool byBackKey)
    {
        // Two games are left and Red leads, so a hub that survived the exit would show up in the
        // values below.
        var host = XoMatch.Start("7 10 ", 1, 0);
        if (byBackKey)
        {
            host.TapBack();
        }
        else
        {
            host.Click(GamePanels.BackButton);
        }

        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Equal(("-", 0, 0), (host.Hub().gamelist, host.Hub().redScore, host.Hub().blueScore));
    }

    /// <summary>
    /// The game number is 3 minus the entries left in the list: "6 9 " gives game 1, "10 " gives
    /// game 2 and an empty list gives game 3. With "-" there is no standing, hence the null text.
    /// </summary>
    [Theory]
    [InlineData("-", 0, 0, null)]
    [InlineData("6 9 ", 0, 0, "Challenge \u00b7 game 1 of 3 \u00b7 Red 0 \u2013 0 Blue")]
    [InlineData("10 ", 1, 0, "Challenge \u00b7 game 2 of 3 \u00b7 Red 1 \u2013 0 Blue")]
    [InlineData("", 1, 1, "Challenge \u00b7 game 3 of 3 \u00b7 Red 1 \u2013 1 Blue")]
    [InlineData("", 12, 3, "Challenge \u00b7 game 3 of 3 \u00b7 Red 12 \u2013 3 Blue")]
    public void The_strip_says_which_game_is_on_and_the_points(string gamelist, int red, int blue, string? text)
    {
        var hub = new GameController { gamelist = gamelist, redScore = red, blueScore = blue };
        Assert.Equal(text, ChallengeStanding.Of(hub)?.Text);
        Assert.Null(ChallengeStanding.Of(null));
    }

    [Fact]
    public void The_start_and_result_panels_of_a_challenge_show_where_it_stands_and_single_play_shows_none()
    {
        // Single play comes first as the contrast: it has a result heading and no strip on either
        // panel.
        var single = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1));
        Assert.Null(single.Find(ChallengeStrip.StartStripName));
        single.Play();
        XoMatch.Win(single, red: true);
        Assert.NotNull(single.Find("ResultHeading"));
        Assert.Null(single.Find(ChallengeStrip.ResultStripName));

        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1));
        // The game was entered as single play and becomes a challenge by setting the hub's fields.
        // The step that follows lets the start panel pick this up.
        host.Hub().gamelist = "7 ";
        host.Hub().redScore = 1;
        host.Step();
        Assert.Equal("Challenge \u00b7 game 2 of 3 \u00b7 Red 1 \u2013 0 Blue", host.Label(ChallengeStrip.StartStripName + " Text").Text);

        host.Play();
        XoMatch.Win(host, red: false);
        // The result's strip counts the match just decided; a narrow card takes it on two lines.
        Assert.Equal("Challenge \u00b7 game 2 of 3\nRed 1 \u2013 1 Blue", host.Label(ChallengeStrip.ResultStripName).Text);
        // The strip takes the place of the heading, and the final card stays hidden because a game
        // is still to come.
        Assert.Null(host.Find("ResultHeading"));
        Assert.False(host.Get<ChallengeFinalCard>("ResultPanel").IsShown);
    }

    [Fact]
    public void A_decided_match_does_not_score_again()
    {
        var host = XoMatch.Start("7 ", 0, 0);
        XoMatch.Win(host, red: true);
        var xo = host.Behaviour<xoController>();
        // Three points decide an XO match, so this sets the winning condition again after the
        // match is over. The following frames must neither add a second point nor take another
        // game from the list.
        xo.Xscore = 3;
        host.Step(frames: 3);
        Assert.Equal((1, 0, "7"), (host.Hub().redScore, host.Hub().blueScore, xo.index));
        Assert.Equal(" Red Win!" + "\nResult: " + 3 + " - " + 0, host.Label(MatchEnd.TitleName).Text);
    }
}
