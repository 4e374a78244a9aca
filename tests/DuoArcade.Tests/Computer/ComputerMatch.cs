using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Computer;

/// <summary>A match between two computer seats in a headless game scene, from the play button to the result panel.</summary>
internal static class ComputerMatch
{
    public static ComputerSetup Seat(bool red, ComputerLevel level) => new(red, level);

    public static HeadlessHost Start(int scene, int seed, params ComputerSetup[] seats)
    {
        var host = GameHost.InGame(scene, new SeededRandom(seed));
        foreach (var seat in seats)
        {
            host.World.AddAgent(new ComputerSeat(seat));
        }

        host.Play();
        return host;
    }

    /// <summary>True when Red won, false when Blue did, null for a draw or no result within the frames.</summary>
    public static bool? Winner(HeadlessHost host, int maxFrames = 60 * 60 * 10)
    {
        if (!host.StepUntil(() => host.Find("ResultPanel") is not null, maxFrames))
        {
            return null;
        }

        string title = host.Label(MatchEnd.TitleName).Text;
        return title.Contains("Red", StringComparison.Ordinal) ? true : title.Contains("Blue", StringComparison.Ordinal) ? false : null;
    }

    /// <summary>Plays the levels against each other, each taking Red in every other match; counts the stronger's wins.</summary>
    public static int WinsOf(int scene, ComputerLevel stronger, ComputerLevel weaker, int matches)
    {
        int wins = 0;
        for (int m = 0; m < matches; m++)
        {
            bool strongerRed = m % 2 == 0;
            var host = Start(scene, 1000 + m, Seat(strongerRed, stronger), Seat(!strongerRed, weaker));
            wins += Winner(host) == strongerRed ? 1 : 0;
        }

        return wins;
    }
}
