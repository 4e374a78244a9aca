/*
 * Feeds made-up frames of lit keys to KeyboardCheck, which looks for keys that a keyboard drops
 * when several are held together. Run passes the frames to Observe in order, and the tests then
 * read the losses and the sentences of the verdict. The last test checks which keys are picked
 * from the players' bindings.
 */
using DuoArcade.Platform;

namespace DuoArcade.Tests.Controls;

public class KeyboardCheckTests
{
    private static readonly CheckedKey RedW = new(KeyOwner.Red, Key.W);
    private static readonly CheckedKey RedA = new(KeyOwner.Red, Key.A);
    private static readonly CheckedKey BlueUp = new(KeyOwner.Blue, Key.Up);
    private static readonly CheckedKey BlueL = new(KeyOwner.Blue, Key.L);

    /// <summary>
    /// Each array lists the keys lit in one frame. The order in the constructor matters, because
    /// IsLit takes an index: 1 is Red's A and 3 is Blue's L.
    /// </summary>
    private static KeyboardCheck Run(params Key[][] frames)
    {
        var check = new KeyboardCheck([RedW, RedA, BlueUp, BlueL]);
        foreach (var frame in frames)
        {
            check.Observe(frame.Contains);
        }

        return check;
    }

    [Fact]
    public void A_key_that_goes_dark_when_another_comes_is_lost_in_that_company()
    {
        // L lights up in the third frame beside W and Up, then goes dark in the fourth just as A
        // arrives. A is therefore named, and W and Up are not.
        var check = Run([Key.W], [Key.W, Key.Up], [Key.W, Key.Up, Key.L], [Key.W, Key.Up, Key.A], [Key.W, Key.Up, Key.A]);

        var loss = Assert.Single(check.Losses());
        Assert.Equal(BlueL, loss.Lost);
        Assert.Equal([RedA], loss.HeldWith);
        Assert.Equal(["Red's A and Blue's L together: L is lost. Rebind Blue's L or Red's A to another key."], check.Verdict());
        Assert.True(check.IsLit(1));
        // L was lit earlier, so IsLit tells the state in the latest frame and not whether the key
        // was ever seen.
        Assert.False(check.IsLit(3));
    }

    [Fact]
    public void All_keys_lit_together_is_a_clean_verdict_and_a_key_never_seen_is_named()
    {
        // Three keys go dark in the last frame but no new key comes, so this counts as letting go
        // and not as a loss.
        Assert.Equal(["All 4 keys light up together: this keyboard loses none of them."],
            Run([Key.W], [Key.W, Key.A, Key.Up, Key.L], [Key.A]).Verdict());

        Assert.Equal(["Not lit yet: Blue's L. Hold it too; a key that stays dark while held is lost: rebind it."],
            Run([Key.W, Key.A, Key.Up]).Verdict());
        Assert.Equal(["Not lit yet: Red's A; Blue's Up, L. Hold them too; a key that stays dark while held is lost: rebind it."],
            Run([Key.W]).Verdict());
        Assert.Equal(["Both players: hold all your keys at once."], Run([]).Verdict());
    }

    [Fact]
    public void The_players_keys_are_checked_once_each_as_bound()
    {
        var keys = new ActionKeys();
        keys.TryBind(new KeySlot(KeyOwner.Red, KeyAction.Up), Key.I);

        var check = KeyboardCheck.ForPlayers(keys);

        Assert.Equal([Key.I, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift], check.Keys.Where(k => k.Owner == KeyOwner.Red).Select(k => k.Key));
        Assert.Equal([Key.Up, Key.Left, Key.Down, Key.Right, Key.Enter, Key.L, Key.RightShift],
            check.Keys.Where(k => k.Owner == KeyOwner.Blue).Select(k => k.Key));
    }
}
