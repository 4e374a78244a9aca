using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.XO;

/// <summary>
/// Drawing only: colours each mark by its side, and because a finished leg is cleared in the
/// tick that sees it, shows the finished position for a moment over the fresh grid. It must tick
/// before the controller, and it takes no presses and changes no cell.
/// </summary>
public sealed class XoBoardLook : Behaviour
{
    public const float FlashSeconds = 0.9f;

    internal TextLabel[] cells = [];
    internal TextLabel[] ghosts = [];
    internal SceneObject? ghostLayer;
    internal Widget[] ghostWidgets = [];

    /// <summary>Each cell's key, shown small while the cell is empty.</summary>
    internal SceneObject[] keyHints = [];
    internal Widget[] cellWidgets = [];
    internal xoController? game;

    private bool lineMarked;

    private readonly string[] lastSeen = new string[9];
    private float flashLeft;

    public bool IsFlashing => flashLeft > 0f;

    protected override void SceneStart()
    {
        ghostLayer?.SetActive(false);
        for (int i = 0; i < lastSeen.Length; i++)
        {
            lastSeen[i] = " ";
        }
    }

    protected override void Tick()
    {
        bool hadMarks = false, emptyNow = true;
        for (int i = 0; i < cells.Length; i++)
        {
            hadMarks |= lastSeen[i] != " ";
            emptyNow &= cells[i].Text == " ";
        }

        if (hadMarks && emptyNow)
        {
            // The grid was cleared: a leg just ended.
            for (int i = 0; i < ghosts.Length; i++)
            {
                ghosts[i].Text = lastSeen[i];
                ghosts[i].Color = MarkColour(lastSeen[i]);
            }

            flashLeft = FlashSeconds;
            MarkLegLine();
            ghostLayer?.SetActive(true);
        }
        else if (flashLeft > 0f)
        {
            // The first mark of the next leg ends the flash, so no ghost ever hides a real mark.
            flashLeft = emptyNow ? flashLeft - Time.DeltaTime : 0f;
            if (flashLeft <= 0f)
            {
                ghostLayer?.SetActive(false);
            }
        }

        for (int i = 0; i < cells.Length; i++)
        {
            lastSeen[i] = cells[i].Text;
            cells[i].Color = MarkColour(cells[i].Text);
        }

        ShowKeys();
        MarkLine();
    }

    private void ShowKeys()
    {
        // Hidden under a finished leg's ghost too, whose marks stand where they would.
        bool playing = game is not null && !game.IsFinished && flashLeft <= 0f;
        for (int i = 0; i < keyHints.Length && i < cells.Length; i++)
        {
            bool shown = playing && cells[i].Text == " ";
            if (keyHints[i].ActiveSelf != shown)
            {
                keyHints[i].SetActive(shown);
            }
        }
    }

    // The finished leg's line, if it had one, is ringed on its ghost for as long as it shows.
    private void MarkLegLine()
    {
        if (ghostWidgets.Length < lastSeen.Length)
        {
            return;
        }

        var line = XoLine.Of(lastSeen, "O");
        if (line.Count == 0)
        {
            line = XoLine.Of(lastSeen, "X");
        }

        for (int i = 0; i < ghostWidgets.Length; i++)
        {
            ghostWidgets[i].Highlight = Highlight.None;
        }

        for (int i = 0; i < line.Count; i++)
        {
            ghostWidgets[line[i]].Highlight = Highlight.Decisive;
        }
    }

    // The match is decided on a leg whose board stays: its line is marked once.
    private void MarkLine()
    {
        if (lineMarked || game is null || !game.IsFinished || cellWidgets.Length < lastSeen.Length)
        {
            return;
        }

        lineMarked = true;
        var line = XoLine.Of(lastSeen, game.OWin ? "O" : "X");
        for (int i = 0; i < line.Count; i++)
        {
            cellWidgets[line[i]].Highlight = Highlight.Decisive;
        }
    }

    private static Rgba MarkColour(string mark) => mark switch
    {
        "O" => Rgba.Red,
        "X" => Rgba.Blue,
        _ => Rgba.White,
    };
}
