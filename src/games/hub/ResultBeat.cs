using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The beat between the deciding move and the result card: the panel stands (so the game takes no
/// more moves) but its card waits <see cref="Seconds"/> of game time out of sight, below the
/// canvas, while a burst in the winner's colour goes off over the final position; then the card
/// comes, with its final score, and a player's card that stood where it goes rises out of its way.
/// The match end has written everything by then (the card's texts can be read at once); this only
/// chooses when it shows.
/// </summary>
public sealed class ResultBeat : Behaviour
{
    /// <summary>How long the final position stands alone before the card.</summary>
    public const float Seconds = 0.6f;

    internal SceneObject? card;
    internal SceneObject? burst;
    internal TextLabel? title;
    internal SceneObject? score;
    internal Func<string?>? scoreText;

    /// <summary>A player's card standing where the result card goes: it rises to the top of its column.</summary>
    internal Widget? aside;

    // Where the card waits: wholly below the canvas, so no click or key reaches its buttons.
    private static readonly Vector2 OutOfSight = new(0f, -4000f);

    private Vector2 cardAt;
    private float waiting;
    private bool pending;
    private WidgetLook lookAfter;
    private bool redWon;
    private bool draw;
    private bool recolour;

    /// <summary>True while the card waits for the beat to pass.</summary>
    public bool Waiting => pending;

    /// <summary>Called as the match end has laid the panel out: holds its card back for the beat.</summary>
    /// <param name="colour">How the game coloured its title: one left unchanged takes the winner's colour as the card shows.</param>
    public void Begin(bool redOrBlue, bool isDraw, TitleColour colour)
    {
        if (card is null || Object.Widget is not { } backdrop)
        {
            return;
        }

        redWon = redOrBlue;
        draw = isDraw;
        recolour = colour == TitleColour.Unchanged;
        // The close of a challenge shows the challenge's points and games in the score's place.
        if (score?.Widget?.Label is { } line && Object.Get<ChallengeFinalCard>() is not { IsShown: true })
        {
            line.Text = scoreText?.Invoke() ?? "";
            score.SetActive(line.Text.Length > 0);
        }

        if (burst?.Widget?.Image is { } spark && !isDraw)
        {
            spark.Color = redOrBlue ? Rgba.Red : Rgba.Blue;
            burst.SetActive(true);
        }

        lookAfter = backdrop.Look;
        backdrop.Look = WidgetLook.None;
        if (card.Widget is { } face)
        {
            cardAt = face.AnchoredPosition;
            face.AnchoredPosition = OutOfSight;
        }

        waiting = Seconds;
        pending = true;
    }

    protected override void Tick()
    {
        if (!pending)
        {
            return;
        }

        waiting -= Time.DeltaTime;
        if (waiting > 0f)
        {
            return;
        }

        pending = false;
        Show();
    }

    private void Show()
    {
        if (card?.Widget is { } face)
        {
            face.AnchoredPosition = cardAt;
        }

        if (Object.Widget is { } backdrop)
        {
            backdrop.Look = lookAfter;
        }

        // A title its game left in the scene's colour is coloured now, after the match end's own steps.
        if (title is not null && recolour)
        {
            title.Color = draw ? Rgba.Black : redWon ? Rgba.Red : Rgba.Blue;
        }

        if (aside is not null)
        {
            aside.AnchoredPosition = new Vector2(aside.AnchoredPosition.X, 540f - ResultCardLayout.EdgeMargin - aside.Size.Y / 2f);
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(cardAt);
        state.Write(waiting);
        state.Write(pending);
        state.WriteEnum(lookAfter);
        state.Write(redWon);
        state.Write(draw);
        state.Write(recolour);
    }

    protected override void LoadState(StateReader state)
    {
        cardAt = state.ReadVector2();
        waiting = state.ReadFloat();
        pending = state.ReadBool();
        lookAfter = state.ReadEnum<WidgetLook>();
        redWon = state.ReadBool();
        draw = state.ReadBool();
        recolour = state.ReadBool();
    }
}
