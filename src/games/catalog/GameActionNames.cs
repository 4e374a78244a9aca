/*
 * Puts game wording on the driving and Checkers actions and leaves other actions to
 * PlainActionNames.
 */
using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>What the settings card and its messages call each action, in the games' own words.</summary>
public sealed class GameActionNames : IActionNames
{
    public static readonly GameActionNames Instance = new();

    private GameActionNames()
    {
    }

    /// <summary>
    /// Only the action is matched, so Red's and Blue's Go read alike. The Checkers names are built
    /// from the catalog's title, giving "Checkers up", and follow it if it changes.
    /// </summary>
    public string Of(KeySlot slot) => slot.Action switch
    {
        KeyAction.Go => "Drive / lift",
        KeyAction.GoAlt => "Drive / lift (2nd)",
        KeyAction.BoardUp => GameCatalog.Checkers.Title + " up",
        KeyAction.BoardDown => GameCatalog.Checkers.Title + " down",
        KeyAction.BoardLeft => GameCatalog.Checkers.Title + " left",
        KeyAction.BoardRight => GameCatalog.Checkers.Title + " right",
        KeyAction.BoardPress => GameCatalog.Checkers.Title + " press",
        _ => PlainActionNames.Instance.Of(slot),
    };
}
