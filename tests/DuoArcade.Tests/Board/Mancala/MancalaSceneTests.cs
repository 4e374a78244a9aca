using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Board.Mancala;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Board.Mancala;

/// <summary>
/// Mancala played through its scene by random presses: the model follows the rules' own copy,
/// the seeds and counts show the game seed by seed while a move is sown, a press during a sowing
/// shows the rest at once, the end counts the stores up to the winner, and a snapshot taken on
/// the way plays on alike.
/// </summary>
public class MancalaSceneTests
{
    public static TheoryData<int> Seeds() => [.. Enumerable.Range(1, 5)];

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_board_shows_the_model_through_a_random_game_to_its_count(int seed)
    {
        var host = GameHost.InGame(GameScenes.Mancala, new SeededRandom(seed));
        host.Play();
        var game = host.Behaviour<MancalaController>();
        var mirror = new MancalaModel();
        mirror.Reset(blueFirst: false);
        var run = new BoardRun(host, () =>
        {
            var shown = host.Behaviour<MancalaController>();
            var look = host.Behaviour<MancalaLook>();
            int total = 0;
            for (int p = 0; p < MancalaModel.Pits; p++)
            {
                total += shown.Shown(p);
                if (!MancalaModel.IsStore(p) || !shown.IsFinished)
                {
                    Assert.Equal(Text(shown.Shown(p)), host.Label("Count " + p).Text);
                }
            }

            Assert.Equal(total, look.seeds.Count(s => s.Object.ActiveSelf));
            Assert.Equal(shown.Sowing.Running, host.Require(MancalaController.SowingButton).ActiveSelf);
        });

        var pick = new Random(seed);
        int snapAt = pick.Next(20, 120);
        run.SnapshotWhen = () => run.Count >= snapAt;
        bool sawAgain = false, sawCapture = false, cutShort = false;
        for (int action = 0; action < 5000 && !game.IsFinished; action++)
        {
            if (game.Sowing.Running)
            {
                if (pick.NextDouble() < 0.1)
                {
                    Assert.True(run.Press(MancalaController.SowingButton));
                    Assert.False(game.Sowing.Running);
                    cutShort = true;
                }
                else
                {
                    run.Step();
                }

                continue;
            }

            // Mostly a house of the side to move; now and then one the other side's or an empty one, which takes nothing.
            int house = pick.Next(2 * MancalaModel.Houses);
            house += house >= MancalaModel.RedStore ? 1 : 0;
            if (!mirror.IsLegal(house) && pick.NextDouble() < 0.8)
            {
                var legal = Enumerable.Range(0, MancalaModel.Pits).Where(mirror.IsLegal).ToArray();
                house = legal[pick.Next(legal.Length)];
            }

            bool isLegal = mirror.IsLegal(house);
            Assert.Equal(isLegal, run.Press(MancalaController.ButtonName(house)));
            if (isLegal)
            {
                var move = mirror.Play(house)!.Value;
                sawAgain |= move.Again;
                sawCapture |= move.Captured > 0;
                Assert.True(game.Sowing.Running);
            }

            Assert.Equal(mirror.BlueToMove, game.Model.BlueToMove);
            Assert.Equal(Enumerable.Range(0, MancalaModel.Pits).Select(p => mirror[p]), Enumerable.Range(0, MancalaModel.Pits).Select(p => game.Model[p]));
        }

        Assert.True(game.IsFinished);
        Assert.True(mirror.IsOver);
        Assert.True(sawAgain && sawCapture && cutShort);
        int red = mirror.RedStoreSeeds, blue = mirror.BlueStoreSeeds;
        Assert.Equal(MancalaModel.Seeds, red + blue);
        Assert.Contains(red > blue ? "Red" : blue > red ? "Blue" : "Draw", host.Label(MatchEnd.TitleName).Text, StringComparison.Ordinal);
        Assert.Contains("houses are empty", host.Label("Move Note").Text, StringComparison.Ordinal);

        // Both stores count up from nothing, each to its own seeds.
        for (int t = 0; t < MancalaModel.Seeds * MancalaLook.CountEvery + 4; t++)
        {
            run.Step();
        }

        Assert.True(host.Behaviour<MancalaLook>().CountDone);
        Assert.Equal(Text(red) + " seeds", host.Label("Red Player Store").Text);
        Assert.Equal(Text(blue) + " seeds", host.Label("Blue Player Store").Text);
        run.ReplayFromSnapshot(fromMenu: seed % 2 == 0);
    }

    [Fact]
    public void Number_keys_count_from_the_movers_own_left_and_a_key_during_a_sowing_shows_the_rest()
    {
        var host = GameHost.InGame(GameScenes.Mancala);
        host.Play();
        var game = host.Behaviour<MancalaController>();

        // Red's 1 is the bottom row's leftmost house: four seeds, the last in Red's own house 4.
        host.TapKey(Key.Digit1);
        Assert.Equal(0, game.LastHouse);
        Assert.True(game.Sowing.Running);
        host.TapKey(Key.Digit6);
        Assert.False(game.Sowing.Running);
        Assert.Equal(0, game.LastHouse);
        Assert.True(game.Model.BlueToMove);
        host.Step();

        // Blue sits at the top facing down: its 1 is the top row's rightmost house.
        host.TapKey(Key.Digit1);
        Assert.Equal(MancalaModel.HouseOf(blue: true, 0), game.LastHouse);
        Assert.Equal(0, game.Model[7]);
        Assert.True(host.StepUntil(() => !game.Sowing.Running, 200));
        Assert.Equal("1", host.Label("House Key 7").Text);
        Assert.Equal("6", host.Label("House Key 12").Text);
    }

    [Fact]
    public void An_extra_move_is_told_and_each_rematch_gives_the_first_move_to_the_other_side()
    {
        var host = GameHost.InGame(GameScenes.Mancala);
        for (int match = 0; match < 3; match++)
        {
            host.Play();
            var game = host.Behaviour<MancalaController>();
            bool blue = match % 2 == 1;
            Assert.Equal(blue, game.Model.BlueToMove);

            // The third house from the mover's left holds four seeds: the last falls in its store.
            Assert.True(host.Click(MancalaController.ButtonName(MancalaModel.HouseOf(blue, 2))));
            Assert.True(host.StepUntil(() => !game.Sowing.Running, 200));
            host.Step();
            Assert.Equal(blue, game.Model.BlueToMove);
            Assert.EndsWith("moves again", host.Label("Move Note").Text, StringComparison.Ordinal);

            // The mover's side left with one seed next to the store: sowing it ends the game.
            var board = new int[MancalaModel.Pits];
            board[MancalaModel.HouseOf(blue, 5)] = 1;
            board[MancalaModel.StoreOf(blue)] = 30;
            board[MancalaModel.HouseOf(!blue, 0)] = 17;
            game.Model.Set(board, blue);
            Assert.True(host.Click(MancalaController.ButtonName(MancalaModel.HouseOf(blue, 5))));
            Assert.True(host.StepUntil(() => game.IsFinished, 200));
            Assert.Contains(blue ? "Blue" : "Red", host.Label(MatchEnd.TitleName).Text, StringComparison.Ordinal);
            Assert.True(host.Click(GamePanels.RematchButton));
            host.Step(frames: 2);
        }
    }
}
