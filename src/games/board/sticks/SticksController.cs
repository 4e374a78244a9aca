using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Sticks;

/// <summary>
/// Take-away sticks: Red first, each turn takes one, two or three of the next sticks in the row,
/// and whoever takes the last stick wins. The rules and the row live in <see cref="Model"/>; each
/// taken stick is shown in its taker's colour, and the last stick's taker is the winner.
/// </summary>
public sealed class SticksController : MatchController, ITakesBack
{
    public static readonly MatchTexts Texts = MatchTexts.Standard;

    private SticksModel? model;

    public SticksController()
        : base(Texts)
    {
    }

    public SceneObject[] arr = [];
    public TextLabel? turnTxt;
    internal TakeBack? takeBack;

    /// <summary>The row and its turn: one stick per object of <see cref="arr"/> (made for the row the scene gives).</summary>
    public SticksModel Model => model is not null && model.Count == arr.Length ? model : model = new SticksModel(arr.Length);

    /// <summary>The number of sticks taken so far, also the index of the next one.</summary>
    public int currentIndex
    {
        get => Model.Taken;
        set => Model.Taken = value;
    }

    /// <summary>True while it is Blue's turn.</summary>
    public bool WhichTurn
    {
        get => Model.BlueToMove;
        set => Model.BlueToMove = value;
    }

    /// <summary>The sticks not taken yet.</summary>
    public int Remaining => Model.Remaining;

    protected override void SceneStart()
    {
        FindHub();
        if (turnTxt is not null)
        {
            turnTxt.Text = "Red player start!";
            turnTxt.Color = Rgba.Red;
        }
    }


    public void OnOneStick() => Take(1);

    public void OnTwoStick() => Take(2);

    public void OnThreeStick() => Take(3);

    private void Take(int k)
    {
        int from = Model.Taken;
        if (!Model.CanTake(k))
        {
            return;
        }

        takeBack?.BeforeMove();
        Model.Take(k);

        // The taken sticks take their taker's colour first, then show, in the row's order.
        for (int i = from; i < from + k; i++)
        {
            ShowColour(i);
        }

        for (int i = from; i < from + k; i++)
        {
            arr[i].SetActive(true);
        }

        CheckWin();
        setTurnTxt();
    }

    private void ShowColour(int i)
    {
        if (arr[i].Widget?.Image is { } image && Model[i] != SticksModel.InRow)
        {
            image.Color = Model[i] == SticksModel.TakenByBlue ? Rgba.Blue : Rgba.Red;
        }
    }

    private void CheckWin()
    {
        switch (Model.Winner)
        {
            case SticksModel.TakenByRed:
                PassToNextScene(true);
                break;
            case SticksModel.TakenByBlue:
                PassToNextScene(false);
                break;
        }
    }

    private void setTurnTxt()
    {
        if (turnTxt is null)
        {
            return;
        }

        if (WhichTurn)
        {
            turnTxt.Text = "Blue Turn:";
            turnTxt.Color = Rgba.Blue;
        }
        else
        {
            turnTxt.Text = "Red Turn:";
            turnTxt.Color = Rgba.Red;
        }
    }

    public bool TakesMoves => !IsFinished && Model.Remaining > 0;

    public bool RedToMove => !WhichTurn;

    public void SavePosition(StateWriter state) => Model.Save(state);

    public void LoadPosition(StateReader state)
    {
        Model.Load(state);
        for (int i = 0; i < arr.Length; i++)
        {
            ShowColour(i);
            arr[i].SetActive(Model[i] != SticksModel.InRow);
        }

        setTurnTxt();
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        Model.Save(state);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        Model.Load(state);
    }
}
