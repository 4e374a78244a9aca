namespace DuoArcade.Games.Hub;

/// <summary>The program's version as About shows it: the build's own, the same one a network match compares.</summary>
public static class ProgramVersion
{
    /// <summary>"1.0.0": read once, when first asked for (the menu is made at start-up).</summary>
    public static readonly string Number = typeof(ProgramVersion).Assembly.GetName().Version?.ToString(3) ?? "0";

    public static string Line => "Version " + Number;
}
