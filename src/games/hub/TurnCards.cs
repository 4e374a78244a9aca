using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// Drawing only: lights the card of the player to move and dims the other's while a turn-based
/// match runs; once it is decided both cards go back to plain. It reads the game and changes none of it.
/// </summary>
public sealed class TurnCards : Behaviour
{
    internal MatchCourse? game;
    internal Widget? red;
    internal Widget? blue;

    /// <summary>True while it is Red's move; read once a frame.</summary>
    internal Func<bool>? redToMove;

    protected override void Tick()
    {
        if (game is null || red is null || blue is null || redToMove is null)
        {
            return;
        }

        if (game.IsFinished)
        {
            red.Highlight = blue.Highlight = Highlight.None;
            return;
        }

        bool redMoves = redToMove();
        red.Highlight = redMoves ? Highlight.Lit : Highlight.Dimmed;
        blue.Highlight = redMoves ? Highlight.Dimmed : Highlight.Lit;
    }

    /// <summary>
    /// Adds the cards' look to a scene: <paramref name="redMoves"/> says whose move it is, which
    /// also keeps each player to their own turn in a match over the network.
    /// </summary>
    public static TurnCards Attach(World world, MatchCourse game, SceneObject redCard, SceneObject blueCard, Func<bool> redMoves)
    {
        OwnTurns.Keep(world, game, redMoves);
        return world.Scenes.Create("Turn Cards").Add(new TurnCards
        {
            game = game,
            red = redCard.Widget,
            blue = blueCard.Widget,
            redToMove = redMoves,
        });
    }
}
