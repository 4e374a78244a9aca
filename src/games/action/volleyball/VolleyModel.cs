using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Volleyball;

/// <summary>Where a match stands.</summary>
public enum VolleyPhase
{
    /// <summary>Before the first serve: the numbers count down and nothing moves.</summary>
    Countdown,

    /// <summary>The ball is in play.</summary>
    Rally,

    /// <summary>A point was just scored: the ball lies where it fell for a moment.</summary>
    Break,

    /// <summary>A side has its seven points.</summary>
    Over,
}

/// <summary>What one side asks of its player in a tick: a way along the floor (-1 left, +1 right, 0 stay) and a jump.</summary>
public readonly record struct VolleyMove(int Way, bool Jump)
{
    public static readonly VolleyMove None = default;
}

/// <summary>What happened in one tick, for the sounds and the looks.</summary>
[Flags]
public enum VolleyEvents
{
    None = 0,
    Hit = 1,
    Bounce = 2,
    Point = 4,
    Serve = 8,
    Won = 16,
}

/// <summary>
/// Volleyball's rules, once, on the fixed tick: two half-disc players standing on the floor, each
/// kept on its side of the net, who move and jump; the ball that falls under gravity and bounces
/// off them (along the normal from the disc's centre, plus the player's own velocity), the walls,
/// the ceiling and the net. A ball that touches the floor scores for the other side, who serves
/// next: the ball is dropped above the server. First to <see cref="PointsToWin"/>. A rally longer
/// than <see cref="LongRallySeconds"/> runs the ball ever faster, so that every rally ends.
/// </summary>
public sealed class VolleyModel
{
    public const int PointsToWin = 7;

    public const float PlayerRadius = 0.95f;
    public const float PlayerSpeed = 7.5f;
    public const float JumpSpeed = 9.5f;
    public const float PlayerGravity = 24f;

    /// <summary>Where each player stands at a serve: the middle of its own court.</summary>
    public const float HomeX = 4.2f;

    /// <summary>The served ball hangs this high, a little nearer the net than the server's centre, so that it does not bounce straight up for ever.</summary>
    public const float ServeY = 0.7f;

    public const float ServeLean = 0.25f;

    public const int CountdownTicks = 3 * GameTime.TicksPerSecond;
    public const int BreakTicks = 70;

    /// <summary>From this long into a rally the ball runs faster and faster ...</summary>
    public const float LongRallySeconds = 15f;

    /// <summary>... gaining this much of its own speed every second ...</summary>
    public const float SpeedUpPerSecond = 0.05f;

    /// <summary>... up to this many times its speed.</summary>
    public const float MostSpeedUp = 4f;

    public const float Tick = GameTime.TickSeconds;

    private readonly Player[] sides = [new Player(), new Player()];

    public VolleyModel(bool redServesFirst = true)
    {
        RedServes = redServesFirst;
        PlaceForServe();
    }

    public VolleyPhase Phase { get; private set; } = VolleyPhase.Countdown;

    /// <summary>Ticks since the phase began.</summary>
    public int PhaseTicks { get; private set; }

    /// <summary>Ticks since the ball was served.</summary>
    public int RallyTicks { get; private set; }

    public int RedPoints { get; private set; }

    public int BluePoints { get; private set; }

    public bool RedServes { get; private set; }

    /// <summary>The side that scored last (who serves next).</summary>
    public bool RedScoredLast { get; private set; }

    public Vector2 Ball { get; private set; }

    public Vector2 BallVelocity { get; private set; }

    /// <summary>How many times its own speed the ball runs now: 1 until a rally grows long.</summary>
    public float SpeedUp => SpeedUpAt(RallyTicks);

    public bool RedWon => RedPoints >= PointsToWin;

    public Player Red => sides[0];

    public Player Blue => sides[1];

    public Player Of(bool red) => red ? sides[0] : sides[1];

    public static float SpeedUpAt(int rallyTicks)
    {
        float over = rallyTicks * Tick - LongRallySeconds;
        return over <= 0f ? 1f : MathF.Min(1f + SpeedUpPerSecond * over, MostSpeedUp);
    }

    /// <summary>
    /// The gap a player always leaves to the net and to its wall: wider than the ball, so that the
    /// ball can never be wedged there and held for ever; it falls to the floor instead.
    /// </summary>
    public const float Gap = 2f * VolleyCourt.BallRadius + 0.1f;

    /// <summary>The lowest and highest centre a side's player may have: between its wall and the net.</summary>
    public static (float Low, float High) Reach(bool red) => red
        ? (-VolleyCourt.WallX + PlayerRadius + Gap, -VolleyCourt.NetHalfWidth - PlayerRadius - Gap)
        : (VolleyCourt.NetHalfWidth + PlayerRadius + Gap, VolleyCourt.WallX - PlayerRadius - Gap);

    /// <summary>Puts the ball in play at once (the countdown is over): the first serve drops.</summary>
    public void SkipCountdown()
    {
        if (Phase == VolleyPhase.Countdown)
        {
            Phase = VolleyPhase.Rally;
            PhaseTicks = 0;
            RallyTicks = 0;
        }
    }

