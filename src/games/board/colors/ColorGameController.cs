using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Colors;

/// <summary>
/// A tapping race on a board of circles, no turns: Red wins when every circle is red, Blue when
/// none is. The circles' sprite colours are the whole board; <see cref="ImageController"/> flips them.
/// </summary>
public sealed class ColorGameController : MatchController
{
    public static readonly MatchTexts Texts = MatchTexts.Standard;

    public ColorGameController()
        : base(Texts)
    {
    }

    public Sprite[] board = [];

    /// <summary>The players' cursors: a side the computer plays has its cursor follow its taps.</summary>
    internal ActionCursor? redCursor;
    internal ActionCursor? blueCursor;

    /// <summary>Seconds of play a match lasts at most: then whoever holds more circles wins (level is a draw), so equal players still finish.</summary>
    public const float TimeLimit = 90f;

    /// <summary>Seconds played since the start panel's Play.</summary>
    public float playSeconds;

    private bool playing;

    protected override void SceneStart()
    {
        FindHub();
        InitionalBoard();
    }

    protected override void Tick()
    {
        CheckWin();
        if (playing && !IsFinished)
        {
            playSeconds += Time.DeltaTime;
            if (playSeconds >= TimeLimit)
            {
                TimeUp();
            }
        }
    }

    public override void playBtn()
    {
        var (red, blue) = MatchHelp.Steps(World);
        TurnCircles(ColorsHelp.Table.HeadStartAt(red), Rgba.Blue, Rgba.Red);
        TurnCircles(ColorsHelp.Table.HeadStartAt(blue), Rgba.Red, Rgba.Blue);
        playing = true;
        base.playBtn();
    }

    // A head start: circles of one colour, drawn at random, turned to the other.
    private void TurnCircles(int count, Rgba from, Rgba to)
    {
        for (int i = 0; i < count; i++)
        {
            int left = 0;
            foreach (var sprite in board)
            {
                left += sprite.Color.Matches(from) ? 1 : 0;
            }

            // Always one short of all of them, so that a head start never decides the match.
            if (left <= 1)
            {
                return;
            }

            int pick = Random.Range(0, left);
            foreach (var sprite in board)
            {
                if (sprite.Color.Matches(from) && pick-- == 0)
                {
                    sprite.Color = to;
                    break;
                }
            }
        }
    }

    private void TimeUp()
    {
        int red = 0;
        foreach (var sprite in board)
        {
            red += sprite.Color.Matches(Rgba.Red) ? 1 : 0;
        }

        int blue = board.Length - red;
        PassToNextScene(red > blue, red == blue);
    }

    // Half red, half blue in random places: each circle draws the colour it prefers and gets it
    // while that colour has room; with an odd count the last circle takes the other colour.
    private void InitionalBoard()
    {
        int half = board.Length / 2;
        int red = 0, blue = 0;
        foreach (var sprite in board)
        {
            bool prefersBlue = Random.Range(0, 2) == 1;
            bool isBlue = prefersBlue ? blue < half : red >= half;
            sprite.Color = isBlue ? Rgba.Blue : Rgba.Red;
            if (isBlue)
            {
                blue++;
            }
            else
            {
                red++;
            }
        }
    }

    private void CheckWin()
    {
        int red = 0, notRed = 0;
        foreach (var sprite in board)
        {
            if (sprite.Color.Matches(Rgba.Red))
            {
                red++;
            }
            else
            {
                notRed++;
            }
        }

        if (notRed == board.Length)
        {
            PassToNextScene(false);
        }
        else if (red == board.Length)
        {
            PassToNextScene(true);
        }
    }

    /// <summary>Flips the image of the widget last pressed between red and blue; no scene button uses it.</summary>
    public void OnClickColor()
    {
        var image = World.Ui.LastPressed?.Widget?.Image;
        if (image is null)
        {
            return;
        }

        if (image.Color.Matches(Rgba.Red))
        {
            image.Color = Rgba.Blue;
        }
        else if (image.Color.Matches(Rgba.Blue))
        {
            image.Color = Rgba.Red;
        }
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(playSeconds);
        state.Write(playing);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        playSeconds = state.ReadFloat();
        playing = state.ReadBool();
    }
}
