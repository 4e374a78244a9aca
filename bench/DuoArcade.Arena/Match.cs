using DuoArcade.Games;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Arena;

/// <summary>How one match ended, seen from the first player (A) of the pairing.</summary>
internal sealed record MatchOutcome(Outcome Result, int LegsLostByA, int LegsWonByA, int LegsDrawn, bool AHadAWinnableStart);

internal enum Outcome
{
    AWins,
    BWins,
    Draw,
    /// <summary>
    /// Covers running out of frames and also an XO match stopped at its leg limit, whatever the leg
    /// counts say.
    /// </summary>
    Unfinished,
}

/// <summary>One match in a headless world, both sides played by computer seats, from the start panel's play button to the result panel.</summary>
internal static class Match
{
    private const float Frame = 1f / 60f;

    public static MatchOutcome Play(int scene, ComputerSetup a, ComputerSetup b, int seed, int maxFrames, int xoLegs)
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), new SeededRandom(seed));
        GameLaunch.Enter(host.World, scene);
        host.Step();
        host.Step();
        host.World.AddAgent(new ComputerSeat(a));
        host.World.AddAgent(new ComputerSeat(b));
        host.Click(GamePanels.PlayButton);

        var legs = new LegCounter(a.PlaysRed);
        bool winnable = false;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            host.Step(Frame);
            if (scene == GameScenes.XO)
            {
                legs.Watch(Live<xoController>(host));
            }

            if (host.Find(GamePanels.ResultPanelName) is not null)
            {
                return new MatchOutcome(Read(host, a.PlaysRed), legs.LostByA, legs.WonByA, legs.Drawn, winnable);
            }

            if (scene == GameScenes.XO && legs.Total >= xoLegs)
            {
                break;
            }
            else if (scene == GameScenes.Sticks && Live<SticksController>(host) is { } sticks)
            {
                bool aToMove = sticks.WhichTurn != a.PlaysRed;
                winnable |= aToMove && sticks.Remaining > 0 && SticksComputer.IsWinnable(sticks.Remaining);
            }
        }

        return new MatchOutcome(Outcome.Unfinished, legs.LostByA, legs.WonByA, legs.Drawn, winnable);
    }

    // The scene's live behaviour of a kind, found by its type rather than by an object's name.
    private static T? Live<T>(HeadlessHost host)
        where T : Behaviour
    {
        foreach (var o in host.World.Scenes.Objects)
        {
            if (o.IsLive && o.Get<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // The match's own result, as its controller decided it.
    private static Outcome Read(HeadlessHost host, bool aIsRed)
    {
        return Live<MatchCourse>(host)?.Result switch
        {
            null => Outcome.Unfinished,
            { IsDraw: true } => Outcome.Draw,
            { RedWon: true } => aIsRed ? Outcome.AWins : Outcome.BWins,
            _ => aIsRed ? Outcome.BWins : Outcome.AWins,
        };
    }

    /// <summary>XO's legs, seen from outside: a leg ends when the grid empties after marks; the scores say who won it.</summary>
    private sealed class LegCounter(bool aIsRed)
    {
        private int marks;
        private int oScore;
        private int xScore;

        public int WonByA { get; private set; }

        public int LostByA { get; private set; }

        public int Drawn { get; private set; }

        public int Total => WonByA + LostByA + Drawn;

        public void Watch(xoController? c)
        {
            if (c is null)
            {
                return;
            }

            int now = 0;
            foreach (var cell in c.XO)
            {
                now += cell.Text == " " ? 0 : 1;
            }

            bool scored = c.Oscore != oScore || c.Xscore != xScore;
            // A score change ends a leg at once; without one, a grid that had marks last frame and
            // has none now was a drawn leg.
            if (scored || (now == 0 && marks > 0))
            {
                bool redWon = c.Oscore != oScore, blueWon = c.Xscore != xScore;
                // The second test keeps draws out: with A blue and no score changed, redWon ==
                // aIsRed is false == false, which alone would count as a win.
                if (redWon == aIsRed && (redWon || blueWon))
                {
                    WonByA++;
                }
                else if (redWon || blueWon)
                {
                    LostByA++;
                }
                else
                {
                    Drawn++;
                }

                oScore = c.Oscore;
                xScore = c.Xscore;
            }

            marks = now;
        }
    }
}
