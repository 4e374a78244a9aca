namespace DuoArcade.Platform;

/// <summary>Whose keys: each player's own, or the keys both players use in turn.</summary>
public enum KeyOwner
{
    Red,
    Blue,
    Shared,
}

/// <summary>
/// What a key does. Each player has the first seven and the take back; the turn-based games' keys
/// belong to both players together.
/// </summary>
public enum KeyAction
{
    Up,
    Down,
    Left,
    Right,
    Tap,
    Go,
    GoAlt,
    Pick1,
    Pick2,
    Pick3,
    Pick4,
    Pick5,
    Pick6,
    Pick7,
    Pick8,
    Pick9,
    BoardUp,
    BoardDown,
    BoardLeft,
    BoardRight,
    BoardPress,
    Shoot,
    ShootAlt,

    /// <summary>Takes back the player's last move in a turn-based game, while help allows it.</summary>
    TakeBack,
}

/// <summary>Actions read together: two actions of one owner clash only when they are in one group.</summary>
public enum KeyGroup
{
    /// <summary>A player's four moves and the tap.</summary>
    Moves,

    /// <summary>A player's go key and its second.</summary>
    Go,

    /// <summary>The nine picks of the turn-based games.</summary>
    Picks,

    /// <summary>The board cursor's moves and its press.</summary>
    Board,

    /// <summary>The shot and its second key.</summary>
    Shoot,

    /// <summary>A player's take back: read beside every key of the turn-based games.</summary>
    TakeBack,
}

/// <summary>One bindable action of one owner; its settings line is named "Keys.Owner.Action".</summary>
public readonly record struct KeySlot(KeyOwner Owner, KeyAction Action)
{
    public const string SettingPrefix = "Keys.";

    public string SettingName => SettingPrefix + Owner + "." + Action;
}
