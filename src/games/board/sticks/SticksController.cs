using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Sticks;

/// <summary>
/// Take-away sticks: Red first, each turn takes one, two or three of the next sticks in the row,
/// and whoever takes the last stick wins. A taken stick is shown in its taker's colour, and that
/// colour is how the last stick names the winner.
/// </summary>
public sealed class SticksController : MatchController
{
    public static readonly MatchTexts Texts = MatchTexts.Standard;

    public SticksController()
        : base(Texts)
    {
    }

    public SceneObject[] arr = [];
    public TextLabel? turnTxt;
    public int currentIndex;
    public bool WhichTurn;

    /// <summary>The sticks not taken yet.</summary>
    public int Remaining => arr.Length - currentIndex;

    protected override void SceneStart()
    {
        FindHub();
        if (turnTxt is not null)
        {
            turnTxt.Text = "Red player start!";
            turnTxt.Color = Rgba.Red;
        }
    }

    protected override void Tick()
    {
        if (Input.BackHeld)
        {
            Scenes.Load(GameScenes.Menu);
        }
    }

    public void OnOneStick() => Take(1);

    public void OnTwoStick() => Take(2);

    public void OnThreeStick() => Take(3);

    private void Take(int k)
    {
        if (currentIndex + k - 1 >= arr.Length)
        {
            return;
        }

        for (int i = currentIndex; i < currentIndex + k; i++)
        {
            var image = arr[i].Widget?.Image;
            if (image is not null)
            {
                image.Color = WhichTurn ? Rgba.Blue : Rgba.Red;
            }
        }

        for (int i = currentIndex; i < currentIndex + k; i++)
        {
            arr[i].SetActive(true);
        }

        WhichTurn = !WhichTurn;
        currentIndex += k;
        CheckWin();
        setTurnTxt();
    }

    private void CheckWin()
    {
        if (currentIndex != arr.Length)
        {
            return;
        }

        var last = arr[arr.Length - 1].Widget?.Image;
        if (last is null)
        {
            return;
        }

        if (last.Color.Matches(Rgba.Red))
        {
            PassToNextScene(true);
        }
        else if (last.Color.Matches(Rgba.Blue))
        {
            PassToNextScene(false);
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

}
