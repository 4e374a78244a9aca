using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The hub on the menu's "Game Controller" object: it outlives scene loads, answers the menu's
/// buttons, counts the games started, applies the music setting in every scene, decides when an
/// advert is shown, and holds the state of a challenge.
/// </summary>
public sealed class GameController : Behaviour
{
    public const string ObjectName = "Game Controller";
    public const string MusicButtonName = "Music Button";
    public const string MusicKey = "Music";
    public const string GamesNumKey = "GamesNum";
    public const string IsShownKey = "IsShown";

    /// <summary>Set by a rematch for the load it asks for only: the rematches before the next match.</summary>
    public const string RematchesKey = "Rematches";

    /// <summary>Whether a value read back from the preferences store can be one this hub wrote.</summary>
    public static bool IsStoredValueSound(string key, int value) => key != GamesNumKey || value >= 0;

    public SceneObject[] ui = [];
    public SceneObject? loadingText;
    public SceneObject? tutMess;
    public SceneObject? infoMess;
    public TextLabel? gamesNum;

    /// <summary>What is being played: single play, or the challenge with its games still to come.</summary>
    public Course course = SinglePlay.Instance;

    /// <summary>The course as the game list's text: "-" outside a challenge, else the games still to come.</summary>
    public string gamelist
    {
        get => course.GameList;
        set => course = Course.FromGameList(value);
    }

    public int redScore;
    public int blueScore;

    /// <summary>The matches of the challenge so far, in order, and who won each.</summary>
    internal readonly List<PlayedMatch> played = new();
    public bool IsMusicStoped;

    // A hub made by a game scene that found none (a rematch): it counts that game once it has started.
    internal bool countsOnStart;

    /// <summary>Rematches played back to back before this match: a game whose first move alternates gives it to the other side on each.</summary>
    public int Rematches { get; internal set; }

    // The four panel buttons that OnClick serves, as the menu built them.
    internal Button? tutorialButton;
    internal Button? informationButton;
    internal Button? closeTutorialButton;
    internal Button? closeInformationButton;

    // The scene whose music the hub last muted: a game entered from a result panel or from the
    // lucky draw is a new scene, so the setting has to be applied to it as well.
    private int mutedSceneLoad = -1;

    protected override void Created() => Scenes.KeepAlive(Object);

    protected override void SceneStart()
    {
        if (Scenes.CurrentIndex == GameScenes.Menu)
        {
            if (Preferences.GetInt(MusicKey) == 1)
            {
                SetMusicButton(Rgba.Black);
                SetMusicMuted(true);
            }
            else
            {
                SetMusicMuted(false);
                SetMusicButton(Rgba.White);
            }
        }

        int n = Preferences.GetInt(GamesNumKey);
        if (n == 0)
        {
            infoMess?.SetActive(true);
        }

        if (n == 0 || (n & 3) != 0)
        {
            Preferences.SetInt(IsShownKey, 1);
        }
        else if (Preferences.GetInt(IsShownKey) != 3)
        {
            Preferences.SetInt(IsShownKey, 0);
        }

        course = SinglePlay.Instance;
        if (gamesNum is not null)
        {
            gamesNum.Text = "Games Played: " + n + " Games.";
        }

        if (countsOnStart)
        {
            countsOnStart = false;
            IsMusicStoped = false;
            CountGamePlayed(Preferences);
        }
    }

    protected override void Tick()
    {
        bool inMenu = Scenes.CurrentIndex == GameScenes.Menu;
        if (IsMusicStoped && mutedSceneLoad != Scenes.LoadCount)
        {
            IsMusicStoped = false;
        }

        if (!IsMusicStoped && !inMenu && Preferences.GetInt(MusicKey) == 1)
        {
            IsMusicStoped = true;
            mutedSceneLoad = Scenes.LoadCount;
            SetMusicMuted(true);
        }

        if (Preferences.GetInt(IsShownKey) == 0)
        {
            ShowAd();
        }

        // The back key of every game: the hub ends, and a challenge with it, and the menu loads.
        if (Input.BackHeld && !inMenu)
        {
            MatchEnd.Leave(World, Object);
        }
    }

