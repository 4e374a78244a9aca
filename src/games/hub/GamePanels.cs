using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// What a game tells its panels: its name, rules, each player's keys, its buttons' handlers, where
/// its result card stands and what the card gives as the final score.
/// </summary>
public sealed record PanelSpec(
    string Title,
    string Rules,
    string RedKeys,
    string BlueKeys,
    Action Play,
    Action Continue,
    Action Back,
    ResultDock Dock = ResultDock.Below)
{
    /// <summary>The final score as the card says it ("Sticks: 9 - 8"), for a game whose title does not already end with it.</summary>
    public Func<string?>? Score { get; init; }

    /// <summary>A player's card that stands where the result card goes, and rises out of its way.</summary>
    public SceneObject? Aside { get; init; }

    /// <summary>Where a challenge's standing shows during play (anchor, then place), where the top left corner is the game's.</summary>
    public (Vector2 Anchor, Vector2 At) StandingAt { get; init; } = (ChallengeStrip.PlayCorner, ChallengeStrip.PlayAt);
}

/// <summary>The objects the shared panels made, for the game's controller fields.</summary>
public sealed record GamePanelObjects(SceneObject StartPanel, SceneObject ResultPanel, TextLabel Title);

/// <summary>
/// The start panel "PopingMessage" (rules, both players' keys, play and back), the result panel
/// with its "Name_Title", continue and back buttons, and the back button shown during play.
/// Every game builds these through here, last, so that the panels lie above the game.
/// </summary>
public static class GamePanels
{
    public const string PlayButton = "PlayButton";
    public const string ContinueButton = "ContinueButton";
    public const string BackButton = "BackButton";
    public const string StartBackButton = "StartBackButton";
    public const string ResultBackButton = "ResultBackButton";
    public const string RecordLine = "StartRecord";
    public const string PlayersLine = "StartPlayers";
    public const string RematchButton = "RematchButton";
    public const string ResultPanelName = "ResultPanel";
    public const string ResultScoreName = "ResultScore";
    public const string RedHelpButton = "RedHelp";
    public const string BlueHelpButton = "BlueHelp";

    /// <summary>The result panel's buttons take no key press for this long after it shows, so that keys mashed at the decision do not skip it.</summary>
    public const float ResultKeyDelay = 0.8f;

    /// <summary>
    /// Builds the panels and their actions: while a panel is up either player's moves (at their
    /// keys or on their pads) move its focus and a tap presses (Play, Rematch or Continue when
    /// nothing is focused), and the game under it sees none of those; during play the keys belong
    /// to the game alone. A key that is also a player's drive in this game (Red's A in Race) drives,
    /// it moves no focus.
    /// </summary>
    public static GamePanelObjects Build(World world, PanelSpec content)
    {
        var game = GameCatalog.Find(world.Scenes.CurrentIndex);
        var focus = PanelFocus(game);
        if (game is not null)
        {
            world.Input.RepeatWhileHeld(GameAssists.Repeating(game));
        }

        // The in-play back button sits under the panels, top left.
        SceneKit.Button(world, BackButton, null, new Vector2(112, -56), new Vector2(176, 72), "Back", content.Back,
            anchor: new Vector2(0f, 1f), fontSize: 32);
        var standing = ChallengeStrip.DuringPlay(world, content.StandingAt.Anchor, content.StandingAt.At);

        var help = world.Scenes.Create(MatchHelp.ObjectName).Add(new MatchHelp());
        var (start, play) = BuildStartPanel(world, content, help);
        var (result, next, title) = BuildResultPanel(world, content, ResultCardLayout.For(content.Dock), help);
        standing.goneWith = result;
        MatchPlay.Follow(world, start);
        world.Input.Bind(new FocusScope(world, focus, start, first: [play], primary: [play]) { Layer = BindingLayer.Panel });
        world.Input.Bind(new FocusScope(world, focus, result, first: next, primary: next, keyDelaySeconds: ResultKeyDelay)
        {
            Layer = BindingLayer.Panel,
        });
        return new GamePanelObjects(start, result, title);
    }

    private static FocusActions PanelFocus(GameEntry? game)
    {
        var plays = game is null ? ActionMask.None : game.Red.Mask | game.Blue.Mask;
        return FocusActions.Players(notWith: plays & ActionMask.Either(KeyAction.Go, KeyAction.GoAlt));
    }

