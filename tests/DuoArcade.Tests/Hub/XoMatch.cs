using DuoArcade.Games;
using DuoArcade.Games.Board.XO;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

/// <summary>An XO match under way with a chosen game list and points, and a way to decide it.</summary>
internal static class XoMatch
{
    public static HeadlessHost Start(string gamelist, int red = 0, int blue = 0, IRecords? records = null)
    {
        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1), records: records);
        var hub = host.Hub();
        hub.gamelist = gamelist;
        hub.redScore = red;
        hub.blueScore = blue;
        host.Play();
        return host;
    }

    /// <summary>Gives one side its third leg; the next frame decides the match.</summary>
    public static void Win(HeadlessHost host, bool red)
    {
        var xo = host.Behaviour<xoController>();
        if (red)
        {
            xo.Oscore = 3;
        }
        else
        {
            xo.Xscore = 3;
        }

        host.Step();
    }
}
