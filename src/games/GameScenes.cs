using DuoArcade.Games.ActionGames.Race;
using DuoArcade.Games.Board.Colors;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>Scene indices and the registry that maps each to the code that builds it.</summary>
public static class GameScenes
{
    public const int StartUp = 0;
    public const int Menu = 1;
    public const int Pong = 2;
    public const int XO = 3;
    public const int Colors = 4;
    public const int Race = 5;
    public const int FourInRow = 6;
    public const int Sticks = 7;
    public const int Checkers = 8;
    public const int CatchTheCoins = 9;
    public const int KeepTheBallIn = 10;
    public const int LuckyDraw = 11;
    public const int Last = LuckyDraw;

    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        for (int i = StartUp; i <= Last; i++)
        {
            int index = i;
            registry.Add(index, world => StandInScene.Build(world, index));
        }

        registry.Add(StartUp, StartUpScene.Build);
        registry.Add(Menu, MenuScene.Build);
        registry.Add(Pong, ActionGames.Pong.PongScene.Build);
        registry.Add(XO, XoScene.Build);
        registry.Add(Colors, ColorsScene.Build);
        registry.Add(Race, RaceScene.Build);
        registry.Add(FourInRow, Board.FourInRow.FourInRowScene.Build);
        registry.Add(Sticks, Board.Sticks.SticksScene.Build);
        registry.Add(Checkers, Board.Checkers.CheckersScene.Build);
        registry.Add(LuckyDraw, LuckyDrawScene.Build);
        registry.Add(CatchTheCoins, ActionGames.Coins.CoinsScene.Build);
        registry.Add(KeepTheBallIn, ActionGames.KeepBall.KeepBallScene.Build);

        return registry;
    }

    public static string Title(int index) => index switch
    {
        StartUp => "DuoArcade",
        Menu => "Menu",
        Pong => "Pong",
        XO => "XO",
        Colors => "Colors",
        Race => "Race",
        FourInRow => "Four in a row",
        Sticks => "Sticks",
        Checkers => "Checkers",
        CatchTheCoins => "Catch the coins",
        KeepTheBallIn => "Keep the ball in",
        LuckyDraw => "Lucky draw",
        _ => "?",
    };

    /// <summary>The icon name the renderer draws for a game's picture.</summary>
    public static string Icon(int index) => "game:" + index;
}
