namespace DuoArcade.Platform;

/// <summary>
/// What each action is called on the settings card and in the messages about its key, such as
/// "Up" or "Pick 1". The games give their own words (through the scene registry); the engine
/// knows only the actions' plain names.
/// </summary>
public interface IActionNames
{
    string Of(KeySlot slot);
}

/// <summary>The actions' plain names: "Up", "Go (2nd)", "Pick 1", "Board up".</summary>
public sealed class PlainActionNames : IActionNames
{
    public static readonly PlainActionNames Instance = new();

    private PlainActionNames()
    {
    }

    public string Of(KeySlot slot) => slot.Action switch
    {
        >= KeyAction.Pick1 and <= KeyAction.Pick9 => "Pick " + (slot.Action - KeyAction.Pick1 + 1),
        KeyAction.GoAlt => "Go (2nd)",
        KeyAction.BoardUp => "Board up",
        KeyAction.BoardDown => "Board down",
        KeyAction.BoardLeft => "Board left",
        KeyAction.BoardRight => "Board right",
        KeyAction.BoardPress => "Board press",
        KeyAction.ShootAlt => "Shoot (2nd)",
        KeyAction.TakeBack => "Take back",
        var action => action.ToString(),
    };
}
