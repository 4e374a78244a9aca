using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Coins;

/// <summary>
/// The computer at Catch the coins: on its turn it watches the cannon turn and presses Shoot.
/// Hard plays each moment of the next turn of the cannon through the game's rules (the ball
/// slowing every frame, mirrored by the walls, taking every coin it passes) and shoots at the one
/// that takes the most; Normal shoots when many coins lie straight ahead; Easy shoots at random.
/// </summary>
public sealed class CoinsComputer : ComputerPlayer
{
    private const float Reach = CoinsScene.BallRadius + CoinsScene.CoinRadius;
    private const float BounceX = CoinsScene.InnerHalfWidth - CoinsScene.BallRadius;
    private const float BounceY = CoinsScene.InnerHalfHeight - CoinsScene.BallRadius;
    private const int MaxCoins = 64;
    private readonly Vector2[] coins = new Vector2[MaxCoins];
    private readonly bool[] taken = new bool[MaxCoins];
    private int coinCount;
    private bool waiting;
    private int framesToShot;
    private float waited;
    private float pause;

    public CoinsComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
    }

    /// <summary>Its turn has come and it is waiting for the moment to shoot.</summary>
    public override bool IsThinking => waiting;

    public override void Claim(InputClaim claim)
    {
        var cannon = Find<CannonController>(CannonController.ObjectName);
        if (InPlay && cannon is not null && !cannon.IsFinished && cannon.XTurn == PlaysRed)
        {
            ClaimTurn(claim);
        }
    }

    public override void Act()
    {
        var cannon = Find<CannonController>(CannonController.ObjectName);
        var button = World.Scenes.FindByName(CannonController.ShootButtonName)?.Widget?.Button;
        if (!InPlay || cannon is null || cannon.IsFinished || cannon.XTurn != PlaysRed || button is null || !World.Ui.IsReachable(button))
        {
            waiting = false;
            return;
        }

        if (!waiting)
        {
            waiting = true;
            waited = 0f;
            pause = HumanPause();
            if (Level == ComputerLevel.Hard)
            {
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                framesToShot = BestFrame(cannon);
                Setup.Log?.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, 0);
            }
        }

        waited += World.Time.DeltaTime;
        if (Level == ComputerLevel.Hard)
        {
            if (framesToShot-- <= 0)
            {
                Shoot();
            }

            return;
        }

        if (waited < pause)
        {
            return;
        }

        bool shoot = Level switch
        {
            ComputerLevel.Normal => CoinsAhead(cannon) >= Math.Max(1, 4 - (int)(waited - pause)),
            ComputerLevel.Easy => Chance(World.Time.DeltaTime / 1.2f),
            _ => Chance(World.Time.DeltaTime / 0.8f),
        };
        if (shoot)
        {
            Shoot();
        }
    }

    private void Shoot()
    {
        Press(CannonController.ShootButtonName);
        waiting = false;
    }

    private void ReadCoins()
    {
        coinCount = 0;
        var objects = World.Scenes.Objects;
        for (int i = 0; i < objects.Count && coinCount < MaxCoins; i++)
        {
            var o = objects[i];
            if (o.Tag == "Coin" && o.IsLive)
            {
                coins[coinCount++] = new Vector2(o.Position.X, o.Position.Y);
            }
        }
    }

    /// <summary>The frame, from now, after the pause, whose shot takes the most coins (the earliest of equals).</summary>
    private int BestFrame(CannonController cannon)
    {
        ReadCoins();
        var muzzle = cannon.spawnPoint;
        if (muzzle is null || cannon.rot == 0)
        {
            return 0;
        }

        // The ball slows by a step per frame and moves by its speed times the frame's length: the
        // frames to come are taken to last as long as this one.
        float frame = World.Time.DeltaTime > 0f ? World.Time.DeltaTime : 1f / 60f;
        int earliest = (int)MathF.Ceiling(pause / frame);
        int turn = (int)MathF.Ceiling(360f / Math.Abs(cannon.rot));
        var centre = new Vector2(cannon.Object.Position.X, cannon.Object.Position.Y);
        var offset = new Vector2(muzzle.Position.X, muzzle.Position.Y) - centre;
        var right = muzzle.Right;
        var heading = new Vector2(right.X, right.Y);
        int best = earliest, bestCoins = -1;
        for (int k = earliest; k < earliest + turn; k++)
        {
            float angle = k * cannon.rot * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            var start = centre + Turn(offset, cos, sin);
            int n = Simulate(start, Turn(heading, cos, sin), frame);
            if (n > bestCoins)
            {
                bestCoins = n;
                best = k;
            }
        }

        return best;
    }

    private static Vector2 Turn(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    /// <summary>The coins one shot takes, by the ball's rules: it slows by a fixed step each frame and stops below the end speed.</summary>
    private int Simulate(Vector2 p, Vector2 direction, float frame)
    {
        Array.Clear(taken, 0, coinCount);
        int count = 0;
        float speed = CoinsScene.ShotSpeed;
        while (speed >= CannonBallController.EndSpeed)
        {
            p += direction * (speed * frame);
            if (MathF.Abs(p.X) > BounceX)
            {
                p.X = MathF.Sign(p.X) * BounceX;
                direction.X = -direction.X;
            }

            if (MathF.Abs(p.Y) > BounceY)
            {
                p.Y = MathF.Sign(p.Y) * BounceY;
                direction.Y = -direction.Y;
            }

            for (int i = 0; i < coinCount; i++)
            {
                if (!taken[i] && Vector2.DistanceSquared(p, coins[i]) < Reach * Reach)
                {
                    taken[i] = true;
                    count++;
                }
            }

            speed -= CannonBallController.SlowDownPerTick;
        }

        return count;
    }

    /// <summary>Coins on the straight line from the muzzle to the first wall.</summary>
    private int CoinsAhead(CannonController cannon)
    {
        ReadCoins();
        var muzzle = cannon.spawnPoint;
        if (muzzle is null)
        {
            return 0;
        }

        var from = new Vector2(muzzle.Position.X, muzzle.Position.Y);
        var right = muzzle.Right;
        var d = Vector2.Normalize(new Vector2(right.X, right.Y));
        int n = 0;
        for (int i = 0; i < coinCount; i++)
        {
            var v = coins[i] - from;
            float along = Vector2.Dot(v, d);
            if (along > 0f && MathF.Abs(v.X * d.Y - v.Y * d.X) < Reach)
            {
                n++;
            }
        }

        return n;
    }

    // The coins it read are read afresh before every use, so only its waiting is written.
    public override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(waiting);
        state.Write(framesToShot);
        state.Write(waited);
        state.Write(pause);
    }

    public override void LoadState(StateReader state)
    {
        base.LoadState(state);
        waiting = state.ReadBool();
        framesToShot = state.ReadInt();
        waited = state.ReadFloat();
        pause = state.ReadFloat();
    }
}
