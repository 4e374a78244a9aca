/*
 * Turns a press on a square into a selection or a move, with the board kept in the squares'
 * colours. OnClick runs setProperPoints and then JumpToPoint for every press: pressing a piece
 * stores it in preI and preJ and paints its destinations green, and pressing a green square moves
 * the stored piece there. The Eat tests paint the landing they find, so leftover green is wiped by
 * CleanGreenPoints before it can pass for a destination. xTurn is true while Blue is to move and
 * flips inside ManJump and QueenJump, ahead of crowning and the win check.
 */
using DuoArcade.Platform;
using static DuoArcade.Games.Board.Checkers.CheckersSquares;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>Selecting a piece, showing its moves and captures, and making one.</summary>
public sealed partial class CheckersController
{
    /// <summary>
    /// Looks through the whole side to move for a capture first, because captures are compulsory:
    /// while one exists, a pressed piece without one gets no green squares. Pressing a piece of the
    /// side not to move skips both scans and ends with no green on the board, though preI and preJ
    /// then point at it.
    /// </summary>
    private void setProperPoints()
    {
        int index = PressedIndex();
        var pressed = arr[index];
        // A press on a green square leaves here with the selection and the green untouched, which
        // JumpToPoint needs to make the move.
        if (pressed is null || !IsPiece(pressed.Image.Color))
        {
            return;
        }

        (preI, preJ) = Locate(pressed);
        var selected = pressed.Image.Color;

        bool found = false;
        if (xTurn && IsBluePiece(selected))
        {
            for (int r = 0; r < Rows && !found; r++)
            {
                for (int c = 0; c < Columns && !found; c++)
                {
                    if (!HoldsBlue(r, c))
                    {
                        continue;
                    }

                    // A queen also tries the jumps named after Red, since those names mean row - 1
                    // and not a side. The first hit is enough here.
                    found = BlueLeftEat(r, c) || BlueRightEat(r, c)
                        || (Holds(r, c, Rgba.Cyan) && (RedRightEat(r, c) || RedLeftEat(r, c)));
                }
            }
        }
        else if (!xTurn && IsRedPiece(selected))
        {
            for (int r = 0; r < Rows && !found; r++)
            {
                for (int c = 0; c < Columns && !found; c++)
                {
                    if (!HoldsRed(r, c))
                    {
                        continue;
                    }

                    found = RedLeftEat(r, c) || RedRightEat(r, c)
                        || (Holds(r, c, Rgba.Magenta) && (BlueLeftEat(r, c) || BlueRightEat(r, c)));
                }
            }
        }

        // Has to stand between the scan and the painting: it removes the previous selection's
        // green and also the landing the scan painted, which may belong to another piece.
        CleanGreenPoints();

        if (!found)
        {
            setGreenPoints(preI, preJ, index);
            return;
        }

        bool canCapture;
        if (IsQueen(selected))
        {
            canCapture = BlueRightEat(preI, preJ) || BlueLeftEat(preI, preJ) || RedRightEat(preI, preJ) || RedLeftEat(preI, preJ);
        }
        else
        {
            canCapture = (selected.Matches(Rgba.Blue) && xTurn && (BlueLeftEat(preI, preJ) || BlueRightEat(preI, preJ)))
                || (selected.Matches(Rgba.Red) && !xTurn && (RedLeftEat(preI, preJ) || RedRightEat(preI, preJ)));
        }

        if (canCapture)
        {
            // The test above stops at its first hit and may have painted one landing of several,
            // so every direction is tried again here.
            setGreenPoints(preI, preJ, index);
        }
    }

    private void setGreenPoints(int x, int z, int index)
    {
        var colour = arr[index]!.Image.Color;
        if (colour.Matches(Rgba.Blue) && xTurn)
        {
            // Both tests run, so that both landings of a double chance show.
            bool right = BlueRightEat(x, z);
            bool left = BlueLeftEat(x, z);
            // Plain steps are offered only to a piece that has no capture.
            if (!right && !left)
            {
                CheckBlueProperMoves(x, z);
            }
        }
        else if (colour.Matches(Rgba.Red) && !xTurn)
        {
            bool right = RedRightEat(x, z);
            bool left = RedLeftEat(x, z);
            if (!right && !left)
            {
                CheckRedProperMoves(x, z);
            }
        }
        else if ((colour.Matches(Rgba.Cyan) && xTurn) || (colour.Matches(Rgba.Magenta) && !xTurn))
        {
            bool blueRight = BlueRightEat(x, z);
            bool blueLeft = BlueLeftEat(x, z);
            bool redRight = RedRightEat(x, z);
            bool redLeft = RedLeftEat(x, z);
            if (!blueRight && !blueLeft && !redRight && !redLeft)
            {
                CheckRedProperMoves(x, z);
                CheckBlueProperMoves(x, z);
            }
        }
    }

    private bool BlueLeftEat(int x, int z) => Eat(x, z, 1, -1);

    private bool BlueRightEat(int x, int z) => Eat(x, z, 1, 1);

    private bool RedRightEat(int x, int z) => Eat(x, z, -1, 1);

    private bool RedLeftEat(int x, int z) => Eat(x, z, -1, -1);

