using System.Diagnostics;
using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>
/// The computer at air hockey: it holds its side's direction keys to bring its mallet to a point,
/// and picks that point anew every few ticks (<see cref="HockeyPlan"/>: a counted look ahead of the
/// puck). Between decisions it only steers, braking in time to stop on the point. Hard decides
/// often and looks far; Normal reacts later and aims worse; Easy is slow, late and moves in fits.
/// The random player holds keys at random.
/// </summary>
public sealed class HockeyComputer : ComputerPlayer
{
    private const float StopWithin = 0.08f;
    private readonly HockeyPlan plan;
    private readonly HockeyController? controller;
    private readonly HockeyModel seen = new();
    private Vector2 target;
    private Vector2 randomKeys;
    private int untilDecision;
    private bool planned;

    public HockeyComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
        controller = SceneBehaviour<HockeyController>();
        plan = new HockeyPlan(setup.PlaysRed, setup.Level);
    }

    // The side's mallet lies in its half of the screen.
    protected override bool PlaysByHalf => true;

    /// <summary>Ticks between two decisions of a level.</summary>
    public static int DecisionTicks(ComputerLevel level) => level switch
    {
        ComputerLevel.Hard => 2,
        ComputerLevel.Normal => 12,
        ComputerLevel.Easy => 20,
        _ => 15,
    };

    public override void Act()
    {
        var c = controller;
        if (!InPlay || c is null || !c.InPlay)
        {
            Keys(Vector2.Zero);
            planned = false;
            return;
        }

        if (!planned || --untilDecision <= 0)
        {
            untilDecision = DecisionTicks(Level);
            planned = true;
            Decide(c.Model);
        }

        if (Level == ComputerLevel.Random)
        {
            Keys(randomKeys);
            return;
        }

        var model = c.Model;
        var at = PlaysRed ? model.RedMallet : model.BlueMallet;
        var velocity = PlaysRed ? model.RedVelocity : model.BlueVelocity;

        // Easy moves in fits: its keys are up every third tick.
        if (Level == ComputerLevel.Easy && World.Time.Frame % 3 == 0)
        {
            Keys(Vector2.Zero);
            return;
        }

        Keys(new Vector2(Steer(target.X - at.X, velocity.X), Steer(target.Y - at.Y, velocity.Y)));
    }

    private void Decide(HockeyModel model)
    {
        if (Level == ComputerLevel.Random)
        {
            randomKeys = new Vector2(Random.Range(-1, 2), Random.Range(-1, 2));
            untilDecision = Random.Range(12, 60);
            return;
        }

        long started = Stopwatch.GetTimestamp();
        seen.CopyFrom(model);
        target = plan.Target(seen, Random);
        Setup.Log?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds, plan.TicksLooked);
    }

    // One axis: towards the point, letting go in time for the brakes to stop the mallet on it.
    private static float Steer(float gap, float velocity)
    {
        if (MathF.Abs(gap) < StopWithin)
        {
            return 0f;
        }

        float stopping = velocity * velocity / (2f * HockeyTable.MalletBraking);
        bool closing = MathF.Sign(velocity) == MathF.Sign(gap);
        return closing && MathF.Abs(gap) <= stopping ? 0f : MathF.Sign(gap);
    }

    private void Keys(Vector2 keys)
    {
        Hold(KeyAction.Right, keys.X > 0f);
        Hold(KeyAction.Left, keys.X < 0f);
        Hold(KeyAction.Up, keys.Y > 0f);
        Hold(KeyAction.Down, keys.Y < 0f);
    }

    public override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(target);
        state.Write(randomKeys);
        state.Write(untilDecision);
        state.Write(planned);
    }

    public override void LoadState(StateReader state)
    {
        base.LoadState(state);
        target = state.ReadVector2();
        randomKeys = state.ReadVector2();
        untilDecision = state.ReadInt();
        planned = state.ReadBool();
    }
}
