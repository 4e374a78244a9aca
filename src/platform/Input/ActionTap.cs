using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// An action that taps at a fixed world point, for a game whose rule is a finger lifted in a
/// zone: down in the tick the action goes down, ended in the next.
/// </summary>
public sealed class ActionTap : KeyBinding
{
    private bool down;

    public ActionTap(Vector3 worldPoint, ActionMask actions)
    {
        WorldPoint = worldPoint;
        Actions = actions;
    }

    public Vector3 WorldPoint { get; }

    public ActionMask Actions { get; }

    internal override void Update(in BindingContext ctx)
    {
        if (down)
        {
            ctx.Input.BindingTouchUp(SourceId);
            down = false;
            return;
        }

        if (ctx.WentDown(Actions))
        {
            ctx.Input.BindingTouchDown(SourceId, ctx.World.View.WorldToScreen(WorldPoint));
            down = true;
        }
    }

    internal override void Release(InputState input)
    {
        // A finger left down would stay in the next scene and keep this source from tapping again.
        if (down)
        {
            input.BindingTouchUp(SourceId);
            down = false;
        }
    }

    internal override void SaveState(StateWriter state) => state.Write(down);

    internal override void LoadState(StateReader state) => down = state.ReadBool();
}
