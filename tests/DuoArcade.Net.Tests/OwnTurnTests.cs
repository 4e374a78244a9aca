using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Net.Tests;

/// <summary>
/// In a turn-based game over the network a side plays only on its own turn: the shared keys and a
/// click on the board are everybody's on one computer, but a peer must never make the other side's move.
/// </summary>
public class OwnTurnTests
{
    private const int HeldTicks = 2;

    public static TheoryData<int> TurnBasedScenes()
    {
        var data = new TheoryData<int>();
        foreach (var game in GameCatalog.Games)
        {
            var world = OnlineWorld(game.Scene);
            if (world.Scenes.FindByName("Turn Cards") is not null)
            {
                data.Add(game.Scene);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TurnBasedScenes))]
    public void EveryKeyAndClickOfTheSideThatWaitsLeavesTheGameAsIfNothingWasPressed(int scene)
    {
        var idle = Started(scene);
        var byRed = Started(scene);
        var byBlue = Started(scene);

        // One side at a time presses every action a player has and clicks all over the board, as a
        // peer on its own computer could: only the side to move changes anything.
        var pokes = Pokes(idle.World);
        foreach (var poke in pokes)
        {
            idle.Adapter.Tick(NetInput.None, NetInput.None);
            byRed.Adapter.Tick(poke, NetInput.None);
            byBlue.Adapter.Tick(NetInput.None, poke);
        }

        ulong nothing = idle.World.StateHash();
        Assert.True(byRed.World.StateHash() == nothing ^ byBlue.World.StateHash() == nothing,
            $"Red's pokes {(byRed.World.StateHash() == nothing ? "changed nothing" : "played")}, Blue's {(byBlue.World.StateHash() == nothing ? "changed nothing" : "played")}");
    }

    [Theory]
    [InlineData(GamePanels.RedHelpButton, PlayerSide.Red, false, 1, 0)]
    [InlineData(GamePanels.RedHelpButton, PlayerSide.Blue, false, 0, 0)]
    [InlineData(GamePanels.BlueHelpButton, PlayerSide.Blue, false, 0, 1)]
    [InlineData(GamePanels.BlueHelpButton, PlayerSide.Red, false, 0, 0)]
    [InlineData(GamePanels.RedHelpButton, PlayerSide.Blue, true, 0, 0)] // the ring on it, and the other side's tap
    [InlineData(GamePanels.BlueHelpButton, PlayerSide.Blue, true, 0, 1)]
    public void ASidesHelpButtonIsPressedByThatSideAlone(string button, PlayerSide by, bool byKeys, int redHelp, int blueHelp)
    {
        var world = OnlineWorld(GameCatalog.XO.Scene);
        var adapter = new WorldAdapter(world);
        var target = world.Scenes.FindByName(button)!.Widget!;
        NetInput press;
        if (byKeys)
        {
            world.Ui.Focus(target.Button!);
            press = NetInput.Of(PlayerActions.Bit(KeyAction.Tap), null);
        }
        else
        {
            press = NetInput.ClickAt(0, target.Center);
        }

        adapter.Tick(by == PlayerSide.Red ? press : NetInput.None, by == PlayerSide.Blue ? press : NetInput.None);
        adapter.Tick(NetInput.None, NetInput.None);

        var help = MatchHelp.Of(world)!;
        Assert.Equal((redHelp, blueHelp), (help.Red, help.Blue));
    }

    [Fact]
    public void OnOneComputerEitherPlayersNumberKeyTakesTheCellOfThePlayerToMove()
    {
        var world = OnlineWorld(GameCatalog.XO.Scene, online: false);
        var adapter = new WorldAdapter(world);
        StartPlay(adapter, world);
        ulong before = world.StateHash();
        adapter.Tick(NetInput.None, NetInput.Of(PlayerActions.Bit(KeyAction.Pick5), null));
        adapter.Tick(NetInput.None, NetInput.None);

        Assert.NotEqual(before, world.StateHash());
        Assert.NotEqual(" ", world.Scenes.FindByName("4")!.Widget!.Label!.Text);
    }

    /// <summary>Each action alone, held a moment and let go, then a click at every point of a grid over the canvas but the way back to the menu.</summary>
    private static List<NetInput> Pokes(World world)
    {
        var pokes = new List<NetInput>();
        foreach (var action in Enum.GetValues<KeyAction>())
        {
            for (int t = 0; t < HeldTicks; t++)
            {
                pokes.Add(NetInput.Of(PlayerActions.Bit(action), null));
            }

            pokes.Add(NetInput.None);
            pokes.Add(NetInput.None);
        }

        for (int x = 30; x < NetInput.CanvasWidth; x += 60)
        {
            for (int y = 30; y < NetInput.CanvasHeight; y += 60)
            {
                var at = new Vector2(x, y);
                if (world.Ui.ButtonAt(at)?.Object.Name != GamePanels.BackButton)
                {
                    pokes.Add(NetInput.ClickAt(0, at));
                    pokes.Add(NetInput.None);
                }
            }
        }

        // A click's finger stands for its tick; once it has lifted, the input holds nothing of it.
        pokes.AddRange(Enumerable.Repeat(NetInput.None, 20));
        return pokes;
    }

    private static (World World, WorldAdapter Adapter) Started(int scene)
    {
        var world = OnlineWorld(scene);
        var adapter = new WorldAdapter(world);
        StartPlay(adapter, world);
        return (world, adapter);
    }

    /// <summary>Both players tap the start panel's Play, then the game runs until its panel has gone.</summary>
    private static void StartPlay(WorldAdapter adapter, World world)
    {
        var tap = NetInput.Of(PlayerActions.Bit(KeyAction.Tap), null);
        adapter.Tick(tap, tap);
        for (int t = 0; t < 600 && world.Scenes.FindByName(MatchEnd.StartPanelName) is not null; t++)
        {
            adapter.Tick(NetInput.None, NetInput.None);
        }

        Assert.Null(world.Scenes.FindByName(MatchEnd.StartPanelName));
        for (int t = 0; t < 10; t++)
        {
            adapter.Tick(NetInput.None, NetInput.None);
        }
    }

    private static World OnlineWorld(int scene, bool online = true)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(GameController.IsShownKey, 1);
        preferences.SetInt(GameController.GamesNumKey, 1);
        preferences.SetInt(BothAgree.OnlineKey, online ? 1 : 0);
        var world = new World(GameScenes.CreateRegistry(), new WorldServices { Random = new SeededRandom(3), Preferences = preferences });
        GameLaunch.Enter(world, scene);
        world.Tick();
        return world;
    }
}
