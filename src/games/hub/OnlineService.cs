using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Where this computer stands with another one.</summary>
public enum OnlineStage
{
    /// <summary>Nothing listens and nothing is sent.</summary>
    Off,

    /// <summary>Listening for one player to join.</summary>
    Hosting,

    /// <summary>Looking for games on the local network, or joining one.</summary>
    Joining,

    /// <summary>Both computers are on the line, in their menus.</summary>
    Connected,

    /// <summary>A match between the two is being played.</summary>
    InMatch,
}

/// <summary>A game being hosted on the local network, as its answer to a search said.</summary>
public readonly record struct HostedGame(string Address, int Port, string Name);

/// <summary>
/// Where the host's menu stands, for the guest's to follow: the entry its focus ring is on (a
/// game, by its place in the catalog, then the buttons under the cards; -1 for none of them) and whether
/// its Online card is open.
/// </summary>
public readonly record struct MenuLead(int Entry, bool CardOpen)
{
    /// <summary>More entries than any menu has: a lead from the network naming one past it is no lead.</summary>
    public const int MaxEntries = 64;

    public static bool IsValid(int entry) => entry is >= -1 and < MaxEntries;
}

/// <summary>What the host starts: a game's scene, the lucky draw's, or one of these.</summary>
public static class OnlineLaunch
{
    public const int Random = -1;
    public const int Challenge = -2;

    /// <summary>Whether a peer's start names something this program can play.</summary>
    public static bool IsKnown(int launch) =>
        launch is Random or Challenge or GameScenes.LuckyDraw || GameCatalog.Find(launch) is not null;
}

/// <summary>
/// The connection to another computer as the menu sees it: host, search, join, hang up, start a
/// match. The program gives it to the world as an input agent that does nothing of its own (so the
/// hub finds it with <see cref="Of"/>); a world without one has no Online card to act on.
/// </summary>
public abstract class OnlineService : IInputAgent
{
    /// <summary>A name as a player may type it: at most this many characters.</summary>
    public const int MaxNameLength = 16;

    /// <summary>An address and port as a player types them ("192.168.1.20:52400").</summary>
    public const int MaxAddressLength = 64;

    public abstract OnlineStage Stage { get; }

    /// <summary>This computer hosts (it plays Red and picks the games).</summary>
    public abstract bool IsHost { get; }

    /// <summary>This player's name; empty until one is given.</summary>
    public abstract string PlayerName { get; }

    public abstract string OtherName { get; }

    /// <summary>The port a host listens on.</summary>
    public abstract int Port { get; }

    /// <summary>This computer's addresses that another on the network may join.</summary>
    public abstract IReadOnlyList<string> Addresses { get; }

    /// <summary>The games found on the local network so far.</summary>
    public abstract IReadOnlyList<HostedGame> Found { get; }

    /// <summary>What happened last that the player should read (why a match or a connection ended), or null.</summary>
    public abstract string? Notice { get; }

    /// <summary>The matches against the player on the line, from this side: wins, losses, draws.</summary>
    public abstract (int Won, int Lost, int Drawn) Standing { get; }

    /// <summary>Keeps the player's name; false (and nothing kept) when it is empty or too long.</summary>
    public abstract bool SetPlayerName(string name);

    public abstract void Host();

    /// <summary>Asks the local network again who hosts.</summary>
    public abstract void Search();

    /// <summary>Joins a game at "address:port"; false when that is no address.</summary>
    public abstract bool Join(string address);

    /// <summary>Stops listening, searching or playing, and says so to the other side.</summary>
    public abstract void Stop();

    /// <summary>The host starts a match of both: a scene or an <see cref="OnlineLaunch"/> value.</summary>
    public abstract void Start(int launch);

    public abstract void ClearNotice();

    /// <summary>The host's menu stands here now; the guest's is told.</summary>
    public abstract void Lead(MenuLead lead);

    /// <summary>Where the host's menu stood last, as the guest heard it; null until it has heard.</summary>
    public abstract MenuLead? HostLead { get; }

    public static OnlineService? Of(World world)
    {
        var agents = world.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i] is OnlineService online)
            {
                return online;
            }
        }

        return null;
    }

    /// <summary>
    /// What a player may keep as a name: the text trimmed, at most <see cref="MaxNameLength"/>
    /// characters, letters, digits, spaces and a few marks; null when anything else is in it.
    /// </summary>
    public static string? CleanName(string typed)
    {
        string name = typed.Trim();
        if (name.Length is 0 or > MaxNameLength)
        {
            return null;
        }

        foreach (char c in name)
        {
            if (!(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' or '\''))
            {
                return null;
            }
        }

        return name;
    }

    public void Act(World world)
    {
    }
}
