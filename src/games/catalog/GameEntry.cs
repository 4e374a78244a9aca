using System.Collections.Immutable;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>
/// Everything the hub and the menu know of one game: its scene, its title and picture, its
/// rule line, each player's keys, whether random play and the challenge can draw it, the code
/// that builds its scene (given this entry, so that the scene's texts and bindings come from it).
/// Its menu card and list row play it through the hub's one way into play, <see cref="GameController.Play(GameEntry)"/>.
/// </summary>
public sealed record GameEntry(
    int Scene,
    string Title,
    string Picture,
    string Rules,
    PlayerKeys Red,
    PlayerKeys Blue,
    bool InRandomDraw,
    bool InChallenge,
    Action<World, GameEntry> Build)
{
    /// <summary>The collision tags its scene sets and its behaviours compare: nothing else may appear there.</summary>
    public ImmutableArray<string> Tags { get; init; } = [];

    /// <summary>Its row in the records file; the file keeps these names, so they never change.</summary>
    public string RecordName { get; init; } = "";

    /// <summary>Makes the computer's player for this game, seated on one side.</summary>
    public Func<World, ComputerSetup, ComputerPlayer>? Computer { get; init; }

    /// <summary>What each step of help gives a side in this game; the How to play card lists it.</summary>
    public HelpTable? Help { get; init; }

    /// <summary>Both players use the same keys, in turns; the scene binds them once.</summary>
    public bool KeysShared => ReferenceEquals(Red, Blue);

    /// <summary>The entry with each player's keys as <paramref name="map"/> binds them now, for a scene's bindings and texts.</summary>
    public GameEntry Bound(ActionKeys map)
    {
        var red = Red.Bound(map);
        return this with { Red = red, Blue = KeysShared ? red : Blue.Bound(map) };
    }
}
