using System.Collections.Immutable;
using System.Globalization;
using System.Text;

namespace DuoArcade.Games.Hub;

/// <summary>What the hub is playing: one game on its own, or a challenge of games in a row.</summary>
public abstract record Course
{
    /// <summary>The game list's text for single play.</summary>
    public const string SinglePlayList = "-";

    /// <summary>The game list as text: "-" for single play, else each game still to come and a space.</summary>
    public abstract string GameList { get; }

    /// <summary>Reads a game list written as <see cref="GameList"/> writes it.</summary>
    public static Course FromGameList(string list)
    {
        if (list == SinglePlayList)
        {
            return SinglePlay.Instance;
        }

        var games = ImmutableArray.CreateBuilder<int>();
        foreach (var entry in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            games.Add(int.Parse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }

        return new Challenge(games.ToImmutable());
    }
}

/// <summary>One game, picked from the menu or drawn by random play: its match end ends the hub.</summary>
public sealed record SinglePlay : Course
{
    public static readonly SinglePlay Instance = new();

    private SinglePlay()
    {
    }

    public override string GameList => SinglePlayList;
}

/// <summary>A challenge under way: the games still to play after the current one, in order.</summary>
public sealed record Challenge(ImmutableArray<int> Ahead) : Course
{
    /// <summary>The current match is the challenge's last.</summary>
    public bool IsLast => Ahead.IsEmpty;

    /// <summary>The game after the current one; only while it is not the last.</summary>
    public int Next => Ahead[0];

    /// <summary>The challenge once the current match is over.</summary>
    public Challenge Passed => new(Ahead.RemoveAt(0));

    public override string GameList
    {
        get
        {
            var text = new StringBuilder();
            foreach (int game in Ahead)
            {
                text.Append(game.ToString(CultureInfo.InvariantCulture)).Append(' ');
            }

            return text.ToString();
        }
    }

    public bool Equals(Challenge? other) => other is not null && Ahead.SequenceEqual(other.Ahead);

    public override int GetHashCode() => Ahead.Length;
}
