/*
 * Builds the card once, hidden, and hands its widgets to the OnlineBoard that runs it. The buttons
 * of all pages are made together and several share a place, so the layout depends on
 * OnlineBoard.Show activating just those of the current page. The buttons call the board's
 * methods, and the board in turn writes the labels and switches the buttons.
 */
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Lays out the menu's Online card: the button that opens it, left under the players switch, and its pages.</summary>
internal static class OnlineCard
{
    public const string OpenButton = "Online Button";
    public const string PanelName = "Online";
    /// <summary>
    /// The number of rows for found games; games past the fourth are not listed.
    /// </summary>
    public const int FoundShown = 4;

    public static OnlineBoard Build(World world, SceneObject buttonParent)
    {
        // Made before the widgets, since the buttons below take its methods as their handlers.
        var board = world.Scenes.Create(OnlineBoard.ObjectName).Add(new OnlineBoard());
        var left = new Vector2(0f, 0.5f);
        // Below the players switch, whose rows reach down to a third of the height when the computer plays.
        SceneKit.Button(world, OpenButton, buttonParent, new Vector2(160, -320), new Vector2(250, 84), "Online", board.Open, anchor: left, fontSize: 34);
        board.menuLine = SceneKit.Label(world, "Online Status", buttonParent, new Vector2(160, -410), new Vector2(280, 90), "", 26,
            TextTone.Secondary, face: FontFace.Text, anchor: left).Widget!.Label;

        var (panel, card) = Panels.TitledCard(world, PanelName, new Vector2(1200, 780), "Play online", 300);
        board.panel = panel;
        // Found by name, here "OnlineTitle". If there is no such object the title stays null and
        // Show passes over it.
        board.title = world.Scenes.FindByName(PanelName + "Title")?.Widget?.Label;
        board.line1 = Text(world, card, "OnlineLine1", 170, 38);
        board.line2 = Text(world, card, "OnlineLine2", 100, 32);
        board.line3 = Text(world, card, "OnlineLine3", 40, 32);
        board.notice = Text(world, card, "OnlineNotice", -340, 30);
        board.notice.Color = Rgba.Red;

        // Sits at the height of line3, which Show leaves empty on the two typing pages.
        board.field = SceneKit.Rect(world, "OnlineField", card, new Vector2(0, 40), new Vector2(760, 90), Surface.CardInset,
            WidgetLook.RoundedRectangle, corner: 14);
        board.fieldText = SceneKit.Label(world, "OnlineFieldText", board.field, Vector2.Zero, new Vector2(720, 80), "", 40, Rgba.Black,
            face: FontFace.Text).Widget!.Label;

        board.host = Side(world, card, "Online Host", new Vector2(-230, -80), "Host (Red)", board.Host, Rgba.Red);
        board.join = Side(world, card, "Online Join", new Vector2(230, -80), "Join (Blue)", board.OpenJoin, Rgba.Blue);
        board.rename = SceneKit.Button(world, "Online Rename", card, new Vector2(0, -250), new Vector2(380, 88), "Change name", board.Rename,
            fontSize: 32);

        var found = new Button[FoundShown];
        for (int i = 0; i < FoundShown; i++)
        {
            // A copy for each pass: the handlers would otherwise share i and all ask for game 4
            // once the loop had ended.
            int n = i;
            // The rows stand at 60, -24, -108 and -192; being 72 high in steps of 84, they leave
            // 12 between them.
            found[i] = SceneKit.Button(world, "Online Found " + i, card, new Vector2(0, 60 - i * 84), new Vector2(900, 72), "", () => board.JoinFound(n),
                fontSize: 30);
        }

        board.found = found;
        board.typeAddress = SceneKit.Button(world, "Online Type Address", card, new Vector2(-330, -250), new Vector2(420, 88),
            "Type an address", board.TypeAddress, fontSize: 32);
        // Shares its place with Type an address and Pick a game: the first belongs to the typing
        // pages, the second to Join, the third to a connected host, so no two show together.
        board.keep = SceneKit.Button(world, "Online Keep", card, new Vector2(-330, -250), new Vector2(360, 88), "Keep", board.Keep, primary: true);
        board.luckyDraw = SceneKit.Button(world, "Online Lucky Draw", card, new Vector2(0, -250), new Vector2(300, 88), "Lucky draw",
            board.LuckyDraw);
        // Picking is done on the menu behind, so this only closes the card and keeps the
        // connection.
        board.pick = SceneKit.Button(world, "Online Pick", card, new Vector2(-330, -250), new Vector2(300, 88), "Pick a game", board.Close,
            primary: true);
        board.back = SceneKit.Button(world, "Online Back", card, new Vector2(330, -250), new Vector2(360, 88), "Back", board.Back);
        // In the same place as Back, which Show hides whenever this one is up.
        board.leave = SceneKit.Button(world, "Online Leave", card, new Vector2(330, -250), new Vector2(300, 88), "Leave", board.Leave);
        board.close = SceneKit.Button(world, "Online Close", card, new Vector2(470, 300), new Vector2(180, 72), "Close", board.Close, fontSize: 32);

        // The first choices span the pages, as one page's buttons are up at a time: host for
        // Choose, the first found game for Join, keep for typing, pick or leave once connected.
        world.Input.Bind(new FocusScope(world, FocusActions.Players(), panel, first: [board.host, board.found[0], board.keep, board.pick, board.leave])
        {
            Layer = BindingLayer.Panel,
        });
        // The buttons of all pages are still active at this point. Open and Tick, which raise the
        // panel, both call Show before they return, so they are sorted out by then.
        panel.SetActive(false);
        return board;
    }

    private static TextLabel Text(World world, SceneObject card, string name, float y, float size) =>
        SceneKit.Label(world, name, card, new Vector2(0, y), new Vector2(1080, 60), "", size, Rgba.Black, face: FontFace.Text).Widget!.Label!;

    /// <summary>
    /// Gives the button its side's fixed colour and a white caption, so the choice looks like the
    /// side it leads to.
    /// </summary>
    private static Button Side(World world, SceneObject card, string name, Vector2 at, string caption, Action handler, Rgba colour)
    {
        var button = SceneKit.Button(world, name, card, at, new Vector2(400, 110), caption, handler, fontSize: 40);
        button.Widget.Image!.Surface = Surface.None;
        button.Widget.Image.Color = colour;
        button.Widget.Label!.Color = Rgba.White;
        return button;
    }
}
