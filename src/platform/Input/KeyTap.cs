using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>A key that taps at a fixed world point: down in the frame the key goes down, ended in the next.</summary>
public sealed class KeyTap : KeyBinding
{
    private bool down;

    public KeyTap(Vector3 worldPoint, params Key[] keys)
    {
        WorldPoint = worldPoint;
        Keys = keys;
    }

    public Vector3 WorldPoint { get; }

    public Key[] Keys { get; }

    internal override void SaveState(StateWriter state) => state.Write(down);

    internal override void LoadState(StateReader state) => down = state.ReadBool();

    internal override void Update(in BindingContext ctx)
    {
        if (down)
        {
            ctx.Input.TouchUp(SourceId);
            down = false;
            return;
        }

        if (ctx.AnyWentDown(Keys))
        {
            ctx.Input.TouchDown(SourceId, ctx.World.View.WorldToScreen(WorldPoint));
            down = true;
        }
    }

    internal override void Release(InputState input)
    {
        // A finger left down would stay in the next scene and keep this source from tapping again.
        if (down)
        {
            input.TouchUp(SourceId);
            down = false;
        }
    }
}
