using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The close of a challenge: the last match's result card becomes a card of its own, large and in
/// the middle of a dimmed screen, its band in the challenge winner's colour and mark and its title
/// (the final message) drawn large. Only where things stand and how they look change here; the
/// message itself is the match end's.
/// </summary>
public sealed class ChallengeFinalCard : Behaviour
{
    /// <summary>Canvas units per layout unit of the final title: its font size stays the message's own.</summary>
    public const float TitleScale = 2.2f;

    private static readonly Vector2 CardSize = new(1440, 760);

    internal SceneObject? panel;
    internal SceneObject? card;
    internal SceneObject? band;
    internal SceneObject? strip;
    internal SceneObject? titleBox;
    internal Button? continueButton;
    internal Button? menu;
    internal SceneObject? score;

    /// <summary>One chip for each game of the challenge: its name and who won it.</summary>
    internal SceneObject[] games = [];

    /// <summary>True once the card has been laid out for the challenge's close.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Lays the result panel out as the challenge's close, for the points the hub holds after the last match.</summary>
    public void Show(int redScore, int blueScore, IReadOnlyList<PlayedMatch> played)
    {
        if (panel?.Widget is not { } backdrop || card?.Widget is not { } face || titleBox?.Widget is not { } box)
        {
            return;
        }

        IsShown = true;
        panel.Get<ReplayChoices>()?.Hide();

        // The final position matters less than the challenge now: the screen dims as for any panel.
        backdrop.Look = WidgetLook.Rectangle;
        face.AnchoredPosition = Vector2.Zero;
        face.Size = CardSize;
        if (band?.Widget is { } strap)
        {
            strap.AnchoredPosition = new Vector2(0, CardSize.Y / 2f - 56f);
            strap.Size = new Vector2(CardSize.X - 48f, 72f);
        }

        Object.Get<ResultBand>()?.Show(redScore > blueScore, redScore == blueScore);
        if (strip?.Widget is { } line)
        {
            line.AnchoredPosition = new Vector2(0, 232);
            line.Size = new Vector2(CardSize.X - 160f, 72f);
            line.Label!.FontSize = 38;
        }

        box.AnchoredPosition = new Vector2(0, 70);
        box.ContentScale = TitleScale;
        box.Size = new Vector2(CardSize.X - 120f, 240f);
        score?.SetActive(false);
        var names = PlayerNames.Of(World);
        for (int i = 0; i < games.Length; i++)
        {
            ShowGame(games[i], i < played.Count ? played[i] : null, i, names);
        }

        Place(continueButton, new Vector2(-130, -272), new Vector2(440, 120));
        Place(menu, new Vector2(270, -272), new Vector2(260, 100));
    }

    protected override void SaveState(StateWriter state) => state.Write(IsShown);

    protected override void LoadState(StateReader state) => IsShown = state.ReadBool();

    // Three chips in a row under the title: each game's name and its winner, in the winner's colour and mark.
    private static void ShowGame(SceneObject chip, PlayedMatch? match, int i, PlayerNames names)
    {
        if (match is not { } m || chip.Widget is not { } face)
        {
            chip.SetActive(false);
            return;
        }

        chip.SetActive(true);
        face.AnchoredPosition = new Vector2((i - 1) * 448f, -110f);
        var colour = m.Winner == PlayedMatch.Red ? Rgba.Red : m.Winner == PlayedMatch.Blue ? Rgba.Blue : Rgba.Black;
        string who = m.Winner == PlayedMatch.Red ? names.Red : m.Winner == PlayedMatch.Blue ? names.Blue : "Draw";
        foreach (var part in chip.Children)
        {
            if (part.Widget?.Label is { } label)
            {
                label.Text = GameScenes.Title(m.Scene) + " \u00b7 " + who;
                label.Color = colour;
            }
            else if (part.Widget is { } mark)
            {
                mark.Image!.Color = colour;
                mark.Look = m.Winner == PlayedMatch.Blue ? WidgetLook.RoundedRectangle : WidgetLook.Circle;
                part.SetActive(m.Winner != PlayedMatch.Nobody);
            }
        }
    }

    private static void Place(Button? button, Vector2 at, Vector2 size)
    {
        if (button is not null)
        {
            button.Widget.AnchoredPosition = at;
            button.Widget.Size = size;
        }
    }
}
