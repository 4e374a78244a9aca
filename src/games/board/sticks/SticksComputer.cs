using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Sticks;

/// <summary>
/// The computer at Sticks: it reads the sticks left from the game's model and presses Take 1, 2 or 3. Hard leaves a
/// multiple of four whenever it can, which wins every start that can be won; Normal slips now
/// and then; Easy takes at random. Both of those take the last sticks when they can and, with
/// five to seven left, leave four, so that the other side cannot take the last at once.
/// </summary>
public sealed class SticksComputer : TurnPlayer
{
    private const float NormalSlip = 0.25f;
    private static readonly string[] Buttons = [SticksScene.OneButton, SticksScene.TwoButton, SticksScene.ThreeButton];
    private readonly SticksController? controller;
    private int left;

    public SticksComputer(World world, ComputerSetup setup)
        : base(world, setup) => controller = SceneBehaviour<SticksController>();

    protected override bool MyTurn()
    {
        var c = controller;
        return c is not null && !c.IsFinished && c.Model.Remaining > 0 && c.Model.BlueToMove != PlaysRed;
    }

    protected override long PositionKey() => controller!.Model.Taken;

    protected override void Capture() => left = controller!.Model.Remaining;

    protected override long Think(IRandomSource random, List<string> presses, CancellationToken cancel)
    {
        presses.Add(Buttons[Take(left, Level, random) - 1]);
        return 0;
    }

    /// <summary>How many sticks the level takes with <paramref name="sticksLeft"/> on the table.</summary>
    public static int Take(int sticksLeft, ComputerLevel level, IRandomSource random)
    {
        int most = Math.Min(3, sticksLeft);
        if (level is ComputerLevel.Easy or ComputerLevel.Normal && (sticksLeft <= 3 || sticksLeft is > 4 and < 8))
        {
            return sticksLeft <= 3 ? sticksLeft : sticksLeft - 4;
        }

        bool perfect = level == ComputerLevel.Hard || (level == ComputerLevel.Normal && random.Range(0f, 1f) >= NormalSlip);
        return perfect && sticksLeft % 4 != 0 ? sticksLeft % 4 : random.Range(1, most + 1);
    }

    /// <summary>The side to move wins with perfect play from here.</summary>
    public static bool IsWinnable(int sticksLeft) => sticksLeft % 4 != 0;
}
