/*
 * Plays scripted matches through Pair under loss, delay, silence, a cut line and differing
 * versions, and checks what both sides end with. RedPlays and BluePlays depend only on the tick,
 * so OneComputer can run the same match without a network and give the expected hash. Tests that
 * compare hashes set FinalTick, wait with RunToTick and mostly run half a second more for the last
 * packets.
 */
using DuoArcade.Net;

namespace DuoArcade.Net.Tests;

public class RollbackTests
{
    /// <summary>
    /// At tick 100 the first part is 100 / 7 % 5 = 4 and 0x100 is added, so 0x104 is held with the
    /// finger at (100, 300); at tick 14 it is 0x102 and no finger.
    /// </summary>
    private static NetInput RedPlays(int tick) => NetInput.Of((uint)((tick / 7) % 5) | (tick % 90 < 30 ? 0x100u : 0), tick % 50 < 10 ? new(tick % 1900, 300) : null);

    /// <summary>
    /// Tick 25 gives 25 / 11 % 3 = 2, shifted to 0x20; these bits do not overlap Red's.
    /// </summary>
    private static NetInput BluePlays(int tick) => NetInput.Of((uint)((tick / 11) % 3) << 4, null);

    /// <summary>The same match on one computer: the inputs each side played, tick by tick.</summary>
    private static ulong OneComputer(int ticks)
    {
        var world = new TinyWorld();
        for (int t = 0; t < ticks; t++)
        {
            // In a Pair the first scripted input belongs to tick InputDelay, so the ticks before
            // it must be empty here too or the hashes would differ.
            world.Tick(t < RollbackSession.InputDelay ? NetInput.None : RedPlays(t), t < RollbackSession.InputDelay ? NetInput.None : BluePlays(t));
        }

        return world.Hash();
    }

    [Theory]
    [InlineData(0.0, 0.0, 0.0)]
    [InlineData(0.05, 0.080, 0.020)]
    [InlineData(0.20, 0.150, 0.060)]
    public void BothComputersEndWithTheStateOfOneComputer(double drop, double delay, double jitter)
    {
        var pair = new Pair(RedPlays, BluePlays) { FinalTick = 1800 };
        pair.Relay.Drop = drop;
        pair.Relay.Delay = delay;
        pair.Relay.Jitter = jitter;

        Assert.True(pair.RunToTick(1800), "the match should reach its last tick");
        pair.Run(0.5);

        Assert.Equal(OneComputer(1800), pair.HostWorld.Hash());
        Assert.Equal(OneComputer(1800), pair.GuestWorld.Hash());
        Assert.Null(pair.Host.Session!.OutOfStep);
        Assert.Null(pair.Guest.Session!.OutOfStep);
        // Holds for the 0.080 and 0.150 rows; without delay no rollback is demanded.
        if (delay > 0.05)
        {
            Assert.True(pair.Host.Session.Rollbacks > 0 && pair.Guest.Session.Rollbacks > 0, "late inputs should have been put right by running ticks again");
        }

        Assert.Equal("Bo31m", pair.Host.OtherName);
    }

    [Fact]
    public void ASideNeverRunsMoreThanTheRollbackAheadOfWhatItHeard()
    {
        var pair = new Pair(RedPlays, BluePlays);
        // An input then arrives about 18 ticks after it was sent, at 60 ticks a second.
        pair.Relay.Delay = 0.3;
        pair.Run(5, _ =>
        {
            if (pair.Host.Session is { } s)
            {
                // Tick is the next tick to play and RemoteConfirmed the last one heard, so a side
                // that has heard everything up to now is already 1 ahead; hence the + 1.
                Assert.InRange(s.Tick - s.RemoteConfirmed, 0, RollbackSession.MaxRollback + 1);
            }
        });
    }

