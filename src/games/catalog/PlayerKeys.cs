using System.Collections.Immutable;
using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>Everything one player does with the keyboard in one game, and the texts written from it.</summary>
public sealed record PlayerKeys(ImmutableArray<KeyUse> Uses)
{
    public PlayerKeys(params KeyUse[] uses)
        : this(ImmutableArray.Create(uses))
    {
    }

    /// <summary>The same keys as <paramref name="map"/> binds the players' actions now.</summary>
    public PlayerKeys Bound(ActionKeys map)
    {
        var uses = new KeyUse[Uses.Length];
        for (int i = 0; i < uses.Length; i++)
        {
            uses[i] = Uses[i].Bound(map);
        }

        return new PlayerKeys(uses);
    }

    /// <summary>"Arrow keys move the cursor, Enter picks": the start panel's and the guide's text.</summary>
    public string Text => Join(u => u.Text, ", ");

    /// <summary>Who plays this side in place of keys ("Computer, Hard"), or null while a person does.</summary>
    public string? PlayedBy { get; init; }

    /// <summary>"W A S D move · Space taps": the small card beside the game; who plays it when that is not a person.</summary>
    public string Brief => PlayedBy ?? Join(u => u.Brief, " · ");

    /// <summary>"W / S": the keys alone, for a hint at the edge of the screen; who plays it when that is not a person.</summary>
    public string Hint => PlayedBy ?? Join(u => u.Keys, ", ");

    /// <summary>Every action of every use: what the scene's bindings read for this player.</summary>
    public ActionMask Mask
    {
        get
        {
            var mask = ActionMask.None;
            foreach (var use in Uses)
            {
                mask |= use.Mask;
            }

            return mask;
        }
    }

    /// <summary>Every key of every use, twins included: the keys that play this player's part.</summary>
    public ImmutableArray<Key> AllKeys
    {
        get
        {
            var keys = ImmutableArray.CreateBuilder<Key>();
            foreach (var use in Uses)
            {
                foreach (var slot in use.Slots)
                {
                    keys.AddRange(slot);
                }
            }

            return keys.ToImmutable();
        }
    }

    private string Join(Func<KeyUse, string> text, string separator)
    {
        var parts = new string[Uses.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = text(Uses[i]);
        }

        return string.Join(separator, parts);
    }
}
