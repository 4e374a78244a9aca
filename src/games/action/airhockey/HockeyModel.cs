using System.Numerics;
using DuoArcade.Platform;
using static DuoArcade.Games.ActionGames.AirHockey.HockeyTable;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>What happened to the puck in one tick, for the sounds and the looks.</summary>
[Flags]
public enum HockeyEvents
{
    None = 0,
    Hit = 1,
    Rail = 2,
    Post = 4,
    RedScored = 8,
    BlueScored = 16,

    /// <summary>The puck stayed too long on one half and went over to the other side to serve.</summary>
    SideLimit = 32,

    /// <summary>The serve's pause ended: the puck is in play.</summary>
    Served = 64,
}

/// <summary>What moves a mallet in one tick: its direction keys (−1, 0 or 1 on each axis), or a finger's point to follow.</summary>
public readonly record struct MalletDrive(Vector2 Keys, Vector2? Target = null)
{
    public static MalletDrive Still => default;
}

/// <summary>
/// Air hockey's rules, once: the puck, both mallets and the score, stepped one fixed tick at a
/// time. The puck's path through a tick is followed contact by contact (rails, the goals' posts,
/// the moving mallets), so it passes through nothing at any speed; a mallet that would press
/// into the puck where the puck cannot give way stops against it, and the puck squeezes out along the rail.
/// </summary>
public sealed class HockeyModel
{
    /// <summary>Contacts followed in one tick; a puck pressed between a mallet and a rail meets them over and over.</summary>
    public const int ContactsPerTick = 12;

    // 0.88 a second, a tick at a time.
    private const float GlidePerTick = 0.997872f;
    private const float Rest = 0.02f;
    private const float Touch = 1e-3f;
    private const float Reach = PuckRadius + MalletRadius;

    // How far a mallet pressing the puck into a rail is knocked back: room for the puck to slide out.
    private const float KnockBack = 0.15f;

    private static readonly Vector2[] Posts =
    [
        new(-HalfLength, GoalHalfWidth), new(-HalfLength, -GoalHalfWidth), new(HalfLength, GoalHalfWidth), new(HalfLength, -GoalHalfWidth),
    ];

    public Vector2 Puck;
    public Vector2 PuckVelocity;
    public Vector2 RedMallet;
    public Vector2 RedVelocity;
    public Vector2 BlueMallet;
    public Vector2 BlueVelocity;
    public int RedGoals;
    public int BlueGoals;

    /// <summary>How fast each side's mallet may move: faster for a side given that help.</summary>
    public float RedTopSpeed = MalletTopSpeed;
    public float BlueTopSpeed = MalletTopSpeed;

    /// <summary>Ticks of the serve's pause left; the bodies stand still while it lasts.</summary>
    public int ServeLeft;

    /// <summary>The side the puck was last put down for.</summary>
    public bool RedServes;

    /// <summary>The half the puck lies on (−1 Red's, 1 Blue's) and for how many ticks it has.</summary>
    public int Half;
    public int HalfTicks;

    /// <summary>Ticks since the puck was last put in play.</summary>
    public int RallyTicks;

    /// <summary>What happened in the latest tick.</summary>
    public HockeyEvents Events;

    public bool IsOver => RedGoals >= GoalsToWin || BlueGoals >= GoalsToWin;

    public bool RedWon => RedGoals >= GoalsToWin;

    /// <summary>A fresh match: no goals, the puck on the first server's half.</summary>
    public void Reset(bool redServesFirst)
    {
        RedGoals = BlueGoals = 0;
        Events = HockeyEvents.None;
        Serve(redServesFirst);

        // The countdown is the first serve's pause.
        ServeLeft = 0;
    }

    /// <summary>Puts the puck still on the server's half and the mallets home, for the serve's pause.</summary>
    public void Serve(bool red)
    {
        RedServes = red;
        Puck = ServeSpot(red);
        PuckVelocity = Vector2.Zero;
        RedMallet = MalletHome(true);
        BlueMallet = MalletHome(false);
        RedVelocity = BlueVelocity = Vector2.Zero;
        ServeLeft = ServeTicks;
        Half = red ? -1 : 1;
        HalfTicks = 0;
        RallyTicks = 0;
    }

