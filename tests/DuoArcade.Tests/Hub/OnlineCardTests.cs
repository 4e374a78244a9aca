/*
 * Drives the menu's Online card and a match's start panel without a network. Most tests build a
 * menu whose world holds a FakeOnline agent, click or type on the card, and then read what the
 * card told the agent and what its labels show. For the test of two menus, two such hosts are
 * linked through the fake, so that one menu's lead reaches the other when both are stepped in
 * turn. The last test needs no agent: it feeds both players' actions straight into a Pong scene.
 */
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

/// <summary>The menu's Online card over a stand-in for the network, and the start panel of a match over it.</summary>
public class OnlineCardTests
{
    [Fact]
    public void The_name_is_asked_on_first_use_typed_text_is_bounded_and_control_characters_never_get_in()
    {
        var (host, online) = Menu();
        Assert.True(host.Click(OnlineCard.OpenButton));
        var board = host.Behaviour<OnlineBoard>()!;
        Assert.Equal(OnlineBoard.Page.Name, board.Showing);

        // The escape and bell characters are dropped, while the printable "[31m" after them stays.
        // The field then fills up at 16 characters, "Ann[31m Marie-Lo"; the closing bar in the
        // label is not part of the name.
        Type(host, "Ann\u001B[31m\u0007 Marie-Louise Öberg");
        Assert.Equal("Ann[31m Marie-Lo|", host.Label("OnlineFieldText")!.Text);

        // What was typed stays typed: the W held with each letter moved no focus, the space pressed nothing.
        Assert.Equal(OnlineBoard.Page.Name, board.Showing);
        // The text has an allowed length, so it is refused for what it contains, and nothing
        // reaches the network.
        host.TapKey(Key.Enter);
        Assert.Null(online.Name);
        Assert.Contains("1 to 16 letters", host.Label("OnlineNotice")!.Text);

        // Thirteen of the 16 characters go, which leaves "Ann".
        for (int i = 0; i < 13; i++)
        {
            host.TapKey(Key.Backspace);
        }

        host.TapKey(Key.Enter);
        Assert.Equal("Ann", online.Name);
    }

    [Fact]
    public void A_kept_name_goes_to_the_network_and_the_card_shows_the_choice()
    {
        var (host, online) = Menu();
        host.Click(OnlineCard.OpenButton);
        Type(host, "Ann Öberg");
        host.TapKey(Key.Enter);

        Assert.Equal("Ann Öberg", online.Name);
        Assert.Equal(OnlineBoard.Page.Choose, host.Behaviour<OnlineBoard>()!.Showing);
        Assert.Equal("You play as Ann Öberg.", host.Label("OnlineLine1")!.Text);
    }

    [Fact]
    public void Hosting_shows_the_port_and_addresses_and_joining_lists_the_games_found()
    {
        var (host, online) = Menu("Ann");
        host.Click(OnlineCard.OpenButton);
        Assert.True(host.Click("Online Host"));
        Assert.Equal(OnlineStage.Hosting, online.Stage);
        Assert.Equal("Port 52400", host.Label("OnlineLine1")!.Text);
        Assert.Equal("This computer: 192.168.1.20, 10.0.0.7", host.Label("OnlineLine2")!.Text);
        // Back ends the hosting through Stop but leaves the card open, so Join can be clicked
        // next.
        Assert.True(host.Click("Online Back"));
        Assert.Equal(OnlineStage.Off, online.Stage);

        Assert.True(host.Click("Online Join"));
        // The game turns up after the search page is already showing, so the card has to read the
        // list again on a later frame.
        online.FoundGames.Add(new HostedGame("192.168.1.30", 52401, "Bo"));
        host.Step();
        Assert.Equal("Bo \u2014 192.168.1.30:52401", host.Label("Online Found 0")!.Text);
        Assert.True(host.Click("Online Found 0"));
        Assert.Equal("192.168.1.30:52401", online.Joined);
    }

