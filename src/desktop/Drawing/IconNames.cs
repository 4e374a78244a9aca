namespace DuoArcade.Desktop.Drawing;

/// <summary>Every picture name the scenes may give a widget or a sprite, in one place.</summary>
internal static class IconNames
{
    public const string Note = "note";
    public const string Car = "car";
    public const string Cannon = "cannon";
    public const string Coin = "coin";
    public const string Ball = "ball";
    public const string Dice = "game:11";

    public const int FirstGame = 2;
    public const int LastGame = 11;

    /// <summary>"game:2" to "game:11", indexed by scene number.</summary>
    private static readonly string[] Games = BuildGames();

    public static string Game(int scene) => Games[scene];

    /// <summary>The scene a game picture stands for, or -1 when the name is not one.</summary>
    public static int GameOf(string name)
    {
        for (int i = FirstGame; i <= LastGame; i++)
        {
            if (string.Equals(Games[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static string[] BuildGames()
    {
        var names = new string[LastGame + 1];
        for (int i = FirstGame; i <= LastGame; i++)
        {
            names[i] = "game:" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }
}
