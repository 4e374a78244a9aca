using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>
/// Red's paddle on the left: taken by a finger that touches down on it, it follows that finger's
/// height until the finger lifts. Touches are renumbered every frame, so the two paddles keep
/// each other's touch numbers in step.
/// </summary>
public sealed class LeftController : Behaviour
{
    public BoxCollider? LeftColl;
    public Vector3 wp;
    public SceneObject? go;
    public RightController? r;
    public bool IsTouchLeft;
    public int Index;

    protected override void SceneStart()
    {
        LeftColl = Object.Collider as BoxCollider;
        go = Scenes.FindByTag(BallController.RightBlockTag);
        r = go?.Get<RightController>();
    }

    protected override void PhysicsTick()
    {
        int n = Input.TouchCount;
        if (n < 1 || n > 2)
        {
            return;
        }

        for (int i = 0; i < n; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began)
            {
                continue;
            }

            wp = PaddleTouch.ToWorld(touch, Object);
            if (LeftColl is not null && LeftColl.OverlapPoint(new Vector2(wp.X, wp.Y)))
            {
                Index = i;
                if (r is not null && r.Index == 0 && i == 0 && n == 2)
                {
                    r.Index = 1;
                }

                IsTouchLeft = true;
            }
        }

        // The other finger lifted: this one is touch 0 now.
        if (Index == 1 && n == 1 && IsTouchLeft)
        {
            Index = 0;
        }

        if (r is not null && r.Index == 0 && Index == 0 && n == 2)
        {
            r.Index = 1;
        }

        if (Index < 0 || Index >= n)
        {
            return;
        }

        var own = Input.GetTouch(Index);
        if (own.Phase == TouchPhase.Ended)
        {
            Index = -1;
            IsTouchLeft = false;
            return;
        }

        if (IsTouchLeft)
        {
            wp = PaddleTouch.ToWorld(own, Object);
            PaddleTouch.FollowHeight(Object, wp.Y);
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(wp);
        state.WriteObject(go);
        state.WriteBehaviour(r);
        state.Write(IsTouchLeft);
        state.Write(Index);
    }

    protected override void LoadState(StateReader state)
    {
        LeftColl = Object.Collider as BoxCollider;
        wp = state.ReadVector3();
        go = state.ReadObject();
        r = state.ReadBehaviour<RightController>();
        IsTouchLeft = state.ReadBool();
        Index = state.ReadInt();
    }
}