    [Theory]
    [InlineData(true, "Pong Button", GameScenes.Pong)]
    [InlineData(true, "Random Button", OnlineLaunch.Random)]
    [InlineData(true, "Challenge Button", OnlineLaunch.Challenge)]
    [InlineData(false, "Pong Button", null)]
    public void On_the_line_the_hosts_menu_starts_the_match_of_both_and_the_guests_starts_nothing(bool isHost, string button, int? started)
    {
        var (host, online) = Menu("Ann");
        online.Connect(isHost);
        // The card learns of the connection by looking at the stage, which takes a frame.
        host.Step();
        Assert.True(host.Behaviour<OnlineBoard>()!.IsOpen, "the card opens to say who is on the line");
        Assert.Equal("Playing Bo", host.Label("OnlineTitle")!.Text);
        if (isHost)
        {
            Assert.True(host.Click("Online Pick"));
            // Puts time between the click that closes the card and the next one, on the menu.
            host.StepSeconds(0.6f);
        }

        if (isHost)
        {
            Assert.True(host.Click(button));
        }
        else
        {
            // The guest's card stays up, saying who picks; its menu's picks do nothing meanwhile.
            Assert.False(host.Click(button));
            // Goes past the card and asks the hub directly, so the guest's pick has to be refused
            // there too and not just by a covered button.
            host.Hub().Play(GameCatalog.Pong);
        }

        host.StepSeconds(0.2f);

        // A pick on the line is handed to the network's Start. The fake just notes the number, so
        // the host's scene does not change either.
        Assert.Equal(started, online.Started);
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }

    [Fact]
    public void The_guests_menu_follows_the_hosts_card_and_focus_ring()
    {
        var (host, hosting) = Menu("Ann");
        var (guest, joined) = Menu("Bo");
        // The link runs one way: what the host's menu passes to Lead becomes the guest's HostLead.
        hosting.Guest = joined;
        hosting.Connect(host: true);
        joined.Connect(host: false);
        // The host steps first here and below, so its lead is already waiting when the guest's
        // frame reads it.
        host.Step();
        guest.Step();
        Assert.True(guest.Behaviour<OnlineBoard>()!.IsOpen);

        // The host closes its card to pick: the guest's closes too, and its ring goes where the host's goes.
        host.Click("Online Pick");
        host.StepSeconds(0.6f);
        guest.Step();
        Assert.False(guest.Behaviour<OnlineBoard>()!.IsOpen);
        foreach (var key in new[] { Key.D, Key.D, Key.Right, Key.S, Key.Down, Key.Down, Key.A })
        {
            host.TapKey(key);
            guest.Step();
            Assert.NotNull(host.World.Ui.Focused);
            Assert.Equal(host.World.Ui.Focused.Object.Name, guest.World.Ui.Focused?.Object.Name);
        }

        // An entry past the menu's, as a hostile host could send, moves nothing.
        var before = guest.World.Ui.Focused;
        // Written straight into the guest's agent. The host is not stepped before the guest reads
        // it, as a new lead would replace this one.
        joined.Heard = new MenuLead(MenuLead.MaxEntries - 1, false);
        guest.Step();
        Assert.Same(before, guest.World.Ui.Focused);

        host.Click(OnlineCard.OpenButton);
        host.Step();
        guest.Step();
        Assert.True(guest.Behaviour<OnlineBoard>()!.IsOpen);
    }

    [Fact]
    public void Over_the_network_play_starts_once_both_players_have_pressed_it()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(GameController.IsShownKey, 1);
        preferences.SetInt(GameController.GamesNumKey, 1);
        // This preference turns on the wait for both players; no online agent is added to the
        // world.
        preferences.SetInt(BothAgree.OnlineKey, 1);
        var host = GameHost.InGame(GameScenes.Pong, preferences: preferences);
        var tap = new PlayerActions(PlayerActions.Bit(KeyAction.Tap));

        Press(host, tap, PlayerActions.None);
        Assert.NotNull(host.Find(MatchEnd.StartPanelName));
        Assert.Equal("Waiting for Blue\u2026", host.Label(GamePanels.PlayButton)!.Text);

        // A second press by Red must not stand in for Blue's.
        Press(host, tap, PlayerActions.None);
        Assert.NotNull(host.Find(MatchEnd.StartPanelName));

