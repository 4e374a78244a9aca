/*
 * Runs the online play card as a set of pages over an OnlineService, which holds the stage, the
 * other player's name and the games found. Button handlers and keys ask the service to host,
 * search, join or stop, then choose a page directly or through PageFor, and Show redraws the card
 * for it. Tick compares the service's stage and notice with those last seen, so a change that no
 * press here made can still move the page or raise a closed card; it then reads the keys and
 * redraws. OnlineCard.Build must fill the widget fields before the card is first shown.
 */
using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The menu's Online card: the player's name (asked on first use), Host (Red: this computer's
/// addresses and port, waiting for the other) and Join (Blue: the games hosted on the local network,
/// or an address typed in), then, once both are on the line, who plays whom. Typed text is the
/// keyboard's own while a field is up, and only letters, digits and a few marks are kept.
/// </summary>
public sealed class OnlineBoard : Behaviour
{
    public const string ObjectName = "Online Board";

    internal SceneObject? panel;
    internal TextLabel? title;
    internal TextLabel? menuLine;
    internal TextLabel? line1;
    internal TextLabel? line2;
    internal TextLabel? line3;
    /// <summary>
    /// Show uses the fields marked null! without a check, so they must be set before it runs; the
    /// nullable ones are skipped while missing.
    /// </summary>
    internal TextLabel notice = null!;
    internal SceneObject? field;
    internal TextLabel? fieldText;
    internal Button host = null!;
    internal Button join = null!;
    internal Button rename = null!;
    internal Button[] found = [];
    internal Button typeAddress = null!;
    internal Button keep = null!;
    internal Button luckyDraw = null!;
    internal Button pick = null!;
    internal Button back = null!;
    internal Button leave = null!;
    internal Button close = null!;

    private Page page = Page.Choose;
    /// <summary>
    /// One buffer serves both the name and the address page, so whatever opens either page must set
    /// it first.
    /// </summary>
    private string typed = "";
    private string? refused;
    /// <summary>
    /// The stage and notice Tick last acted on. SceneStart fills them too, so what was already so
    /// at the start does not count as a change.
    /// </summary>
    private OnlineStage stageSeen;
    private string? noticeSeen;

    /// <summary>
    /// SaveState writes a page as its number, so reordering these changes what an already saved
    /// state means.
    /// </summary>
    internal enum Page
    {
        Choose,
        Name,
        Hosting,
        Join,
        Address,
        Connected,
    }

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    internal Page Showing => page;

    /// <summary>
    /// Looked up again at each use, not held. Null means there is no online play, and the handlers
    /// then ask nothing of it.
    /// </summary>
    private OnlineService? Online => OnlineService.Of(World);

    private bool Typing => page is Page.Name or Page.Address;

    public void Open()
    {
        panel?.SetActive(true);
        refused = null;
        // The order matters: a player without a name is asked for one before the stage is
        // considered. Otherwise the card opens where the service stands, so a game still being
        // hosted shows the Hosting page again.
        page = Online switch
        {
            null => Page.Choose,
            { PlayerName.Length: 0 } => Page.Name,
            var o => PageFor(o.Stage),
        };
        typed = page == Page.Name ? "" : typed;
        Show();
    }

    /// <summary>
    /// Hides the card without stopping the service, so hosting or a connection goes on behind the
    /// menu.
    /// </summary>
    public void Close()
    {
        panel?.SetActive(false);
        Online?.ClearNotice();
    }

    public void Host()
    {
        if (Online is { } o)
        {
            o.ClearNotice();
            o.Host();
            // The page comes from the stage the service reports after the call, not from the
            // press: if it is not hosting by then, the card stays on Choose.
            page = PageFor(o.Stage);
            Show();
        }
    }

    public void OpenJoin()
    {
        if (Online is { } o)
        {
            o.ClearNotice();
            o.Search();
            page = Page.Join;
            Show();
        }
    }

    public void Rename()
    {
        // Filled before Go, which draws the field at once, so the present name is there to be
        // edited.
        typed = Online?.PlayerName ?? "";
        Go(Page.Name);
    }

    public void TypeAddress()
    {
        typed = "";
        Go(Page.Address);
    }

    public void JoinFound(int index)
    {
        // The index is checked against the list as it is at the press, which may be shorter than
        // when the button was drawn. It must not be negative.
        if (Online is { } o && index < o.Found.Count)
        {
            var game = o.Found[index];
            o.Join(game.Address + ":" + game.Port.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Keeps the typed name, or joins the typed address.</summary>
    public void Keep()
    {
        if (Online is not { } o)
        {
            return;
        }

        if (page == Page.Name)
        {
            // Either step can refuse: CleanName by giving null, SetPlayerName by giving false. The
            // page and the typed text then stay, so the name can be corrected.
            if (OnlineService.CleanName(typed) is { } name && o.SetPlayerName(name))
            {
                Go(Page.Choose);
            }
            else
            {
                refused = "A name is 1 to 16 letters or digits (spaces, - _ . ' too).";
                Show();
            }
        }
        else if (page == Page.Address)
        {
            if (o.Join(typed.Trim()))
            {
                // The Join page is where the attempt is waited out; Tick moves the card on once
                // the stage becomes Connected.
                Go(Page.Join);
            }
            else
            {
                refused = "Type an address and a port, as 192.168.1.20:52400 or 192.168.1.20 52400.";
                Show();
            }
        }
    }

    public void Back()
    {
        switch (page)
        {
            // With no name kept yet, going back to Choose would pass over the question, so the
            // card closes and Open asks again next time.
            case Page.Name when Online is { PlayerName.Length: 0 }:
                Close();
                break;
            case Page.Address:
                Go(Page.Join);
                break;
            // Both pages have the service at work, so it is stopped before the card returns to
            // Choose. Leaving Address does not stop it, as that page returns to Join.
            case Page.Hosting or Page.Join:
                Online?.Stop();
                Go(Page.Choose);
                break;
            default:
                Go(Page.Choose);
                break;
        }
    }

    public void Leave()
    {
        Online?.Stop();
        Go(Page.Choose);
    }

    /// <summary>
    /// Makes no check of its own that this side is the host; Show keeps the button to a connected
    /// host.
    /// </summary>
    public void LuckyDraw() => Online?.Start(GameScenes.LuckyDraw);

    protected override void SceneStart()
    {
        if (Online is { } o)
        {
            stageSeen = o.Stage;
            noticeSeen = o.Notice;
            if (o.Notice is not null || o.Stage == OnlineStage.Connected)
            {
                // Back from a match, or after one ended: the card says where things stand.
                Open();
            }
        }

        ShowMenuLine();
    }

    protected override void Tick()
    {
        var o = Online;
        if (o is not null && (o.Stage != stageSeen || o.Notice != noticeSeen))
        {
            stageSeen = o.Stage;
            noticeSeen = o.Notice;
            // A change does not pull the page away from someone typing: a notice arriving on the
            // Address page leaves the text in place. Being connected or in a match does take over.
            if (!Typing || o.Stage is OnlineStage.Connected or OnlineStage.InMatch)
            {
                page = PageFor(o.Stage);
            }

            // Reached only on a change, so a card closed by a connected host to pick a game is not
            // raised again on each frame.
            if (!IsOpen && (o.Notice is not null || o.Stage == OnlineStage.Connected))
            {
                panel?.SetActive(true);
            }
        }

        // Comes before the test for an open card, since the menu's line is to be seen while the
        // card is closed.
        ShowMenuLine();
        if (!IsOpen)
        {
            return;
        }

        if (Typing)
        {
            Input.TakeKeyboard();
            TakeTyping();
        }
        else if (Input.BackWentDown)
        {
            // The back key does nothing on the Connected page, so a stray press cannot drop the
            // other player; Leave does that.
            if (page == Page.Choose)
            {
                Close();
            }
            else if (page != Page.Connected)
            {
                Back();
            }
        }

        // Drawn on each frame while open, because the games found can change without a new stage
        // or notice.
        Show();
    }

    private void TakeTyping()
    {
        int limit = page == Page.Name ? OnlineService.MaxNameLength : OnlineService.MaxAddressLength;
        foreach (char c in Input.Typed)
        {
            // Control characters never get in; the field holds what fits.
            if (!char.IsControl(c) && !char.IsSurrogate(c) && typed.Length < limit)
            {
                typed += c;
            }
        }

        if (Input.KeyWentDown(Key.Backspace) && typed.Length > 0)
        {
            typed = typed[..^1];
        }

        // Read after the characters, so letters typed in the same frame as Enter are part of what
        // is kept.
        if (Input.KeyWentDown(Key.Enter) || Input.KeyWentDown(Key.KeypadEnter))
        {
            Keep();
        }
        else if (Input.BackWentDown)
        {
            Back();
        }
    }

    private void Go(Page next)
    {
        page = next;
        // A refusal belongs to the page that gave it, so it goes when the page changes.
        refused = null;
        Show();
    }

    private static Page PageFor(OnlineStage stage) => stage switch
    {
        OnlineStage.Hosting => Page.Hosting,
        OnlineStage.Joining => Page.Join,
        OnlineStage.Connected or OnlineStage.InMatch => Page.Connected,
        _ => Page.Choose,
    };

    private void ShowMenuLine()
    {
        if (menuLine is null)
        {
            return;
        }

        var o = Online;
        // The host's case must stand before the general Connected one, which would match it too. A
        // stage not named here, InMatch among them, leaves the line empty.
        menuLine.Text = o switch
        {
            { Stage: OnlineStage.Connected, IsHost: true } => "Online with " + o.OtherName + ":\npick a game",
            { Stage: OnlineStage.Connected } => "Online with " + o.OtherName,
            { Stage: OnlineStage.Hosting } => "Hosting on port " + o.Port.ToString(CultureInfo.InvariantCulture),
            _ => "",
        };
    }

    /// <summary>Puts the page on the card: its texts, and only its buttons.</summary>
    private void Show()
    {
        var o = Online;
        string t = "Play online", a = "", b = "", c = "";
        // Hosting, Join and Connected read the service without a null check, so a path to those
        // pages needs a service first.
        switch (page)
        {
            case Page.Choose:
                a = o is null ? "Online play is not available here." : "You play as " + o.PlayerName + ".";
                b = "Host: this computer plays Red, waits for the other and picks the games.";
                c = "Join: play Blue in a game hosted on the network.";
                break;
            case Page.Name:
                t = "Your name";
                a = "The other player sees it. Enter keeps it.";
                break;
            case Page.Hosting:
                t = "Hosting as Red";
                a = "Port " + o!.Port.ToString(CultureInfo.InvariantCulture);
                b = "This computer: " + (o.Addresses.Count == 0 ? "no network" : string.Join(", ", o.Addresses));
                c = "Waiting for Blue\u2026";
                break;
            case Page.Join:
                t = "Join as Blue";
                a = o!.Found.Count == 0 ? "Looking for games on this network\u2026" : "Games on this network:";
                break;
            case Page.Address:
                t = "Join by address";
                a = "The host's address and port, as 192.168.1.20:52400 (a space will do for the colon)";
                break;
            case Page.Connected:
                var (won, lost, drawn) = o!.Standing;
                t = "Playing " + o.OtherName;
                a = "You play " + (o.IsHost ? "Red" : "Blue") + "; " + o.OtherName + " plays " + (o.IsHost ? "Blue" : "Red") + ".";
                b = o.IsHost ? "Pick a game on the menu: a card, Random or Challenge." : o.OtherName + " picks the game\u2026";
                c = "Against " + o.OtherName + ": " + Number(won) + " won, " + Number(lost) + " lost, " + Number(drawn) + " drawn.";
                break;
        }

        if (title is not null)
        {
            title.Text = t;
        }

        Set(line1, a);
        Set(line2, b);
        Set(line3, c);
        // A refusal of the typed text hides the service's notice until it is cleared.
        notice.Text = refused ?? o?.Notice ?? "";
        field?.SetActive(Typing);
        if (fieldText is not null)
        {
            fieldText.Text = typed + "|";
        }

        bool connected = page == Page.Connected;
        bool hostConnected = connected && o is { IsHost: true };
        Shown(host, page == Page.Choose && o is not null);
        Shown(join, page == Page.Choose && o is not null);
        Shown(rename, page == Page.Choose && o is not null);
        for (int i = 0; i < found.Length; i++)
        {
            // With two games found and four buttons, buttons 0 and 1 show and 2 and 3 hide; a
            // fifth game would have no button.
            bool shown = page == Page.Join && o is not null && i < o.Found.Count;
            Shown(found[i], shown);
            if (shown)
            {
                var g = o!.Found[i];
                found[i].Widget.Label!.Text = (g.Name.Length == 0 ? "A game" : g.Name) + " \u2014 " + g.Address + ":" + g.Port.ToString(CultureInfo.InvariantCulture);
            }
        }

        Shown(typeAddress, page == Page.Join);
        Shown(keep, Typing);
        Shown(back, page is Page.Name or Page.Address or Page.Hosting or Page.Join);
        Shown(luckyDraw, hostConnected);
        Shown(pick, hostConnected);
        Shown(leave, connected);
        // Typing pages have Back instead, and a connected card has Leave, with Pick a game closing
        // it for the host.
        Shown(close, !Typing && !connected);
    }

    private static void Set(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Shown(Button button, bool shown) => button.Object.SetActive(shown);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void SaveState(StateWriter state)
    {
        // LoadState must read these three in the same order. No refusal is written as empty text,
        // which LoadState turns back into null.
        state.Write((int)page);
        state.Write(typed);
        state.Write(refused ?? "");
    }

    protected override void LoadState(StateReader state)
    {
        page = (Page)state.ReadInt();
        typed = state.ReadText();
        string r = state.ReadText();
        refused = r.Length == 0 ? null : r;
    }
}
