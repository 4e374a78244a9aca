using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Cycles;

/// <summary>
/// The computer's thinking at Light cycles, on a copy of the grid's walls. Hard weighs the cells
/// each cycle reaches first (the free cells split by distance) after each pair of moves, two
/// steps ahead, assuming the worst of the other's move; once the two are walled apart it fills
/// its own room, hugging the walls. Normal keeps to the largest room it can reach, a step
/// further on; Easy only looks at the next cell, mostly, and wanders.
/// </summary>
internal sealed class CyclesSearch
{
    private const int Cells = CyclesModel.Cells;
    private const double Win = 100_000;
    private const double Loss = -100_000;

    /// <summary>A leg both lose: better than losing, worse than an even split.</summary>
    private const double Drawn = -400;

    private const int HardDepth = 2;

    private readonly byte[] walls = new byte[Cells];
    private readonly int[] queue = new int[Cells];
    private readonly int[] mine = new int[Cells];
    private readonly int[] theirs = new int[Cells];
    private readonly int[] seenMine = new int[Cells];
    private readonly int[] seenTheirs = new int[Cells];
    private int stamp;

    public static readonly ThinkBudget HardBudget = ThinkBudget.Counted(4000);
    public static readonly ThinkBudget NormalBudget = ThinkBudget.Counted(40);

    /// <summary>The way to head at the next step.</summary>
    public Heading Decide(CyclesModel model, bool isRed, ComputerLevel level, IRandomSource random, ref ThinkClock clock)
    {
        model.CopyWalls(walls);
        int me = isRed ? model.RedHead : model.BlueHead;
        int them = isRed ? model.BlueHead : model.RedHead;
        var coming = model.Coming(isRed);
        var theirWay = isRed ? model.BlueHeading : model.RedHeading;
        return level switch
        {
            ComputerLevel.Hard => Hard(me, coming, them, theirWay, random, ref clock),
            ComputerLevel.Normal => Normal(me, coming, them, random, ref clock),
            _ => Easy(me, coming, random),
        };
    }

    /// <summary>The three ways a cycle heading <paramref name="h"/> can take: on, and a quarter turn either side.</summary>
    public static Heading Way(Heading h, int k) => k switch
    {
        0 => h,
        1 => (Heading)(((int)h + 1) & 3),
        _ => (Heading)(((int)h + 3) & 3),
    };

    private bool Free(int cell) => cell >= 0 && walls[cell] == 0;

    private Heading Easy(int me, Heading coming, IRandomSource random)
    {
        var want = random.Range(0f, 1f) < 0.12f ? Way(coming, random.Range(1, 3)) : coming;
        if (random.Range(0f, 1f) >= 0.88f || Free(CyclesModel.Next(me, want)))
        {
            return want;
        }

        int start = random.Range(0, 3);
        for (int i = 0; i < 3; i++)
        {
            var way = Way(coming, (start + i) % 3);
            if (Free(CyclesModel.Next(me, way)))
            {
                return way;
            }
        }

        return want;
    }

    private Heading Normal(int me, Heading coming, int them, IRandomSource random, ref ThinkClock clock)
    {
        var best = coming;
        double bestScore = double.NegativeInfinity;
        for (int k = 0; k < 3; k++)
        {
            var way = Way(coming, k);
            int to = CyclesModel.Next(me, way);
            if (!Free(to))
            {
                continue;
            }

            walls[to] = 1;
            int room = RoomBeyond(to, way, lessPockets: false, ref clock);
            walls[to] = 0;

            // Next to the other's head it could meet it head-on; going on straight keeps the line calm.
            double score = room - (Beside(to, them) ? 30 : 0) + (k == 0 ? 0.5 : 0) + random.Range(0f, 0.4f);
            if (score > bestScore)
            {
                bestScore = score;
                best = way;
            }
        }

        return best;
    }

    private Heading Hard(int me, Heading coming, int them, Heading theirWay, IRandomSource random, ref ThinkClock clock)
    {
        Voronoi(me, them, out _, out _, out bool apart);
        if (apart)
        {
            return Fill(me, coming, random, ref clock);
        }

        var best = coming;
        double bestScore = double.NegativeInfinity;
        for (int k = 0; k < 3; k++)
        {
            var way = Way(coming, k);
            // The bonuses below add at most 0.9: a move whose worst stays under the best less that cannot win.
            double score = Worst(me, way, them, theirWay, HardDepth, bestScore - 0.9, ref clock) + (k == 0 ? 0.5 : 0) + random.Range(0f, 0.4f);
            if (score > bestScore)
            {
                bestScore = score;
                best = way;
            }
        }

        return best;
    }

    // My move against the worst of theirs, both made at once; deeper, the best of my next ones. Once
    // the worst is down to the floor (what another move already keeps) the rest cannot matter.
    private double Worst(int me, Heading way, int them, Heading theirWay, int depth, double floor, ref ThinkClock clock)
    {
        int to = CyclesModel.Next(me, way);
        bool dead = !Free(to);
        double worst = double.PositiveInfinity;
        for (int j = 0; j < 3 && worst > floor && worst > Loss; j++)
        {
            var their = Way(theirWay, j);
            int at = CyclesModel.Next(them, their);
            bool theyDie = !Free(at);
            bool meet = !dead && !theyDie && at == to;
            double v;
            if ((dead || meet) && (theyDie || meet))
            {
                v = Drawn;
            }
            else if (dead)
            {
                v = Loss - depth;
            }
            else if (theyDie)
            {
                v = Win + depth;
            }
            else
            {
                walls[to] = 1;
                walls[at] = 1;
                v = depth > 1 && !clock.Spent ? Best(to, way, at, their, depth - 1, ref clock) : Score(to, at, ref clock);
                walls[to] = 0;
                walls[at] = 0;
            }

            worst = Math.Min(worst, v);
        }

        return worst;
    }

