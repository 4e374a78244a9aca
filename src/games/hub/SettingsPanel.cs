/*
 * Builds the whole Settings dialog in code and wires it to the behaviours that run it. Build makes
 * the SettingsBoard, the dimmed panel and its card, then has one helper each for the two pages,
 * the key chooser and the keyboard test. The helpers place widgets by hand, mostly from the middle
 * of their parent with y upwards, and store the ones that change later in the fields of the
 * behaviour concerned. A behaviour has to exist before the buttons that call its methods, so each
 * is created first and its fields are filled in afterwards.
 */
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Lays out the Settings card, its key chooser and the keyboard test over the menu.</summary>
internal static class SettingsPanel
{
    /// <summary>
    /// One key row, also used for the reset buttons. The columns and the row step below are fitted
    /// to this size, so a wider or taller row needs them changed too.
    /// </summary>
    private static readonly Vector2 RowSize = new(410, 54);
    private static readonly Vector2 CapSize = new(150, 40);
    /// <summary>
    /// With the 24 units before it, the name ends at x = 23 in a row; the cap starts at 39, which
    /// leaves 16 between them.
    /// </summary>
    private const float NameWidth = 204;
    /// <summary>
    /// Column centres on a card that reaches from -880 to 880. At 410 wide the rows cover -860 to
    /// -450, -430 to -20, 10 to 420 and 440 to 850, so a column can move only some 20 units before
    /// it meets its neighbour or the card's edge.
    /// </summary>
    private const float RedColumn = -655;
    private const float BlueColumn = -225;
    private const float SharedLeft = 215;
    private const float SharedRight = 645;
    /// <summary>
    /// The top row reaches up to 223, just under the headers, whose boxes end at 230. A step of 60
    /// leaves 6 units between rows 54 high.
    /// </summary>
    private const float FirstRow = 196;
    private const float RowStep = 60;

    /// <summary>Builds the card (hidden) and the button that opens it, top left of the menu.</summary>
    public static SettingsBoard Build(World world, SceneObject buttonParent)
    {
        // The board stands on an object of its own and not on the panel it shows and hides, so
        // switching the panel off does not switch off the board's own object.
        var board = world.Scenes.Create(SettingsBoard.ObjectName).Add(new SettingsBoard());
        // Anchored to its parent's top left corner: at 224 by 80, a centre at (136, -80) leaves 24
        // units to the left and 40 above.
        SceneKit.Button(world, SettingsBoard.OpenButton, buttonParent, new Vector2(136, -80), new Vector2(224, 80), "Settings", board.Open,
            anchor: new Vector2(0f, 1f), fontSize: 34);

        var panel = Panels.Dimmer(world, "Settings");
        var card = Panels.Card(world, "SettingsCard", panel, new Vector2(1760, 1000));
        SceneKit.Label(world, "SettingsTitle", card, new Vector2(0, 430), new Vector2(1000, 90), "Settings", 64, Rgba.Black);
        board.keysTab = SceneKit.Button(world, SettingsBoard.KeysTab, card, new Vector2(-420, 340), new Vector2(340, 80), "Keys", board.ShowKeys,
            fontSize: 34);
        board.soundTab = SceneKit.Button(world, SettingsBoard.SoundTab, card, new Vector2(0, 340), new Vector2(440, 80), "Sound, window, pads",
            board.ShowSound, fontSize: 34);

        board.panel = panel;
        // Neither page is hidden here. Opening the card goes through ShowKeys, which shows one
        // page, hides the other and colours the tabs.
        var keys = BuildKeysPage(world, card);
        board.keysPage = keys;
        board.soundPage = BuildSoundPage(world, card);
        SceneKit.Button(world, SettingsBoard.CloseButton, card, new Vector2(700, -420), new Vector2(240, 88), "Close", board.Close, primary: true);

        // The chooser and the keyboard test hang from the panel rather than the card, and each has
        // its own dimmer over what is already there.
        keys.capture = Chooser(world, keys, panel);
        var test = world.Scenes.Create(KeyboardTestBoard.ObjectName).Add(new KeyboardTestBoard());
        KeyboardTest(world, test, panel);
        // Escape closes the card only when the board can ask both the keys page and the test
        // whether they are busy; with either field left null that check fails and Escape does
        // nothing.
        board.test = test;
        SceneKit.Button(world, SettingsBoard.TestButton, card, new Vector2(420, 340), new Vector2(340, 80), "Keyboard test", test.Open,
            fontSize: 34);

        // Hidden once everything is in place; Open switches on this one object, while the chooser
        // and the test keep their own hidden state.
        panel.SetActive(false);
        return board;
    }

