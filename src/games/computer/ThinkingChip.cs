using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// A small chip in the computer's bottom corner, shown while it has decided a move in a
/// turn-based game and is about to press it, so that the person sees whose move is coming.
/// </summary>
public sealed class ThinkingChip : Behaviour
{
    public const string ChipName = "Thinking Chip";
    internal SceneObject? chip;

    protected override void Tick()
    {
        if (chip is null)
        {
            return;
        }

        var seat = ComputerSeat.Of(World);
        bool on = seat?.Player is { IsThinking: true };
        if (on && seat!.Current is { } setup && chip.Widget is { } widget)
        {
            widget.Anchor = setup.PlaysRed ? Vector2.Zero : Vector2.UnitX;
            widget.AnchoredPosition = new Vector2(setup.PlaysRed ? 190f : -190f, 56f);
        }

        if (chip.ActiveSelf != on)
        {
            chip.SetActive(on);
        }
    }
}
