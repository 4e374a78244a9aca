using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Cycles;

/// <summary>A way a cycle can head: a quarter turn apart, so that the opposite is two away.</summary>
public enum Heading : byte
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}

/// <summary>What one step did.</summary>
public enum StepOutcome : byte
{
    /// <summary>Both cycles moved on.</summary>
    Moved,

    RedCrashed,
    BlueCrashed,

    /// <summary>Both crashed in the same step: a drawn leg.</summary>
    BothCrashed,
}

/// <summary>
/// The rules of Light cycles, once: a grid of 48 × 27 cells, cell <c>48 × y + x</c> with x from
/// the left and y from the bottom. Each step both cycles move one cell on and the cell they leave
/// stays a wall of their colour; a cycle that would enter the outer wall, any trail or the other
/// cycle crashes, and both crashing in one step (head-on into one cell or through each other) is
/// a drawn leg. A turn takes effect at the next step; a turn straight back is ignored, and a
/// second turn in one step waits for the step after. First to 3 legs wins the match; after 9
/// legs, more legs won wins and level legs are a draw.
/// </summary>
public sealed class CyclesModel
{
    public const int Width = 48;
    public const int Height = 27;
    public const int Cells = Width * Height;
    public const int LegsToWin = 3;
    public const int MaxLegs = 9;

    /// <summary>No trail in the cell.</summary>
    public const byte Empty = 0;
    public const byte RedTrail = 1;
    public const byte BlueTrail = 2;

    /// <summary>Where each leg starts: the left and right middle, facing each other.</summary>
    public static readonly int RedStart = Cell(5, Height / 2);
    public static readonly int BlueStart = Cell(Width - 1 - 5, Height / 2);

    private const sbyte None = -1;

    // Owner in the low two bits; the heading the cell was entered with above them, and a bit for a start cell.
    private const int OwnerMask = 3;
    private const int StartBit = 16;
    private readonly byte[] grid = new byte[Cells];
    private readonly Cycle red = new();
    private readonly Cycle blue = new();

    public int RedLegs { get; private set; }

    public int BlueLegs { get; private set; }

    /// <summary>Legs ended so far, drawn ones too.</summary>
    public int LegsPlayed { get; private set; }

    /// <summary>Steps taken in this leg.</summary>
    public int Steps { get; private set; }

    /// <summary>How the latest step ended; <see cref="StepOutcome.Moved"/> before the first.</summary>
    public StepOutcome Last { get; private set; }

    public bool IsOver => RedLegs >= LegsToWin || BlueLegs >= LegsToWin || LegsPlayed >= MaxLegs;

    public bool RedWon => IsOver && RedLegs > BlueLegs;

    public bool IsDraw => IsOver && RedLegs == BlueLegs;

    /// <summary>The latest step ended the leg.</summary>
    public bool LegEnded => Last != StepOutcome.Moved;

    public int RedHead => red.Head;

    public int BlueHead => blue.Head;

    public Heading RedHeading => red.Heading;

    public Heading BlueHeading => blue.Heading;

    /// <summary>How many straight runs the side's trail has: one more than the turns it has made.</summary>
    public int Runs(bool isRed) => (isRed ? red : blue).CornerCount;

    /// <summary>The cell where a run of the side's trail begins: its start, then each cell it turned in.</summary>
    public int RunStart(bool isRed, int run) => (isRed ? red : blue).Corners[run];

    /// <summary>The cell where a run ends: where the next begins, or the head for the last.</summary>
    public int RunEnd(bool isRed, int run)
    {
        var c = isRed ? red : blue;
        return run + 1 < c.CornerCount ? c.Corners[run + 1] : c.Head;
    }

    public static int Cell(int x, int y) => y * Width + x;

    public static int X(int cell) => cell % Width;

    public static int Y(int cell) => cell / Width;

    public static Heading Opposite(Heading h) => (Heading)(((int)h + 2) & 3);

    public static int Dx(Heading h) => h == Heading.Right ? 1 : h == Heading.Left ? -1 : 0;

    public static int Dy(Heading h) => h == Heading.Up ? 1 : h == Heading.Down ? -1 : 0;

    /// <summary>The cell one step on from <paramref name="cell"/>, or −1 beyond the outer wall.</summary>
    public static int Next(int cell, Heading h)
    {
        int x = X(cell) + Dx(h), y = Y(cell) + Dy(h);
        return x < 0 || x >= Width || y < 0 || y >= Height ? -1 : Cell(x, y);
    }

    /// <summary>Whose trail stands in a cell: <see cref="Empty"/>, <see cref="RedTrail"/> or <see cref="BlueTrail"/>.</summary>
    public byte this[int cell] => (byte)(grid[cell] & OwnerMask);

    /// <summary>The heading the trail's cycle had as it entered the cell (a start cell: the leg's first heading).</summary>
    public Heading EnteredWith(int cell) => (Heading)((grid[cell] >> 2) & 3);

