using System.Globalization;
using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The menu's Records card: every game's record and the challenge's, read afresh each time it
/// opens, and a way to clear them (two people's and the computer's) that asks first. A switch
/// shows two people's rows or those against the computer, by its side and level; the card opens
/// on what the menu's players switch plays now. The back key closes the question, then the card.
/// </summary>
public sealed class RecordsBoard : Behaviour
{
    public const string ObjectName = "Records Board";
    public const string OpenButton = "Records Button";
    public const string CloseButton = "CloseRecords";
    public const string ClearButton = "ClearRecords";
    public const string ConfirmClearButton = "ConfirmClearRecords";
    public const string KeepButton = "KeepRecords";
    public const string ViewButton = "RecordsView";
    public const string LevelButton = "RecordsLevel";
    public const string SideButton = "RecordsSide";

    internal SceneObject? panel;
    internal SceneObject? confirm;

    /// <summary>Per row (the games in menu order, then the challenge): wins, wins, draws, streak, longest.</summary>
    internal TextLabel[,] cells = new TextLabel[0, 0];

    internal Button? view;
    internal Button? level;
    internal Button? side;

    internal TextLabel? redHeader;
    internal TextLabel? blueHeader;

    private PlayerNames names = PlayerNames.Default;
    private bool againstComputer;
    private bool computerRed;
    private ComputerLevel computerLevel = ComputerLevel.Normal;

    /// <summary>Two people's row names, in the order of <see cref="cells"/>.</summary>
    public static string RowName(int row) =>
        row < RecordRows.Games.Length ? RecordRows.Game(RecordRows.Games[row]) : RecordRows.Challenge;

    public static int RowCount => RecordRows.Games.Length + 1;

    /// <summary>The row the card shows in place <paramref name="row"/>, in the view it shows now, for the players' names now.</summary>
    public string ShownRow(int row)
    {
        // While held keys repeat, the games they repeat in show their assisted rows.
        string name = row < RecordRows.Games.Length ? RecordRows.Assisted(World, RecordRows.Games[row], RowName(row)) : RowName(row);
        return RecordRows.Named(againstComputer ? RecordRows.AgainstComputer(name, computerRed, computerLevel) : name, names);
    }

    public void Open()
    {
        againstComputer = ComputerSettings.Plays(World.Preferences);
        computerRed = ComputerSettings.Side(World.Preferences) == "Red";
        computerLevel = ComputerSettings.Level(World.Preferences);
        names = PlayerNames.Of(World);
        Fill();
        confirm?.SetActive(false);
        panel?.SetActive(true);
    }

    public void SwitchView()
    {
        againstComputer = !againstComputer;
        Fill();
    }

    public void NextLevel()
    {
        var levels = ComputerSettings.MenuLevels;
        computerLevel = levels[(levels.IndexOf(computerLevel) + 1) % levels.Length];
        Fill();
    }

    public void SwitchSide()
    {
        computerRed = !computerRed;
        Fill();
    }

    public void Close() => panel?.SetActive(false);

    public void AskClear() => confirm?.SetActive(true);

    public void Keep() => confirm?.SetActive(false);

    protected override void Tick()
    {
        if (!Input.BackWentDown)
        {
            return;
        }

        if (confirm is not null && confirm.IsLive)
        {
            Keep();
        }
        else if (panel is not null && panel.IsLive)
        {
            Close();
        }
    }

    public void ConfirmClear()
    {
        World.Records.Clear();
        Fill();
        confirm?.SetActive(false);
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(againstComputer);
        state.Write(computerRed);
        state.WriteEnum(computerLevel);
    }

    protected override void LoadState(StateReader state)
    {
        againstComputer = state.ReadBool();
        computerRed = state.ReadBool();
        computerLevel = state.ReadEnum<ComputerLevel>();
    }

    private void Fill()
    {
        Caption(view, againstComputer ? "vs computer" : "2 players");
        redHeader?.Text = names.Red;
        blueHeader?.Text = names.Blue;
        Caption(level, "Level: " + computerLevel);
        Caption(side, "Computer: " + (computerRed ? "Red" : "Blue"));
        level?.Object.SetActive(againstComputer);
        side?.Object.SetActive(againstComputer);
        for (int r = 0; r < cells.GetLength(0); r++)
        {
            var row = World.Records.Get(ShownRow(r));
            cells[r, 0].Text = row.RedWins.ToString(CultureInfo.InvariantCulture);
            cells[r, 1].Text = row.BlueWins.ToString(CultureInfo.InvariantCulture);
            cells[r, 2].Text = row.Draws.ToString(CultureInfo.InvariantCulture);
            cells[r, 3].Text = names.Say(RecordRows.Streak(row));
            cells[r, 4].Text = names.Say(RecordRows.Longest(row));
        }
    }

    private static void Caption(Button? button, string text)
    {
        if (button?.Widget.Label is { } label)
        {
            label.Text = text;
        }
    }
}

/// <summary>Lays out the Records card and its confirmation over the menu.</summary>
internal static class RecordsPanel
{
    // Wide enough that the largest count a row keeps (ten digits) fits each column, set a little smaller at most.
    private static readonly float[] ColumnX = [-385, -195, -5, 230, 590];
    private static readonly float[] ColumnWidth = [180, 180, 180, 270, 430];
    private const float NameX = -640;
    private const float NameWidth = 300;

    // Every game's row and the challenge's stand on the card between the headers and the buttons.
    private const float FirstRowY = 338;
    private const float HeaderY = 394;
    private const float RowStep = 44;
    private const float RowHeight = 42;

