using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The menu's Names card: each side's name, typed with the keyboard into one field at a time (Tab
/// or the arrows move between them, Enter keeps both, the back key leaves them as they were).
/// A field left empty gives its side the colour's name again.
/// </summary>
public sealed class NamesBoard : Behaviour
{
    public const string ObjectName = "Names Board";
    public const string OpenButton = "Names Button";
    public const string PanelName = "Names";

    internal SceneObject? panel;
    internal TextLabel? redField;
    internal TextLabel? blueField;
    internal TextLabel? menuLine;

    private string red = "";
    private string blue = "";
    private bool editingRed = true;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    /// <summary>The name being typed for a side, as it stands now.</summary>
    public string Typed(bool side) => side ? red : blue;

    public void Open()
    {
        var names = PlayerNames.Of(World);
        red = names.RedNamed ? names.Red : "";
        blue = names.BlueNamed ? names.Blue : "";
        editingRed = true;
        panel?.SetActive(true);
        Show();
    }

    public void Close()
    {
        panel?.SetActive(false);
        ShowMenuLine();
    }

    public void EditRed() => Edit(true);

    public void EditBlue() => Edit(false);

    public void Keep()
    {
        if (World.Preferences is ITextSettings settings)
        {
            PlayerNames.Write(settings, red, blue);
        }

        Close();
    }

    /// <summary>Both names emptied: the sides are called Red and Blue again once kept.</summary>
    public void Clear()
    {
        red = "";
        blue = "";
        Show();
    }

    protected override void SceneStart() => ShowMenuLine();

    protected override void Tick()
    {
        if (!IsOpen)
        {
            return;
        }

        Input.TakeKeyboard();
        bool changed = false;
        foreach (char c in Input.Typed)
        {
            changed |= Type(c);
        }

        if (Input.KeyWentDown(Key.Backspace) && Typed(editingRed).Length > 0)
        {
            Set(Typed(editingRed)[..^1]);
            changed = true;
        }

        if (Input.KeyWentDown(Key.Tab) || Input.KeyWentDown(Key.Up) || Input.KeyWentDown(Key.Down))
        {
            editingRed = !editingRed;
            changed = true;
        }

        if (Input.KeyWentDown(Key.Enter) || Input.KeyWentDown(Key.KeypadEnter))
        {
            Keep();
        }
        else if (Input.BackWentDown)
        {
            Close();
        }
        else if (changed)
        {
            Show();
        }
    }

    // Control characters never get in; a name holds what fits.
    private bool Type(char c)
    {
        string now = Typed(editingRed);
        if (char.IsControl(c) || now.Length >= PlayerNames.MaxLength)
        {
            return false;
        }

        Set(now + c);
        return true;
    }

    private void Set(string text)
    {
        if (editingRed)
        {
            red = text;
        }
        else
        {
            blue = text;
        }
    }

    private void Edit(bool side)
    {
        editingRed = side;
        Show();
    }

    private void Show()
    {
        Field(redField, red, "Red", editingRed);
        Field(blueField, blue, "Blue", !editingRed);
    }

    private static void Field(TextLabel? field, string typed, string colour, bool editing)
    {
        if (field is null)
        {
            return;
        }

        field.Text = typed.Length > 0 ? typed + (editing ? "|" : "") : editing ? "|" : colour;
        field.Tone = typed.Length > 0 || editing ? TextTone.Own : TextTone.Secondary;
    }

    private void ShowMenuLine()
    {
        if (menuLine is not null)
        {
            var names = PlayerNames.Of(World);
            menuLine.Text = names.AnyNamed ? names.Red + " & " + names.Blue : "";
        }
    }
}

/// <summary>Lays out the Names card and the menu button that opens it, above the players switch.</summary>
internal static class NamesCard
{
    public static NamesBoard Build(World world, SceneObject buttonParent)
    {
        var board = world.Scenes.Create(NamesBoard.ObjectName).Add(new NamesBoard());
        var left = new Vector2(0f, 0.5f);
        SceneKit.Button(world, NamesBoard.OpenButton, buttonParent, new Vector2(160, 330), new Vector2(250, 80), "Names", board.Open, anchor: left,
            fontSize: 34);
        board.menuLine = SceneKit.Label(world, "Names Line", buttonParent, new Vector2(190, 262), new Vector2(310, 44), "", 24,
            TextTone.Secondary, face: FontFace.Text, anchor: left).Widget!.Label;

        var (panel, card) = Panels.TitledCard(world, NamesBoard.PanelName, new Vector2(1100, 640), "Players' names", 230);
        board.panel = panel;
        board.redField = Field(world, card, "Red", 90, Rgba.Red, WidgetLook.Circle, board.EditRed);
        board.blueField = Field(world, card, "Blue", -40, Rgba.Blue, WidgetLook.RoundedRectangle, board.EditBlue);
        SceneKit.Label(world, "NamesHint", card, new Vector2(0, -135), new Vector2(1000, 44),
            "Up to 16 letters. Tab moves to the other name, Enter keeps them.", 28, TextTone.Secondary, face: FontFace.Text);
        var keep = SceneKit.Button(world, "Names Keep", card, new Vector2(-300, -230), new Vector2(280, 88), "Keep", board.Keep, primary: true);
        SceneKit.Button(world, "Names Clear", card, new Vector2(0, -230), new Vector2(280, 88), "Clear both", board.Clear);
        SceneKit.Button(world, "Names Close", card, new Vector2(300, -230), new Vector2(280, 88), "Close", board.Close);

        // Pads reach the buttons; the keyboard types while the card is up.
        world.Input.Bind(new FocusScope(world, FocusActions.Players(), panel, first: [keep], primary: [keep]) { Layer = BindingLayer.Panel });
        panel.SetActive(false);
        return board;
    }

    // A side's field: its mark and colour's word, then the box its name is typed into (a press there types into it).
    private static TextLabel Field(World world, SceneObject card, string side, float y, Rgba colour, WidgetLook mark, Action edit)
    {
        SceneKit.Rect(world, "Names " + side + " Mark", card, new Vector2(-420, y), new Vector2(44, 44), colour, mark, corner: 8);
        SceneKit.Label(world, "Names " + side + " Side", card, new Vector2(-300, y), new Vector2(160, 60), side, 40, colour, TextAlign.Left);
        var box = SceneKit.Button(world, "Names " + side + " Field", card, new Vector2(140, y), new Vector2(640, 96), "", edit, fontSize: 40);
        var label = box.Widget.Label!;
        label.Face = FontFace.Text;
        return label;
    }
}
