/*
 * Checks that OnlineRecords files results in the shared store under the other player's name, the
 * local colour and the game, while its own Get shows nothing.
 */
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Net.Tests;

public class OnlineRecordsTests
{
    [Fact]
    public void Matches_count_on_this_computer_by_the_other_players_name_and_read_empty_inside_the_match()
    {
        var store = new MemoryRecords();
        store.Add("Pong", MatchOutcome.RedWin);
        var asHost = new OnlineRecords(store, "Bo Ek", localIsRed: true);
        var asGuest = new OnlineRecords(store, "Bo Ek", localIsRed: false);

        asHost.Add("Pong", MatchOutcome.RedWin);
        asHost.Add("XO", MatchOutcome.Draw);
        // Red wins again, but here the local player is Blue, so it counts as a loss: with the win
        // and the draw above, the standing is (1, 1, 1).
        asGuest.Add("Pong", MatchOutcome.RedWin);
        asHost.Clear();

        Assert.Equal(default, asHost.Get("Pong"));
        Assert.Equal(1, store.Get("Pong").RedWins);
        Assert.Equal(1, store.Get("Online.Bo_Ek.Red.Pong").RedWins);
        Assert.Equal((1, 1, 1), OnlineRecords.Standing(store, "Bo Ek", ["Pong", "XO"]));
        Assert.Equal((0, 0, 0), OnlineRecords.Standing(store, "Ann", ["Pong", "XO"]));
    }
}
