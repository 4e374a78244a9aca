namespace DuoArcade.Platform;

/// <summary>
/// Our own advert panel: no network. It promotes one of the nine games, "is showing" while it is
/// up, and closes by itself after a few seconds or by its close button.
/// </summary>
public sealed class HouseAdverts : IAdverts
{
    public const float ShowSeconds = 5f;

    public static readonly string[] Games =
    [
        "Pong", "XO", "Colors", "Race", "Four in a row", "Sticks", "Checkers", "Catch the coins", "Keep the ball in",
    ];

    private int next;

    public bool IsShowing => SecondsLeft > 0f;

    public float SecondsLeft { get; private set; }

    public int Requests { get; private set; }

    /// <summary>The game the panel promotes while it is up.</summary>
    public string Promoted { get; private set; } = Games[0];

    public void Show()
    {
        Requests++;
        Promoted = Games[next];
        next = (next + 1) % Games.Length;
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
