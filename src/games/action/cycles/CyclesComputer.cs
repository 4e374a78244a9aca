using System.Diagnostics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Cycles;

/// <summary>
/// The computer at Light cycles: in the tick after each step it looks at the grid and decides the
/// way for the next step by a counted search (a few milliseconds at most, so it thinks in that
/// tick), then taps that direction key if it means to turn. The random presser taps any
/// direction now and then.
/// </summary>
public sealed class CyclesComputer : ComputerPlayer
{
    private readonly CyclesSearch search = new();
    private CyclesController? game;

    // The leg and step it last decided for, and the key it tapped in the tick before.
    private long decided = -1;
    private int tapped = -1;

    public CyclesComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
    }

    // The side's drags lie in its half of the screen.
    protected override bool PlaysByHalf => true;

    public override void Act()
    {
        if (tapped >= 0)
        {
            Hold(KeyOf((Heading)tapped), false);
            tapped = -1;
        }

        game ??= SceneBehaviour<CyclesController>();
        if (!InPlay || game is not { Phase: CyclesPhase.Running })
        {
            return;
        }

        var model = game.Model;
        if (Level == ComputerLevel.Random)
        {
            if (Chance(0.08f))
            {
                Tap((Heading)Random.Range(0, 4));
            }

            return;
        }

        long key = (long)model.LegsPlayed << 32 | (uint)model.Steps;
        if (key == decided)
        {
            return;
        }

        decided = key;
        var budget = Level == ComputerLevel.Hard ? CyclesSearch.HardBudget : CyclesSearch.NormalBudget;
        var clock = budget.Start();
        long started = Stopwatch.GetTimestamp();
        var way = search.Decide(model, PlaysRed, Level, Random, ref clock);
        Setup.Log?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds, clock.NodesSearched);
        if (way != model.Coming(PlaysRed))
        {
            Tap(way);
        }
    }

    private void Tap(Heading way)
    {
        tapped = (int)way;
        Hold(KeyOf(way), true);
    }

    private static KeyAction KeyOf(Heading way) => way switch
    {
        Heading.Up => KeyAction.Up,
        Heading.Down => KeyAction.Down,
        Heading.Left => KeyAction.Left,
        _ => KeyAction.Right,
    };

    public override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(decided);
        state.Write(tapped);
    }

    public override void LoadState(StateReader state)
    {
        base.LoadState(state);
        decided = state.ReadLong();
        tapped = state.ReadInt();
    }
}
