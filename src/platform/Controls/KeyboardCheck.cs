using System.Collections.Immutable;

namespace DuoArcade.Platform;

/// <summary>One key under test: whose it is and which key.</summary>
public readonly record struct CheckedKey(KeyOwner Owner, Key Key)
{
    public string Name => Owner + "'s " + KeyText.Display(Key);
}

/// <summary>A key the keyboard failed to report while others were held, and those others.</summary>
public sealed record KeyLoss(CheckedKey Lost, IReadOnlyList<CheckedKey> HeldWith, bool NeverSeen);

/// <summary>
/// The keyboard test. Both players hold all their keys at once; every frame the check is told
/// which keys the keyboard reports down. Many keyboards cannot report some keys held together
/// (ghosting): a key that lit on its own but is dark at the fullest moment, beside keys it was
/// never seen with, is lost in that company.
/// </summary>
public sealed class KeyboardCheck : IHasState
{
    private const int MostNamed = 3;

    // As the keys sit under the hand: W A S D, then the tap and the drive keys.
    private static readonly ImmutableArray<KeyAction> HandOrder =
        [KeyAction.Up, KeyAction.Left, KeyAction.Down, KeyAction.Right, KeyAction.Tap, KeyAction.Go, KeyAction.GoAlt];
    private readonly CheckedKey[] keys;
    private readonly bool[] lit;
    private readonly bool[] seen;
    private readonly bool[] peak;
    private readonly bool[,] together;
    private int peakCount;

    public KeyboardCheck(IReadOnlyList<CheckedKey> keys)
    {
        this.keys = [.. keys];
        lit = new bool[this.keys.Length];
        seen = new bool[this.keys.Length];
        peak = new bool[this.keys.Length];
        together = new bool[this.keys.Length, this.keys.Length];
    }

    public IReadOnlyList<CheckedKey> Keys => keys;

    /// <summary>The most keys reported down at once so far.</summary>
    public int PeakCount => peakCount;

    /// <summary>Red's keys then Blue's, each once, as the key map binds them.</summary>
    public static KeyboardCheck ForPlayers(ActionKeys map)
    {
        var list = new List<CheckedKey>();
        foreach (var owner in new[] { KeyOwner.Red, KeyOwner.Blue })
        {
            foreach (var action in HandOrder)
            {
                var key = new CheckedKey(owner, map.Bound(owner, action));
                if (!list.Contains(key))
                {
                    list.Add(key);
                }
            }
        }

        return new KeyboardCheck(list);
    }

    public bool IsLit(int index) => lit[index];

    /// <summary>Takes this frame's report: <paramref name="isDown"/> says whether the keyboard has a key down.</summary>
    public void Observe(Func<Key, bool> isDown)
    {
        int count = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            lit[i] = isDown(keys[i].Key);
            if (lit[i])
            {
                seen[i] = true;
                count++;
            }
        }

        for (int i = 0; i < keys.Length; i++)
        {
            for (int j = 0; lit[i] && j < keys.Length; j++)
            {
                together[i, j] |= lit[j];
            }
        }

        // The latest of equally full moments counts: the players settle into their grip.
        if (count > 0 && count >= peakCount)
        {
            peakCount = count;
            Array.Copy(lit, peak, lit.Length);
        }
    }

    public void Restart()
    {
        Array.Clear(lit);
        Array.Clear(seen);
        Array.Clear(peak);
        Array.Clear(together);
        peakCount = 0;
    }

    /// <summary>What has been seen so far; the keys under test are the check's own and are not written.</summary>
    public void SaveState(StateWriter state)
    {
        state.Write(peakCount);
        for (int i = 0; i < keys.Length; i++)
        {
            state.Write(lit[i]);
            state.Write(seen[i]);
            state.Write(peak[i]);
            for (int j = 0; j < keys.Length; j++)
            {
                state.Write(together[i, j]);
            }
        }
    }

    public void LoadState(StateReader state)
    {
        peakCount = state.ReadInt();
        for (int i = 0; i < keys.Length; i++)
        {
            lit[i] = state.ReadBool();
            seen[i] = state.ReadBool();
            peak[i] = state.ReadBool();
            for (int j = 0; j < keys.Length; j++)
            {
                together[i, j] = state.ReadBool();
            }
        }
    }

    /// <summary>The keys dark at the fullest moment, each with the held keys it was never reported beside.</summary>
    public IReadOnlyList<KeyLoss> Losses()
    {
        var losses = new List<KeyLoss>();
        if (peakCount == 0)
        {
            return losses;
        }

        for (int i = 0; i < keys.Length; i++)
        {
            if (peak[i])
            {
                continue;
            }

            var with = new List<CheckedKey>();
            for (int j = 0; j < keys.Length; j++)
            {
                if (peak[j] && !together[i, j])
                {
                    with.Add(keys[j]);
                }
            }

            losses.Add(new KeyLoss(keys[i], with, !seen[i]));
        }

        return losses;
    }

    /// <summary>What the card says: all well, or each lost combination and what to rebind.</summary>
    public IReadOnlyList<string> Verdict()
    {
        var lines = new List<string>();
        if (peakCount == 0)
        {
            lines.Add("Both players: hold all your keys at once.");
            return lines;
        }

        var losses = Losses();
        if (losses.Count == 0)
        {
            lines.Add($"All {keys.Length} keys light up together: this keyboard loses none of them.");
            return lines;
        }

        var dark = new List<CheckedKey>();
        for (int i = 0; i < losses.Count; i++)
        {
            if (losses[i].NeverSeen || losses[i].HeldWith.Count == 0)
            {
                dark.Add(losses[i].Lost);
            }
            else
            {
                lines.Add(Describe(losses[i]));
            }
        }

        if (dark.Count > 0)
        {
            lines.Add($"Not lit yet: {Grouped(dark)}. Hold {(dark.Count == 1 ? "it" : "them")} too; a key that stays dark while held is lost: rebind it.");
        }

        return lines;
    }

    /// <summary>"Red's D, Space; Blue's Down": the keys by player.</summary>
    private static string Grouped(List<CheckedKey> keys)
    {
        var parts = new List<string>();
        foreach (var owner in new[] { KeyOwner.Red, KeyOwner.Blue })
        {
            var names = new List<string>();
            foreach (var k in keys)
            {
                if (k.Owner == owner)
                {
                    names.Add(KeyText.Display(k.Key));
                }
            }

            if (names.Count > 0)
            {
                parts.Add(owner + "'s " + string.Join(", ", names));
            }
        }

        return string.Join("; ", parts);
    }

    private static string Describe(KeyLoss loss)
    {
        var names = new List<string>();
        for (int i = 0; i < loss.HeldWith.Count && i < MostNamed; i++)
        {
            names.Add(loss.HeldWith[i].Name);
        }

        string company = string.Join(", ", names);
        if (loss.HeldWith.Count > MostNamed)
        {
            company += $" and {loss.HeldWith.Count - MostNamed} more";
        }

        return $"{company} and {loss.Lost.Name} together: {KeyText.Display(loss.Lost.Key)} is lost. "
            + $"Rebind {loss.Lost.Name} or {loss.HeldWith[0].Name} to another key.";
    }
}
