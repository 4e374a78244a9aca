/*
 * Words the line telling what the latest Mancala move did: Note picks a sentence by the kind of
 * note, and End and Seeds fill in the sweep and the counts.
 */
using System.Globalization;

namespace DuoArcade.Games.Board.Mancala;

/// <summary>The line under the heading: what the latest move's seeds did.</summary>
public static class MancalaTexts
{
    public static string Note(MancalaNote note, bool byBlue, MancalaMove move)
    {
        string mover = byBlue ? "Blue" : "Red";
        return note switch
        {
            MancalaNote.Again => mover + "'s last seed fell in " + mover + "'s store: " + mover + " moves again",
            MancalaNote.Capture => mover + " captures: " + Seeds(move.Captured) + " go to " + mover + "'s store",
            MancalaNote.End => End(move),
            _ => "",
        };
    }

    // Why the game ended, and where the seeds left went.
    private static string End(MancalaMove move)
    {
        // Nothing swept on either side means no seeds were left in the houses, so no side is
        // named.
        if (move.SweptRed == 0 && move.SweptBlue == 0)
        {
            return "Every house is empty: the game is over";
        }

        // The side with seeds left is the one swept, so the other side's houses ran empty:
        // SweptBlue 5 and SweptRed 0 give "Red's houses are empty: the 5 seeds left go to Blue's
        // store".
        bool redLeft = move.SweptRed > 0;
        string empty = redLeft ? "Blue" : "Red", left = redLeft ? "Red" : "Blue";
        int swept = redLeft ? move.SweptRed : move.SweptBlue;
        return empty + "'s houses are empty: the " + Seeds(swept) + " left go to " + left + "'s store";
    }

    private static string Seeds(int n) => n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " seed" : " seeds");
}
