/*
 * Runs the match around a spinning cannon. SceneStart draws the first side and lays out coins,
 * playBtn sets the head starts, and Shoot launches a ball from the muzzle. From there other
 * behaviours change this state: CoinScript raises the scores, and the ball flips XTurn and calls
 * CoinsSpawn and ResetRotation when its shot ends. Tick acts on the results, ending the match and
 * refreshing the labels.
 */
using System.Globalization;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Coins;

/// <summary>
/// The turning cannon of Catch the coins: it holds the turn and both scores, scatters the coins
/// of each turn, fires on the shoot button and decides the match at 20 coins.
/// </summary>
public sealed class CannonController : MatchController
{
    public const string ObjectName = "Cannon";
    public const string ShootButtonName = "ShootButton";
    public const int CoinsPerTurn = 15;
    public const int WinningScore = 20;
    public const float CoinAreaHalfWidth = 8.5f;
    public const float CoinAreaHalfHeight = 4.6f;

    public static readonly MatchTexts Texts = MatchTexts.Standard;

    public CannonController()
        : base(Texts)
    {
    }

    public ObjectTemplate? CannonBall;
    public ObjectTemplate? Coin;
    public SceneObject? spawnPoint;
    public TextLabel? blueScoreTxt;
    public TextLabel? redScoreTxt;
    public TextLabel? turnTxt;
    public int redScore;
    public int blueScore;
    /// <summary>
    /// Degrees turned per frame tick, with the sign giving the direction. At 5 a full turn takes 72
    /// ticks.
    /// </summary>
    public int rot;
    /// <summary>
    /// True while it is Red's turn. Coins compare themselves with it, so a flip also clears the old
    /// ones.
    /// </summary>
    public bool XTurn;

    // The score labels are rebuilt only when a score changes, so the frame loop builds no strings.
    private int shownRed = -1;
    /// <summary>
    /// No score is ever −1, so the first tick with a label attached writes its text.
    /// </summary>
    private int shownBlue = -1;

    protected override void SceneStart()
    {
        FindHub();
        ResetRotation();
        redScore = 0;
        blueScore = 0;
        XTurn = Random.Range(0, 2) == 0;
        CoinsSpawn();
    }

    public override void playBtn()
    {
        var (red, blue) = MatchHelp.Steps(World);
        // Replaces the zeros from SceneStart with each side's head start from the table: 0, 3, 5
        // or 7 coins.
        redScore = CoinsHelp.Table.HeadStartAt(red);
        blueScore = CoinsHelp.Table.HeadStartAt(blue);
        base.playBtn();
    }

    public void ResetRotation()
    {
        // The size is drawn before the sign, so the cannon may turn either way but never stands
        // still.
        rot = Random.Range(3, 8);
        if (Random.Range(0, 2) == 1)
        {
            rot = -rot;
        }
    }

    /// <summary>
    /// Adds coins without removing the old ones; those destroy themselves when they see that XTurn
    /// has changed.
    /// </summary>
    public void CoinsSpawn()
    {
        if (Coin is null)
        {
            return;
        }

        float z = Object.Position.Z;
        for (int i = 0; i < CoinsPerTurn; i++)
        {
            float x = Random.Range(-CoinAreaHalfWidth, CoinAreaHalfWidth);
            float y = Random.Range(-CoinAreaHalfHeight, CoinAreaHalfHeight);
            Scenes.Instantiate(Coin, new System.Numerics.Vector3(x, y, z), System.Numerics.Quaternion.Identity);
        }
    }

    public void Shoot()
    {
        if (CannonBall is null || spawnPoint is null)
        {
            return;
        }

        // The ball needs the muzzle's rotation because it flies along its own right axis. Its
        // SceneStart then hides the button for the length of the shot.
        Scenes.Instantiate(CannonBall, spawnPoint.Position, spawnPoint.Rotation);
    }

    protected override void Tick()
    {
        // Per frame tick, not per second: the turning speed is part of the game's feel.
        Object.RotateZ(rot);

        if (redScore >= WinningScore)
        {
            PassToNextScene(true);
        }
        else if (blueScore >= WinningScore)
        {
            PassToNextScene(false);
        }

        if (turnTxt is not null)
        {
            turnTxt.Color = XTurn ? Rgba.Red : Rgba.Blue;
            turnTxt.Text = XTurn ? "Red Turn:" : "Blue Turn:";
        }

        if (redScoreTxt is not null && shownRed != redScore)
        {
            redScoreTxt.Text = "Red: " + redScore.ToString(CultureInfo.InvariantCulture);
            shownRed = redScore;
        }

        if (blueScoreTxt is not null && shownBlue != blueScore)
        {
            blueScoreTxt.Text = "Blue: " + blueScore.ToString(CultureInfo.InvariantCulture);
            shownBlue = blueScore;
        }
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(redScore);
        state.Write(blueScore);
        state.Write(rot);
        state.Write(XTurn);
        state.Write(shownRed);
        state.Write(shownBlue);
    }

    protected override void LoadState(StateReader state)
    {
        // Reads follow the order of the writes in SaveState, base first, so a new field must go in
        // the same place in both.
        base.LoadState(state);
        redScore = state.ReadInt();
        blueScore = state.ReadInt();
        rot = state.ReadInt();
        XTurn = state.ReadBool();
        shownRed = state.ReadInt();
        shownBlue = state.ReadInt();
    }
}