    /// <summary>
    /// Whether the piece at (x, z) can jump the adjacent square in the given direction; paints the
    /// landing green when it can. Blue's forward direction is row + 1, Red's is row - 1; a man
    /// captures only forwards, a queen both ways.
    /// </summary>
    private bool Eat(int x, int z, int rowStep, int columnStep)
    {
        // With start and landing both on the board, the jumped square between them is too. A Blue
        // man at (2, 1) stepping 1, 1 jumps (3, 2) and lands on (4, 3); from row 6 it would land
        // on row 8, so the answer is false.
        int landR = x + 2 * rowStep, landC = z + 2 * columnStep;
        if (x < 0 || x >= Rows || z < 0 || z >= Columns || landR < 0 || landR >= Rows || landC < 0 || landC >= Columns)
        {
            return false;
        }

        // Men jump forwards only; a queen jumps the other side's pieces in every direction.
        var piece = board[x, z]?.Image.Color ?? invisibleColor;
        bool blueForward = rowStep > 0;
        bool jumpsRed = IsBluePiece(piece) && (blueForward || piece.Matches(Rgba.Cyan));
        bool jumpsBlue = IsRedPiece(piece) && (!blueForward || piece.Matches(Rgba.Magenta));
        var jumped = board[x + rowStep, z + columnStep]?.Image.Color ?? invisibleColor;
        if (!(jumpsRed && IsRedPiece(jumped)) && !(jumpsBlue && IsBluePiece(jumped)))
        {
            return false;
        }

        var landing = board[landR, landC];
        // Green counts as free because ManJump and QueenJump repeat this test while their target
        // is still green; refusing it would leave the jumped piece standing.
        if (landing is null || !(landing.Image.Color.Matches(invisibleColor) || landing.Image.Color.Matches(Rgba.Green)))
        {
            return false;
        }

        landing.Image.Color = Rgba.Green;
        return true;
    }

    /// <summary>
    /// Paints the free squares diagonally ahead on row + 1 and tells whether there were any, which
    /// CheckIfStuck uses. The edge tests come first because IsEmpty indexes the board directly.
    /// </summary>
    private bool CheckBlueProperMoves(int x, int z)
    {
        bool any = false;
        if (x + 1 != Rows && z - 1 >= 0 && IsEmpty(x + 1, z - 1))
        {
            board[x + 1, z - 1]!.Image.Color = Rgba.Green;
            any = true;
        }

        if (x + 1 != Rows && z + 1 != Columns && IsEmpty(x + 1, z + 1))
        {
            board[x + 1, z + 1]!.Image.Color = Rgba.Green;
            any = true;
        }

        return any;
    }

    private bool CheckRedProperMoves(int x, int z)
    {
        if (x - 1 < 0)
        {
            return false;
        }

        bool any = false;
        if (z - 1 >= 0 && IsEmpty(x - 1, z - 1))
        {
            board[x - 1, z - 1]!.Image.Color = Rgba.Green;
            any = true;
        }

        if (z + 1 < Columns && IsEmpty(x - 1, z + 1))
        {
            board[x - 1, z + 1]!.Image.Color = Rgba.Green;
            any = true;
        }

        return any;
    }

    private void JumpToPoint()
    {
        int i = PressedIndex();
        var target = arr[i];
        if (target is null)
        {
            return;
        }

        var (a, b) = Locate(target);
        if (!target.Image.Color.Matches(Rgba.Green))
        {
            return;
        }

        // Green is painted only for the piece last pressed, so preI and preJ still name the piece
        // that moves.
        var from = board[preI, preJ]!;
        var piece = from.Image.Color;
        if (xTurn)
        {
            if (piece.Matches(Rgba.Cyan))
            {
                QueenJump(a, b);
            }
            else if (piece.Matches(Rgba.Blue))
            {
                ManJump(target, a, b, blue: true);
            }
        }
        else
        {
            if (piece.Matches(Rgba.Magenta))
            {
                QueenJump(a, b);
            }
            else if (piece.Matches(Rgba.Red))
            {
                ManJump(target, a, b, blue: false);
            }
        }

        // Emptied only after the move, because ManJump and QueenJump read the moving piece's
        // colour from this square. The green left by their test for a further capture must go
        // before CheckWin, whose step tests take green for occupied.
        from.Image.Color = invisibleColor;
        CheckQueen(a, b);
        CleanGreenPoints();
        CheckWin();
    }

    /// <summary>A man's move from the selection to (a, b); its further capture is tested while it is still a man.</summary>
    private void ManJump(Button target, int a, int b, bool blue)
    {
        bool captured = false;
        int step = blue ? 1 : -1;
        // The capture test goes first, as its success proves that the landing index is in range.
        // Comparing the target then tells which jump was chosen: from (2, 1) to (4, 3), Blue
        // removes the piece on (3, 2).
        if ((blue ? BlueRightEat(preI, preJ) : RedRightEat(preI, preJ)) && target == board[preI + 2 * step, preJ + 2])
        {
            board[preI + step, preJ + 1]!.Image.Color = invisibleColor;
            captured = true;
        }

        if ((blue ? BlueLeftEat(preI, preJ) : RedLeftEat(preI, preJ)) && target == board[preI + 2 * step, preJ - 2])
        {
            board[preI + step, preJ - 1]!.Image.Color = invisibleColor;
            captured = true;
        }

        // Painted after the capture tests, which need a free landing, and before the next one,
        // which reads the piece from (a, b).
        target.Image.Color = blue ? Rgba.Blue : Rgba.Red;
        bool goesOn = blue ? BlueRightEat(a, b) || BlueLeftEat(a, b) : RedRightEat(a, b) || RedLeftEat(a, b);
        // A plain step passes the turn even if it ends beside a piece it could take. A Blue man
        // jumping from row 5 to row 7 would next have to land on row 9, so its turn ends before it
        // is crowned.
        if (!(captured && goesOn))
        {
            xTurn = !xTurn;
        }
    }

    private void CleanGreenPoints()
    {
        foreach (var square in arr)
        {
            if (square is not null && square.Image.Color.Matches(Rgba.Green))
            {
                square.Image.Color = invisibleColor;
            }
        }
    }
}