    private static (SceneObject Panel, Button Play) BuildStartPanel(World world, PanelSpec content, MatchHelp help)
    {
        var panel = Panels.Dimmer(world, MatchEnd.StartPanelName);
        var card = Panels.Card(world, "StartCard", panel, new Vector2(1280, 860));
        SceneKit.Label(world, "StartTitle", card, new Vector2(0, 350), new Vector2(1200, 120), content.Title, 88, Rgba.Black);
        SceneKit.Label(world, "StartRules", card, new Vector2(0, 150), new Vector2(1120, 260), content.Rules, 34,
            Rgba.Black, face: FontFace.Text);

        // The computer's side says who plays it in place of keys it has no use for.
        var computer = ComputerSeat.Of(world)?.SetupFor(world);
        var names = PlayerNames.Of(world);
        string ComputerOr(bool red, string keys) => computer is { } c && c.PlaysRed == red ? ComputerName(c) : keys;
        var redBox = KeysBox(world, "RedKeys", card, new Vector2(-290, -80), names.Red, ComputerOr(true, content.RedKeys), Rgba.Red,
            WidgetLook.Circle);
        var blueBox = KeysBox(world, "BlueKeys", card, new Vector2(290, -80), names.Blue, ComputerOr(false, content.BlueKeys), Rgba.Blue,
            WidgetLook.RoundedRectangle);
        help.redCaption = HelpButton(world, redBox, RedHelpButton, help.StepRed);
        help.blueCaption = HelpButton(world, blueBox, BlueHelpButton, help.StepBlue);
        OwnTurns.Own(world, RedHelpButton, PlayerSide.Red);
        OwnTurns.Own(world, BlueHelpButton, PlayerSide.Blue);

        help.players = SceneKit.Label(world, PlayersLine, card, new Vector2(0, -188), new Vector2(1000, 44),
            help.playersText = names.Say(ComputerSettings.Describe(computer)), 30, Rgba.Black, face: FontFace.Text).Widget!.Label;
        help.record = SceneKit.Label(world, RecordLine, card, new Vector2(0, -234), new Vector2(1000, 44), RecordSummary(world), 30,
            TextTone.Secondary, face: FontFace.Text).Widget!.Label;

        ChallengeStrip.AboveStartCard(world, panel, card, 860);
        var startPlay = BothAgree.Guard(world, "Play Agreement", content.Play, out var ready);
        var play = SceneKit.Button(world, PlayButton, card, new Vector2(120, -330), new Vector2(400, 112), "Play", startPlay, primary: true,
            fontSize: 52);
        ready?.Watch(play);
        help.agreement = ready;
        SceneKit.Button(world, StartBackButton, card, new Vector2(-260, -330), new Vector2(240, 96), "Back", content.Back);
        AssistPanel.Build(world, card, -330);
        return (panel, play);
    }

    /// <returns>The panel, its main buttons (Rematch when single play offers it, else Continue) and its title.</returns>
    private static (SceneObject Panel, Button[] Main, TextLabel Title) BuildResultPanel(World world, PanelSpec content, ResultCardLayout layout,
        MatchHelp help)
    {
        // The panel only holds the game's presses back: the final position stays in full view.
        var panel = Panels.Veil(world, ResultPanelName);
        var burst = SceneKit.Rect(world, "ResultBurst", panel, layout.BurstAt, new Vector2(900, 900), Rgba.White, WidgetLook.None);
        burst.Widget!.Style = WidgetStyle.Burst;
        burst.Widget.BlocksPresses = false;
        burst.SetActive(false);
        var card = Panels.Card(world, "ResultCard", panel, layout.CardSize);
        card.Widget!.AnchoredPosition = layout.CardAt;
        ResultBandOn(world, panel, card, layout);
        var heading = SceneKit.Label(world, "ResultHeading", card, layout.HeadingAt, layout.HeadingSize,
            AssistPanel.Heading(world, content.Title), 30,
            TextTone.Secondary, face: FontFace.Text);
        help.heading = heading.Widget!.Label;
        help.title = AssistPanel.Heading(world, content.Title);
        var strip = ChallengeStrip.OnResultCard(world, panel, card, heading);

        // The title fills a box of its own, whose scale the challenge's close turns up.
        var titleBox = world.Scenes.Create("ResultTitleBox", card);
        titleBox.AddWidget(new Widget { AnchoredPosition = layout.TitleAt, Size = layout.TitleSize });
        var titleObject = SceneKit.Label(world, MatchEnd.TitleName, titleBox, Vector2.Zero, Vector2.Zero, "", layout.TitleFont, Rgba.Black);
        titleObject.Widget!.Stretch = true;
        titleObject.Widget.Style = WidgetStyle.CountUp;
        var score = SceneKit.Label(world, ResultScoreName, card, layout.ScoreAt, layout.ScoreSize, "", ResultCardLayout.ScoreFont, Rgba.Black,
            face: FontFace.Text);
        score.Widget!.Style = WidgetStyle.CountUp;
        score.SetActive(false);
        var choices = panel.Add(new ResultChoices { layout = layout });
        choices.continueButton = SceneKit.Button(world, ContinueButton, card, layout.Main.At, layout.Main.Size, "Continue",
            content.Continue, primary: true, fontSize: 44);
        choices.menu = SceneKit.Button(world, ResultBackButton, card, layout.Menu.At, layout.Menu.Size, "Menu", content.Back);
        var again = BothAgree.Guard(world, "Rematch Agreement", choices.Again, out var rematch);
        choices.rematch = SceneKit.Button(world, RematchButton, card, layout.Main.At, layout.Main.Size, "Rematch", again,
            primary: true, fontSize: 44);
        rematch?.Watch(choices.rematch);
        choices.rematch.Object.SetActive(false);
        ReplayChoices.Build(world, panel, card, layout, choices.continueButton);
        panel.Add(new ChallengeFinalCard
        {
            panel = panel,
            card = card,
            band = panel.Get<ResultBand>()?.band,
            strip = strip.strip,
            titleBox = titleBox,
            score = score,
            games = [GameChip(world, card, 0), GameChip(world, card, 1), GameChip(world, card, 2)],
            continueButton = choices.continueButton,
            menu = choices.menu,
        });
        panel.Add(new ResultBeat
        {
            card = card,
            burst = burst,
            title = titleObject.Widget.Label,
            score = score,
            scoreText = content.Score,
            aside = content.Aside?.Widget,
        });
        panel.SetActive(false);
        return (panel, [choices.rematch, choices.continueButton], titleObject.Widget!.Label!);
    }

