using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>How a square shows: the colour of each piece, and what a colour says.</summary>
public static class CheckersSquares
{
    public static bool IsBluePiece(Rgba c) => c.Matches(Rgba.Blue) || c.Matches(Rgba.Cyan);

    public static bool IsRedPiece(Rgba c) => c.Matches(Rgba.Red) || c.Matches(Rgba.Magenta);

    public static bool IsQueen(Rgba c) => c.Matches(Rgba.Cyan) || c.Matches(Rgba.Magenta);

    public static bool IsPiece(Rgba c) => IsBluePiece(c) || IsRedPiece(c);

    /// <summary>The colour that shows a square of <see cref="CheckersModel"/>: its piece's, or <paramref name="empty"/>.</summary>
    public static Rgba Colour(sbyte square, Rgba empty) => square switch
    {
        CheckersModel.BlueMan => Rgba.Blue,
        CheckersModel.BlueQueen => Rgba.Cyan,
        CheckersModel.RedMan => Rgba.Red,
        CheckersModel.RedQueen => Rgba.Magenta,
        _ => empty,
    };

    /// <summary>Each side's pieces on the board, queens included.</summary>
    public static (int Red, int Blue) CountPieces(Button?[] squares)
    {
        int red = 0, blue = 0;
        for (int i = 0; i < squares.Length; i++)
        {
            if (squares[i] is not { } square)
            {
                continue;
            }

            if (IsRedPiece(square.Image.Color))
            {
                red++;
            }
            else if (IsBluePiece(square.Image.Color))
            {
                blue++;
            }
        }

        return (red, blue);
    }
}
