using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// What the input agents hold for the side they play in this tick, so that a person's input
/// cannot act for it: the side's actions (a person's keys and pad do nothing for it), a part of
/// the screen (a person's finger does not go in, a person's click there presses nothing) and the
/// scene's own bindings (scene-layer bindings see only the agents' actions). Buttons named open still
/// take a person's clicks. Agents claim afresh every frame; the world clears the claim before
/// they act, so nothing outlives the agent that made it.
/// </summary>
public sealed class InputClaim
{
    private const int MaxOpenButtons = 8;
    private readonly bool[] sides = new bool[PlayerActions.Sides];
    private readonly string?[] open = new string?[MaxOpenButtons];
    private int openCount;
    private bool anySide;

    /// <summary>The part of the canvas a person's fingers and clicks do not reach, if any.</summary>
    public CanvasRect? Area { get; private set; }

    /// <summary>The scene's own bindings see only the agents' actions (a turn that is not the person's).</summary>
    public bool SceneKeys { get; private set; }

    public bool IsEmpty => !anySide && Area is null && !SceneKeys;

    /// <summary>The side's actions are the agents' alone (the back key stays everybody's).</summary>
    public void ClaimSide(PlayerSide side)
    {
        sides[(int)side] = true;
        anySide = true;
    }

    public void ClaimArea(CanvasRect area) => Area = area;

    public void ClaimSceneKeys() => SceneKeys = true;

    /// <summary>A button that a person's click still reaches inside the area (the way back to the menu).</summary>
    public void KeepOpen(string buttonName)
    {
        if (openCount < MaxOpenButtons)
        {
            open[openCount++] = buttonName;
        }
    }

    public bool HoldsSide(PlayerSide side) => anySide && sides[(int)side];

    /// <summary>True when a person's finger at the point would act for the claimed side.</summary>
    public bool HoldsPoint(Vector2 canvas) => Area is { } area && area.Contains(canvas);

    /// <summary>True when a person's click at the point, landing on the button, presses nothing.</summary>
    internal bool HoldsPress(Vector2 canvas, Button button)
    {
        if (!HoldsPoint(canvas))
        {
            return false;
        }

        for (var o = button.Object; o is not null; o = o.Parent)
        {
            for (int i = 0; i < openCount; i++)
            {
                if (o.Name == open[i])
                {
                    return false;
                }
            }
        }

        return true;
    }

    internal void Clear()
    {
        if (anySide)
        {
            Array.Clear(sides);
            anySide = false;
        }

        Array.Clear(open, 0, openCount);
        openCount = 0;
        Area = null;
        SceneKeys = false;
    }
}
