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

    // Apart from Tick: the lambdas' captured grid would otherwise be allocated on every frame.
    private static void Mark(FourInRows game)
    {
        var model = game.Model;
        int side = game.redWin ? 1 : game.blueWin ? 2 : 0;
        var line = side == 0 ? [] : FourLine.Of(i => model.CellAt(i / FourInRows.Columns, i % FourInRows.Columns) == side);
        for (int i = 0; i < line.Count; i++)
        {
            game.arr[line[i]].Widget.Highlight = Highlight.Decisive;
        }
    }

    protected override void SaveState(StateWriter state) => state.Write(marked);

    protected override void LoadState(StateReader state) => marked = state.ReadBool();
}