    // A game of the challenge on its closing card; hidden until the close shows it.
    private static SceneObject GameChip(World world, SceneObject card, int i)
    {
        var chip = SceneKit.Rect(world, "ChallengeGame" + i, card, Vector2.Zero, new Vector2(424, 72), Surface.CardInset, WidgetLook.Pill);
        SceneKit.Rect(world, "ChallengeGame" + i + " Mark", chip, new Vector2(-176, 0), new Vector2(32, 32), Rgba.Red, WidgetLook.Circle, corner: 6);
        SceneKit.Label(world, "ChallengeGame" + i + " Text", chip, new Vector2(30, 0), new Vector2(320, 60), "", 30, Rgba.Black, face: FontFace.Text);
        chip.SetActive(false);
        return chip;
    }

    // The strip along the card's top in the winner's colour, with their mark; hidden until the match is decided.
    private static void ResultBandOn(World world, SceneObject panel, SceneObject card, ResultCardLayout layout)
    {
        var band = SceneKit.Rect(world, "ResultBand", card, layout.BandAt, layout.BandSize, Surface.CardInset, WidgetLook.RoundedRectangle,
            corner: 16);
        float mark = MathF.Min(44f, layout.BandSize.Y - 16f);
        var red = SceneKit.Rect(world, "ResultBandRed", band, Vector2.Zero, new Vector2(mark, mark), Rgba.Red, WidgetLook.Circle);
        var blue = SceneKit.Rect(world, "ResultBandBlue", band, Vector2.Zero, new Vector2(mark, mark), Rgba.Blue, WidgetLook.RoundedRectangle,
            corner: 6);
        var verdict = SceneKit.Label(world, "ResultBandVerdict", band, Vector2.Zero, Vector2.Zero, "", 30, Rgba.White);
        verdict.Widget!.Stretch = true;
        band.SetActive(false);
        panel.Add(new ResultBand { band = band, redMark = red, blueMark = blue, verdict = verdict.Widget.Label, pairOffset = mark * 0.8f });
    }

    /// <summary>The start panel's record line: the row of this match, as its sides, names and help make it.</summary>
    internal static string RecordSummary(World world) =>
        PlayerNames.Of(world).Say(RecordRows.Summary(world.Records.Get(RecordRows.For(world, RecordRows.Game(world.Scenes.CurrentIndex)))));

    /// <summary>"Computer, Hard": how a side the computer plays is named on its cards.</summary>
    public static string ComputerName(ComputerSetup setup) => "Computer, " + setup.Level;

    // The side's help, stepped round by a press (0 to 3), at the right of its name.
    private static TextLabel HelpButton(World world, SceneObject box, string name, Action step) =>
        SceneKit.Button(world, name, box, new Vector2(185, 40), new Vector2(150, 52), "Help +0", step, fontSize: 26).Widget.Label!;

    private static SceneObject KeysBox(World world, string name, SceneObject card, Vector2 at, string player, string keys, Rgba colour,
        WidgetLook mark)
    {
        var box = SceneKit.Rect(world, name, card, at, new Vector2(540, 170), Surface.CardInset, WidgetLook.RoundedRectangle, corner: 20);
        SceneKit.Rect(world, name + "Mark", box, new Vector2(-225, 40), new Vector2(40, 40), colour, mark, corner: 8);
        SceneKit.Label(world, name + "Player", box, new Vector2(-40, 48), new Vector2(300, 52), player, 40, colour, TextAlign.Left);
        SceneKit.Label(world, name + "Text", box, new Vector2(0, -35), new Vector2(500, 98), keys, 28,
            Rgba.Black, face: FontFace.Text);
        return box;
    }
}
