using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The help each side is given for a match, 0 (none) to <see cref="Most"/>, chosen on the start
/// panel: each side's button there steps its help round. What a step gives is the game's own table;
/// the choice is kept in the settings ("Player.Red.Help", "Player.Blue.Help") for the next match, and
/// it is part of the match's state, as the game reads it when play begins. A world made for a match
/// over the network starts with none, its settings being its own: each side steps it on the
/// shared start panel (its own only), in sight of both, and both press Play again.
/// </summary>
public sealed class MatchHelp : Behaviour
{
    public const string ObjectName = "Match Help";
    public const string RedSetting = "Player.Red.Help";
    public const string BlueSetting = "Player.Blue.Help";
    public const int Most = 3;

    internal TextLabel? redCaption;
    internal TextLabel? blueCaption;
    internal TextLabel? heading;
    internal TextLabel? record;
    internal TextLabel? players;
    internal string playersText = "";
    internal BothAgree? agreement;
    internal string title = "";

    public int Red { get; private set; }

    public int Blue { get; private set; }

    /// <summary>The help of the match under way, or none in a scene without a start panel.</summary>
    public static MatchHelp? Of(World world) => world.Scenes.FindByName(ObjectName)?.Get<MatchHelp>();

    /// <summary>Each side's step of help as play begins: none in a scene without a start panel.</summary>
    public static (int Red, int Blue) Steps(World world) => Of(world) is { } help ? (help.Red, help.Blue) : (0, 0);

    /// <summary>"Blue +2", "Red +1 · Blue +3", or empty without help: how the panel and the result name it.</summary>
    public static string Describe(int red, int blue) =>
        red > 0 && blue > 0 ? Step("Red", red) + " \u00b7 " + Step("Blue", blue)
        : red > 0 ? Step("Red", red)
        : blue > 0 ? Step("Blue", blue)
        : "";

    /// <summary>A setting as help: a number from 0 to <see cref="Most"/>; anything else is none.</summary>
    public static int Read(string? setting) =>
        int.TryParse(setting, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= Most ? n : 0;

    public void StepRed() => Change(true);

    public void StepBlue() => Change(false);

    protected override void Created()
    {
        var settings = World.Preferences as ITextSettings;
        Red = Read(settings?.GetText(RedSetting));
        Blue = Read(settings?.GetText(BlueSetting));
    }

    protected override void SceneStart() => Show();

    private void Change(bool red)
    {
        if (red)
        {
            Red = (Red + 1) % (Most + 1);
        }
        else
        {
            Blue = (Blue + 1) % (Most + 1);
        }

        if (World.Preferences is ITextSettings settings)
        {
            settings.SetText(red ? RedSetting : BlueSetting, (red ? Red : Blue).ToString(CultureInfo.InvariantCulture));
        }

        // Over the network both players see the change and press Play again to it.
        agreement?.Withdraw();
        Show();
    }

    private void Show()
    {
        redCaption?.Text = "Help +" + Red.ToString(CultureInfo.InvariantCulture);
        blueCaption?.Text = "Help +" + Blue.ToString(CultureInfo.InvariantCulture);
        record?.Text = GamePanels.RecordSummary(World);
        players?.Text = playersText + Gives(true, Red) + Gives(false, Blue);
        if (heading is not null)
        {
            string help = PlayerNames.Of(World).Say(Describe(Red, Blue));
            heading.Text = help.Length > 0 ? title + " \u00b7 " + help : title;
        }
    }

    // " · Blue +2: a goal ahead", in the game's own words, after the start panel's players.
    private string Gives(bool red, int step)
    {
        if (step == 0 || GameCatalog.Find(World.Scenes.CurrentIndex)?.Help is not { } table)
        {
            return "";
        }

        var names = PlayerNames.Of(World);
        return " \u00b7 " + (red ? names.Red : names.Blue) + " +" + step.ToString(CultureInfo.InvariantCulture) + ": " + table.Says[step - 1];
    }

    private static string Step(string side, int help) => side + " +" + help.ToString(CultureInfo.InvariantCulture);

    protected override void SaveState(StateWriter state)
    {
        state.Write(Red);
        state.Write(Blue);
    }

    protected override void LoadState(StateReader state)
    {
        Red = state.ReadInt();
        // The captions and lines are the widgets' own state, put back with them.
        Blue = state.ReadInt();
    }
}
