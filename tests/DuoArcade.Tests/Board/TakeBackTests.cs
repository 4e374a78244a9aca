using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Board.Checkers;
using DuoArcade.Games.Board.Dots;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Board.Mancala;
using DuoArcade.Games.Board.Reversi;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;
using DuoArcade.Tests.Computer;

namespace DuoArcade.Tests.Board;

/// <summary>
/// Help in the turn-based games without points or legs: the helped side takes back its last move
/// (and the reply to it) by its key, its chip or its pad, as many times as its help gives.
/// </summary>
public class TakeBackTests
{
    public static TheoryData<int> Games() =>
        [GameScenes.FourInRow, GameScenes.Sticks, GameScenes.Checkers, GameScenes.Reversi, GameScenes.DotsAndBoxes, GameScenes.Mancala];

    [Theory]
    [MemberData(nameof(Games))]
    public void A_take_back_puts_back_the_position_before_the_sides_last_move_and_the_reply_and_gives_it_the_move(int scene)
    {
        var host = Started(scene, help: 2);
        var game = Game(host);
        var take = host.Behaviour<TakeBack>();
        bool mover = game.RedToMove;
        var before = Position(game);

        // Nothing to take back before the first move: no chip, and the key does nothing.
        Assert.Null(host.Find(TakeBack.ButtonName(mover)));
        host.TapKey(TakeBackKey(mover));
        Assert.Equal(before, Position(game));

        Move(host, scene);
        var afterMove = Position(game);
        Assert.NotNull(host.Find(TakeBack.ButtonName(mover)));
        Move(host, scene);

        host.TapKey(TakeBackKey(mover));
        Assert.Equal(before, Position(game));
        Assert.Equal(mover, game.RedToMove);
        Assert.Equal(1, take.Left(mover));

        // The reply went with it, and so did its side's chance to take it back.
        Assert.Equal(2, take.Left(!mover));
        Assert.Null(host.Find(TakeBack.ButtonName(mover)));
        Assert.Null(host.Find(TakeBack.ButtonName(!mover)));
        host.TapKey(TakeBackKey(!mover));
        host.TapKey(TakeBackKey(mover));
        Assert.Equal(before, Position(game));

        // The board plays on from there as it did the first time.
        Move(host, scene);
        Assert.Equal(afterMove, Position(game));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Take_backs_run_out_and_a_snapshot_keeps_those_left(int scene)
    {
        var host = Started(scene, help: 2);
        var game = Game(host);
        bool mover = game.RedToMove;
        var before = Position(game);

        // The chip, by the mouse (once a double click could no longer press it); then the pad.
        Move(host, scene);
        host.StepSeconds(1f);
        Assert.True(host.MouseClick(TakeBack.ButtonName(mover)));
        Assert.Equal(before, Position(game));
        var saved = host.Snapshot();
        ulong hash = host.StateHash();

        Move(host, scene);
        host.TapPad(mover ? PlayerSide.Red : PlayerSide.Blue, KeyAction.TakeBack);
        Assert.Equal(before, Position(game));
        Assert.Equal(0, host.Behaviour<TakeBack>().Left(mover));

        // None left: the move stands.
        Move(host, scene);
        var moved = Position(game);
        Assert.Null(host.Find(TakeBack.ButtonName(mover)));
        host.TapKey(TakeBackKey(mover));
        Assert.Equal(moved, Position(game));

        // Put back after the first take back, the side has one left again, and it works.
        host.Restore(saved);
        Assert.Equal(hash, host.StateHash());
        game = Game(host);
        Assert.Equal(1, host.Behaviour<TakeBack>().Left(mover));
        Move(host, scene);
        host.TapKey(TakeBackKey(mover));
        Assert.Equal(before, Position(game));
    }

    [Fact]
    public void A_capture_that_goes_on_is_taken_back_whole()
    {
        const string before = """
            .b......
            ..b.....
            ...r....
            ........
            .....r..
            ........
            ........
            r.......
            """;
        var host = GameHost.InGame(GameScenes.Checkers, new SeededRandom(7), Helped(1));
        host.Play();
        var table = Checkers.CheckersTable.Attach(host).Paint(before);

        // Blue's man jumps twice, a move of two jumps, and the turn is Red's.
        table.Presses("1,2 3,4 3,4 5,6");
        Assert.False(table.Game.xTurn);
        host.TapKey(TakeBackKey(false));
        Assert.Equal(Checkers.CheckersTable.Normal(before), table.Picture());
        Assert.True(table.Game.xTurn);
    }

    [Fact]
    public void Take_backs_are_input_and_a_recorded_match_plays_again_to_the_same_state()
    {
        var live = GameHost.InGame(GameScenes.Reversi, new SeededRandom(7), Helped(2));
        var log = new InputLog();
        live.World.Input.Record(log);
        live.Play();
        var game = Game(live);
        bool mover = game.RedToMove;
        Move(live, GameScenes.Reversi);
        Move(live, GameScenes.Reversi);
        live.TapKey(TakeBackKey(mover));
        Move(live, GameScenes.Reversi);
        live.StepSeconds(1f);
        Assert.True(live.MouseClick(TakeBack.ButtonName(mover)));
        live.World.Input.Record(null);
        Assert.Equal(0, live.Behaviour<TakeBack>().Left(mover));

        var again = GameHost.InGame(GameScenes.Reversi, new SeededRandom(7), Helped(2));
        again.World.Input.Play(log);
        again.Step(frames: log.Count);
        Assert.Equal(live.StateHash(), again.StateHash());
    }

    [Fact]
    public void Without_help_there_is_no_take_back()
    {
        var host = Started(GameScenes.Sticks, help: 0);
        var game = Game(host);
        Move(host, GameScenes.Sticks);
        var moved = Position(game);
        Assert.Null(host.Find(TakeBack.RedButton));
        host.TapKey(TakeBackKey(true));
        Assert.Equal(moved, Position(game));
    }

    [Fact]
    public void A_person_takes_back_while_the_computer_thinks_and_the_computer_never_takes_back()
    {
        var preferences = Helped(2);
        var host = GameHost.InGame(GameScenes.FourInRow, new SeededRandom(3), preferences);
        host.World.AddAgent(new ComputerSeat(ComputerMatch.Seat(red: false, ComputerLevel.Hard)));
        host.Play();
        var game = Game(host);
        var take = host.Behaviour<TakeBack>();
        var before = Position(game);

        // Red drops a piece; the computer begins to think, and Red takes it back by the chip on the computer's turn.
        Move(host, GameScenes.FourInRow);
        Assert.True(host.StepUntil(() => ComputerSeat.Of(host.World)!.Player!.IsThinking, 60));
        Assert.True(host.MouseClick(TakeBack.RedButton));
        Assert.Equal(before, Position(game));

        // Its thinking dropped, the computer waits for Red's move; this time Red's key takes it back.
        host.Step(frames: 200);
        Assert.Equal(before, Position(game));
        Move(host, GameScenes.FourInRow);
        Assert.True(host.StepUntil(() => ComputerSeat.Of(host.World)!.Player!.IsThinking, 60));
        host.TapKey(Key.Z);
        Assert.Equal(before, Position(game));

        // With none left, Red's move stands and the computer answers it.
        Move(host, GameScenes.FourInRow);
        Assert.True(host.StepUntil(() => game.RedToMove && game.TakesMoves, 600));
        Assert.NotEqual(before, Position(game));

        // Help on the computer's side gives it nothing it would use, and shows no chip for it.
        Assert.Equal(2, take.Left(false));
        Assert.Null(host.Find(TakeBack.BlueButton));
    }

    private static MemoryPreferences Helped(int help)
    {
        var preferences = new MemoryPreferences();
        string step = help.ToString(CultureInfo.InvariantCulture);
        preferences.SetText(MatchHelp.RedSetting, step);
        preferences.SetText(MatchHelp.BlueSetting, step);
        return preferences;
    }

    private static HeadlessHost Started(int scene, int help)
    {
        var host = GameHost.InGame(scene, new SeededRandom(7), Helped(help));
        host.Play();
        host.Step();
        return host;
    }

    private static Key TakeBackKey(bool red) => red ? Key.Z : Key.Backspace;

    private static ITakesBack Game(HeadlessHost host)
    {
        foreach (var o in host.World.Scenes.Objects)
        {
            foreach (var behaviour in o.Behaviours)
            {
                if (behaviour is ITakesBack game)
                {
                    return game;
                }
            }
        }

        throw new InvalidOperationException("no game that takes back");
    }

    private static byte[] Position(ITakesBack game)
    {
        var state = new StateWriter();
        game.SavePosition(state);
        return state.ToArray();
    }

    // One legal move for the side to move, pressed as a person would, shown to its end.
    private static void Move(HeadlessHost host, int scene)
    {
        var game = Game(host);
        switch (scene)
        {
            case GameScenes.Sticks:
                Assert.True(host.Click(SticksScene.OneButton));
                break;
            case GameScenes.FourInRow:
                var four = host.Behaviour<FourInRows>();
                int column = Enumerable.Range(0, FourInRows.Columns).First(four.Model.CanPlay);
                Assert.True(host.Click(Name(column)));
                break;
            case GameScenes.Checkers:
                var checkers = host.Behaviour<CheckersController>();
                var moves = new int[CheckersModel.MaxMoves];
                Assert.True(checkers.Model.LegalMoves(moves) > 0);
                host.Click(Name(CheckersModel.From(moves[0])));
                Assert.True(host.Click(Name(CheckersModel.To(moves[0]))));
                break;
            case GameScenes.Reversi:
                ulong legal = host.Behaviour<ReversiController>().Model.LegalMoves();
                Assert.True(host.Click(Name(System.Numerics.BitOperations.TrailingZeroCount(legal))));
                break;
            case GameScenes.DotsAndBoxes:
                var dots = host.Behaviour<DotsController>();
                Assert.True(host.Click(DotsController.ButtonName(Enumerable.Range(0, DotsModel.Lines).First(l => !dots.Model.IsDrawn(l)))));
                break;
            case GameScenes.Mancala:
                var mancala = host.Behaviour<MancalaController>();
                Assert.True(host.Click(MancalaController.ButtonName(Enumerable.Range(0, MancalaModel.Pits).First(mancala.Model.IsLegal))));
                break;
        }

        Assert.True(host.StepUntil(() => game.TakesMoves, 600));
    }

    private static string Name(int i) => i.ToString(CultureInfo.InvariantCulture);
}
