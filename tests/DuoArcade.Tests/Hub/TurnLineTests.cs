using DuoArcade.Games;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;
using DuoArcade.Tests.Computer;

namespace DuoArcade.Tests.Hub;

/// <summary>What the turn lines show: the rules' own texts stay in their labels, and no shown line speaks of a turn that is not one.</summary>
public class TurnLineTests
{
    private static IEnumerable<string> ShownTexts(HeadlessHost host)
    {
        foreach (var o in host.World.Scenes.Objects)
        {
            if (o.IsLive && o.Widget?.Label is { Text.Length: > 0 } label)
            {
                yield return label.Text;
            }
        }
    }

    private static int IndexOf(IReadOnlyList<SceneObject> order, string name)
    {
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    [Fact]
    public void Once_a_match_is_decided_no_line_speaks_of_turns_and_the_winners_card_says_so()
    {
        var sticks = GameHost.InGame(GameScenes.Sticks);
        sticks.Play();
        var game = sticks.Behaviour<SticksController>();
        game.currentIndex = game.arr.Length - 1;
        Assert.True(sticks.Click(SticksScene.OneButton));
        sticks.Step();

        Assert.Equal("Blue Turn:", game.turnTxt!.Text);
        Assert.Equal("Red wins!", sticks.Label("Turn Shown").Text);
        var order = sticks.World.Scenes.WidgetDrawOrder;
        Assert.True(IndexOf(order, "Turn Shown") < IndexOf(order, GamePanels.ResultPanelName), "the line shown is drawn over the result card");
        Assert.DoesNotContain(ShownTexts(sticks), t => t.Contains("turn", StringComparison.OrdinalIgnoreCase));

        var xo = XoMatch.Start("-");
        XoMatch.Win(xo, red: true);
        xo.Step();
        Assert.Equal("Winner!\nScore: 3\nRed player", xo.Label("Red Player Shown").Text);
        Assert.Equal("Score: 0\nBlue player", xo.Label("Blue Player Shown").Text);
        Assert.DoesNotContain(ShownTexts(xo), t => t.Contains("turn", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(GameScenes.XO)]
    [InlineData(GameScenes.FourInRow)]
    [InlineData(GameScenes.Sticks)]
    [InlineData(GameScenes.Checkers)]
    [InlineData(GameScenes.CatchTheCoins)]
    [InlineData(GameScenes.Reversi)]
    [InlineData(GameScenes.DotsAndBoxes)]
    [InlineData(GameScenes.Mancala)]
    public void Every_game_words_its_turn_line_the_same_way_and_tells_nobody_to_wait(int scene)
    {
        var host = GameHost.InGame(scene);
        host.Play();
        host.Step();

        var shown = ShownTexts(host).ToList();
        Assert.Single(shown, t => t.StartsWith(TurnLines.RedsTurn, StringComparison.Ordinal) || t.StartsWith(TurnLines.BluesTurn, StringComparison.Ordinal));
        Assert.DoesNotContain(shown, t => t.Contains("Your turn", StringComparison.OrdinalIgnoreCase) || t.Contains("Turn:", StringComparison.Ordinal)
            || t.Contains("Wait", StringComparison.Ordinal));
    }

    [Fact]
    public void The_computers_side_is_named_on_the_start_panel_and_thinks_on_its_turn_card()
    {
        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1));
        host.World.AddAgent(new ComputerSeat(ComputerMatch.Seat(red: false, ComputerLevel.Hard)));
        host.World.Scenes.Load(GameScenes.XO);
        host.Step(frames: 2);
        Assert.Equal("Computer, Hard", host.Label("BlueKeysText").Text);
        Assert.NotEqual("Computer, Hard", host.Label("RedKeysText").Text);

        host.Play();
        var xo = host.Behaviour<xoController>();
        if (xo.Oturn)
        {
            Assert.True(host.Click("4"));
        }

        host.Step();
        Assert.StartsWith(TurnLines.Thinking + "\n", host.Label("Blue Player Shown").Text);
        Assert.DoesNotContain(ShownTexts(host), t => t.Contains("Your turn", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_challenges_standing_shows_during_play_and_single_play_shows_none()
    {
        var challenge = XoMatch.Start("7 10 ", red: 1, blue: 0);
        challenge.Step();
        Assert.Equal(new ChallengeStanding(1, 1, 0).TwoLines, challenge.Label(ChallengeStrip.PlayStripName + " Text").Text);

        var single = XoMatch.Start("-");
        single.Step();
        Assert.Null(single.Find(ChallengeStrip.PlayStripName));
    }
}