        Press(host, PlayerActions.None, tap);
        Assert.Null(host.Find(MatchEnd.StartPanelName));
    }

    /// <summary>
    /// Feeds both sides' actions for one frame and then a frame of nothing, so the same action in
    /// the next call counts as a new press and not as one held on.
    /// </summary>
    private static void Press(HeadlessHost host, PlayerActions red, PlayerActions blue)
    {
        host.World.Input.Feed(red, blue);
        host.Step();
        host.World.Input.Feed(PlayerActions.None, PlayerActions.None);
        host.Step();
    }

    /// <summary>
    /// Sends each character together with a held key, as a keyboard does. Letters come with W, a
    /// movement key, and a space with Space, a tap, so a field that let keys through would move the
    /// focus or press a button.
    /// </summary>
    private static void Type(HeadlessHost host, string text)
    {
        foreach (char c in text)
        {
            host.World.Input.Type(c);
            host.World.Input.SetKey(c == ' ' ? Key.Space : Key.W, true);
            host.Step();
            host.World.Input.SetKey(c == ' ' ? Key.Space : Key.W, false);
        }

        // One more frame lets the last key's release be seen before the test goes on.
        host.Step();
    }

    /// <summary>
    /// Returns a menu ready for clicks. The agent joins the world before the scene loads, so the
    /// menu finds it from its first frame. The welcome card is closed if it shows, and the wait
    /// keeps that click apart from the test's first one.
    /// </summary>
    private static (HeadlessHost Host, FakeOnline Online) Menu(string? name = null)
    {
        var host = GameHost.Create();
        var online = new FakeOnline { Name = name };
        host.World.AddAgent(online);
        host.Load(GameScenes.Menu);
        host.Step();
        if (host.Find("Information") is not null)
        {
            host.Click("BackInformation");
        }

        host.StepSeconds(0.6f);
        return (host, online);
    }

    /// <summary>
    /// Keeps what the card tells it and changes stage at once, with no connection behind it. Tests
    /// read Name, Joined and Started to see which calls arrived; null means none did.
    /// </summary>
    private sealed class FakeOnline : OnlineService
    {
        private OnlineStage stage;
        private bool isHost;

        public string? Name { get; set; }

        public string? Joined { get; private set; }

        public int? Started { get; private set; }

        public List<HostedGame> FoundGames { get; } = new();

        public override OnlineStage Stage => stage;

        public override bool IsHost => isHost;

        /// <summary>
        /// The card sees an unset name as empty text, while a test can still tell from Name that
        /// none was set.
        /// </summary>
        public override string PlayerName => Name ?? "";

        public override string OtherName => "Bo";

        public override int Port => 52400;

        public override IReadOnlyList<string> Addresses => ["192.168.1.20", "10.0.0.7"];

        public override IReadOnlyList<HostedGame> Found => FoundGames;

        public override string? Notice => null;

        public override (int Won, int Lost, int Drawn) Standing => (2, 1, 0);

        /// <summary>
        /// Jumps straight to the connected stage on either side, without hosting or joining first.
        /// </summary>
        public void Connect(bool host)
        {
            isHost = host;
            stage = OnlineStage.Connected;
        }

        /// <summary>
        /// Accepts whatever it is given, so a refused name in these tests was refused by the card
        /// before it got here.
        /// </summary>
        public override bool SetPlayerName(string name)
        {
            Name = name;
            return true;
        }

        public override void Host()
        {
            isHost = true;
            stage = OnlineStage.Hosting;
        }

        public override void Search() => stage = OnlineStage.Joining;

        public override bool Join(string address)
        {
            // Notes the address and leaves the stage at joining; a test that needs a connection
            // calls Connect itself.
            Joined = address;
            return true;
        }

        public override void Stop() => stage = OnlineStage.Off;

        public override void Start(int launch) => Started = launch;

        public override void ClearNotice()
        {
        }

        /// <summary>The other computer's stand-in, told where this host's menu stands.</summary>
        public FakeOnline? Guest { get; set; }

        public override MenuLead? HostLead => Heard;

        public MenuLead? Heard { get; set; }

        /// <summary>
        /// Overwrites the guest's last lead, so the guest sees the newest one and not a queue. With
        /// no guest linked the lead is dropped.
        /// </summary>
        public override void Lead(MenuLead lead)
        {
            if (Guest is not null)
            {
                Guest.Heard = lead;
            }
        }
    }
}