    [Fact]
    public void ASilenceOfThreeTenthsOfASecondIsRecovered()
    {
        var pair = new Pair(RedPlays, BluePlays) { FinalTick = 900 };
        pair.Relay.Delay = 0.03;
        pair.Run(4);
        pair.Relay.Silent = true;
        pair.Run(0.3);
        // Shows that the silence was really felt, while staying far below the limit that ends a
        // match.
        Assert.True(pair.Host.SilentFor(pair.Now) >= 0.25);
        pair.Relay.Silent = false;

        Assert.True(pair.RunToTick(900));
        pair.Run(0.5);
        Assert.Equal(PeerState.Ready, pair.Host.State);
        Assert.Equal(OneComputer(900), pair.HostWorld.Hash());
        Assert.Equal(OneComputer(900), pair.GuestWorld.Hash());
    }

    [Fact]
    public void ADeadPeerEndsTheMatchWithTheReasonOnTheOtherSide()
    {
        var pair = new Pair(RedPlays, BluePlays);
        pair.Run(2);
        pair.Relay.Silent = true;
        // The wait follows the constant, but the messages below spell out 10 seconds, so changing
        // it may need new texts here.
        pair.Run(NetPeer.GoneAfterSeconds + 0.5);

        Assert.Equal(PeerState.Ended, pair.Host.State);
        Assert.Equal(PeerState.Ended, pair.Guest.State);
        Assert.Equal("Nothing came from Bo31m for 10 seconds.", pair.Host.EndedBecause);
        Assert.Equal("Nothing came from Ann for 10 seconds.", pair.Guest.EndedBecause);
    }

    [Fact]
    public void ACutConnectionEndsBothSidesAtOnce()
    {
        var pair = new Pair(RedPlays, BluePlays);
        pair.Run(2);
        pair.Relay.Cut = true;
        // A tenth of a second is far too short for the silence limit, so the end must come from
        // the cut itself.
        pair.Run(0.1);
        Assert.Equal(PeerState.Ended, pair.Host.State);
        Assert.Equal(PeerState.Ended, pair.Guest.State);
    }

    [Fact]
    public void AnotherVersionIsRefusedWithAMessageOnBothSides()
    {
        var pair = new Pair(RedPlays, BluePlays, guestVersion: "0.4");
        pair.Run(1);
        Assert.Equal("Blue has version 0.4; you have 1.0.", pair.Host.EndedBecause);
        Assert.Equal("Red has version 1.0; you have 0.4.", pair.Guest.EndedBecause);
        // Pair creates a session only for a peer that is Ready, so none here means the host was
        // never seen ready to play.
        Assert.Null(pair.Host.Session);
    }

    [Fact]
    public void StatesThatDifferAreFoundWithinAFewHashes()
    {
        var pair = new Pair(RedPlays, BluePlays);
        pair.Run(3);
        // The sides must agree first, otherwise the difference found later would not prove that
        // the extra tick caused it.
        Assert.Null(pair.Host.Session!.OutOfStep);

        // One tick that only the guest's game ran: its state goes its own way from here on.
        pair.GuestWorld.Tick(NetInput.Of(1, null), NetInput.None);
        pair.Run(2);

        Assert.NotNull(pair.Host.Session.OutOfStep);
        Assert.NotNull(pair.Guest.Session!.OutOfStep);
    }

    [Fact]
    public void TicksRunAgainGiveNoSoundTwice()
    {
        var pair = new Pair(RedPlays, BluePlays) { FinalTick = 1200 };
        pair.Relay.Delay = 0.1;
        pair.Relay.Jitter = 0.04;
        Assert.True(pair.RunToTick(1200));

        var alone = new TinyWorld();
        for (int t = 0; t < 1200; t++)
        {
            alone.Tick(t < 2 ? NetInput.None : RedPlays(t), t < 2 ? NetInput.None : BluePlays(t));
        }

        // A tick first run on a guessed input may sound where the true one would not, hence the
        // margin of 40. Only too many sounds fail the test, not too few.
        Assert.True(pair.HostWorld.SoundsGiven <= alone.SoundsGiven + 40, "run again, a tick sounds nothing");
    }
}