    public void ShowAd()
    {
        if (World.Adverts.IsShowing)
        {
            return;
        }

        Preferences.SetInt(IsShownKey, 3);
        World.Adverts.Show();
        Log.Line("Show");
    }

    private void setLoadingScreen()
    {
        foreach (var o in ui)
        {
            o.SetActive(false);
        }

        loadingText?.SetActive(true);
        IsMusicStoped = false;
        CountGamePlayed(Preferences);
    }

    /// <summary>One more game played; the count stops at its largest value rather than wrap round to a negative one.</summary>
    private static void CountGamePlayed(IPreferences preferences)
    {
        int played = preferences.GetInt(GamesNumKey);
        preferences.SetInt(GamesNumKey, played == int.MaxValue ? played : played + 1);
    }

    /// <summary>Plays one game of the catalog on its own: what every game's card and button does.</summary>
    public void Play(GameEntry entry)
    {
        if (!TakenOnline(entry.Scene))
        {
            Play(entry.Scene, SinglePlay.Instance);
        }
    }

    /// <summary>The one way from the menu into play: the menu gives way, one more game is played, the first game loads.</summary>
    private void Play(int scene, Course next)
    {
        setLoadingScreen();
        course = next;
        Scenes.Load(scene);
    }

    public void PongGame_Btn() => Play(GameCatalog.Pong);

    public void XO_Btn() => Play(GameCatalog.XO);

    public void Colors_Btn() => Play(GameCatalog.Colors);

    public void Race_Btn() => Play(GameCatalog.Race);

    public void FourInRowBtn() => Play(GameCatalog.FourInRow);

    public void SticksBtn() => Play(GameCatalog.Sticks);

    public void CheckersBtn() => Play(GameCatalog.Checkers);

    public void CatchCoinsBtn() => Play(GameCatalog.CatchTheCoins);

    public void KeepTheBallInBtn() => Play(GameCatalog.KeepTheBallIn);

    public void RandomBtn()
    {
        if (!TakenOnline(OnlineLaunch.Random))
        {
            Play(DrawRandomPlay(), SinglePlay.Instance);
        }
    }

    public void ChallengeMode()
    {
        if (TakenOnline(OnlineLaunch.Challenge))
        {
            return;
        }

        var games = DrawChallenge();
        Play(games[0], new Challenge(games.RemoveAt(0)));
    }

    // Drawn over every scene index from the first game to the last scene, again as long as it
    // lands on one that random play leaves out (Colors).
    private int DrawRandomPlay()
    {
        int scene = Random.Range(GameCatalog.FirstScene, GameScenes.Last + 1);
        while (!InRandomPlay(scene))
        {
            scene = Random.Range(GameCatalog.FirstScene, GameScenes.Last + 1);
        }

        return scene;
    }

    // Three distinct games, all drawn again whenever two agree or one is left out of the challenge.
    private System.Collections.Immutable.ImmutableArray<int> DrawChallenge()
    {
        int a, b, c;
        do
        {
            a = Random.Range(GameCatalog.FirstScene, GameCatalog.LastScene + 1);
            b = Random.Range(GameCatalog.FirstScene, GameCatalog.LastScene + 1);
            c = Random.Range(GameCatalog.FirstScene, GameCatalog.LastScene + 1);
        }
        while (a == b || c == b || a == c || !InChallenge(a) || !InChallenge(b) || !InChallenge(c));

        return [a, b, c];
    }

    /// <summary>
    /// With another computer on the line the menu's picks are the host's, played by both: the
    /// host's start the match, the guest's do nothing (its menu follows the host's).
    /// </summary>
    private bool TakenOnline(int launch)
    {
        if (Scenes.CurrentIndex != GameScenes.Menu || OnlineService.Of(World) is not { Stage: OnlineStage.Connected } online)
        {
            return false;
        }

        if (online.IsHost)
        {
            online.Start(launch);
        }

        return true;
    }

