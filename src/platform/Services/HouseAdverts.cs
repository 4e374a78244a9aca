namespace DuoArcade.Platform;

/// <summary>A game the house advert promotes: its title and the name of its picture.</summary>
public sealed record AdvertItem(string Title, string Picture);

/// <summary>
/// Our own advert panel: no network. It promotes, in turn, the games it is given, "is showing"
/// while it is up, and closes by itself after a few seconds or by its close button.
/// </summary>
public sealed class HouseAdverts : IAdverts
{
    public const float ShowSeconds = 5f;

    /// <summary>The picture name of the advert's close button: a cross.</summary>
    public const string ClosePicture = "close";

    private int next;

    /// <param name="promoted">What the advert promotes, in turn; the engine knows no games of its own.</param>
    public HouseAdverts(IReadOnlyList<AdvertItem>? promoted = null) => Promoted = promoted ?? [];

    public IReadOnlyList<AdvertItem> Promoted { get; }

    public bool IsShowing => SecondsLeft > 0f;

    public float SecondsLeft { get; private set; }

    public int Requests { get; private set; }

    /// <summary>The place in <see cref="Promoted"/> of the game shown now, or -1 when there is none.</summary>
    public int Current { get; private set; } = -1;

    internal void SaveState(StateWriter state)
    {
        state.Write(next);
        state.Write(SecondsLeft);
        state.Write(Requests);
        state.Write(Current);
    }

    internal void LoadState(StateReader state)
    {
        next = state.ReadInt();
        SecondsLeft = state.ReadFloat();
        Requests = state.ReadInt();
        Current = state.ReadInt();
    }

    public void Show()
    {
        Requests++;
        if (Promoted.Count > 0)
        {
            Current = next;
            next = (next + 1) % Promoted.Count;
        }

        SecondsLeft = ShowSeconds;
    }

    public void Close() => SecondsLeft = 0f;

    /// <summary>Counts down in real time, whatever the game's time scale.</summary>
    public void Update(float realSeconds)
    {
        if (SecondsLeft > 0f)
        {
            SecondsLeft = MathF.Max(0f, SecondsLeft - realSeconds);
        }
    }
}
