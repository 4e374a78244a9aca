using System.Collections.Immutable;
using System.Text;

namespace DuoArcade.Games.Hub;

/// <summary>
/// What each step of help gives a side in one game, kept in the game's own folder: a head start in
/// points or legs (<see cref="HeadStart"/>, by step, of a match won at <see cref="ToWin"/>; none
/// where the game counts neither) and, in a few words, all that a step gives, which the How to play
/// card lists. A game with more to give (a longer paddle, a slower ball) keeps those figures beside it.
/// </summary>
public sealed record HelpTable
{
    /// <param name="says">What steps 1, 2 and 3 give, in words: "a goal ahead".</param>
    public HelpTable(ImmutableArray<string> says)
    {
        if (says.Length != MatchHelp.Most)
        {
            throw new ArgumentException("A help table says what each of its steps gives.", nameof(says));
        }

        Says = says;
    }

    /// <summary>Points or legs that win the match; 0 in a game that counts neither.</summary>
    public int ToWin { get; init; }

    /// <summary>Points or legs a side has when play begins, by its step of help (0 to 3).</summary>
    public ImmutableArray<int> HeadStart { get; init; } = [0, 0, 0, 0];

    public ImmutableArray<string> Says { get; }

    /// <summary>The head start of a step, 0 for none.</summary>
    public int HeadStartAt(int step) => step > 0 && step < HeadStart.Length ? HeadStart[step] : 0;

    /// <summary>"Help +1: a goal ahead. +2: …": the How to play card's line.</summary>
    public string Line
    {
        get
        {
            var line = new StringBuilder("Help");
            for (int step = 1; step <= MatchHelp.Most; step++)
            {
                line.Append(step == 1 ? " +" : ". +").Append(step).Append(": ").Append(Says[step - 1]);
            }

            return line.Append('.').ToString();
        }
    }
}
