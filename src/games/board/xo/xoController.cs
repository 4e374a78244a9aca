using System.Globalization;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.XO;

/// <summary>
/// Noughts and crosses in legs: Red plays "O" on the left, Blue plays "X" on the right; the
/// first to win three legs wins the match. The grid lives in <see cref="Model"/>; the cells'
/// labels show it.
/// </summary>
public sealed class xoController : MatchController
{
    public static readonly MatchTexts Texts = MatchTexts.Standard;

    public xoController()
        : base(Texts)
    {
    }

    /// <summary>The grid of the leg in play and the side to mark next.</summary>
    public XoModel Model { get; } = new();

    /// <summary>True while it is O's (Red's) turn.</summary>
    public bool Oturn
    {
        get => Model.OToMove;
        set => Model.OToMove = value;
    }

    public bool XWin;
    public bool OWin;
    public bool IsDraw;
    /// <summary>
    /// Who opened the current leg, true for O. Oturn flips with each mark, while this flips once a
    /// leg.
    /// </summary>
    public bool ChangeTurn;
    public TextLabel[] XO = [];
    public TextLabel[,] board = new TextLabel[0, 0];
    public TextLabel? rightplayer;
    public TextLabel? leftPlayer;
    public SceneObject? antButton;
    public short Xscore;
    public short Oscore;

    /// <summary>Legs a match lasts at most: then more legs won wins, and level legs are a draw, so two players who never lose a leg still finish.</summary>
    public const int MaxLegs = 9;

    /// <summary>Legs that win the match.</summary>
    public const int LegsToWin = 3;

    /// <summary>Legs ended so far, won or drawn.</summary>
    public int legsPlayed;

    protected override void SceneStart()
    {
        FindHub();
        ChangeTurn = Oturn = Random.Range(0, 2) != 0;
        LinkGrid();
        Model.Clear();
        ShowCells();
    }

    // The nine labels by row and column; a scene rebuilt by a restore links them again.
    private void LinkGrid()
    {
        board = new TextLabel[3, 3];
        for (int row = 0; row < 3 && XO.Length >= 9; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                board[row, column] = XO[3 * row + column];
            }
        }
    }

    public void onClickTxt()
    {
        int i = int.Parse(World.Ui.LastPressed!.Name, CultureInfo.InvariantCulture);
        if (Model.Mark(i))
        {
            ShowCell(i);
        }
    }

    private void ShowCells()
    {
        for (int i = 0; i < XO.Length && i < XoModel.Cells; i++)
        {
            ShowCell(i);
        }
    }

    private void ShowCell(int i)
    {
        if (i < XO.Length)
        {
            XO[i].Text = XoModel.Text(Model[i]);
        }
    }

    private void CheckWin()
    {
        for (int i = 0; i < 3; i++)
        {
            int rowX = 0, rowO = 0, columnX = 0, columnO = 0;
            for (int k = 0; k < 3; k++)
            {
                Count(Model[3 * i + k], ref rowX, ref rowO);
                Count(Model[3 * k + i], ref columnX, ref columnO);
            }

            if (rowX == 3 || columnX == 3)
            {
                XWin = true;
            }

            if (rowO == 3 || columnO == 3)
            {
                OWin = true;
            }
        }

        int mainX = 0, mainO = 0, otherX = 0, otherO = 0;
        for (int k = 0; k < 3; k++)
        {
            Count(Model[3 * k + k], ref mainX, ref mainO);
            Count(Model[3 * k + 2 - k], ref otherX, ref otherO);
        }

        if (mainX == 3 || otherX == 3)
        {
            XWin = true;
        }

        if (mainO == 3 || otherO == 3)
        {
            OWin = true;
        }

        if (!XWin && !OWin && Model.IsFull)
        {
            IsDraw = true;
        }
    }

    private static void Count(byte mark, ref int x, ref int o)
    {
        if (mark == XoModel.X)
        {
            x++;
        }
        else if (mark == XoModel.O)
        {
            o++;
        }
    }

    protected override void Tick()
    {
        CheckWin();
        WriteLabels();

        if (IsFinished)
        {
            return;
        }

        if (XWin)
        {
            Xscore++;
        }
        else if (OWin)
        {
            Oscore++;
        }

        bool legEnded = XWin || OWin || IsDraw;
        if (legEnded)
        {
            legsPlayed++;
        }

        if (legEnded && Xscore <= 2 && Oscore <= 2 && legsPlayed < MaxLegs)
        {
            Newgame();
            return;
        }

        if (Oscore == 3)
        {
            PassToNextScene(true);
        }
        else if (Xscore == 3)
        {
            PassToNextScene(false);
        }
        else if (legEnded)
        {
            // The last leg of a match that nobody won three legs of.
            PassToNextScene(Oscore > Xscore, Oscore == Xscore);
        }
    }

    private void WriteLabels()
    {
        if (leftPlayer is null || rightplayer is null)
        {
            return;
        }

        // Labels change only when a turn or score changes, so the frame loop builds no strings.
        if (Oturn)
        {
            SetIfChanged(leftPlayer, "Your turn \nScore: ", Oscore, "\nRed player");
            SetIfChanged(rightplayer, "Score: ", Xscore, "\nBlue player");
        }
        else
        {
            SetIfChanged(rightplayer, "Your turn\nScore: ", Xscore, "\nBlue player");
            SetIfChanged(leftPlayer, "Score: ", Oscore, "\nRed player");
        }
    }

    /// <summary>
    /// Compares the label piece by piece, so the joined string is built only on a change. The
    /// length test comes first: it keeps the span in range and leaves no unchecked characters
    /// between head, number and tail.
    /// </summary>
    private static void SetIfChanged(TextLabel label, string head, short score, string tail)
    {
        string current = label.Text;
        string number = ScoreText(score);
        if (current.Length == head.Length + number.Length + tail.Length
            && current.StartsWith(head, StringComparison.Ordinal)
            && current.AsSpan(head.Length, number.Length).SequenceEqual(number)
            && current.EndsWith(tail, StringComparison.Ordinal))
        {
            return;
        }

        label.Text = head + number + tail;
    }

    private static string ScoreText(short score) => score switch
    {
        0 => "0",
        1 => "1",
        2 => "2",
        3 => "3",
        _ => score.ToString(CultureInfo.InvariantCulture),
    };

    public void Newgame()
    {
        ChangeTurn = !ChangeTurn;
        Oturn = ChangeTurn;
        Model.Clear();
        ShowCells();

        XWin = false;
        OWin = false;
        IsDraw = false;
    }

    /// <summary>
    /// Red plays O, so Oscore goes first.
    /// </summary>
    protected override string? ResultLine => MatchEnd.ResultLine(Oscore, Xscore);

    public override void playBtn()
    {
        if (MatchHelp.Of(World) is { } help)
        {
            Oscore = (short)XoHelp.Table.HeadStartAt(help.Red);
            Xscore = (short)XoHelp.Table.HeadStartAt(help.Blue);
        }

        base.playBtn();
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        Model.Save(state);
        state.Write(XWin);
        state.Write(OWin);
        state.Write(IsDraw);
        state.Write(ChangeTurn);
        state.Write(Xscore);
        state.Write(Oscore);
        state.Write(legsPlayed);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        LinkGrid();
        Model.Load(state);
        XWin = state.ReadBool();
        OWin = state.ReadBool();
        IsDraw = state.ReadBool();
        ChangeTurn = state.ReadBool();
        Xscore = (short)state.ReadInt();
        Oscore = (short)state.ReadInt();
        legsPlayed = state.ReadInt();
    }
}
