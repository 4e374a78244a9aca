/*
 * Checks Mancala's rules on MancalaModel without a scene. A table of positions covers sowing,
 * skipped stores, captures, extra moves and endings, and further tests cover refused moves and the
 * numbering of houses. MancalaSowing is then stepped from a position before a move to the finished
 * one, and MancalaSearch is asked for a winning move at three levels.
 */
using DuoArcade.Games.Board.Mancala;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Board.Mancala;

public class MancalaRulesTests
{
    // Pits in the model's order: Red's houses 0-5 from the bottom left, Red's store, Blue's houses 7-12 from the top right, Blue's store.
    private static int[] B(params int[] pits) => pits;

    /// <summary>
    /// Each row gives a name, the pits before, whether Blue moves, the pit sown, the pits after,
    /// then whether the mover goes again, the seeds captured and whether the game ended. Captured
    /// includes the capturing seed: thirteen seeds from house 1 end there again, opposite house 11,
    /// which by then holds 2, so 3 are captured and Red's store reaches 1 + 3 = 4. Seeds swept up
    /// at the end are not counted as captured.
    /// </summary>
    public static TheoryData<string, int[], bool, int, int[], bool, int, bool> Moves() => new()
    {
        {
            "four seeds that end in the store move again",
            B(4, 4, 4, 4, 4, 4, 0, 4, 4, 4, 4, 4, 4, 0), false, 2,
            B(4, 4, 0, 5, 5, 5, 1, 4, 4, 4, 4, 4, 4, 0), true, 0, false
        },
        {
            "a sowing that ends in the other's house passes the turn",
            B(4, 4, 4, 4, 4, 4, 0, 4, 4, 4, 4, 4, 4, 0), false, 5,
            B(4, 4, 4, 4, 4, 0, 1, 5, 5, 5, 4, 4, 4, 0), false, 0, false
        },
        {
            "a lap skips Blue's store and sows the emptied house too",
            B(1, 0, 0, 0, 0, 15, 0, 1, 1, 1, 1, 1, 1, 5), false, 5,
            B(2, 1, 1, 1, 1, 1, 2, 3, 2, 2, 2, 2, 2, 5), false, 0, false
        },
        {
            "Blue's sowing skips Red's store",
            B(1, 1, 1, 1, 1, 1, 3, 1, 2, 1, 1, 1, 9, 2), true, 12,
            B(2, 2, 2, 2, 2, 2, 3, 2, 3, 1, 1, 1, 0, 3), false, 0, false
        },
        {
            "the last seed in an empty house of one's own takes the seeds opposite",
            B(2, 1, 0, 1, 1, 1, 0, 1, 1, 1, 5, 1, 1, 0), false, 0,
            B(0, 2, 0, 1, 1, 1, 6, 1, 1, 1, 0, 1, 1, 0), false, 6, false
        },
        {
            "with the house opposite empty the seed stays and takes nothing",
            B(2, 1, 0, 1, 1, 1, 0, 1, 1, 1, 0, 1, 1, 0), false, 0,
            B(0, 2, 1, 1, 1, 1, 0, 1, 1, 1, 0, 1, 1, 0), false, 0, false
        },
        {
            "thirteen seeds come round to the emptied house and take what is opposite",
            B(1, 13, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1, 1, 0), false, 1,
            B(2, 0, 2, 2, 2, 2, 4, 2, 2, 2, 2, 0, 2, 0), false, 3, false
        },
        {
            "a Blue seed landing in an empty house of Red's takes nothing",
            B(1, 0, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1, 3, 0), true, 12,
            B(2, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1, 0, 1), false, 0, false
        },
        {
            "a side left empty ends the game and the other side's seeds go to its store",
            B(0, 0, 0, 0, 0, 1, 20, 2, 0, 3, 0, 1, 1, 20), false, 5,
            B(0, 0, 0, 0, 0, 0, 21, 0, 0, 0, 0, 0, 0, 27), false, 0, true
        },
        {
            "emptying the other side by a capture ends the game, here in a draw",
            B(1, 0, 0, 0, 0, 0, 20, 0, 0, 0, 0, 3, 0, 24), false, 0,
            B(0, 0, 0, 0, 0, 0, 24, 0, 0, 0, 0, 0, 0, 24), false, 4, true
        },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_sows_captures_and_ends_by_the_rules(string what, int[] before, bool blue, int house, int[] after, bool again,
        int captured, bool ended)
    {
        var model = new MancalaModel();
        model.Set(before, blue);
        var move = model.Play(house);
        // Play returns null for a refused move, so the case's name is reported before the result
        // is opened.
        Assert.True(move is not null, what);
        Assert.Equal(after, Enumerable.Range(0, MancalaModel.Pits).Select(p => model[p]).ToArray());
        Assert.Equal((again, captured, ended), (move!.Value.Again, move.Value.Captured, move.Value.Ended));
        // A move that ends the game reports no extra move even when its last seed falls in the
        // store, so the turn passes there too.
        Assert.Equal(again ? blue : !blue, model.BlueToMove);
        Assert.Equal(ended, model.IsOver);
    }

    [Fact]
    public void Only_a_non_empty_house_of_the_side_to_move_can_be_sown()
    {
        var model = new MancalaModel();
        model.Set(B(0, 4, 4, 4, 4, 4, 0, 4, 4, 4, 4, 4, 4, 0), blueToMove: false);
        // In order: an empty house, Red's store, two of Blue's houses, Blue's store, and an index
        // just outside each end of the pits.
        foreach (int pit in new[] { 0, MancalaModel.RedStore, 7, 12, MancalaModel.BlueStore, -1, MancalaModel.Pits })
        {
            Assert.Null(model.Play(pit));
        }

        // None of the refusals may cost Red the turn, and house 1 can still be sown afterwards.
        Assert.False(model.BlueToMove);
        Assert.NotNull(model.Play(1));
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 5, 5)]
    [InlineData(true, 0, 7)]
    [InlineData(true, 5, 12)]
    public void A_side_counts_its_houses_from_its_own_left(bool blue, int fromLeft, int pit)
    {
        Assert.Equal(pit, MancalaModel.HouseOf(blue, fromLeft));
        // Facing houses add up to 12: 0 faces 12 and 5 faces 7.
        Assert.Equal(2 * MancalaModel.Houses - pit, MancalaModel.Opposite(pit));
    }

