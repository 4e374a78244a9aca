using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// The menu's players switch, down its left side: "2 players" or "vs computer", and while the
/// computer plays, its level and its side, each shown as its choices side by side with the chosen
/// one lit. Every press writes the settings at once; the seat reads them when the next game begins.
/// </summary>
public sealed class PlayersSwitch : Behaviour
{
    public const string ModeButton = "Players Button";

    /// <summary>The row of levels, shown while the computer plays.</summary>
    public const string LevelButton = "Computer Level Button";

    /// <summary>The row of sides, shown while the computer plays.</summary>
    public const string SideButton = "Computer Side Button";

    private const float ColumnWidth = 310f;

    private Button? mode;
    private SceneObject? levelRow;
    private SceneObject? sideRow;
    private readonly Button[] levels = new Button[ComputerSettings.MenuLevels.Length];
    private readonly Button[] sides = new Button[2];

    /// <summary>The button that chooses one level: "Computer Level Button Hard".</summary>
    public static string LevelChoice(ComputerLevel level) => LevelButton + " " + level;

    /// <summary>The button that gives the computer one side: "Computer Side Button Red".</summary>
    public static string SideChoice(bool red) => SideButton + (red ? " Red" : " Blue");

    public static void Build(World world, SceneObject parent)
    {
        var column = new Vector2(190, 30);
        var anchor = new Vector2(0f, 0.5f);
        var players = world.Scenes.Create("Players Switch", parent).Add(new PlayersSwitch());
        SceneKit.Label(world, "Players Heading", parent, column + new Vector2(0, 200), new Vector2(ColumnWidth, 50), "Players", 32,
            TextTone.Secondary, face: FontFace.Text, anchor: anchor);
        players.mode = SceneKit.Button(world, ModeButton, parent, column + new Vector2(0, 130), new Vector2(ColumnWidth, 84), "", players.OnMode,
            anchor: anchor, fontSize: 34);

        // The levels stand one above the other, as wide as the column: their names stay readable
        // however small the window; the two sides share a row.
        var all = ComputerSettings.MenuLevels;
        players.levelRow = Row(world, parent, LevelButton, column + new Vector2(0, 50 - all.Length * 30), "Level", all.Length * 60 + 50);
        for (int i = 0; i < all.Length; i++)
        {
            var level = all[i];
            players.levels[i] = SceneKit.Button(world, LevelChoice(level), players.levelRow, new Vector2(0, (all.Length - 1) * 30 - 25 - i * 60),
                new Vector2(ColumnWidth - 40, 54), level.ToString(), () => players.OnLevel(level), fontSize: 28);
        }

        players.sideRow = Row(world, parent, SideButton, column + new Vector2(0, -50 - all.Length * 60 + 20), "Computer plays", 110);
        for (int i = 0; i < 2; i++)
        {
            bool red = i == 0;
            players.sides[i] = SceneKit.Button(world, SideChoice(red), players.sideRow, new Vector2((i - 0.5f) * ColumnWidth / 2f, -25),
                new Vector2(ColumnWidth / 2f - 8, 58), red ? "Red" : "Blue", () => players.OnSide(red), fontSize: 30);
        }

        players.Show();
    }

    // A caption over a row of choices; the row hides as a whole.
    private static SceneObject Row(World world, SceneObject parent, string name, Vector2 at, string caption, float height)
    {
        var row = world.Scenes.Create(name, parent);
        row.AddWidget(new Widget { Anchor = new Vector2(0f, 0.5f), AnchoredPosition = at, Size = new Vector2(ColumnWidth, height) });
        SceneKit.Label(world, name + " Caption", row, new Vector2(0, height / 2f - 20), new Vector2(ColumnWidth, 40), caption, 28,
            TextTone.Secondary, face: FontFace.Text);
        return row;
    }

    /// <summary>
    /// Side and level are written back unchanged, so they survive a spell of two-player games.
    /// </summary>
    public void OnMode() => Change(!ComputerSettings.Plays(World.Preferences), ComputerSettings.Side(World.Preferences) == "Red",
        ComputerSettings.Level(World.Preferences));

    public void OnLevel(ComputerLevel level) => Change(true, ComputerSettings.Side(World.Preferences) == "Red", level);

    public void OnSide(bool red) => Change(true, red, ComputerSettings.Level(World.Preferences));

    private void Change(bool plays, bool red, ComputerLevel chosen)
    {
        ComputerSettings.Write(World.Preferences, plays, red, chosen);
        Show();
    }

    private void Show()
    {
        var preferences = World.Preferences;
        bool plays = ComputerSettings.Plays(preferences);
        if (mode?.Widget.Label is { } label)
        {
            label.Text = plays ? "vs computer" : "2 players";
        }

        var level = ComputerSettings.Level(preferences);
        var all = ComputerSettings.MenuLevels;
        for (int i = 0; i < levels.Length; i++)
        {
            Mark(levels[i], all[i] == level);
        }

        bool red = ComputerSettings.Side(preferences) == "Red";
        Mark(sides[0], red);
        Mark(sides[1], !red);
        levelRow?.SetActive(plays);
        sideRow?.SetActive(plays);
    }

    /// <summary>True when the choice's button is the one lit.</summary>
    public static bool IsChosen(Button button) => button.Image.Surface == Surface.Accent;

    private static void Mark(Button? choice, bool chosen)
    {
        if (choice is null)
        {
            return;
        }

        choice.Image.Surface = chosen ? Surface.Accent : Surface.Raised;
        choice.Widget.Label!.Color = chosen ? Rgba.Black : Rgba.White;
    }
}
