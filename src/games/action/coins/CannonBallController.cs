/*
 * Flies one shot and ends the turn when it is spent. SceneStart hides the shoot button and finds
 * the cannon; Tick then moves the ball and lowers its speed, while CollisionStart turns it at the
 * walls and plays a sound at coins, whose points CoinScript adds. Once the speed is under
 * EndSpeed, the ball passes the turn through the CannonController, shows the button again and
 * destroys itself.
 */
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Coins;

/// <summary>
/// A fired ball: it flies along its own right axis, mirrors its orientation off the walls, and
/// slows down each frame tick until the shot ends and the turn passes.
/// </summary>
public sealed class CannonBallController : Behaviour
{
    public const float SlowDownPerTick = 0.015f;
    public const float EndSpeed = 0.5f;

    public float speed;
    public SceneObject? go;
    public SceneObject? shootBtn;
    public CannonController? gc;

    protected override void SceneStart()
    {
        shootBtn = Find(CannonController.ShootButtonName);
        shootBtn?.SetActive(false);
        go = Find(CannonController.ObjectName);
        if (go is not null)
        {
            gc = go.Get<CannonController>();
        }
    }

    protected override void Tick()
    {
        if (gc is null)
        {
            return;
        }

        if (!gc.IsFinished)
        {
            // Travel is scaled by the frame's length but the slowdown is not: at speed 6 and 60
            // ticks a second the first step is 0.1 units. A finished match stops the movement
            // only, and the speed still runs down.
            Object.MoveBy(Object.Right * (Time.DeltaTime * speed));
        }

        if (!(speed > 0f))
        {
            return;
        }

        if (speed < EndSpeed)
        {
            // The turn flips before the new coins appear, since each coin records XTurn at its
            // start and goes once it differs.
            gc.XTurn = !gc.XTurn;
            gc.CoinsSpawn();
            gc.ResetRotation();
            shootBtn?.SetActive(true);
            Scenes.Destroy(Object);
        }

        speed -= SlowDownPerTick;
    }

    protected override void CollisionStart(SceneObject other)
    {
        switch (other.Tag)
        {
            case CoinsTags.TopAndBottomWalls:
                {
                    // A half turn about X reverses the vertical part of the heading and keeps the
                    // horizontal: up and right becomes down and right.
                    var e = Object.EulerAngles;
                    Object.EulerAngles = new System.Numerics.Vector3(e.X + 180f, e.Y, e.Z);
                    break;
                }

            case CoinsTags.SideWalls:
                {
                    var e = Object.EulerAngles;
                    Object.EulerAngles = new System.Numerics.Vector3(e.X, e.Y + 180f, e.Z);
                    break;
                }

            case CoinsTags.Coin:
                // The coin counts for the side that shot, whose turn it still is.
                Cue.Play(World, Object.Audio?.Clip ?? Sfx.Coin, gc is null ? null : gc.XTurn ? PlayerSide.Red : PlayerSide.Blue);
                break;
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(speed);
        state.WriteObject(go);
        state.WriteObject(shootBtn);
        state.WriteBehaviour(gc);
    }

    protected override void LoadState(StateReader state)
    {
        speed = state.ReadFloat();
        go = state.ReadObject();
        shootBtn = state.ReadObject();
        gc = state.ReadBehaviour<CannonController>();
    }
}