    /// <summary>Sets a rally up as a fixture needs it: the ball, its velocity and the players where given.</summary>
    public void Arrange(Vector2 ball, Vector2 velocity, Vector2? red = null, Vector2? blue = null, int rallyTicks = 0)
    {
        SkipCountdown();
        Ball = ball;
        BallVelocity = velocity;
        RallyTicks = rallyTicks;
        if (red is { } r)
        {
            Red.Place(r);
        }

        if (blue is { } b)
        {
            Blue.Place(b);
        }
    }

    /// <summary>Sets the score as a fixture needs it, or as help gives a head start.</summary>
    public void SetScore(int red, int blue)
    {
        RedPoints = red;
        BluePoints = blue;
    }

    /// <summary>One fixed tick.</summary>
    public VolleyEvents Step(VolleyMove red, VolleyMove blue)
    {
        PhaseTicks++;
        switch (Phase)
        {
            case VolleyPhase.Countdown:
                if (PhaseTicks >= CountdownTicks)
                {
                    Phase = VolleyPhase.Rally;
                    PhaseTicks = 0;
                    RallyTicks = 0;
                    return VolleyEvents.Serve;
                }

                return VolleyEvents.None;
            case VolleyPhase.Break:
                if (PhaseTicks >= BreakTicks)
                {
                    PlaceForServe();
                    Phase = VolleyPhase.Rally;
                    PhaseTicks = 0;
                    RallyTicks = 0;
                    return VolleyEvents.Serve;
                }

                return VolleyEvents.None;
            case VolleyPhase.Over:
                return VolleyEvents.None;
        }

        return Rally(red, blue);
    }

    private VolleyEvents Rally(VolleyMove red, VolleyMove blue)
    {
        Red.Steer(red);
        Blue.Steer(blue);
        float speedUp = SpeedUp;

        // A sped-up ball is cut into more steps, so that no step carries it further than at its usual speed.
        int steps = VolleyCourt.SubSteps * (int)MathF.Ceiling(speedUp);
        float h = Tick / steps, ballH = h * speedUp;
        var at = Ball;
        var velocity = BallVelocity;
        var events = VolleyEvents.None;
        for (int s = 0; s < steps; s++)
        {
            Red.Move(h, true);
            Blue.Move(h, false);
            var touch = VolleyCourt.Fly(ref at, ref velocity, ballH);
            if ((touch & BallTouch.Bounce) != 0)
            {
                events |= VolleyEvents.Bounce;
            }

            // A player's velocity is in game time; the ball's in its own, sped-up time.
            if (Red.Strike(ref at, ref velocity, speedUp) | Blue.Strike(ref at, ref velocity, speedUp))
            {
                events |= VolleyEvents.Hit;
                VolleyCourt.Cap(ref velocity);
                if (at.Y - VolleyCourt.BallRadius <= VolleyCourt.FloorY)
                {
                    at.Y = VolleyCourt.FloorY + VolleyCourt.BallRadius;
                    touch |= BallTouch.Floor;
                }
            }

            if ((touch & BallTouch.Floor) != 0)
            {
                Ball = at;
                BallVelocity = Vector2.Zero;
                return events | Score(redScores: at.X > 0f);
            }
        }

        Ball = at;
        BallVelocity = velocity;
        RallyTicks++;
        return events;
    }

    private VolleyEvents Score(bool redScores)
    {
        if (redScores)
        {
            RedPoints++;
        }
        else
        {
            BluePoints++;
        }

        RedScoredLast = redScores;
        RedServes = redScores;
        PhaseTicks = 0;
        if (RedPoints >= PointsToWin || BluePoints >= PointsToWin)
        {
            Phase = VolleyPhase.Over;
            return VolleyEvents.Point | VolleyEvents.Won;
        }

        Phase = VolleyPhase.Break;
        return VolleyEvents.Point;
    }

    /// <summary>Both players home, standing; the ball hangs still above the server.</summary>
    private void PlaceForServe()
    {
        Red.Place(new Vector2(-HomeX, VolleyCourt.FloorY));
        Blue.Place(new Vector2(HomeX, VolleyCourt.FloorY));
        float x = RedServes ? -HomeX + ServeLean : HomeX - ServeLean;
        Ball = new Vector2(x, ServeY);
        BallVelocity = Vector2.Zero;
    }

    public void Save(StateWriter state)
    {
        state.Write((int)Phase);
        state.Write(PhaseTicks);
        state.Write(RallyTicks);
        state.Write(RedPoints);
        state.Write(BluePoints);
        state.Write(RedServes);
        state.Write(RedScoredLast);
        state.Write(Ball);
        state.Write(BallVelocity);
        Red.Save(state);
        Blue.Save(state);
    }

    public void Load(StateReader state)
    {
        Phase = (VolleyPhase)state.ReadInt();
        PhaseTicks = state.ReadInt();
        RallyTicks = state.ReadInt();
        RedPoints = state.ReadInt();
        BluePoints = state.ReadInt();
        RedServes = state.ReadBool();
        RedScoredLast = state.ReadBool();
        Ball = state.ReadVector2();
        BallVelocity = state.ReadVector2();
        Red.Load(state);
        Blue.Load(state);
    }

