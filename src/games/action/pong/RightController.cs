using System.Globalization;
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>
/// Blue's paddle on the right: the same touch rules as the left paddle with the sides swapped;
/// it also writes both paddles' touch numbers to the debug log while one or two fingers are down.
/// </summary>
public sealed class RightController : Behaviour
{
    public BoxCollider? RightColl;
    public Vector3 wp;
    public SceneObject? go;
    public LeftController? l;
    public bool IsTouchRight;
    public int Index;

    // Touch numbers run from -1 (none) to 2 at most, so each pair's debug line is built once
    // and every later tick reuses it; numbers outside that range are formatted each time.
    private const int LowestNumber = -1;
    private const int Numbers = 4;
    private readonly string?[] lines = new string?[Numbers * Numbers];

    protected override void SceneStart()
    {
        RightColl = Object.Collider as BoxCollider;
        go = Scenes.FindByTag(BallController.LeftBlockTag);
        l = go?.Get<LeftController>();
    }

    protected override void PhysicsTick()
    {
        int n = Input.TouchCount;
        if (n < 1 || n > 2)
        {
            return;
        }

        Log.Line(DebugLine(Index, l?.Index ?? 0));

        for (int i = 0; i < n; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began)
            {
                continue;
            }

            wp = PaddleTouch.ToWorld(touch, Object);
            if (RightColl is not null && RightColl.OverlapPoint(new Vector2(wp.X, wp.Y)))
            {
                Index = i;
                if (l is not null && l.Index == 0 && i == 0 && n == 2)
                {
                    l.Index = 1;
                }

                IsTouchRight = true;
            }
        }

        // The other finger lifted: this one is touch 0 now.
        if (Index == 1 && n == 1 && IsTouchRight)
        {
            Index = 0;
        }

        if (l is not null && l.Index == 0 && Index == 0 && n == 2)
        {
            l.Index = 1;
        }

        if (Index < 0 || Index >= n)
        {
            return;
        }

        var own = Input.GetTouch(Index);
        if (own.Phase == TouchPhase.Ended)
        {
            Index = -1;
            IsTouchRight = false;
            return;
        }

        if (IsTouchRight)
        {
            wp = PaddleTouch.ToWorld(own, Object);
            PaddleTouch.FollowHeight(Object, wp.Y);
        }
    }

    private string DebugLine(int right, int left)
    {
        int rightSlot = right - LowestNumber, leftSlot = left - LowestNumber;
        if ((uint)rightSlot >= Numbers || (uint)leftSlot >= Numbers)
        {
            return Format(right, left);
        }

        return lines[rightSlot * Numbers + leftSlot] ??= Format(right, left);
    }

    // Formatted straight into the line: a touch number of -1 would otherwise cost a string of its own.
    private static string Format(int right, int left) => string.Create(CultureInfo.InvariantCulture, $"Right: {right} Left:{left}");

    protected override void SaveState(StateWriter state)
    {
        state.Write(wp);
        state.WriteObject(go);
        state.WriteBehaviour(l);
        state.Write(IsTouchRight);
        state.Write(Index);
    }

    protected override void LoadState(StateReader state)
    {
        RightColl = Object.Collider as BoxCollider;
        wp = state.ReadVector3();
        go = state.ReadObject();
        l = state.ReadBehaviour<LeftController>();
        IsTouchRight = state.ReadBool();
        Index = state.ReadInt();
    }
}
