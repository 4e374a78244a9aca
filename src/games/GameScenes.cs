using DuoArcade.Games.ActionGames.Coins;
using DuoArcade.Games.ActionGames.KeepBall;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.ActionGames.Race;
using DuoArcade.Games.Board.Checkers;
using DuoArcade.Games.Board.Colors;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Board.Sticks;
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
        registry.Add(StartUp, StartUpScene.Build);
        registry.Add(Menu, MenuScene.Build);
        registry.Add(Pong, PongScene.Build);
        registry.Add(XO, XoScene.Build);
        registry.Add(Colors, ColorsScene.Build);
        registry.Add(Race, RaceScene.Build);
        registry.Add(FourInRow, FourInRowScene.Build);
        registry.Add(Sticks, SticksScene.Build);
        registry.Add(Checkers, CheckersScene.Build);
        registry.Add(CatchTheCoins, CoinsScene.Build);
        registry.Add(KeepTheBallIn, KeepBallScene.Build);
        registry.Add(LuckyDraw, LuckyDrawScene.Build);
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
