using DuoArcade.Games.ActionGames.Coins;
using DuoArcade.Games.ActionGames.KeepBall;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.ActionGames.Race;
using DuoArcade.Games.Board.Checkers;
using DuoArcade.Games.Board.Colors;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Board.XO;
using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// The computer's place at the keyboard: it follows the world from scene to scene and, in every
/// game scene, sits down as that game's computer player for its side. Added to a world with
/// <see cref="World.AddAgent"/>; the games never learn of it.
/// </summary>
public sealed class ComputerSeat : IInputAgent
{
    private int sceneIndex = -1;
    private int loadCount = -1;

    public ComputerSeat(ComputerSetup setup) => Setup = setup;

    public ComputerSetup Setup { get; }

    /// <summary>The player for the current scene, or null outside the games.</summary>
    public ComputerPlayer? Player { get; private set; }

    public void Act(World world)
    {
        var scenes = world.Scenes;
        if (scenes.CurrentIndex != sceneIndex || scenes.LoadCount != loadCount)
        {
            Player?.Leave();
            sceneIndex = scenes.CurrentIndex;
            loadCount = scenes.LoadCount;
            Player = Create(world, sceneIndex, Setup);
        }

        Player?.Act();
    }

    public static ComputerPlayer? Create(World world, int scene, ComputerSetup setup) => scene switch
    {
        GameScenes.Pong => new PongComputer(world, setup),
        GameScenes.XO => new XoComputer(world, setup),
        GameScenes.Colors => new ColorsComputer(world, setup),
        GameScenes.Race => new RaceComputer(world, setup),
        GameScenes.FourInRow => new FourInRowComputer(world, setup),
        GameScenes.Sticks => new SticksComputer(world, setup),
        GameScenes.Checkers => new CheckersComputer(world, setup),
        GameScenes.CatchTheCoins => new CoinsComputer(world, setup),
        GameScenes.KeepTheBallIn => new KeepBallComputer(world, setup),
        _ => null,
    };
}
