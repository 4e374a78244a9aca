using System.Diagnostics;
using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Volleyball;

/// <summary>
/// The computer at Volleyball: every few ticks it flies the ball forward through the court (walls,
/// ceiling and net) to see where it comes down on its side, then tries places to stand and, for
/// Hard, moments to jump: for each it plays its run and the strike out and flies the struck ball on
/// to where it lands, and keeps the one that lands furthest out of the other player's reach. Between
/// decisions it holds Left or Right towards its place and jumps on the tick it chose. Hard thinks
/// every 3 ticks with jumps; Normal every 6 without, and misplaces itself a little; Easy every
/// 12, only goes under the ball, misjudges by more and moves in fits. Its counted budget keeps each
/// decision small.
/// </summary>
public sealed class VolleyComputer : ComputerPlayer
{
    private const int Horizon = 150;
    private const float Stop = 0.06f;
    private readonly Vector2[] path = new Vector2[Horizon + 1];
    private readonly Vector2[] pathVelocity = new Vector2[Horizon + 1];
    private readonly ThinkBudget budget;
    private VolleyController? game;
    private float target;
    private int jumpIn = -1;
    private int untilThink;
    private float error;
    private bool wasComing;
    private int randomWay;
    private int randomLeft;

    public VolleyComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
        budget = ThinkBudget.Counted(Level switch
        {
            ComputerLevel.Hard => 120_000,
            ComputerLevel.Normal => 20_000,
            _ => 4_000,
        });
        target = Home;
    }

    // The side's player takes the touches of its half.
    protected override bool PlaysByHalf => true;

    private float Facing => PlaysRed ? 1f : -1f;

    private float Home => -Facing * VolleyModel.HomeX;

    private int Period => Level switch
    {
        ComputerLevel.Hard => 3,
        ComputerLevel.Normal => 6,
        _ => 12,
    };

    public override void Act()
    {
        game ??= SceneBehaviour<VolleyController>();
        if (!InPlay || game is not { Started: true } || game.Model.Phase != VolleyPhase.Rally)
        {
            Steer(0, false);
            untilThink = 0;
            jumpIn = -1;
            target = Home;
            return;
        }

        var model = game.Model;
        var me = model.Of(PlaysRed);
        if (Level == ComputerLevel.Random)
        {
            PlayAtRandom();
            return;
        }

        if (--untilThink <= 0)
        {
            untilThink = Period;
            long started = Stopwatch.GetTimestamp();
            long nodes = Think(model);
            Setup.Log?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds, nodes);
        }

        bool jump = jumpIn == 0;
        if (jumpIn >= 0)
        {
            jumpIn--;
        }

        float gap = target - me.At.X;
        int way = MathF.Abs(gap) < Stop ? 0 : MathF.Sign(gap);

        // Easy moves in fits: its keys are up every third tick.
        if (Level == ComputerLevel.Easy && World.Time.Frame % 3 == 0)
        {
            way = 0;
        }

        Steer(way, jump);
    }

    private void PlayAtRandom()
    {
        if (--randomLeft <= 0)
        {
            randomWay = Random.Range(-1, 2);
            randomLeft = Random.Range(5, 40);
        }

        Steer(randomWay, Chance(0.03f));
    }

    private void Steer(int way, bool jump)
    {
        Hold(KeyAction.Left, way < 0);
        Hold(KeyAction.Right, way > 0);
        Hold(KeyAction.Up, jump);
    }

    /// <summary>Decides where to stand and when to jump; returns the positions (ball steps) it flew.</summary>
    private long Think(VolleyModel model)
    {
        var clock = budget.Start();
        int landed = Predict(model, ref clock);
        var me = model.Of(PlaysRed);
        int firstOurs = -1;
        for (int t = 0; t <= landed; t++)
        {
            if (Ours(path[t].X))
            {
                firstOurs = t;
                break;
            }
        }

        bool coming = firstOurs >= 0;
        if (coming && !wasComing)
        {
            // A new approach: the weaker levels misjudge it by a little, fixed for the approach.
            error = Level switch
            {
                ComputerLevel.Normal => Random.Range(-0.2f, 0.2f),
                ComputerLevel.Easy => Random.Range(-0.85f, 0.85f),
                _ => 0f,
            };
        }

        wasComing = coming;
        if (!coming)
        {
            target = Level == ComputerLevel.Hard ? Home + Facing * 0.6f : Home;
            jumpIn = -1;
            return clock.NodesSearched;
        }

        // Where the ball comes down through the height of a standing player's top.
        int under = landed;
        for (int t = firstOurs; t <= landed; t++)
        {
            if (pathVelocity[t].Y < 0f && path[t].Y <= VolleyCourt.FloorY + VolleyModel.PlayerRadius + VolleyCourt.BallRadius && Ours(path[t].X))
            {
                under = t;
                break;
            }
        }

        float fall = path[under].X;
        if (Level == ComputerLevel.Easy)
        {
            target = Clamp(fall - Facing * 0.35f + error);
            jumpIn = -1;
            return clock.NodesSearched;
        }

        float bestScore = float.NegativeInfinity, bestAt = Clamp(fall - Facing * 0.4f);
        int bestJump = -1;
        float opponent = model.Of(!PlaysRed).At.X;
        bool canJump = me.OnFloor && Level == ComputerLevel.Hard;
        int jumps = canJump ? Math.Min(under, 48) / 3 + 1 : 0;
        for (int k = 0; k < Offsets.Length && !clock.Spent; k++)
        {
            float at = Clamp(fall - Facing * Offsets[k]);
            for (int j = -1; j < jumps && !clock.Spent; j++)
            {
                float score = Try(me, at, j < 0 ? -1 : j * 3, landed, opponent, model.SpeedUp, ref clock);
                if (score > bestScore)
                {
                    bestScore = score;
                    bestAt = at;
                    bestJump = j < 0 ? -1 : j * 3;
                }
            }

            if (Level == ComputerLevel.Normal && k >= 6)
            {
                break;
            }
        }

        target = Clamp(bestAt + error);
        jumpIn = bestJump;
        return clock.NodesSearched;
    }

    // Places to stand, as distances behind the falling ball (away from the net): the middle ones first.
    private static readonly float[] Offsets = [0.4f, 0.25f, 0.55f, 0.1f, 0.7f, 0.85f, -0.05f, 1.0f, 1.15f, -0.2f];

    /// <summary>Flies the ball forward from now, tick by tick as the match would; returns the last tick flown (it touched the floor there, or the horizon).</summary>
    private int Predict(VolleyModel model, ref ThinkClock clock)
    {
        var at = model.Ball;
        var velocity = model.BallVelocity;
        path[0] = at;
        pathVelocity[0] = velocity;
        for (int t = 1; t <= Horizon; t++)
        {
            float speedUp = VolleyModel.SpeedUpAt(model.RallyTicks + t - 1);
            int steps = VolleyCourt.SubSteps * (int)MathF.Ceiling(speedUp);
            float h = VolleyModel.Tick / steps * speedUp;
            bool floor = false;
            for (int s = 0; s < steps && !floor; s++)
            {
                clock.Spend();
                floor = (VolleyCourt.Fly(ref at, ref velocity, h) & BallTouch.Floor) != 0;
            }

            path[t] = at;
            pathVelocity[t] = velocity;
            if (floor)
            {
                return t;
            }
        }

        return Horizon;
    }

    /// <summary>
    /// Plays one plan: run to <paramref name="at"/>, jump after <paramref name="jumpAfter"/> ticks (or
    /// never), meet the ball on its predicted path, then fly the struck ball to the floor. The score
    /// is how far short of reaching it the other player would be, in seconds; a ball missed or sent
    /// down on its own side scores far below.
    /// </summary>
    private float Try(VolleyModel.Player me, float at, int jumpAfter, int landed, float opponent, float speedUp, ref ThinkClock clock)
    {
        var centre = me.At;
        float vy = me.Velocity.Y;
        for (int t = 1; t <= landed; t++)
        {
            clock.Spend();
            float gap = at - centre.X, step = VolleyModel.PlayerSpeed * VolleyModel.Tick;
            float vx = MathF.Abs(gap) <= step ? gap / VolleyModel.Tick : MathF.Sign(gap) * VolleyModel.PlayerSpeed;
            if (t - 1 == jumpAfter && centre.Y <= VolleyCourt.FloorY)
            {
                vy = me.Jump;
            }

            centre.X += vx * VolleyModel.Tick;
            if (vy > 0f || centre.Y > VolleyCourt.FloorY)
            {
                vy -= VolleyModel.PlayerGravity * VolleyModel.Tick;
                centre.Y = MathF.Max(VolleyCourt.FloorY, centre.Y + vy * VolleyModel.Tick);
                vy = centre.Y <= VolleyCourt.FloorY ? 0f : vy;
            }

            var ball = path[t];
            var velocity = pathVelocity[t];
            if (!VolleyModel.Player.Bounce(centre, new Vector2(vx, vy), ref ball, ref velocity, speedUp))
            {
                continue;
            }

            VolleyCourt.Cap(ref velocity);
            return Landing(ball, velocity, opponent, speedUp, ref clock);
        }

        return -1000f;
    }

    // Two steps a tick are enough to tell where a struck ball comes down.
    private float Landing(Vector2 ball, Vector2 velocity, float opponent, float speedUp, ref ThinkClock clock)
    {
        float h = VolleyModel.Tick / 2f * speedUp;
        for (int s = 1; s <= 2 * Horizon; s++)
        {
            if (clock.Spend())
            {
                return -500f;
            }

            if ((VolleyCourt.Fly(ref ball, ref velocity, h) & BallTouch.Floor) != 0)
            {
                if (Ours(ball.X))
                {
                    return -500f + MathF.Abs(ball.X);
                }

                float flight = s * VolleyModel.Tick / 2f;
                return MathF.Abs(ball.X - opponent) / VolleyModel.PlayerSpeed - flight;
            }
        }

        // Still up after the horizon: a long, high ball the other side can wait for.
        return -5f;
    }

    private bool Ours(float x) => PlaysRed ? x < 0f : x > 0f;

    private float Clamp(float x)
    {
        var (low, high) = VolleyModel.Reach(PlaysRed);
        return Math.Clamp(x, low, high);
    }

    public override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(target);
        state.Write(jumpIn);
        state.Write(untilThink);
        state.Write(error);
        state.Write(wasComing);
        state.Write(randomWay);
        state.Write(randomLeft);
    }

    public override void LoadState(StateReader state)
    {
        base.LoadState(state);
        target = state.ReadFloat();
        jumpIn = state.ReadInt();
        untilThink = state.ReadInt();
        error = state.ReadFloat();
        wasComing = state.ReadBool();
        randomWay = state.ReadInt();
        randomLeft = state.ReadInt();
    }
}