    [Fact]
    public void The_showing_of_a_sowing_drops_seeds_one_by_one_along_the_lap_and_ends_on_the_result()
    {
        int[] before = B(1, 0, 0, 0, 0, 15, 0, 1, 1, 1, 1, 1, 1, 5);
        var model = new MancalaModel();
        model.Set(before, blueToMove: false);
        // The model plays first because the showing needs the finished pits as well as those
        // before the move.
        model.Play(5);
        var sowing = new MancalaSowing();
        sowing.Begin(before, blueMoved: false, 5, Enumerable.Range(0, MancalaModel.Pits).Select(p => model[p]).ToArray());
        int steps = 0;
        while (sowing.Running)
        {
            int total = Enumerable.Range(0, MancalaModel.Pits).Sum(sowing.Shown);
            // All 15 seeds are lifted at the start, so the shown total begins at 27 - 15 = 12 and
            // grows by one with each seed dropped.
            Assert.Equal(before.Sum() - 15 + sowing.Dropped, total);
            // The lap passes over Blue's store, which must keep showing its 5 seeds throughout.
            Assert.Equal(0, sowing.Shown(MancalaModel.BlueStore) - before[MancalaModel.BlueStore]);
            sowing.Step();
            steps++;
        }

        // Fifteen seeds take TicksASeedWhenMany steps each, with at most two more to finish.
        Assert.InRange(steps, 15 * MancalaSowing.TicksASeedWhenMany, 15 * MancalaSowing.TicksASeedWhenMany + 2);
    }

    [Fact]
    public void Every_level_takes_a_move_that_wins_at_once()
    {
        // Red's house 3 with 3 seeds ends in Red's store and makes it 25 of 48: won, whatever follows.
        var model = new MancalaModel();
        model.Set(B(1, 1, 1, 3, 0, 0, 24, 3, 3, 3, 3, 4, 2, 0), blueToMove: false);
        var search = new MancalaSearch();
        // Twenty seeds per level show that the random source cannot turn a level away from the
        // win. The one search object serves all the calls, so what it keeps between them must not
        // alter the answer either.
        for (int seed = 1; seed <= 20; seed++)
        {
            foreach (var plan in new[] { MancalaComputer.Easy, MancalaComputer.Normal, MancalaComputer.Hard })
            {
                Assert.Equal(3, search.BestMove(model, plan, new SeededRandom(seed)));
            }
        }
    }
}
