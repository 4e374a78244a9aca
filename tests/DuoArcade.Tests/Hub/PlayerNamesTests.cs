/*
 * Checks how a player's name is cleaned, put into texts in place of a colour, and built into the
 * key of a record row. The first three tests call PlayerNames and RecordRows directly; the last
 * stores a pair of names in preferences, enters XO with them and follows them through the start
 * panel, the result title and the saved record.
 */
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Hub;

public class PlayerNamesTests
{
    /// <summary>
    /// Null means refused, while an empty name is kept as empty. The emoji row guards the cut:
    /// fifteen letters and a two-unit character make 17, and cutting at 16 would split that
    /// character, so it is dropped whole.
    /// </summary>
    [Theory]
    [InlineData("  Ann ", "Ann")]
    [InlineData("Zoë Ørsted-Łukasz", "Zoë Ørsted-Łukas")]
    [InlineData("", "")]
    [InlineData("Ann\nBob", null)]
    [InlineData("Ann\u0007", null)]
    [InlineData("abcdefghijklmno\U0001F600", "abcdefghijklmno")]
    public void A_name_is_trimmed_cut_to_sixteen_and_refused_with_a_control_character(string raw, string? kept) =>
        Assert.Equal(kept, PlayerNames.Clean(raw));

    /// <summary>
    /// The row with swapped names needs both words replaced in a single pass. Replacing Red and
    /// then Blue would turn it into "Red's turn, then Red".
    /// </summary>
    [Theory]
    [InlineData("", "", " Red Win!", " Red Win!")]
    [InlineData("Ann", "", " Red Win!", " Ann Win!")]
    [InlineData("Ann", "", "Red 2 \u2013 1 Blue \u00b7 0 draws", "Ann 2 \u2013 1 Blue \u00b7 0 draws")]
    [InlineData("Blue", "Red", "Red's turn, then Blue", "Blue's turn, then Red")]
    [InlineData("Ann", "Bob", "Redwood and Bluebell", "Redwood and Bluebell")]
    public void A_text_says_each_named_side_by_its_name_and_only_whole_words(string red, string blue, string text, string said) =>
        Assert.Equal(said, PlayerNames.Make(red, blue).Say(text));

    [Fact]
    public void Without_names_every_record_row_is_the_one_it_always_was_and_names_get_rows_of_their_own()
    {
        Assert.Equal("XO", RecordRows.Named("XO", PlayerNames.Default));
        // The space in "Bob B" becomes _0020, its hexadecimal character code, and in the next
        // check an unnamed side becomes a lone underscore.
        Assert.Equal("XO.Names.Ann.Bob_0020B", RecordRows.Named("XO", PlayerNames.Make("Ann", "Bob B")));
        Assert.Equal("XO.Names._.Bob", RecordRows.Named("XO", PlayerNames.Make("", "Bob")));

        // No character of a name can change the meaning of the record file's line.
        Assert.DoesNotContain('=', RecordRows.Named("XO", PlayerNames.Make("a=b#c.d", "")));
    }

    [Fact]
    public void Named_players_are_named_on_the_start_panel_and_in_the_result_and_their_match_goes_to_their_row()
    {
        var preferences = new MemoryPreferences();
        // Bob is stored with blanks around him, yet the labels and the row key below must hold the
        // trimmed name.
        PlayerNames.Write(preferences, "Ann", " Bob ");
        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1), preferences);

        Assert.Equal("Ann", host.Label("RedKeysPlayer").Text);
        Assert.Equal("Bob", host.Label("BlueKeysPlayer").Text);
        Assert.StartsWith("Ann 0 \u2013 0 Bob", host.Label(GamePanels.RecordLine).Text);

        host.Play();
        XoMatch.Win(host, red: false);
        Assert.StartsWith(" Bob Win!", host.Label(MatchEnd.TitleName).Text);
        Assert.Equal(1, host.Records.Get("XO.Names.Ann.Bob").BlueWins);
        // The row without names must stay untouched, so a named match is not counted twice.
        Assert.Equal(default, host.Records.Get("XO"));
    }
}