    // Each action's row: its name, then its key drawn as a key cap; Red, Blue, then the keys both
    // players share in the turn-based games (two columns), every row inside the card.
    private static KeysPage BuildKeysPage(World world, SceneObject card)
    {
        var page = world.Scenes.Create(KeysPage.ObjectName, card);
        page.AddWidget(new Widget { Stretch = true });
        var board = page.Add(new KeysPage());
        Header(world, page, RedColumn, "Red", Rgba.Red);
        // The header text is centred on its column, so the mark's offset follows the length of the
        // word: 68 for Red, 76 for the longer Blue.
        SceneKit.SideMark(world, "Red Header Mark", page, new Vector2(RedColumn - 68, 260), 34, red: true);
        Header(world, page, BlueColumn, "Blue", Rgba.Blue);
        SceneKit.SideMark(world, "Blue Header Mark", page, new Vector2(BlueColumn - 76, 260), 34, red: false);
        Header(world, page, (SharedLeft + SharedRight) / 2f, "Both players, in turns", Rgba.Black);

        var buttons = new List<Button>();
        var caps = new List<Widget>();
        var slots = new List<KeySlot>();
        // Each owner counts its own rows, so the slots of different owners may be mixed in the
        // list; only the order within one owner decides who stands above whom.
        int red = 0, blue = 0, shared = 0;
        // Half the shared slots, rounded up, so that an odd one goes to the left column: 7 slots
        // give (7 + 1) / 2 = 4 on the left and 3 on the right.
        int sharedPerColumn = (SharedCount() + 1) / 2;
        for (int i = 0; i < KeySlots.All.Count; i++)
        {
            var slot = KeySlots.All[i].Slot;
            int row = slot.Owner switch { KeyOwner.Red => red++, KeyOwner.Blue => blue++, _ => shared++ };
            float x = slot.Owner switch
            {
                KeyOwner.Red => RedColumn,
                KeyOwner.Blue => BlueColumn,
                _ => row < sharedPerColumn ? SharedLeft : SharedRight,
            };
            float y = FirstRow - (slot.Owner == KeyOwner.Shared ? row % sharedPerColumn : row) * RowStep;
            var (button, cap) = KeyRow(world, page, slot, new Vector2(x, y), board);
            buttons.Add(button);
            caps.Add(cap);
            slots.Add(slot);
        }

        // The reset buttons stand in one line below the longest column, 80 units under its last
        // row. Eight rows put them at 196 - 480 - 20 = -304; nine would give -364, and their lower
        // edge at -391 would run into the Close button, whose top is at -376.
        int deepest = Math.Max(Math.Max(red, blue), sharedPerColumn);
        float resetY = FirstRow - deepest * RowStep - 20f;
        SceneKit.Button(world, "ResetRed", page, new Vector2(RedColumn, resetY), RowSize, "Reset Red to defaults",
            () => board.ResetToDefaults(KeyOwner.Red), fontSize: 28);
        SceneKit.Button(world, "ResetBlue", page, new Vector2(BlueColumn, resetY), RowSize, "Reset Blue to defaults",
            () => board.ResetToDefaults(KeyOwner.Blue), fontSize: 28);
        SceneKit.Button(world, "ResetShared", page, new Vector2(SharedRight, resetY), RowSize, "Reset these to defaults",
            () => board.ResetToDefaults(KeyOwner.Shared), fontSize: 28);
        // Ends at x = 440, short of the Close button, which begins at 580 on the same height.
        board.message = SceneKit.Label(world, KeysPage.MessageName, page, new Vector2(-180, -420), new Vector2(1240, 64), KeysPage.Hint,
            30, Rgba.Black, face: FontFace.Text).Widget!.Label;
        // The three arrays run in step: one index gives a row's button, its cap and its slot, so a
        // row must be added to all three or to none.
        board.keyButtons = [.. buttons];
        board.keyCaps = [.. caps];
        board.keySlots = [.. slots];
        return board;
    }

