using System.Text;
using DuoArcade.Platform;

namespace DuoArcade.Net;

/// <summary>
/// The record a match over the network goes to: this computer's own, under rows of their own by
/// the other player's name and this side's colour ("Online.Ann.Blue.Pong": against Ann, playing
/// Blue), apart from the matches played side by side. Inside
/// the match every row reads empty, so that the two computers, whatever records each keeps, show
/// and hash alike.
/// </summary>
public sealed class OnlineRecords(IRecords store, string otherName, bool localIsRed) : IRecords
{
    public const string Prefix = "Online.";

    public string OtherName { get; } = otherName;

    public RecordRow Get(string row) => default;

    public void Add(string row, MatchOutcome outcome) => store.Add(Row(OtherName, localIsRed, row), outcome);

    /// <summary>Nothing a match does clears this computer's records.</summary>
    public void Clear()
    {
    }

    /// <summary>The row of a game (or the challenge) against one player: a name made safe for the record file's keys.</summary>
    public static string Row(string otherName, bool asRed, string row)
    {
        var sb = new StringBuilder(Prefix, 64);
        foreach (char c in otherName)
        {
            sb.Append(char.IsLetterOrDigit(c) ? c : '_');
        }

        return sb.Append(asRed ? ".Red." : ".Blue.").Append(row).ToString();
    }

    /// <summary>Every match against one player, as either side: won, lost, drawn.</summary>
    public static (int Won, int Lost, int Drawn) Standing(IRecords store, string otherName, IEnumerable<string> rows)
    {
        int won = 0, lost = 0, drawn = 0;
        foreach (var row in rows)
        {
            var red = store.Get(Row(otherName, true, row));
            var blue = store.Get(Row(otherName, false, row));
            won += red.RedWins + blue.BlueWins;
            lost += red.BlueWins + blue.RedWins;
            drawn += red.Draws + blue.Draws;
        }

        return (won, lost, drawn);
    }
}
