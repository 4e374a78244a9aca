/*
 * Scores one coin for the side that catches it and removes coins left from an earlier turn.
 * SceneStart records whose turn it is; Tick destroys the coin once the cannon's XTurn differs, and
 * CollisionStart adds a point when the ball touches it.
 */
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Coins;

/// <summary>A coin of one turn: caught by the ball for the side to move, gone when the turn passes.</summary>
public sealed class CoinScript : Behaviour
{
    public SceneObject? go;
    public CannonController? gc;
    public bool turn;

    protected override void SceneStart()
    {
        go = Find(CannonController.ObjectName);
        gc = go?.Get<CannonController>();
        if (gc is not null)
        {
            turn = gc.XTurn;
        }
    }

    protected override void Tick()
    {
        if (gc is not null && gc.XTurn != turn)
        {
            Scenes.Destroy(Object);
        }
    }

    protected override void CollisionStart(SceneObject other)
    {
        if (gc is null || other.Tag != CoinsTags.CannonBall)
        {
            return;
        }

        // The ball flips XTurn only when its shot ends, so during the flight it still names the
        // side that shot.
        if (gc.XTurn)
        {
            gc.redScore++;
        }
        else
        {
            gc.blueScore++;
        }

        Scenes.Destroy(Object);
    }

    protected override void SaveState(StateWriter state)
    {
        state.WriteObject(go);
        state.WriteBehaviour(gc);
        state.Write(turn);
    }

    protected override void LoadState(StateReader state)
    {
        go = state.ReadObject();
        gc = state.ReadBehaviour<CannonController>();
        turn = state.ReadBool();
    }
}