    /// <summary>One tick of play.</summary>
    public void Step(in MalletDrive red, in MalletDrive blue)
    {
        Events = HockeyEvents.None;
        if (IsOver)
        {
            return;
        }

        if (ServeLeft > 0)
        {
            if (--ServeLeft == 0)
            {
                Events |= HockeyEvents.Served;
            }

            return;
        }

        var redEnd = Drive(RedMallet, ref RedVelocity, red, true, RedTopSpeed);
        var blueEnd = Drive(BlueMallet, ref BlueVelocity, blue, false, BlueTopSpeed);
        Fly(redEnd, blueEnd, mallets: true);

        redEnd = Yield(redEnd, true);
        blueEnd = Yield(blueEnd, false);
        RedVelocity = (redEnd - RedMallet) / Tick;
        BlueVelocity = (blueEnd - BlueMallet) / Tick;
        RedMallet = redEnd;
        BlueMallet = blueEnd;
        Contain();

        PuckVelocity *= GlidePerTick;
        if (PuckVelocity.LengthSquared() < Rest * Rest)
        {
            PuckVelocity = Vector2.Zero;
        }

        PuckVelocity = PuckContact.Limit(PuckVelocity, PuckTopSpeed);
        RallyTicks++;
        if (Puck.X > GoalLine || Puck.X < -GoalLine)
        {
            Score(Puck.X > 0f);
            return;
        }

        int half = Puck.X < 0f ? -1 : Puck.X > 0f ? 1 : Half;
        HalfTicks = half == Half ? HalfTicks + 1 : 1;
        Half = half;
        if (HalfTicks > SideLimitTicks)
        {
            Events |= HockeyEvents.SideLimit;
            Serve(Half > 0);
        }
    }

    /// <summary>
    /// One tick of the puck alone, as the rules would move it with no mallet in its way: for a
    /// look ahead. It scores nothing; true once the puck is past a goal line.
    /// </summary>
    public bool Glide()
    {
        Events = HockeyEvents.None;
        Fly(RedMallet, BlueMallet, mallets: false);
        Contain();
        PuckVelocity *= GlidePerTick;
        return Puck.X > GoalLine || Puck.X < -GoalLine;
    }

    private void Score(bool byRed)
    {
        if (byRed)
        {
            RedGoals++;
            Events |= HockeyEvents.RedScored;
        }
        else
        {
            BlueGoals++;
            Events |= HockeyEvents.BlueScored;
        }

        // The side that conceded serves; the deciding goal leaves the puck in the net.
        if (!IsOver)
        {
            Serve(!byRed);
        }
    }

    /// <summary>Where a mallet means to go this tick; its velocity is what the drive makes of it.</summary>
    private static Vector2 Drive(Vector2 at, ref Vector2 velocity, in MalletDrive drive, bool red, float topSpeed)
    {
        Vector2 v;
        if (drive.Target is { } target)
        {
            v = PuckContact.Limit((InHalf(target, red) - at) / Tick, topSpeed);
        }
        else
        {
            var keys = drive.Keys;
            bool held = keys != Vector2.Zero;
            var want = held ? Vector2.Normalize(keys) * topSpeed : Vector2.Zero;
            var change = PuckContact.Limit(want - velocity, (held ? MalletAcceleration : MalletBraking) * Tick);
            v = PuckContact.Limit(velocity + change, topSpeed);
        }

        velocity = v;
        return InHalf(at + v * Tick, red);
    }