    /// <summary>
    /// One player: a half-disc whose centre is at the middle of its flat base, standing on the floor
    /// or in the air after a jump. It moves at a steady speed and jumps only from the floor.
    /// </summary>
    public sealed class Player
    {
        public Vector2 At { get; private set; }

        public Vector2 Velocity { get; private set; }

        public bool OnFloor => At.Y <= VolleyCourt.FloorY && Velocity.Y <= 0f;

        /// <summary>Its speed off the floor as it jumps: higher for a side given that help.</summary>
        public float Jump { get; set; } = JumpSpeed;

        public void Place(Vector2 at)
        {
            At = at;
            Velocity = Vector2.Zero;
        }

        /// <summary>Takes the tick's move: the way along the floor, and a jump if standing.</summary>
        public void Steer(VolleyMove move)
        {
            float vy = Velocity.Y;
            if (move.Jump && OnFloor)
            {
                vy = Jump;
            }

            Velocity = new Vector2(Math.Sign(move.Way) * PlayerSpeed, vy);
        }

        /// <summary>Moves for <paramref name="h"/> seconds: along the floor within its own side, up and back down under gravity.</summary>
        public void Move(float h, bool red)
        {
            var (low, high) = Reach(red);
            float x = Math.Clamp(At.X + Velocity.X * h, low, high);
            float vy = Velocity.Y, y = At.Y;
            if (vy > 0f || y > VolleyCourt.FloorY)
            {
                vy -= PlayerGravity * h;
                y += vy * h;
                if (y <= VolleyCourt.FloorY)
                {
                    y = VolleyCourt.FloorY;
                    vy = 0f;
                }
            }

            At = new Vector2(x, y);
            Velocity = new Vector2(Velocity.X, vy);
        }

        /// <summary>
        /// The ball against this half-disc: pushed out along the normal from the nearest point of
        /// the shape (the curved top, or the flat base of a player in the air), its velocity turned
        /// as seen by the player, then given the player's velocity. True when it struck.
        /// </summary>
        public bool Strike(ref Vector2 ball, ref Vector2 velocity, float speedUp) => Bounce(At, Velocity, ref ball, ref velocity, speedUp);

        /// <summary>The ball against a half-disc centred at <paramref name="centre"/> that moves at <paramref name="own"/> (in game time).</summary>
        public static bool Bounce(Vector2 centre, Vector2 own, ref Vector2 ball, ref Vector2 velocity, float speedUp)
        {
            if (!Contact(centre, ball, out var normal, out var pushedTo))
            {
                return false;
            }

            // Dead centre on the top, the ball would bounce straight up and down for ever: it leans towards the net.
            if (MathF.Abs(normal.X) < 1e-3f && normal.Y > 0f)
            {
                normal = Vector2.Normalize(new Vector2(centre.X < 0f ? 0.02f : -0.02f, 1f));
                pushedTo = centre + normal * (PlayerRadius + VolleyCourt.BallRadius);
            }

            ball = pushedTo;
            own /= speedUp;
            var relative = velocity - own;
            float into = Vector2.Dot(relative, normal);
            if (into < 0f)
            {
                // Turned back off the moving surface, and carried along by the player's run (its grip on the ball).
                relative -= 2f * into * normal;
                relative += own - Vector2.Dot(own, normal) * normal;
            }

            // It leaves at least as fast as the surface under it moves out.
            velocity = relative + own;
            float outward = Vector2.Dot(velocity, normal), carried = Vector2.Dot(own, normal);
            if (outward < carried)
            {
                velocity += (carried - outward) * normal;
            }

            return true;
        }

        /// <summary>
        /// Whether a ball at <paramref name="ball"/> overlaps the half-disc centred at
        /// <paramref name="centre"/>; if so, the normal of the shape there (from the centre over the
        /// curved top, straight down under the flat base) and where the ball just touches it.
        /// </summary>
        public static bool Contact(Vector2 centre, Vector2 ball, out Vector2 normal, out Vector2 pushedTo)
        {
            var d = ball - centre;
            if (d.Y >= 0f)
            {
                float reach = PlayerRadius + VolleyCourt.BallRadius, length = d.Length();
                normal = length > 1e-5f ? d / length : Vector2.UnitY;
                pushedTo = centre + normal * reach;
                return length < reach;
            }

            var nearest = new Vector2(Math.Clamp(ball.X, centre.X - PlayerRadius, centre.X + PlayerRadius), centre.Y);
            var away = ball - nearest;
            float distance = away.Length();
            normal = distance > 1e-5f ? away / distance : -Vector2.UnitY;
            pushedTo = nearest + normal * VolleyCourt.BallRadius;
            return distance < VolleyCourt.BallRadius;
        }

        public void Save(StateWriter state)
        {
            state.Write(At);
            state.Write(Velocity);
            state.Write(Jump);
        }

        public void Load(StateReader state)
        {
            At = state.ReadVector2();
            Velocity = state.ReadVector2();
            Jump = state.ReadFloat();
        }
    }
}
