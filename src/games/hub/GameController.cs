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

    /// <summary>Whether a value read back from the preferences store can be one this hub wrote.</summary>
    public static bool IsStoredValueSound(string key, int value) => key != GamesNumKey || value >= 0;

    public SceneObject[] ui = [];
    public SceneObject? loadingText;
    public SceneObject? tutMess;
    public SceneObject? infoMess;
    public TextLabel? gamesNum;
    public string gamelist = "-";
    public int redScore;
    public int blueScore;
    public bool IsMusicStoped;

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

        gamelist = "-";
        if (gamesNum is not null)
        {
            gamesNum.Text = "Games Played: " + n + " Games.";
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

        if (Input.BackHeld && !inMenu)
        {
            Scenes.Destroy(Object);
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
        // The count stops at its largest value rather than wrap round to a negative one.
        int played = Preferences.GetInt(GamesNumKey);
        Preferences.SetInt(GamesNumKey, played == int.MaxValue ? played : played + 1);
    }

    private void StartGame(int scene)
    {
        setLoadingScreen();
        Scenes.Load(scene);
    }

    /// <summary>Starts a game from the menu: what every game's button does.</summary>
    public void Play(int scene) => StartGame(scene);

    public void PongGame_Btn() => StartGame(GameScenes.Pong);

    public void XO_Btn() => StartGame(GameScenes.XO);

    public void Colors_Btn() => StartGame(GameScenes.Colors);

    public void Race_Btn() => StartGame(GameScenes.Race);

    public void FourInRowBtn() => StartGame(GameScenes.FourInRow);

    public void SticksBtn() => StartGame(GameScenes.Sticks);

    public void CheckersBtn() => StartGame(GameScenes.Checkers);

    public void CatchCoinsBtn() => StartGame(GameScenes.CatchTheCoins);

    public void KeepTheBallInBtn() => StartGame(GameScenes.KeepTheBallIn);

    public void RandomBtn()
    {
        setLoadingScreen();

        // Drawn over every scene index from the first game to the last scene, again as long as
        // it lands on one that random play leaves out (Colors).
        int scene = Random.Range(GameCatalog.FirstScene, GameScenes.Last + 1);
        while (!InRandomPlay(scene))
        {
            scene = Random.Range(GameCatalog.FirstScene, GameScenes.Last + 1);
        }

        Scenes.Load(scene);
    }

    public void ChallengeMode()
    {
        gamelist = "";
        string s;
        string[] entries;
        do
        {
            s = "";
            for (int i = 0; i < 3; i++)
            {
                s += Random.Range(GameCatalog.FirstScene, GameCatalog.LastScene + 1) + " ";
            }

            entries = s.Split(' ');
        }
        while (entries[0] == entries[1] || entries[2] == entries[1] || entries[0] == entries[2]
            || !InChallenge(entries[0]) || !InChallenge(entries[1]) || !InChallenge(entries[2]));

        string first = entries[0];
        setLoadingScreen();
        s = s.Substring(first.Length + 1);
        gamelist = s;
        Scenes.Load(int.Parse(first, System.Globalization.CultureInfo.InvariantCulture));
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

    public void OnClick()
    {
        switch (World.Ui.LastPressed?.Name)
        {
            case "Tutorial Button":
                tutMess?.SetActive(true);
                break;
            case "Information Button":
                infoMess?.SetActive(true);
                break;
            case "BackTutorial":
                tutMess?.SetActive(false);
                break;
            case "BackInformation":
                infoMess?.SetActive(false);
                break;
        }
    }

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

        StartGame(scene);
    }

    private static bool InRandomPlay(int scene) => scene == GameScenes.LuckyDraw || GameCatalog.Find(scene)?.InRandomDraw == true;

    private static bool InChallenge(string entry) =>
        GameCatalog.Find(int.Parse(entry, System.Globalization.CultureInfo.InvariantCulture))?.InChallenge == true;

    protected override void SaveState(StateWriter state)
    {
        state.Write(gamelist);
        state.Write(redScore);
        state.Write(blueScore);
        state.Write(IsMusicStoped);
        state.Write(mutedSceneLoad);
    }

    protected override void LoadState(StateReader state)
    {
        gamelist = state.ReadText();
        redScore = state.ReadInt();
        blueScore = state.ReadInt();
        IsMusicStoped = state.ReadBool();
        mutedSceneLoad = state.ReadInt();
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
