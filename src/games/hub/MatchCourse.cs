using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The course every game scene follows, written once: the start panel's play button, the match
/// end with its result title and challenge steps, the continue button and the back button. A game
/// controller derives from it and keeps only what is its own: its texts, a score line, a final
/// message of its own, and how play stops.
/// </summary>
/// <remarks>
/// Where the continue button leads is kept by the derived class, because its type differs
/// (a string in most games, an integer in Four in a row); see <see cref="MatchController"/>.
/// </remarks>
public abstract class MatchCourse : Behaviour
{
    private readonly MatchTexts texts;
    private readonly bool guarded;

    /// <param name="texts">What the result title says.</param>
    /// <param name="guarded">Whether a second decision is ignored (Pong and Keep the ball in stop play instead).</param>
    protected MatchCourse(MatchTexts texts, bool guarded = true)
    {
        this.texts = texts;
        this.guarded = guarded;
    }

    public SceneObject? winMess;
    public GameController? gc;
    public SceneObject? go;

    /// <summary>Set by the first decision; in the guarded games it also stops play.</summary>
    public bool IsFinished;

    /// <summary>How the match ended, once it has: what the result panel says, as a value.</summary>
    public MatchResult? Result { get; private set; }

    /// <summary>The score line appended to the title, or null for a game that shows none.</summary>
    protected virtual string? ResultLine => null;

    /// <summary>Keep the ball in writes the game list to the debug log at its match end in a challenge.</summary>
    protected virtual bool LogsGameList => false;

    /// <summary>Rematches played back to back before this match, as its hub said when the match began.</summary>
    public int Rematches { get; private set; }

    /// <summary>Red moves first in a first match, and each rematch gives the first move to the other side.</summary>
    protected bool BlueMovesFirst => Rematches % 2 == 1;

    /// <summary>Finds the hub object and its controller; called from the game's scene start.</summary>
    protected void FindHub()
    {
        go = MatchEnd.FindHub(World, out gc);
        Rematches = gc?.Rematches ?? 0;
    }

    /// <summary>Called by the game when the match is decided.</summary>
    protected void PassToNextScene(bool RedOrBlue, bool IsDraw = false)
    {
        if (guarded && IsFinished)
        {
            return;
        }

        IsFinished = true;
        Result ??= new MatchResult(RedOrBlue, IsDraw);
        string end = EndSound(World, RedOrBlue, IsDraw);
        // A loss to the computer is shown on the person's side, as it is heard.
        bool redShown = end == Sfx.Lose ? !RedOrBlue : RedOrBlue;
        Cue.Play(World, end, IsDraw ? null : redShown ? PlayerSide.Red : PlayerSide.Blue);
        World.Records.Add(RecordRows.For(World, RecordRows.Game(Scenes.CurrentIndex)), RecordRows.Outcome(RedOrBlue, IsDraw));
        bool singlePlay = gc?.course is not Challenge;
        winMess?.SetActive(true);
        winMess?.Get<ResultChoices>()?.Arrange(singlePlay);
        FixWinMessage(RedOrBlue, IsDraw);
        winMess?.Get<ResultBand>()?.Show(RedOrBlue, IsDraw);
        var standing = ChallengeStanding.Of(gc);
        bool lastOfChallenge = gc?.course is Challenge { IsLast: true };
        int? next = MatchEnd.Conclude(World, gc, go, RedOrBlue, IsDraw, EndChallengeMessage, LogsGameList);
        if (standing is { } s && gc is not null)
        {
            if (lastOfChallenge)
            {
                winMess?.Get<ChallengeFinalCard>()?.Show(gc.redScore, gc.blueScore, gc.played);
            }

            winMess?.Get<ChallengeStrip>()?.Show(s with { Red = gc.redScore, Blue = gc.blueScore });
        }

        if (next is int scene)
        {
            KeepNextScene(scene);
        }

        winMess?.Get<ResultBeat>()?.Begin(RedOrBlue, IsDraw, texts.Colour);
        StopPlay();
    }

    /// <summary>The fanfare for a win, a falling phrase for a loss to the computer, a level one for a draw.</summary>
    public static string EndSound(World world, bool redWon, bool isDraw) =>
        isDraw ? Sfx.Draw
        : Computer.ComputerSeat.Of(world)?.Current is { } computer && computer.PlaysRed == redWon ? Sfx.Lose
        : Sfx.Win;

    private void FixWinMessage(bool RedOrBlue, bool IsDraw) => MatchEnd.WriteTitle(World, texts, RedOrBlue, IsDraw, ResultLine);

    /// <summary>The final message of a challenge: the hub's, unless the game has its own.</summary>
    protected virtual void EndChallengeMessage() => gc?.EndChallengeMessage();

    /// <summary>How play stops once the decision has been shown, in the games without a guard.</summary>
    protected virtual void StopPlay()
    {
    }

    /// <summary>Keeps the next game of a challenge for the continue button.</summary>
    protected abstract void KeepNextScene(int scene);

    /// <summary>The scene the continue button loads.</summary>
    protected abstract int NextScene { get; }

    /// <summary>The start panel's play button.</summary>
    public virtual void playBtn() => MatchEnd.HideStartPanel(World);

    /// <summary>The result panel's continue button.</summary>
    public void WhileFinished() => Scenes.Load(NextScene);

    /// <summary>A back button: ends the hub, and a challenge with it, then loads the menu.</summary>
    public void BackBtn() => MatchEnd.Leave(World, go);

    // A game's own state follows this: a derived class writes its fields after calling the base.
    protected override void SaveState(StateWriter state)
    {
        state.Write(IsFinished);
        state.Write(Result is not null);
        state.Write(Result is { RedWon: true });
        state.Write(Result is { IsDraw: true });
        state.WriteBehaviour(gc);
        state.WriteObject(go);
        state.Write(Rematches);
    }

    protected override void LoadState(StateReader state)
    {
        IsFinished = state.ReadBool();
        bool decided = state.ReadBool(), redWon = state.ReadBool(), isDraw = state.ReadBool();
        Result = decided ? new MatchResult(redWon, isDraw) : null;
        gc = state.ReadBehaviour<GameController>();
        go = state.ReadObject();
        Rematches = state.ReadInt();
    }
}