    /// <summary>
    /// Counted ahead of the layout loop, because the first shared row can be placed only when the
    /// length of a column is known.
    /// </summary>
    private static int SharedCount()
    {
        int n = 0;
        for (int i = 0; i < KeySlots.All.Count; i++)
        {
            n += KeySlots.All[i].Slot.Owner == KeyOwner.Shared ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// The whole row is one button with an empty caption, and the name and the cap are laid on it
    /// as children. The press handler keeps this row's own slot; the cap is returned so that the
    /// page can reach its text.
    /// </summary>
    private static (Button Button, Widget Cap) KeyRow(World world, SceneObject page, KeySlot slot, Vector2 at, KeysPage board)
    {
        var keys = world.Controls.Keys;
        var button = SceneKit.Button(world, KeysPage.ButtonName(slot), page, at, RowSize, "", () => board.Choose(slot), fontSize: 26);
        var row = button.Object;
        var name = SceneKit.Label(world, KeysPage.ButtonName(slot) + " Action", row, new Vector2(-RowSize.X / 2f + 24f + NameWidth / 2f, 0),
            new Vector2(NameWidth, 44), keys.NameOf(slot), 26, Rgba.White, TextAlign.Left, FontFace.Text);
        // Lets a press on the name reach the row's button beneath; the cap and its edge need the
        // same, or parts of the row would not answer.
        name.Widget!.BlocksPresses = false;

        // The cap: a face over a darker edge showing under it, as a key stands on a keyboard.
        var capAt = new Vector2(RowSize.X / 2f - 16f - CapSize.X / 2f, 2f);
        // The same size as the cap but 5 units lower, and made before it, so only a strip along
        // the bottom is left showing.
        var edge = SceneKit.Rect(world, KeysPage.CapName(slot) + " Edge", row, capAt - new Vector2(0, 5), CapSize, Surface.CardInset,
            WidgetLook.RoundedRectangle, corner: 10);
        edge.Widget!.BlocksPresses = false;
        var cap = SceneKit.Rect(world, KeysPage.CapName(slot), row, capAt, CapSize, Surface.Card, WidgetLook.RoundedRectangle, corner: 10);
        cap.Widget!.BlocksPresses = false;
        cap.Widget.Label = new TextLabel { Text = KeysPage.CapText(slot, keys), FontSize = 24, Color = Rgba.Black, Face = FontFace.Display };
        return (button, cap.Widget);
    }

    private static SoundPage BuildSoundPage(World world, SceneObject card)
    {
        var page = world.Scenes.Create(SoundPage.ObjectName, card);
        page.AddWidget(new Widget { Stretch = true });
        // Added before the controls below, since their handlers are methods of this very object.
        var board = page.Add(new SoundPage());
        (board.musicValue, board.musicBar) = Stepper(world, page, "Music", 210, board.MusicDown, board.MusicUp);
        (board.effectsValue, board.effectsBar) = Stepper(world, page, "Effects", 100, board.EffectsDown, board.EffectsUp);
        SceneKit.Label(world, "MusicNote", page, new Vector2(0, 20), new Vector2(1400, 50),
            "The menu's music button still turns the music off, whatever its volume.", 28, TextTone.Secondary, face: FontFace.Text);

        Caption(world, page, "Window", -80);
        var window = SceneKit.Button(world, SoundPage.WindowButton, page, new Vector2(260, -80), new Vector2(420, 80), "", board.ToggleWindow,
            fontSize: 32);
        board.windowValue = window.Widget.Label;

        // The two pad lines, at -170 and -230, have their middle at -200, where the swap button
        // stands.
        Caption(world, page, "Gamepads", -190);
        board.redPad = PadLine(world, page, "Red", Rgba.Red, -170);
        board.bluePad = PadLine(world, page, "Blue", Rgba.Blue, -230);
        SceneKit.Button(world, SoundPage.SwapPadsButton, page, new Vector2(620, -200), new Vector2(280, 80), "Swap pads", board.SwapPads,
            fontSize: 32);
        AccessLine.Build(world, page, -330);
        AssistLine.Build(world, page, -420);
        return board;
    }

    // "-", a bar that fills with the volume, "+", then the volume in figures.
    private static (TextLabel Value, Widget Fill) Stepper(World world, SceneObject page, string name, float y, Action down, Action up)
    {
        Caption(world, page, name + " volume", y);
        SceneKit.Button(world, name + "Down", page, new Vector2(-60, y), new Vector2(96, 80), "-", down, fontSize: 44);
        // The track runs from 16 to BarLength + 16, which leaves 28 units to the button on either
        // side. The up button and the figures are placed from BarLength too, so they move along
        // when it changes.
        var track = SceneKit.Rect(world, name + "Bar", page, new Vector2(SoundPage.BarLength / 2f + 16f, y), new Vector2(SoundPage.BarLength, 28),
            Surface.CardInset, WidgetLook.Pill);
        // Hung on the track's left end with no width, so the bar is empty until the page sizes the
        // widget returned here.
        var fill = SceneKit.Rect(world, name + "BarFill", track, Vector2.Zero, new Vector2(0, 28), Surface.Accent, WidgetLook.Pill,
            anchor: new Vector2(0f, 0.5f));
        SceneKit.Button(world, name + "Up", page, new Vector2(SoundPage.BarLength + 92f, y), new Vector2(96, 80), "+", up, fontSize: 44);
        var value = SceneKit.Label(world, name + "Value", page, new Vector2(SoundPage.BarLength + 240f, y), new Vector2(160, 70), "", 40,
            Rgba.Black);
        return (value.Widget!.Label!, fill.Widget!);
    }

    private static void Caption(World world, SceneObject page, string text, float y) =>
        SceneKit.Label(world, text + " Caption", page, new Vector2(-420, y), new Vector2(560, 70), text, 40, Rgba.Black, TextAlign.Left);

    private static TextLabel PadLine(World world, SceneObject page, string player, Rgba colour, float y)
    {
        // The colour alone picks the mark: exactly Rgba.Red gives the circle, any other colour
        // Blue's square.
        SceneKit.SideMark(world, player + " Pad Mark", page, new Vector2(-88, y), 30, red: colour == Rgba.Red);
        SceneKit.Label(world, player + " Pad Player", page, new Vector2(10, y), new Vector2(140, 56), player, 34, colour, TextAlign.Left);
        return SceneKit.Label(world, player + " Pad", page, new Vector2(275, y), new Vector2(370, 56), "", 28, Rgba.Black, TextAlign.Left,
            FontFace.Text).Widget!.Label!;
    }

    private static SceneObject Chooser(World world, KeysPage board, SceneObject panel)
    {
        var cover = Panels.Dimmer(world, "ChooseKey", panel);
        var card = Panels.Card(world, "ChooseKeyCard", cover, new Vector2(1100, 380));
        // Left empty, like the cover left hidden below: the title depends on the action whose key
        // is being chosen.
        board.captureTitle = SceneKit.Label(world, "ChooseKeyTitle", card, new Vector2(0, 90), new Vector2(1000, 80), "", 48, Rgba.Black)
            .Widget!.Label;
        SceneKit.Label(world, "ChooseKeyText", card, new Vector2(0, 10), new Vector2(1000, 50), "Escape keeps the key it has.", 30, TextTone.Secondary,
            face: FontFace.Text);

        // Not the primary button: Enter and Space with nothing focused must reach no button here, so that they can be chosen.
        SceneKit.Button(world, KeysPage.CancelButton, card, new Vector2(0, -110), new Vector2(280, 88), "Cancel", board.CancelChoosing);
        cover.SetActive(false);
        return cover;
    }

    private static void KeyboardTest(World world, KeyboardTestBoard test, SceneObject parent)
    {
        var panel = Panels.Dimmer(world, "KeyboardTest", parent);
        var card = Panels.Card(world, "KeyboardTestCard", panel, new Vector2(1760, 1000));
        SceneKit.Label(world, "KeyboardTestTitle", card, new Vector2(0, 430), new Vector2(1000, 90), "Keyboard test", 64, Rgba.Black);
        SceneKit.Label(world, "KeyboardTestText", card, new Vector2(0, 340), new Vector2(1500, 60),
            "Both players: hold all your keys at once. A key lights up while the keyboard reports it.", 30, Rgba.Black, face: FontFace.Text);

        // One flat array for both players, Red's chips first. With 5 to a side, Blue's third chip
        // (i = 2) would be at 1 * 5 + 2 = 7; code that reads the array has to split it the same
        // way.
        var chips = new SceneObject[2 * KeyboardTestBoard.MostChips];
        for (int side = 0; side < 2; side++)
        {
            float y = side == 0 ? 200 : 40;
            bool red = side == 0;
            SceneKit.Label(world, red ? "TestRed" : "TestBlue", card, new Vector2(-770, y), new Vector2(160, 60), red ? "Red" : "Blue", 40,
                red ? Rgba.Red : Rgba.Blue, TextAlign.Left);
            SceneKit.SideMark(world, red ? "TestRed Mark" : "TestBlue Mark", card, new Vector2(red ? -740 : -722, y), 34, red);
            for (int i = 0; i < KeyboardTestBoard.MostChips; i++)
            {
                // Chips 170 wide every 190 units. The eighth ends at 855, inside the card's edge
                // at 880; a ninth would not fit, which limits MostChips to 8.
                var chip = SceneKit.Rect(world, "TestKey", card, new Vector2(-560 + i * 190, y), new Vector2(170, 110),
                    Surface.CardInset, WidgetLook.RoundedRectangle, corner: 16);
                chip.Widget!.Label = new TextLabel { Text = "", FontSize = 30, Color = Rgba.Black, Face = FontFace.Display };
                chips[side * KeyboardTestBoard.MostChips + i] = chip;
            }
        }

        test.verdict = SceneKit.Label(world, "KeyboardTestVerdict", card, new Vector2(0, -170), new Vector2(1600, 260), "", 32, Rgba.Black,
            face: FontFace.Text).Widget!.Label;

        // Both buttons get a parent of their own, handed to the test below, so that they can be
        // switched together without touching the rest of the card.
        var buttons = world.Scenes.Create("KeyboardTestButtons", card);
        buttons.AddWidget(new Widget { Stretch = true });
        SceneKit.Button(world, KeyboardTestBoard.RestartButton, buttons, new Vector2(-200, -420), new Vector2(320, 88), "Start again", test.Restart);
        SceneKit.Button(world, KeyboardTestBoard.DoneButton, buttons, new Vector2(200, -420), new Vector2(320, 88), "Done", test.Close);

        test.panel = panel;
        test.buttons = buttons;
        test.chips = chips;
        panel.SetActive(false);
    }

    /// <summary>
    /// The width of 840 is that of the two shared columns with the gap between them. Over the
    /// single Red and Blue columns it is too wide, which does not show because the text is centred.
    /// </summary>
    private static void Header(World world, SceneObject page, float x, string text, Rgba colour) =>
        SceneKit.Label(world, text + " Header", page, new Vector2(x, 260), new Vector2(840, 60), text, 40, colour);
}
