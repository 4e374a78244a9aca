namespace DuoArcade.Games.Board.Checkers;

/// <summary>Selecting a piece, showing its moves and captures, and making one.</summary>
public sealed partial class CheckersController
{
    private void setProperPoints()
    {
        int index = PressedIndex();
        if (arr[index] is null || !CheckersModel.IsPiece(Model[index]))
        {
            return;
        }

        // A piece of either side is the selection; only one of the side to move shows green points.
        (preI, preJ) = (index / Columns, index % Columns);
        CleanGreenPoints();
        setGreenPoints(preI, preJ, index);
    }

    /// <summary>The selected piece's destinations: its captures while its side has any, its steps otherwise.</summary>
    private void setGreenPoints(int x, int z, int index)
    {
        int count = Model.MovesFrom(Columns * x + z, moves);
        for (int i = 0; i < count; i++)
        {
            greenPoints |= 1UL << CheckersModel.To(moves[i]);
        }

        ShowBoard();
    }

    private void JumpToPoint()
    {
        int i = PressedIndex();
        if (arr[i] is null || !IsGreenPoint(i))
        {
            return;
        }

        int from = Columns * preI + preJ;
        int count = Model.MovesFrom(from, moves);
        for (int m = 0; m < count; m++)
        {
            if (CheckersModel.To(moves[m]) == i)
            {
                // The step or jump, the jumped piece taken, the turn decided, then the crowning. A
                // jump that goes on from the side's own is one move with it, taken back whole.
                takeBack?.BeforeMove(goesOnFromOwn: true);
                Model.Apply(moves[m]);
                break;
            }
        }

        CleanGreenPoints();
        CheckWin();
    }

    private void CleanGreenPoints()
    {
        greenPoints = 0;
        ShowBoard();
    }
}
