using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// A game playing itself, for the How to play card: a small world of its own in which the
/// computer plays both sides, from the start panel's Play for a few seconds, then again from the
/// start. It runs only while the card shows it, one tick for each of the card's, silent, with
/// settings and records of its own; nothing of it reaches the menu's world or its state.
/// </summary>
public sealed class GameDemo
{
    /// <summary>Seconds of play before the game starts over.</summary>
    public const float LoopSeconds = 8f;

    /// <summary>Seconds a decided match stays in view before the game starts over.</summary>
    public const float AfterTheEnd = 1.5f;

    private int scene = -1;
    private int round;
    private float played;
    private float sinceEnd;

    /// <summary>The world that plays now, or null while none does.</summary>
    public World? Playing { get; private set; }

    /// <summary>Plays <paramref name="game"/> from the next tick on, or goes on with it if it plays already.</summary>
    public void Show(int game)
    {
        if (game != scene)
        {
            scene = game;
            Playing = null;
        }
    }

    /// <summary>Ends the game that plays (the card closed).</summary>
    public void Stop() => Playing = null;

    /// <summary>One tick of the game that plays; a game over or past its seconds starts again.</summary>
    public void Tick()
    {
        if (scene < 0)
        {
            return;
        }

        if (Playing is null)
        {
            Playing = Start(scene, round++);
            played = 0f;
            sinceEnd = 0f;
        }

        Playing.Tick();
        played += GameTime.TickSeconds;
        if (Playing.Scenes.FindByName(GamePanels.ResultPanelName) is { } result && result.IsLive)
        {
            sinceEnd += GameTime.TickSeconds;
        }

        if (played >= LoopSeconds || sinceEnd >= AfterTheEnd)
        {
            Playing = null;
        }
    }

    private static World Start(int scene, int round)
    {
        var quiet = new Quiet();
        var world = new World(GameScenes.CreateRegistry(), new WorldServices
        {
            Random = new SeededRandom(1 + round),
            Audio = quiet,
            Vibration = quiet,
            Log = quiet,
            Adverts = quiet,
        });
        world.AddAgent(new ComputerSeat(new ComputerSetup(true, ComputerLevel.Normal)));
        world.AddAgent(new ComputerSeat(new ComputerSetup(false, ComputerLevel.Normal)));
        GameLaunch.Enter(world, scene);

        // The game loads at the end of a tick after it is entered; then its Play is pressed.
        for (int i = 0; i < 3 && world.Scenes.CurrentIndex != scene; i++)
        {
            world.Tick();
        }

        world.Scenes.FindByName(GamePanels.BackButton)?.SetActive(false);
        if (world.Scenes.FindAnyByName(GamePanels.PlayButton)?.Widget?.Button is { } play)
        {
            foreach (var handler in play.Handlers)
            {
                handler();
            }
        }

        return world;
    }

    /// <summary>Services that keep nothing: the little game is neither heard, felt nor logged, and shows no advert.</summary>
    private sealed class Quiet : IAudio, IVibration, IDebugLog, IAdverts
    {
        public bool IsShowing => false;

        public void PlayOneShot(string clip)
        {
        }

        public void Vibrate()
        {
        }

        public void Line(string text)
        {
        }

        public void Show()
        {
        }
    }
}
