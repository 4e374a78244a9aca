using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.XO;

/// <summary>
/// Drawing only: colours each mark of the game's model by its side, and because a finished leg is cleared in the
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

    // The grid as it stood at the previous tick, to see a leg end when the controller clears it.
    private readonly byte[] lastSeen = new byte[XoModel.Cells];
    private float flashLeft;

    public bool IsFlashing => flashLeft > 0f;

    protected override void SceneStart()
    {
        ghostLayer?.SetActive(false);
        Array.Clear(lastSeen);
    }

    protected override void Tick()
    {
        if (game is null)
        {
            return;
        }

        var grid = game.Model;
        bool hadMarks = false, emptyNow = true;
        for (int i = 0; i < XoModel.Cells; i++)
        {
            hadMarks |= lastSeen[i] != XoModel.Empty;
            emptyNow &= grid[i] == XoModel.Empty;
        }

        if (hadMarks && emptyNow)
        {
            // The grid was cleared: a leg just ended.
            for (int i = 0; i < ghosts.Length && i < XoModel.Cells; i++)
            {
                ghosts[i].Text = XoModel.Text(lastSeen[i]);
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

        grid.CopyTo(lastSeen);
        for (int i = 0; i < cells.Length && i < XoModel.Cells; i++)
        {
            cells[i].Color = MarkColour(grid[i]);
        }

        ShowKeys();
        MarkLine();
    }

    private void ShowKeys()
    {
        // Hidden under a finished leg's ghost too, whose marks stand where they would.
        bool playing = game is not null && !game.IsFinished && flashLeft <= 0f;
        for (int i = 0; i < keyHints.Length && i < XoModel.Cells; i++)
        {
            bool shown = playing && game!.Model[i] == XoModel.Empty;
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

        var line = XoLine.Of(lastSeen, XoModel.O);
        if (line.Count == 0)
        {
            line = XoLine.Of(lastSeen, XoModel.X);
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
        var line = XoLine.Of(lastSeen, game.OWin ? XoModel.O : XoModel.X);
        for (int i = 0; i < line.Count; i++)
        {
            cellWidgets[line[i]].Highlight = Highlight.Decisive;
        }
    }

    private static Rgba MarkColour(byte mark) => mark switch
    {
        XoModel.O => Rgba.Red,
        XoModel.X => Rgba.Blue,
        _ => Rgba.White,
    };

    protected override void SaveState(StateWriter state)
    {
        state.Write(lastSeen);
        state.Write(flashLeft);
        state.Write(lineMarked);
    }

    protected override void LoadState(StateReader state)
    {
        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            byte mark = state.ReadByte();
            if (i < lastSeen.Length)
            {
                lastSeen[i] = mark;
            }
        }

        flashLeft = state.ReadFloat();
        lineMarked = state.ReadBool();
    }
}
