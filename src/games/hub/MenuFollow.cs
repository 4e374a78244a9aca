using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// With another computer on the line the host's menu leads and the guest's follows: where the
/// host's focus ring stands (a game's card or list row, the buttons under the cards) and whether its Online
/// card is open go to the guest, whose menu shows the same, so that the guest watches the pick
/// being made. The guest's own keys still move its ring, until the host's next move.
/// </summary>
public sealed class MenuFollow : Behaviour
{
    /// <summary>The entries, in the order a lead names them: the games' cards in the catalog's order, then the buttons under them.</summary>
    internal Button[] entries = [];

    /// <summary>The all-games list's rows, in the catalog's order: a row stands for its game's card.</summary>
    internal Button[] rows = [];

    internal OnlineBoard? board;

    private MenuLead? told;
    private MenuLead? seen;

    protected override void Tick()
    {
        if (OnlineService.Of(World) is not { Stage: OnlineStage.Connected } online)
        {
            told = seen = null;
            return;
        }

        if (online.IsHost)
        {
            var lead = new MenuLead(EntryOf(World.Ui.Focused), board?.IsOpen == true);
            if (lead != told)
            {
                told = lead;
                online.Lead(lead);
            }
        }
        else if (online.HostLead is { } lead && lead != seen)
        {
            seen = lead;
            Follow(lead);
        }
    }

    private int EntryOf(Button? focused)
    {
        if (focused is null)
        {
            return -1;
        }

        int at = Array.IndexOf(entries, focused);
        return at >= 0 ? at : Array.IndexOf(rows, focused);
    }

    private void Follow(MenuLead lead)
    {
        if (board is not null)
        {
            if (lead.CardOpen && !board.IsOpen)
            {
                board.Open();
            }
            else if (!lead.CardOpen && board.IsOpen && board.Showing == OnlineBoard.Page.Connected)
            {
                board.Close();
            }
        }

        if (lead.Entry >= 0 && lead.Entry < entries.Length && World.Ui.IsReachable(entries[lead.Entry]))
        {
            World.Ui.Focus(entries[lead.Entry]);
        }
    }

    protected override void SaveState(StateWriter state)
    {
        Write(state, told);
        Write(state, seen);
    }

    protected override void LoadState(StateReader state)
    {
        told = Read(state);
        seen = Read(state);
    }

    private static void Write(StateWriter state, MenuLead? lead)
    {
        state.Write(lead is not null);
        state.Write(lead?.Entry ?? 0);
        state.Write(lead?.CardOpen ?? false);
    }

    private static MenuLead? Read(StateReader state)
    {
        bool has = state.ReadBool();
        int entry = state.ReadInt();
        bool open = state.ReadBool();
        return has ? new MenuLead(entry, open) : null;
    }
}
