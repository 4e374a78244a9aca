using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Sticks;

/// <summary>
/// The computer at Sticks: it reads the sticks left from the game's model and presses Take 1, 2 or 3. Hard leaves a
/// multiple of four whenever it can, which wins every start that can be won; Normal slips now
/// and then; Easy takes at random.
/// </summary>
public sealed class SticksComputer : TurnPlayer
{
    private const float NormalSlip = 0.25f;
    private static readonly string[] Buttons = [SticksScene.OneButton, SticksScene.TwoButton, SticksScene.ThreeButton];

    private readonly SticksController? controller;

    public SticksComputer(World world, ComputerSetup setup)
        : base(world, setup) => controller = SceneBehaviour<SticksController>();

    protected override bool MyTurn()
    {
        var c = controller;
        return c is not null && !c.IsFinished && c.Model.Remaining > 0 && c.Model.BlueToMove != PlaysRed;
    }

    protected override long PositionKey() => controller!.Model.Taken;

    protected override void Decide(List<string> presses)
    {
        int left = controller!.Model.Remaining;
        int most = Math.Min(3, left);
        bool perfect = Level == ComputerLevel.Hard || (Level == ComputerLevel.Normal && !Chance(NormalSlip));
        int take = perfect && left % 4 != 0 ? left % 4 : Random.Range(1, most + 1);
        presses.Add(Buttons[take - 1]);
    }

    /// <summary>The side to move wins with perfect play from here.</summary>
    public static bool IsWinnable(int sticksLeft) => sticksLeft % 4 != 0;
}
