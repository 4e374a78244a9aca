using DuoArcade.Platform;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>Drawing only: once a match is won, marks the four cells that won it. It changes no cell.</summary>
public sealed class FourLineLook : Behaviour
{
    internal FourInRows? game;

    private bool marked;

    protected override void Tick()
    {
        if (marked || game is null || !game.IsFinished || game.arr.Length < FourInRows.Rows * FourInRows.Columns)
        {
            return;
        }

        marked = true;
        Mark(game);
    }

    // Apart from Tick: the lambdas' captured cells would otherwise be allocated on every frame.
    private static void Mark(FourInRows game)
    {
        var cells = game.arr;
        var line = game.redWin
            ? FourLine.Of(i => FourInRows.IsRed(cells[i].Image))
            : game.blueWin ? FourLine.Of(i => FourInRows.IsBlue(cells[i].Image)) : [];
        for (int i = 0; i < line.Count; i++)
        {
            cells[line[i]].Widget.Highlight = Highlight.Decisive;
        }
    }
}
