using System.Globalization;
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The menu's Records card: every game's record and the challenge's, read afresh each time it
/// opens, and a way to clear them that asks first. The back key closes the question, then the card.
/// </summary>
public sealed class RecordsBoard : Behaviour
{
    public const string ObjectName = "Records Board";
    public const string OpenButton = "Records Button";
    public const string CloseButton = "CloseRecords";
    public const string ClearButton = "ClearRecords";
    public const string ConfirmClearButton = "ConfirmClearRecords";
    public const string KeepButton = "KeepRecords";

    internal SceneObject? panel;
    internal SceneObject? confirm;

    /// <summary>Per row (the games in menu order, then the challenge): wins, wins, draws, streak, longest.</summary>
    internal TextLabel[,] cells = new TextLabel[0, 0];

    /// <summary>The row names, in the order of <see cref="cells"/>.</summary>
    public static string RowName(int row) =>
        row < RecordRows.Games.Length ? RecordRows.Game(RecordRows.Games[row]) : RecordRows.Challenge;

    public static int RowCount => RecordRows.Games.Length + 1;

    public void Open()
    {
        Fill();
        confirm?.SetActive(false);
        panel?.SetActive(true);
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

    private void Fill()
    {
        for (int r = 0; r < cells.GetLength(0); r++)
        {
            var row = World.Records.Get(RowName(r));
            cells[r, 0].Text = row.RedWins.ToString(CultureInfo.InvariantCulture);
            cells[r, 1].Text = row.BlueWins.ToString(CultureInfo.InvariantCulture);
            cells[r, 2].Text = row.Draws.ToString(CultureInfo.InvariantCulture);
            cells[r, 3].Text = RecordRows.Streak(row);
            cells[r, 4].Text = RecordRows.Longest(row);
        }
    }
}

/// <summary>Lays out the Records card and its confirmation over the menu.</summary>
internal static class RecordsPanel
{
    private static readonly float[] ColumnX = [-150, 10, 170, 350, 590];
    private static readonly float[] ColumnWidth = [150, 150, 150, 200, 300];

    /// <summary>Builds the card (hidden) and the button that opens it, and returns that button.</summary>
    public static Button Build(World world, SceneObject? buttonParent, Vector2 buttonAt, Vector2? buttonAnchor = null)
    {
        var board = world.Scenes.Create(RecordsBoard.ObjectName).Add(new RecordsBoard());
        var open = SceneKit.Button(world, RecordsBoard.OpenButton, buttonParent, buttonAt, new Vector2(220, 80), "Records", board.Open,
            anchor: buttonAnchor, fontSize: 34);

        var panel = Panels.Dimmer(world, "Records");
        var card = Panels.Card(world, "RecordsCard", panel, new Vector2(1640, 980));
        SceneKit.Label(world, "RecordsTitle", card, new Vector2(0, 420), new Vector2(1000, 90), "Records", 64, Rgba.Black);

        Header(world, card, 0, "Red", Rgba.Red);
        Header(world, card, 1, "Blue", Rgba.Blue);
        Header(world, card, 2, "Draws", Rgba.White).Widget!.Label!.Tone = TextTone.Secondary;
        Header(world, card, 3, "Streak", Rgba.White).Widget!.Label!.Tone = TextTone.Secondary;
        Header(world, card, 4, "Longest run", Rgba.White).Widget!.Label!.Tone = TextTone.Secondary;

        var cells = new TextLabel[RecordsBoard.RowCount, ColumnX.Length];
        for (int r = 0; r < RecordsBoard.RowCount; r++)
        {
            float y = 250 - r * 58 - (r == RecordRows.Games.Length ? 16 : 0);
            string name = r < RecordRows.Games.Length ? GameScenes.Title(RecordRows.Games[r]) : "Challenge";
            SceneKit.Label(world, "RecordsGame", card, new Vector2(-520, y), new Vector2(440, 54), name, 32, Rgba.Black, TextAlign.Left);
            for (int c = 0; c < ColumnX.Length; c++)
            {
                var cell = SceneKit.Label(world, "RecordsCell", card, new Vector2(ColumnX[c], y), new Vector2(ColumnWidth[c], 54), "0", 30,
                    Rgba.Black, face: FontFace.Text);
                cells[r, c] = cell.Widget!.Label!;
            }
        }

        SceneKit.Button(world, RecordsBoard.ClearButton, card, new Vector2(-200, -410), new Vector2(320, 96), "Clear records", board.AskClear);
        var close = SceneKit.Button(world, RecordsBoard.CloseButton, card, new Vector2(200, -410), new Vector2(320, 96), "Close", board.Close,
            primary: true);

        var confirm = Panels.Dimmer(world, "ClearRecordsConfirm", panel);
        var ask = Panels.Card(world, "ClearRecordsCard", confirm, new Vector2(1000, 440));
        SceneKit.Label(world, "ClearRecordsTitle", ask, new Vector2(0, 120), new Vector2(900, 80), "Clear all records?", 56, Rgba.Black);
        SceneKit.Label(world, "ClearRecordsText", ask, new Vector2(0, 30), new Vector2(900, 60),
            "Every game's wins, draws and streaks are forgotten.", 30, Rgba.Black, face: FontFace.Text);
        SceneKit.Button(world, RecordsBoard.ConfirmClearButton, ask, new Vector2(-180, -120), new Vector2(300, 96), "Clear", board.ConfirmClear);
        var keep = SceneKit.Button(world, RecordsBoard.KeepButton, ask, new Vector2(180, -120), new Vector2(300, 96), "Keep them", board.Keep,
            primary: true);

        // The question's keys go first while it is up; Keep is where they start, so no key clears by accident.
        world.Input.Bind(new FocusScope(world, FocusKeys.Arrows(), confirm, first: [keep], primary: [keep]) { Layer = BindingLayer.Panel });
        world.Input.Bind(new FocusScope(world, FocusKeys.Arrows(), panel, first: [close], primary: [close]) { Layer = BindingLayer.Panel });
        confirm.SetActive(false);
        panel.SetActive(false);

        board.panel = panel;
        board.confirm = confirm;
        board.cells = cells;
        return open;
    }

    private static SceneObject Header(World world, SceneObject card, int column, string text, Rgba colour) =>
        SceneKit.Label(world, "RecordsHeader", card, new Vector2(ColumnX[column], 320), new Vector2(ColumnWidth[column], 54), text, 32, colour);
}
