/*
 * Moves queens, crowns men and decides when the match is over. JumpToPoint calls QueenJump for a
 * queen's move, then CheckQueen and CheckWin after every move, by which time xTurn already names
 * the side to play next. CheckWin judges by the piece counts and then has CheckIfStuck look for a
 * legal move, using the same tests that paint destinations green, so it wipes the board's green at
 * the end.
 */
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using static DuoArcade.Games.Board.Checkers.CheckersSquares;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>Queens, and how a match ends: a side without pieces, one piece each, or a side that cannot move.</summary>
public sealed partial class CheckersController
{
    private void QueenJump(int x, int z)
    {
        var target = board[x, z]!;
        bool captured = false;
        // The four landings differ, so at most one of these blocks removes a piece; a one-square
        // step matches none and leaves captured false. Each test needs the target still green,
        // which is why the queen is painted there afterwards.
        if (BlueRightEat(preI, preJ) && target == board[preI + 2, preJ + 2])
        {
            board[preI + 1, preJ + 1]!.Image.Color = invisibleColor;
            captured = true;
        }

        if (BlueLeftEat(preI, preJ) && target == board[preI + 2, preJ - 2])
        {
            board[preI + 1, preJ - 1]!.Image.Color = invisibleColor;
            captured = true;
        }

        if (RedRightEat(preI, preJ) && target == board[preI - 2, preJ + 2])
        {
            board[preI - 1, preJ + 1]!.Image.Color = invisibleColor;
            captured = true;
        }

        if (RedLeftEat(preI, preJ) && target == board[preI - 2, preJ - 2])
        {
            board[preI - 1, preJ - 1]!.Image.Color = invisibleColor;
            captured = true;
        }

        target.Image.Color = board[preI, preJ]!.Image.Color.Matches(Rgba.Cyan) ? Rgba.Cyan : Rgba.Magenta;
        // The further capture is tested from the new square in all four directions, and it keeps
        // the turn only if this move captured too.
        if (!(captured && (BlueRightEat(x, z) || BlueLeftEat(x, z) || RedLeftEat(x, z) || RedRightEat(x, z))))
        {
            xTurn = !xTurn;
        }
    }

    /// <summary>
    /// Runs after the turn has been settled, so a man crowned by a capture cannot jump on as a
    /// queen in the same turn.
    /// </summary>
    private void CheckQueen(int x, int z)
    {
        if (Holds(x, z, Rgba.Blue) && x == Rows - 1)
        {
            board[x, z]!.Image.Color = Rgba.Cyan;
        }
        else if (Holds(x, z, Rgba.Red) && x == 0)
        {
            board[x, z]!.Image.Color = Rgba.Magenta;
        }
    }

    private void CheckWin()
    {
        var (red, blue) = CountPieces(arr);
        // The first argument of PassToNextScene is true when Red wins, the second when the match
        // is drawn.
        if (blue == 0)
        {
            PassToNextScene(true, false);
        }
        else if (red == 1 && blue == 1)
        {
            PassToNextScene(false, true);
        }
        else if (red == 0)
        {
            PassToNextScene(false, false);
        }

        // Runs even after a result above. For a side without pieces it names the same winner: once
        // Blue's last piece is taken, xTurn is true and nothing can move, so Red wins again.
        CheckIfStuck();
        CleanGreenPoints();
    }

    private void CheckIfStuck()
    {
        int movable = 0;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                var square = board[r, c];
                if (square is null)
                {
                    continue;
                }

                var piece = square.Image.Color;
                bool moves;
                if (xTurn && piece.Matches(Rgba.Blue))
                {
                    moves = BlueLeftEat(r, c) || BlueRightEat(r, c) || CheckBlueProperMoves(r, c);
                }
                else if (!xTurn && piece.Matches(Rgba.Red))
                {
                    moves = RedLeftEat(r, c) || RedRightEat(r, c) || CheckRedProperMoves(r, c);
                }
                else if ((xTurn && piece.Matches(Rgba.Cyan)) || (!xTurn && piece.Matches(Rgba.Magenta)))
                {
                    moves = BlueLeftEat(r, c) || BlueRightEat(r, c) || RedRightEat(r, c) || RedLeftEat(r, c)
                        || CheckBlueProperMoves(r, c) || CheckRedProperMoves(r, c);
                }
                else
                {
                    continue;
                }

                // A step onto a square already painted green is not counted, but whichever piece
                // painted it was, so the comparison with zero still holds.
                if (moves)
                {
                    movable++;
                }
            }
        }

        if (movable == 0)
        {
            // The side to move loses: if Blue is stuck, xTurn is true, which reports a win for
            // Red.
            PassToNextScene(xTurn, false);
        }
    }

    // This game keeps a final message of its own; like the hub's, it colours the title by the challenge's winner.
    protected override void EndChallengeMessage()
    {
        if (gc is not null)
        {
            MatchEnd.ShowChallengeResult(World, gc);
        }
    }
}