    /// <summary>The cell is where its cycle began the leg: its trail comes from nowhere.</summary>
    public bool IsStart(int cell) => (grid[cell] & StartBit) != 0;

    /// <summary>A new match: no legs, the first leg ready.</summary>
    public void NewMatch()
    {
        RedLegs = 0;
        BlueLegs = 0;
        LegsPlayed = 0;
        NewLeg();
    }

    /// <summary>The side a leg that both crash in goes to, given it by help; none: the leg is drawn.</summary>
    public PlayerSide? TakesBothCrashed { get; private set; }

    /// <summary>Help, as the match begins: legs each side already has, and who takes a leg both crash in.</summary>
    public void GiveHelp(int redLegs, int blueLegs, PlayerSide? takesBothCrashed)
    {
        RedLegs = redLegs;
        BlueLegs = blueLegs;
        TakesBothCrashed = takesBothCrashed;
    }

    /// <summary>A clear grid, the cycles on their starts.</summary>
    public void NewLeg()
    {
        Array.Clear(grid);
        Steps = 0;
        Last = StepOutcome.Moved;
        red.Reset(RedStart, Heading.Right);
        blue.Reset(BlueStart, Heading.Left);
        grid[RedStart] = (byte)(RedTrail | ((int)Heading.Right << 2) | StartBit);
        grid[BlueStart] = (byte)(BlueTrail | ((int)Heading.Left << 2) | StartBit);
    }

    /// <summary>
    /// A turn for the next step; a turn straight back, or the way already taken, changes nothing.
    /// A turn after one already waiting for the next step waits for the step after it, and is
    /// judged against that one; a third replaces the second.
    /// </summary>
    /// <returns>Whether the turn was taken.</returns>
    public bool Turn(bool isRed, Heading to)
    {
        var c = isRed ? red : blue;
        var against = c.Next != None ? (Heading)c.Next : c.Heading;
        if (to == against || to == Opposite(against))
        {
            return false;
        }

        if (c.Next == None)
        {
            c.Next = (sbyte)to;
        }
        else
        {
            c.After = (sbyte)to;
        }

        return true;
    }

    /// <summary>The heading the cycle will take at the next step.</summary>
    public Heading Coming(bool isRed)
    {
        var c = isRed ? red : blue;
        return c.Next != None ? (Heading)c.Next : c.Heading;
    }

    /// <summary>Both cycles move one cell on, together; a crash ends the leg and counts it.</summary>
    public StepOutcome Step()
    {
        if (LegEnded)
        {
            return Last;
        }

        red.TakeTurn();
        blue.TakeTurn();
        int toRed = Next(red.Head, red.Heading), toBlue = Next(blue.Head, blue.Heading);
        red.Target = toRed;
        blue.Target = toBlue;

        // Into each other's cell (swapping) or the same one is a crash of both; the heads are trail already.
        bool redCrash = toRed < 0 || grid[toRed] != Empty || toRed == toBlue;
        bool blueCrash = toBlue < 0 || grid[toBlue] != Empty || toRed == toBlue;
        if (!redCrash)
        {
            Enter(red, toRed, RedTrail);
        }

        if (!blueCrash)
        {
            Enter(blue, toBlue, BlueTrail);
        }

        Steps++;
        Last = redCrash && blueCrash ? StepOutcome.BothCrashed
            : redCrash ? StepOutcome.RedCrashed
            : blueCrash ? StepOutcome.BlueCrashed
            : StepOutcome.Moved;
        if (LegEnded)
        {
            LegsPlayed++;
            if (Last == StepOutcome.RedCrashed)
            {
                BlueLegs++;
            }
            else if (Last == StepOutcome.BlueCrashed)
            {
                RedLegs++;
            }
            else if (TakesBothCrashed == PlayerSide.Red)
            {
                RedLegs++;
            }
            else if (TakesBothCrashed == PlayerSide.Blue)
            {
                BlueLegs++;
            }
        }

        return Last;
    }

    /// <summary>Whether the side crashed in the latest step.</summary>
    public bool Crashed(bool isRed) => Last == StepOutcome.BothCrashed || Last == (isRed ? StepOutcome.RedCrashed : StepOutcome.BlueCrashed);

    /// <summary>
    /// Where a crash of the latest step happened, in cells (the centre of cell (x, y) is (x, y)):
    /// on the wall's edge, between two cycles that went through each other, or in the cell it ran into.
    /// </summary>
    public Vector2 CrashPoint(bool isRed)
    {
        var c = isRed ? red : blue;
        var other = isRed ? blue : red;
        var head = new Vector2(X(c.Head), Y(c.Head));
        if (c.Target < 0)
        {
            return head + new Vector2(Dx(c.Heading), Dy(c.Heading)) * 0.5f;
        }

        if (c.Target == other.Head && other.Target == c.Head)
        {
            return (head + new Vector2(X(other.Head), Y(other.Head))) * 0.5f;
        }

        return new Vector2(X(c.Target), Y(c.Target));
    }

