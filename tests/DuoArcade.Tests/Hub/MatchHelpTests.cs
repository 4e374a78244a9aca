/*
 * Checks match help from the stored setting to the score it gives. The first two tests work on
 * plain values: the text a preference holds, and the head start each step is worth in the games
 * that offer help. The other two drive a headless game, click Blue's help button twice and look
 * for the step in labels, score, records and state hash. One of them carries the step to a second
 * game through shared preferences, the other through a snapshot.
 */
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Hub;

public class MatchHelpTests
{
    [Theory]
    [InlineData("2", 2)]
    [InlineData("3", 3)]
    [InlineData("4", 0)]
    [InlineData("-1", 0)]
    [InlineData("two", 0)]
    [InlineData(null, 0)]
    public void A_help_setting_is_a_step_from_0_to_3_and_anything_else_is_none(string? setting, int help) =>
        Assert.Equal(help, MatchHelp.Read(setting));

    public static TheoryData<string> HelpedGames() => [.. GameCatalog.Games.Where(g => g.Help is not null).Select(g => g.Title)];

    [Theory]
    [MemberData(nameof(HelpedGames))]
    public void A_games_head_start_grows_with_its_help_and_never_reaches_half_the_match(string title)
    {
        var help = GameCatalog.Games.Single(g => g.Title == title).Help!;
        Assert.Equal(0, help.HeadStartAt(0));
        for (int step = 1; step <= MatchHelp.Most; step++)
        {
            // The lower bound is the step before, so two steps may be worth the same but a higher
            // one may not be worth less.
            Assert.InRange(help.HeadStartAt(step), help.HeadStartAt(step - 1), int.MaxValue);
            // Doubling avoids the rounding of an integer half: in a match to 5 a start of 2 passes
            // (4 < 5) and 3 fails (6).
            Assert.True(2 * help.HeadStartAt(step) < help.ToWin || help.HeadStartAt(step) == 0,
                $"{title} +{step}: {help.HeadStartAt(step)} of a match to {help.ToWin}");
        }
    }

    [Fact]
    public void Help_stepped_on_the_start_panel_gives_a_head_start_is_named_in_the_result_and_kept_for_the_next_match()
    {
        var preferences = new MemoryPreferences();
        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1), preferences);
        Assert.True(host.Click(GamePanels.BlueHelpButton));
        Assert.True(host.Click(GamePanels.BlueHelpButton));
        Assert.Equal("Help +2", host.Label(GamePanels.BlueHelpButton).Text);
        Assert.Equal("2", preferences.GetText(MatchHelp.BlueSetting));

        host.Play();
        var xo = host.Behaviour<xoController>();
        // Blue's help lands in Xscore in this match, and Red's side, left at no help, starts from
        // 0.
        Assert.Equal((0, XoHelp.Table.HeadStartAt(2)), (xo.Oscore, xo.Xscore));

        XoMatch.Win(host, red: false);
        Assert.EndsWith("\u00b7 Blue +2", host.Label("ResultHeading").Text);
        // A helped win is booked under a key naming both sides' steps, and the plain XO record
        // stays untouched.
        Assert.Equal(1, host.Records.Get("XO.Help.R0B2").BlueWins);
        Assert.Equal(default, host.Records.Get("XO"));

        // A different game over the same preferences shows that the step is kept for the side, not
        // for the game.
        var next = GameHost.InGame(GameScenes.Pong, preferences: preferences);
        Assert.Equal("Help +2", next.Label(GamePanels.BlueHelpButton).Text);
        next.Play();
        Assert.Equal(PongHelp.Table.HeadStartAt(2), next.Behaviour<BallController>().rightScore);
    }

    [Fact]
    public void Help_is_match_state_and_a_snapshot_carries_it_into_a_second_world()
    {
        var host = GameHost.InGame(GameScenes.Pong);
        ulong none = host.StateHash();
        Assert.True(host.Click(GamePanels.BlueHelpButton));
        Assert.True(host.Click(GamePanels.BlueHelpButton));
        Assert.NotEqual(none, host.StateHash());

        // A second world rebuilds the scene from the snapshot and plays on with the help.
        var other = GameHost.InGame(GameScenes.Pong, preferences: new MemoryPreferences());
        // The second world has empty preferences, so the +2 seen below can have come through the
        // snapshot alone.
        other.Restore(host.Snapshot());
        Assert.Equal(host.StateHash(), other.StateHash());
        Assert.Equal("Help +2", other.Label(GamePanels.BlueHelpButton).Text);
        other.Play();
        Assert.Equal(PongHelp.Table.HeadStartAt(2), other.Behaviour<BallController>().rightScore);
    }
}
