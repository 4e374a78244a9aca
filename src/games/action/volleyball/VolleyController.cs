using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Volleyball;

/// <summary>
/// Volleyball's match on the fixed tick: once play is pressed it gives the model each side's
/// move (its keys, its pad, the computer, or a finger dragged on its half), steps it, sounds what
/// happened and decides the match at seven points. Red serves first in a first match, and each
/// rematch gives the first serve to the other side.
/// </summary>
public sealed class VolleyController : MatchController, IReadsActions
{
    public VolleyController()
        : base(MatchTexts.Standard)
    {
    }

    internal ActionMask redLeft;
    internal ActionMask redRight;
    internal ActionMask redJump;
    internal ActionMask blueLeft;
    internal ActionMask blueRight;
    internal ActionMask blueJump;

    private readonly VolleyTouch redTouch = new(red: true);
    private readonly VolleyTouch blueTouch = new(red: false);

    public VolleyModel Model { get; private set; } = new();

    /// <summary>Play was pressed: the countdown and the match run.</summary>
    public bool Started { get; private set; }

    public ActionMask Reads => redLeft | redRight | redJump | blueLeft | blueRight | blueJump;

    protected override void SceneStart()
    {
        FindHub();
        Model = new VolleyModel(redServesFirst: !BlueMovesFirst);
    }

    public override void playBtn()
    {
        var (red, blue) = MatchHelp.Steps(World);
        Model.SetScore(VolleyHelp.Table.HeadStartAt(red), VolleyHelp.Table.HeadStartAt(blue));
        Model.Red.Jump = VolleyHelp.JumpSpeed[red];
        Model.Blue.Jump = VolleyHelp.JumpSpeed[blue];
        Started = true;
        base.playBtn();
    }

    protected override void Tick()
    {
        // Once decided the model still runs (it takes no moves then), so that the last point's light fades.
        if (!Started)
        {
            return;
        }

        var red = Move(redLeft, redRight, redJump, redTouch, Model.Red);
        var blue = Move(blueLeft, blueRight, blueJump, blueTouch, Model.Blue);
        var events = Model.Step(red, blue);
        VolleySounds.Play(World, events, Model.RedScoredLast);
        if ((events & VolleyEvents.Won) != 0 && !IsFinished)
        {
            PassToNextScene(Model.RedWon);
        }
    }

    private VolleyMove Move(ActionMask left, ActionMask right, ActionMask jump, VolleyTouch touch, VolleyModel.Player player)
    {
        int way = (Input.IsDown(right) ? 1 : 0) - (Input.IsDown(left) ? 1 : 0);
        bool up = Input.IsDown(jump);
        if (touch.Follow(World, player.At.X) is { } dragged)
        {
            way = way != 0 ? way : dragged.Way;
            up |= dragged.Jump;
        }

        return new VolleyMove(way, up);
    }

    /// <summary>The final score, for the result card.</summary>
    public string ScoreLine() => MatchEnd.ScoreLine("Points", Model.RedPoints, Model.BluePoints);

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(Started);
        Model.Save(state);
        redTouch.Save(state);
        blueTouch.Save(state);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        Started = state.ReadBool();
        Model.Load(state);
        redTouch.Load(state);
        blueTouch.Load(state);
    }
}
