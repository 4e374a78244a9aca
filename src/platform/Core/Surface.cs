namespace DuoArcade.Platform;

/// <summary>
/// A part of the look named by its role; the renderer's theme alone says what colour it is, so
/// that every scene shares one palette. State colours, which the games compare, stay colours.
/// </summary>
public enum Surface
{
    /// <summary>No role: the image's or sprite's own colour is drawn.</summary>
    None,

    /// <summary>The dark ground every scene starts on.</summary>
    Background,

    /// <summary>A board, a field or a player's card on the ground.</summary>
    PlayArea,

    /// <summary>Something standing on a play area: a cell, a tile, a plain button.</summary>
    Raised,

    /// <summary>The light card of a panel.</summary>
    Card,

    /// <summary>A box set into a light card (the players' keys).</summary>
    CardInset,

    /// <summary>The dimmed veil a panel lays over the game.</summary>
    Backdrop,

    /// <summary>The accent: the main action, a highlighted choice, a coin.</summary>
    Accent,

    /// <summary>A wall round a field, and the lines drawn in its tone.</summary>
    Wall,

    /// <summary>Marks painted on a field: a centre line, a centre circle.</summary>
    FieldLine,

    /// <summary>The goal Red guards, a dark tint of Red's colour.</summary>
    RedGoal,

    /// <summary>The goal Blue guards, a dark tint of Blue's colour.</summary>
    BlueGoal,

    /// <summary>A road's surface.</summary>
    Road,

    /// <summary>A stick's wood.</summary>
    Wood,

    /// <summary>The frame of a board that holds the pieces.</summary>
    Board,

    /// <summary>The squares of a board no piece ever stands on.</summary>
    OffSquare,
}

/// <summary>How a text's colour is chosen.</summary>
public enum TextTone
{
    /// <summary>The label's own colour (a player's, or white or black for neutral texts).</summary>
    Own,

    /// <summary>The theme's secondary text for whatever the label stands on (hints, captions, counts).</summary>
    Secondary,

    /// <summary>The theme's accent (a countdown).</summary>
    Accent,
}