    // The puck through one tick, contact by contact, while the mallets move straight from where they stand to their ends.
    private void Fly(Vector2 redEnd, Vector2 blueEnd, bool mallets)
    {
        var redV = (redEnd - RedMallet) / Tick;
        var blueV = (blueEnd - BlueMallet) / Tick;
        var p = Puck;
        var v = PuckVelocity;
        float t = 0f;
        for (int k = 0; k < ContactsPerTick && t < Tick; k++)
        {
            float left = Tick - t;
            float first = left;
            int what = -1;
            Earliest(ref first, ref what, 0, PuckContact.Reach(p.Y, v.Y, HalfWidth - PuckRadius, first));
            Earliest(ref first, ref what, 1, PuckContact.Reach(-p.Y, -v.Y, HalfWidth - PuckRadius, first));
            Earliest(ref first, ref what, 2, EndRail(p, v, 1f, first));
            Earliest(ref first, ref what, 3, EndRail(p, v, -1f, first));
            for (int i = 0; i < Posts.Length; i++)
            {
                Earliest(ref first, ref what, 4 + i, PuckContact.Time(p - Posts[i], v, PuckRadius, first));
            }

            if (mallets)
            {
                Earliest(ref first, ref what, 8, PuckContact.Time(p - (RedMallet + redV * t), v - redV, Reach, first));
                Earliest(ref first, ref what, 9, PuckContact.Time(p - (BlueMallet + blueV * t), v - blueV, Reach, first));
            }

            p += v * first;
            t += first;
            switch (what)
            {
                case < 0:
                    t = Tick;
                    break;
                case 0 or 1:
                    v.Y = -RailBounce * v.Y;
                    Events |= HockeyEvents.Rail;
                    break;
                case 2 or 3:
                    v.X = -RailBounce * v.X;
                    Events |= HockeyEvents.Rail;
                    break;
                case < 8:
                    v = Bounce(v, Vector2.Normalize(p - Posts[what - 4]), Vector2.Zero, RailBounce);
                    Events |= HockeyEvents.Post;
                    break;
                default:
                    var mallet = what == 8 ? RedMallet + redV * t : BlueMallet + blueV * t;
                    var mv = what == 8 ? redV : blueV;
                    var n = Normal(p - mallet, what == 8);
                    v = PuckContact.Limit(Bounce(v, n, mv, MalletBounce), PuckTopSpeed, n);
                    Events |= HockeyEvents.Hit;
                    break;
            }
        }

        Puck = p;
        PuckVelocity = v;
    }

    private static void Earliest(ref float first, ref int what, int which, float time)
    {
        if (time >= 0f && time <= first)
        {
            first = time;
            what = which;
        }
    }

    // The flat of an end rail beside its goal: met where the puck's centre comes within a radius of it outside the opening.
    private static float EndRail(Vector2 p, Vector2 v, float end, float limit)
    {
        float t = PuckContact.Reach(end * p.X, end * v.X, HalfLength - PuckRadius, limit);
        if (t < 0f)
        {
            return -1f;
        }

        return MathF.Abs(p.Y + v.Y * t) >= GoalHalfWidth ? t : -1f;
    }

    // A body struck off a surface moving at mv: what it had into the surface, relative to it, comes back shortened.
    private static Vector2 Bounce(Vector2 v, Vector2 n, Vector2 mv, float keep)
    {
        float into = Vector2.Dot(v - mv, n);
        return into < 0f ? v - (1f + keep) * into * n : v;
    }

    private static Vector2 Normal(Vector2 d, bool red)
    {
        float length = d.Length();
        return length > 1e-6f ? d / length : new Vector2(red ? 1f : -1f, 0f);
    }

    /// <summary>
    /// A mallet that ended the tick pressed into the puck stops against it. Where the puck is held
    /// against a rail it cannot give way, so the mallet is knocked back a little and the puck
    /// squeezes out along the rail: it is never held fast.
    /// </summary>
    private Vector2 Yield(Vector2 mallet, bool red)
    {
        if ((mallet - Puck).LengthSquared() >= (Reach - Touch) * (Reach - Touch))
        {
            return mallet;
        }

        bool side = MathF.Abs(Puck.Y) >= HalfWidth - PuckRadius - Touch;
        bool end = MathF.Abs(Puck.X) >= HalfLength - PuckRadius - Touch && MathF.Abs(Puck.Y) >= GoalHalfWidth;
        int post = PostTouched();
        float keep = side || end || post >= 0 ? Reach + KnockBack : Reach;
        for (int i = 0; i < 4; i++)
        {
            var d = mallet - Puck;
            if (d.LengthSquared() >= (keep - Touch) * (keep - Touch))
            {
                break;
            }

            mallet = InHalf(Puck + Normal(d, !red) * keep, red);
        }

        if (side && end)
        {
            // In a corner: out along the rail that leaves more room between it and the mallet, towards the middle.
            float besideSide = HalfWidth - MathF.Abs(mallet.Y) - MalletRadius;
            float besideEnd = HalfLength - MathF.Abs(mallet.X) - MalletRadius;
            if (besideSide >= besideEnd)
            {
                Slide(ref PuckVelocity.X, -MathF.Sign(Puck.X));
            }
            else
            {
                Slide(ref PuckVelocity.Y, -MathF.Sign(Puck.Y));
            }
        }
        else if (side)
        {
            Slide(ref PuckVelocity.X, Away(Puck.X - mallet.X, -Puck.X));
        }
        else if (end)
        {
            Slide(ref PuckVelocity.Y, Away(Puck.Y - mallet.Y, Puck.Y));
        }
        else if (post >= 0)
        {
            // Round the post, on the side away from the mallet.
            var n = Normal(Puck - Posts[post], Posts[post].X < 0f);
            var round = new Vector2(-n.Y, n.X);
            float way = Away(Vector2.Dot(Puck - mallet, round), 1f);
            float along = Vector2.Dot(PuckVelocity, round);
            Slide(ref along, way);
            PuckVelocity = along * round + MathF.Max(0f, Vector2.Dot(PuckVelocity, n)) * n;
        }

        return mallet;
    }

