using System.Globalization;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// The computer at Checkers: it reads the squares' colours into a model, decides a step or a
/// jump, and presses its piece, then the green landing. Hard searches as deep as its budget
/// allows, Normal three moves ahead, Easy plays any legal move (captures, being forced, included).
/// </summary>
public sealed class CheckersComputer : TurnPlayer
{
    private const string ControllerName = "Checkers Controller";

    /// <summary>Positions a Hard decision may search: well within a person's pause on a loaded machine.</summary>
    public const long HardBudget = 60_000;
    private const long NormalBudget = 20_000;
    private readonly CheckersModel model = new();
    private readonly CheckersSearch search = new();
    private readonly sbyte[] squares = new sbyte[CheckersModel.Squares];
    private readonly int[] moves = new int[CheckersModel.MaxMoves];

    public CheckersComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
    }

    private CheckersController? Controller => Find<CheckersController>(ControllerName);

    protected override bool MyTurn()
    {
        var c = Controller;
        return c is not null && !c.IsFinished && c.xTurn != PlaysRed && (c.winMess is null || !c.winMess.IsLive);
    }

    protected override long PositionKey()
    {
        Read(Controller!, squares);
        long key = Controller!.xTurn ? 1 : 2;
        for (int s = 0; s < squares.Length; s++)
        {
            key = key * 31 + squares[s] + 1;
        }

        return key;
    }

    protected override void Capture()
    {
        var c = Controller!;
        Read(c, squares);
        model.Set(squares, c.xTurn);
    }

    protected override long Think(IRandomSource random, List<string> presses, CancellationToken cancel)
    {
        int count = model.LegalMoves(moves);
        if (count == 0)
        {
            return 0;
        }

        int move = Level switch
        {
            ComputerLevel.Random or ComputerLevel.Easy => moves[random.Range(0, count)],
            ComputerLevel.Normal => search.BestMove(model, 3, ThinkBudget.Counted(NormalBudget), random, 20, cancel),
            _ => search.BestMove(model, 40, ThinkBudget.Counted(HardBudget), random, 0, cancel),
        };
        presses.Add(CheckersModel.From(move).ToString(CultureInfo.InvariantCulture));
        presses.Add(CheckersModel.To(move).ToString(CultureInfo.InvariantCulture));
        return search.NodesSearched;
    }

    /// <summary>Reads the squares' colours: off the board where a square has no button, green points as empty.</summary>
    public static void Read(CheckersController controller, sbyte[] into)
    {
        for (int s = 0; s < CheckersModel.Squares; s++)
        {
            var button = controller.arr[s];
            if (button is null)
            {
                into[s] = CheckersModel.Off;
                continue;
            }

            var colour = button.Image.Color;
            into[s] = colour.Matches(Rgba.Blue) ? CheckersModel.BlueMan
                : colour.Matches(Rgba.Cyan) ? CheckersModel.BlueQueen
                : colour.Matches(Rgba.Red) ? CheckersModel.RedMan
                : colour.Matches(Rgba.Magenta) ? CheckersModel.RedQueen
                : CheckersModel.Empty;
        }
    }
}
