/*
 * Each press runs the same loop: a handler reads the current choice back from the settings, alters
 * one part of it, and Change writes all three values and calls Show. Show then reads the settings
 * again to set captions and visibility, so the component keeps no copy of the choice. With
 * preferences that cannot hold text, the write does nothing and the switch stays at "2 players".
 */
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// The menu's players switch, down its left side: "2 players" or "vs computer", and while the
/// computer plays, its level and its side. Every press writes the settings at once; the seat
/// reads them when the next game begins.
/// </summary>
public sealed class PlayersSwitch : Behaviour
{
    public const string ModeButton = "Players Button";
    public const string LevelButton = "Computer Level Button";
    public const string SideButton = "Computer Side Button";

    private Button? mode;
    private Button? level;
    private Button? side;

    public static void Build(World world, SceneObject parent)
    {
        // Rows sit 100 units apart (130, 30, -70), which leaves 16 between buttons 84 high.
        var column = new Vector2(190, 0);
        var anchor = new Vector2(0f, 0.5f);
        var size = new Vector2(310, 84);
        var players = world.Scenes.Create("Players Switch", parent).Add(new PlayersSwitch());
        SceneKit.Label(world, "Players Heading", parent, column + new Vector2(0, 200), new Vector2(310, 50), "Players", 32,
            TextTone.Secondary, face: FontFace.Text, anchor: anchor);
        players.mode = SceneKit.Button(world, ModeButton, parent, column + new Vector2(0, 130), size, "", players.OnMode, anchor: anchor, fontSize: 34);
        players.level = SceneKit.Button(world, LevelButton, parent, column + new Vector2(0, 30), size, "", players.OnLevel, anchor: anchor, fontSize: 32);
        players.side = SceneKit.Button(world, SideButton, parent, column + new Vector2(0, -70), size, "", players.OnSide, anchor: anchor, fontSize: 32);
        // Runs last, since Caption skips a button whose field is still null and the captions start
        // empty.
        players.Show();
    }

    /// <summary>
    /// Side and level are written back unchanged, so they survive a spell of two-player games.
    /// </summary>
    public void OnMode() => Change(!ComputerSettings.Plays(World.Preferences), ComputerSettings.Side(World.Preferences) == "Red",
        ComputerSettings.Level(World.Preferences));

    public void OnLevel()
    {
        var levels = ComputerSettings.MenuLevels;
        int at = levels.IndexOf(ComputerSettings.Level(World.Preferences));
        // Wraps round: Hard is at 2, and (2 + 1) % 3 gives 0, Easy. Level yields only menu levels,
        // so the index is never -1.
        Change(true, ComputerSettings.Side(World.Preferences) == "Red", levels[(at + 1) % levels.Length]);
    }

    /// <summary>
    /// The comparison is the flip: "Blue" differs from "Red", so red becomes true.
    /// </summary>
    public void OnSide() => Change(true, ComputerSettings.Side(World.Preferences) != "Red", ComputerSettings.Level(World.Preferences));

    private void Change(bool plays, bool red, ComputerLevel chosen)
    {
        ComputerSettings.Write(World.Preferences, plays, red, chosen);
        Show();
    }

    private void Show()
    {
        var preferences = World.Preferences;
        bool plays = ComputerSettings.Plays(preferences);
        Caption(mode, plays ? "vs computer" : "2 players");
        Caption(level, "Level: " + ComputerSettings.Level(preferences));
        Caption(side, "Computer: " + ComputerSettings.Side(preferences));
        // Hidden for two players, though their captions are still kept current.
        level?.Object.SetActive(plays);
        side?.Object.SetActive(plays);
    }

    private static void Caption(Button? button, string text)
    {
        if (button?.Widget.Label is { } label)
        {
            label.Text = text;
        }
    }
}