    private double Best(int me, Heading way, int them, Heading theirWay, int depth, ref ThinkClock clock)
    {
        double best = double.NegativeInfinity;
        for (int k = 0; k < 3; k++)
        {
            best = Math.Max(best, Worst(me, Way(way, k), them, theirWay, depth, best, ref clock));
        }

        return best;
    }

    // The cells each reaches first; walled apart, each one's own room counts in full.
    private double Score(int me, int them, ref ThinkClock clock)
    {
        clock.Spend();
        Voronoi(me, them, out int near, out int far, out bool apart);
        return apart ? 8.0 * (near - far) : near - far;
    }

    // Walled apart: the move into the largest room, then the one that hugs walls most, wasting least.
    private Heading Fill(int me, Heading coming, IRandomSource random, ref ThinkClock clock)
    {
        var best = coming;
        double bestScore = double.NegativeInfinity;
        for (int k = 0; k < 3; k++)
        {
            var way = Way(coming, k);
            int to = CyclesModel.Next(me, way);
            if (!Free(to))
            {
                continue;
            }

            walls[to] = 1;
            int room = RoomBeyond(to, way, lessPockets: true, ref clock);
            double score = room * 10.0 - FreeAround(to) + random.Range(0f, 0.4f);
            walls[to] = 0;
            if (score > bestScore)
            {
                bestScore = score;
                best = way;
            }
        }

        return best;
    }

    // The largest room one more step from a walled cell reaches, less its dead ends when a fill could not use them.
    private int RoomBeyond(int to, Heading way, bool lessPockets, ref ThinkClock clock)
    {
        int room = 0;
        for (int k = 0; k < 3; k++)
        {
            int on = CyclesModel.Next(to, Way(way, k));
            if (Free(on))
            {
                walls[on] = 1;
                room = Math.Max(room, 1 + Flood(on, mine, seenMine) - (lessPockets ? Pockets(on) : 0));
                walls[on] = 0;
                clock.Spend();
            }
        }

        return room;
    }

    // Free neighbours of a cell that would be left with a single way in: dead ends a fill cannot use all of.
    private int Pockets(int cell)
    {
        int pockets = 0;
        for (int d = 0; d < 4; d++)
        {
            int n = CyclesModel.Next(cell, (Heading)d);
            if (Free(n) && FreeAround(n) == 0)
            {
                pockets++;
            }
        }

        return pockets > 1 ? pockets - 1 : 0;
    }

    private int FreeAround(int cell)
    {
        int free = 0;
        for (int d = 0; d < 4; d++)
        {
            if (Free(CyclesModel.Next(cell, (Heading)d)))
            {
                free++;
            }
        }

        return free;
    }

    private static bool Beside(int cell, int other)
    {
        int dx = Math.Abs(CyclesModel.X(cell) - CyclesModel.X(other)), dy = Math.Abs(CyclesModel.Y(cell) - CyclesModel.Y(other));
        return dx + dy == 1;
    }

    // The free cells reachable from a head, as distances: the head itself is a wall already.
    private int Flood(int head, int[] distance, int[] seen)
    {
        int mark = ++stamp;
        int read = 0, write = 0, count = 0;
        seen[head] = mark;
        distance[head] = 0;
        queue[write++] = head;
        while (read < write)
        {
            int cell = queue[read++];
            int x = CyclesModel.X(cell), y = CyclesModel.Y(cell);
            int next = distance[cell] + 1;
            if (x > 0)
            {
                Visit(cell - 1);
            }

            if (x < CyclesModel.Width - 1)
            {
                Visit(cell + 1);
            }

            if (y > 0)
            {
                Visit(cell - CyclesModel.Width);
            }

            if (y < CyclesModel.Height - 1)
            {
                Visit(cell + CyclesModel.Width);
            }

            void Visit(int n)
            {
                if (walls[n] == 0 && seen[n] != mark)
                {
                    seen[n] = mark;
                    distance[n] = next;
                    queue[write++] = n;
                    count++;
                }
            }
        }

        return count;
    }

    private void Voronoi(int me, int them, out int near, out int far, out bool apart)
    {
        Flood(me, mine, seenMine);
        int mineMark = stamp;
        Flood(them, theirs, seenTheirs);
        int theirMark = stamp;
        near = 0;
        far = 0;
        apart = true;
        for (int cell = 0; cell < Cells; cell++)
        {
            if (walls[cell] != 0)
            {
                continue;
            }

            bool a = seenMine[cell] == mineMark, b = seenTheirs[cell] == theirMark;
            if (a && b)
            {
                apart = false;
                if (mine[cell] < theirs[cell])
                {
                    near++;
                }
                else if (theirs[cell] < mine[cell])
                {
                    far++;
                }
            }
            else if (a)
            {
                near++;
            }
            else if (b)
            {
                far++;
            }
        }
    }
}