    public void musicOnOffBtn()
    {
        if (Preferences.GetInt(MusicKey) != 0)
        {
            Preferences.SetInt(MusicKey, 0);
            SetMusicMuted(false);
            SetMusicButton(Rgba.White);
        }
        else
        {
            Preferences.SetInt(MusicKey, 1);
            SetMusicMuted(true);
            SetMusicButton(Rgba.Black);
        }
    }

    /// <summary>The tutorial and information panels' four buttons, told apart by which was pressed.</summary>
    public void OnClick()
    {
        var pressed = World.Ui.LastPressed;
        if (pressed is null)
        {
            return;
        }

        if (pressed == tutorialButton?.Object)
        {
            ShowTutorial(true);
        }
        else if (pressed == informationButton?.Object)
        {
            ShowInformation(true);
        }
        else if (pressed == closeTutorialButton?.Object)
        {
            ShowTutorial(false);
        }
        else if (pressed == closeInformationButton?.Object)
        {
            ShowInformation(false);
        }
    }

    public void ShowTutorial(bool shown) => tutMess?.SetActive(shown);

    public void ShowInformation(bool shown) => infoMess?.SetActive(shown);

    /// <summary>Loads the menu without ending the hub. No menu button is bound to it: it would leave two hubs.</summary>
    public void BackBtn()
    {
        Time.TimeScale = 1f;
        Scenes.Load(GameScenes.Menu);
    }

    public void EndChallengeMessage() => MatchEnd.ShowChallengeResult(World, this);

    /// <summary>Enters a scene from the menu as its button would (used for launching straight into a game).</summary>
    internal void EnterFromMenu(int scene)
    {
        if (scene == GameScenes.Menu || scene == GameScenes.StartUp)
        {
            Scenes.Load(scene);
            return;
        }

        Play(scene, SinglePlay.Instance);
    }

    private static bool InRandomPlay(int scene) => scene == GameScenes.LuckyDraw || GameCatalog.Find(scene)?.InRandomDraw == true;

    private static bool InChallenge(int scene) => GameCatalog.Find(scene)?.InChallenge == true;

    // The course as its games' numbers: the game list's text would be built afresh for every snapshot.
    protected override void SaveState(StateWriter state)
    {
        if (state.WriteFlag(course is Challenge))
        {
            var ahead = ((Challenge)course).Ahead;
            state.Write(ahead.Length);
            for (int i = 0; i < ahead.Length; i++)
            {
                state.Write(ahead[i]);
            }
        }

        state.Write(redScore);
        state.Write(blueScore);
        state.Write(IsMusicStoped);
        state.Write(mutedSceneLoad);
        state.Write(countsOnStart);
        state.Write(Rematches);
        state.Write(played.Count);
        foreach (var match in played)
        {
            state.Write(match.Scene);
            state.Write(match.Winner);
        }
    }

    protected override void LoadState(StateReader state)
    {
        course = state.ReadBool() ? new Challenge([.. state.ReadIntArray()]) : SinglePlay.Instance;
        redScore = state.ReadInt();
        blueScore = state.ReadInt();
        IsMusicStoped = state.ReadBool();
        mutedSceneLoad = state.ReadInt();
        countsOnStart = state.ReadBool();
        Rematches = state.ReadInt();
        played.Clear();
        for (int n = state.ReadInt(); n > 0; n--)
        {
            played.Add(new PlayedMatch(state.ReadInt(), state.ReadInt()));
        }
    }

    private void SetMusicMuted(bool muted)
    {
        if (World.MainCamera?.Audio is { } music)
        {
            music.Mute = muted;
        }
    }

    private void SetMusicButton(Rgba colour)
    {
        if (Find(MusicButtonName)?.Widget?.Image is { } image)
        {
            image.Color = colour;
        }
    }
}

/// <summary>One match of a challenge: its scene and its winner (1 Red, 2 Blue, 0 nobody).</summary>
public readonly record struct PlayedMatch(int Scene, int Winner)
{
    public const int Nobody = 0;
    public const int Red = 1;
    public const int Blue = 2;
}
