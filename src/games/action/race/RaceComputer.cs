using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Race;

/// <summary>
/// The computer at Race: it taps its side's drive action (A for Red, L for Blue, or as rebound) at a steady rate with a
/// little unevenness, as a person hammering a key does: about 4, 6 or 8 presses a second.
/// </summary>
public sealed class RaceComputer : ComputerPlayer
{
    private const KeyAction Drive = KeyAction.Go;
    private float untilNext;
    private bool sat;

    public RaceComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
    }

    /// <summary>Presses a second for each level; the random presser averages Easy's rate but very unevenly.</summary>
    public static float Rate(ComputerLevel level) => level switch
    {
        ComputerLevel.Hard => 8f,
        ComputerLevel.Normal => 6f,
        _ => 4f,
    };

    // The side's paddle, zone or button lies in its half of the screen.
    protected override bool PlaysByHalf => true;

    public override void Act()
    {
        // The first pause is drawn as the player sits down, not as it is made: a restored player is made again.
        if (!sat)
        {
            sat = true;
            untilNext = HumanPause();
        }

        if (IsHolding(Drive))
        {
            // One frame down is one press; the key comes up before the next.
            Hold(Drive, false);
            return;
        }

        if (!InPlay)
        {
            return;
        }

        untilNext -= World.Time.DeltaTime;
        if (untilNext > 0f)
        {
            return;
        }

        Hold(Drive, true);
        float mean = 1f / Rate(Level);
        untilNext = Level == ComputerLevel.Random ? Random.Range(0.3f, 1.7f) * mean : Random.Range(0.9f, 1.1f) * mean;
    }

    public override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(untilNext);
        state.Write(sat);
    }

    public override void LoadState(StateReader state)
    {
        base.LoadState(state);
        untilNext = state.ReadFloat();
        sat = state.ReadBool();
    }
}