    /// <summary>Copies the grid's occupancy (any trail as 1) for a search.</summary>
    public void CopyWalls(Span<byte> into)
    {
        for (int i = 0; i < Cells; i++)
        {
            into[i] = grid[i] == Empty ? (byte)0 : (byte)1;
        }
    }

    public void CopyFrom(CyclesModel other)
    {
        other.grid.CopyTo(grid, 0);
        red.CopyFrom(other.red);
        blue.CopyFrom(other.blue);
        RedLegs = other.RedLegs;
        BlueLegs = other.BlueLegs;
        LegsPlayed = other.LegsPlayed;
        Steps = other.Steps;
        Last = other.Last;
    }

    /// <summary>Lays a trail cell by hand, for a test's position.</summary>
    public void Lay(int cell, byte owner) => grid[cell] = (byte)(owner | ((int)Heading.Up << 2) | StartBit);

    /// <summary>Puts a cycle on a cell by hand, for a test's position; its turns are dropped.</summary>
    public void Place(bool isRed, int cell, Heading heading)
    {
        var c = isRed ? red : blue;
        grid[c.Head] = Empty;
        c.Reset(cell, heading);
        grid[cell] = (byte)((isRed ? RedTrail : BlueTrail) | ((int)heading << 2) | StartBit);
    }

    public void Save(StateWriter state)
    {
        state.Write(grid);
        red.Save(state);
        blue.Save(state);
        state.Write(RedLegs);
        state.Write(BlueLegs);
        state.Write(LegsPlayed);
        state.Write(Steps);
        state.Write((byte)Last);
        state.Write((byte)(TakesBothCrashed is { } side ? (int)side + 1 : 0));
    }

    public void Load(StateReader state)
    {
        int length = state.ReadInt();
        if (length != Cells)
        {
            throw new InvalidDataException($"A cycles grid of {length} cells where {Cells} were expected.");
        }

        for (int i = 0; i < Cells; i++)
        {
            grid[i] = state.ReadByte();
        }

        red.Load(state);
        blue.Load(state);
        RedLegs = state.ReadInt();
        BlueLegs = state.ReadInt();
        LegsPlayed = state.ReadInt();
        Steps = state.ReadInt();
        Last = (StepOutcome)state.ReadByte();
        byte takes = state.ReadByte();
        TakesBothCrashed = takes == 0 ? null : (PlayerSide)(takes - 1);
    }

    private void Enter(Cycle c, int cell, byte owner)
    {
        grid[cell] = (byte)(owner | ((int)c.Heading << 2));
        if (c.Heading != c.Came && c.Head != c.Corners[c.CornerCount - 1])
        {
            c.Corners[c.CornerCount++] = c.Head;
        }

        c.Came = c.Heading;
        c.Head = cell;
    }

    /// <summary>One cycle: its cell, its heading, the turns waiting, where its latest step went.</summary>
    private sealed class Cycle
    {
        public int Head;
        public Heading Heading;
        public sbyte Next = None;
        public sbyte After = None;
        public int Target;

        // The heading of its latest step, and the cells where its runs begin.
        public Heading Came;
        public readonly int[] Corners = new int[Cells];
        public int CornerCount;

        public void Reset(int cell, Heading heading)
        {
            Head = cell;
            Heading = heading;
            Came = heading;
            Corners[0] = cell;
            CornerCount = 1;
            Next = None;
            After = None;
            Target = cell;
        }

        public void TakeTurn()
        {
            if (Next != None)
            {
                Heading = (Heading)Next;
            }

            Next = After;
            After = None;
        }

        public void CopyFrom(Cycle other)
        {
            Head = other.Head;
            Heading = other.Heading;
            Next = other.Next;
            After = other.After;
            Target = other.Target;
            Came = other.Came;
            CornerCount = other.CornerCount;
            Array.Copy(other.Corners, Corners, CornerCount);
        }

        public void Save(StateWriter state)
        {
            state.Write(Head);
            state.Write((byte)Heading);
            state.Write((byte)Next);
            state.Write((byte)After);
            state.Write(Target);
            state.Write((byte)Came);
            state.Write(Corners.AsSpan(0, CornerCount));
        }

        public void Load(StateReader state)
        {
            Head = state.ReadInt();
            Heading = (Heading)state.ReadByte();
            Next = (sbyte)state.ReadByte();
            After = (sbyte)state.ReadByte();
            Target = state.ReadInt();
            Came = (Heading)state.ReadByte();
            CornerCount = state.ReadInt();
            if (CornerCount < 1 || CornerCount > Cells)
            {
                throw new InvalidDataException($"A cycle's trail of {CornerCount} runs.");
            }

            for (int i = 0; i < CornerCount; i++)
            {
                Corners[i] = state.ReadInt();
            }
        }
    }
}