    private int PostTouched()
    {
        for (int i = 0; i < Posts.Length; i++)
        {
            if ((Puck - Posts[i]).LengthSquared() <= (PuckRadius + Touch) * (PuckRadius + Touch))
            {
                return i;
            }
        }

        return -1;
    }

    private static void Slide(ref float along, float way)
    {
        if (along * way < SqueezeSpeed)
        {
            along = way * SqueezeSpeed;
        }
    }

    private static float Away(float offset, float otherwise) =>
        MathF.Abs(offset) > Touch ? MathF.Sign(offset) : otherwise != 0f ? MathF.Sign(otherwise) : 1f;

    // Rounding aside, the puck stays inside the rails and clear of the posts.
    private void Contain()
    {
        const float side = HalfWidth - PuckRadius;
        const float end = HalfLength - PuckRadius;
        var p = Puck;
        p.Y = Math.Clamp(p.Y, -side, side);
        if (MathF.Abs(p.Y) >= GoalHalfWidth)
        {
            p.X = Math.Clamp(p.X, -end, end);
        }

        foreach (var post in Posts)
        {
            var d = p - post;
            if (d.LengthSquared() < PuckRadius * PuckRadius)
            {
                p = post + Normal(d, post.X < 0f) * PuckRadius;
            }
        }

        Puck = p;
    }

    public void CopyFrom(HockeyModel other)
    {
        Puck = other.Puck;
        PuckVelocity = other.PuckVelocity;
        RedMallet = other.RedMallet;
        RedVelocity = other.RedVelocity;
        BlueMallet = other.BlueMallet;
        BlueVelocity = other.BlueVelocity;
        RedGoals = other.RedGoals;
        BlueGoals = other.BlueGoals;
        RedTopSpeed = other.RedTopSpeed;
        BlueTopSpeed = other.BlueTopSpeed;
        ServeLeft = other.ServeLeft;
        RedServes = other.RedServes;
        Half = other.Half;
        HalfTicks = other.HalfTicks;
        RallyTicks = other.RallyTicks;
        Events = other.Events;
    }

    public void Save(StateWriter state)
    {
        state.Write(Puck);
        state.Write(PuckVelocity);
        state.Write(RedMallet);
        state.Write(RedVelocity);
        state.Write(BlueMallet);
        state.Write(BlueVelocity);
        state.Write(RedGoals);
        state.Write(BlueGoals);
        state.Write(RedTopSpeed);
        state.Write(BlueTopSpeed);
        state.Write(ServeLeft);
        state.Write(RedServes);
        state.Write(Half);
        state.Write(HalfTicks);
        state.Write(RallyTicks);
        state.Write((int)Events);
    }

    public void Load(StateReader state)
    {
        Puck = state.ReadVector2();
        PuckVelocity = state.ReadVector2();
        RedMallet = state.ReadVector2();
        RedVelocity = state.ReadVector2();
        BlueMallet = state.ReadVector2();
        BlueVelocity = state.ReadVector2();
        RedGoals = state.ReadInt();
        BlueGoals = state.ReadInt();
        RedTopSpeed = state.ReadFloat();
        BlueTopSpeed = state.ReadFloat();
        ServeLeft = state.ReadInt();
        RedServes = state.ReadBool();
        Half = state.ReadInt();
        HalfTicks = state.ReadInt();
        RallyTicks = state.ReadInt();
        Events = (HockeyEvents)state.ReadInt();
    }
}