    /// <summary>Builds the card (hidden) and the button that opens it, and returns that button.</summary>
    public static Button Build(World world, SceneObject? buttonParent, Vector2 buttonAt, Vector2? buttonAnchor = null)
    {
        var board = world.Scenes.Create(RecordsBoard.ObjectName).Add(new RecordsBoard());
        var open = SceneKit.Button(world, RecordsBoard.OpenButton, buttonParent, buttonAt, new Vector2(220, 80), "Records", board.Open,
            anchor: buttonAnchor, fontSize: 34);

        var panel = Panels.Dimmer(world, "Records");
        var card = Panels.Card(world, "RecordsCard", panel, new Vector2(1640, 1040));
        SceneKit.Label(world, "RecordsTitle", card, new Vector2(0, 462), new Vector2(560, 80), "Records", 64, Rgba.Black);
        board.view = SceneKit.Button(world, RecordsBoard.ViewButton, card, new Vector2(-620, 462), new Vector2(300, 76), "", board.SwitchView,
            fontSize: 32);
        board.level = SceneKit.Button(world, RecordsBoard.LevelButton, card, new Vector2(385, 462), new Vector2(240, 76), "", board.NextLevel,
            fontSize: 30);
        board.side = SceneKit.Button(world, RecordsBoard.SideButton, card, new Vector2(660, 462), new Vector2(260, 76), "", board.SwitchSide,
            fontSize: 30);

        board.redHeader = Header(world, card, 0, "Red", Rgba.Red).Widget!.Label;
        board.blueHeader = Header(world, card, 1, "Blue", Rgba.Blue).Widget!.Label;

        // At the start of each side's column, clear of its centred header (a name, or the side's word).
        SceneKit.SideMark(world, "RecordsHeader Red Mark", card, new Vector2(ColumnX[0] - ColumnWidth[0] / 2f + 12f, HeaderY), 22, red: true);
        SceneKit.SideMark(world, "RecordsHeader Blue Mark", card, new Vector2(ColumnX[1] - ColumnWidth[1] / 2f + 12f, HeaderY), 22, red: false);
        Header(world, card, 2, "Draws", Rgba.White).Widget!.Label!.Tone = TextTone.Secondary;
        Header(world, card, 3, "Streak", Rgba.White).Widget!.Label!.Tone = TextTone.Secondary;
        Header(world, card, 4, "Longest run", Rgba.White).Widget!.Label!.Tone = TextTone.Secondary;

        var cells = new TextLabel[RecordsBoard.RowCount, ColumnX.Length];
        for (int r = 0; r < RecordsBoard.RowCount; r++)
        {
            float y = FirstRowY - r * RowStep - (r == RecordRows.Games.Length ? 8 : 0);
            string name = r < RecordRows.Games.Length ? GameScenes.Title(RecordRows.Games[r]) : "Challenge";
            SceneKit.Label(world, "RecordsGame", card, new Vector2(NameX, y), new Vector2(NameWidth, RowHeight), name, 32, Rgba.Black, TextAlign.Left);
            for (int c = 0; c < ColumnX.Length; c++)
            {
                var cell = SceneKit.Label(world, "RecordsCell", card, new Vector2(ColumnX[c], y), new Vector2(ColumnWidth[c], RowHeight), "0", 30,
                    Rgba.Black, face: FontFace.Text);
                cells[r, c] = cell.Widget!.Label!;
            }
        }

        SceneKit.Button(world, RecordsBoard.ClearButton, card, new Vector2(-200, -450), new Vector2(320, 88), "Clear records", board.AskClear);
        var close = SceneKit.Button(world, RecordsBoard.CloseButton, card, new Vector2(200, -450), new Vector2(320, 88), "Close", board.Close,
            primary: true);

        var confirm = Panels.Dimmer(world, "ClearRecordsConfirm", panel);
        var ask = Panels.Card(world, "ClearRecordsCard", confirm, new Vector2(1000, 480));
        SceneKit.Label(world, "ClearRecordsTitle", ask, new Vector2(0, 150), new Vector2(900, 80), "Clear all records?", 56, Rgba.Black);
        SceneKit.Label(world, "ClearRecordsText", ask, new Vector2(0, 30), new Vector2(900, 100),
            "Every game's wins, draws and streaks are forgotten,\nagainst the computer too.", 30, Rgba.Black, face: FontFace.Text);
        SceneKit.Button(world, RecordsBoard.ConfirmClearButton, ask, new Vector2(-180, -140), new Vector2(300, 96), "Clear", board.ConfirmClear);
        var keep = SceneKit.Button(world, RecordsBoard.KeepButton, ask, new Vector2(180, -140), new Vector2(300, 96), "Keep them", board.Keep,
            primary: true);

        // The question's keys go first while it is up; Keep is where they start, so no key clears by accident.
        world.Input.Bind(new FocusScope(world, FocusActions.Players(), confirm, first: [keep], primary: [keep]) { Layer = BindingLayer.Panel });
        world.Input.Bind(new FocusScope(world, FocusActions.Players(), panel, first: [close], primary: [close]) { Layer = BindingLayer.Panel });
        confirm.SetActive(false);
        panel.SetActive(false);

        board.panel = panel;
        board.confirm = confirm;
        board.cells = cells;
        return open;
    }

    private static SceneObject Header(World world, SceneObject card, int column, string text, Rgba colour) =>
        SceneKit.Label(world, "RecordsHeader", card, new Vector2(ColumnX[column], HeaderY), new Vector2(ColumnWidth[column], 48), text, 32, colour);
}
