using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// The pause card over the dimmed game: what to press, and Resume and Menu buttons. Built the
/// first time the game pauses and kept alive across scenes. It is a panel of the UI stage as any
/// other: its focus scope moves over its two buttons and presses them by either player's actions
/// (keys or pads), the mouse clicks them, and their presses call back the pause.
/// </summary>
internal sealed class PauseCard
{
    public const string RootName = "Pause";
    public const string ResumeName = "PauseResume";
    public const string MenuName = "PauseMenu";
    public const string Title = "Paused";
    public const string Hint = "P or Enter resumes \u00b7 Escape goes to the menu";

    private readonly World world;
    private readonly Action resumed;
    private readonly Action menuChosen;
    private SceneObject? root;
    private Button? resume;

    public PauseCard(World world, Action resumed, Action menuChosen)
    {
        this.world = world;
        this.resumed = resumed;
        this.menuChosen = menuChosen;
    }

    /// <summary>The card's focus over its buttons; null until the card is first shown.</summary>
    public FocusScope? Focus { get; private set; }

    public void Show()
    {
        if (root is null)
        {
            Build();
        }

        root!.SetActive(true);
    }

    public void Hide() => root?.SetActive(false);

    /// <summary>Resume: where the focus stands as the card comes up (Enter presses it).</summary>
    public Button? ResumeButton => resume;

    internal void SaveState(StateWriter state)
    {
        if (state.WriteFlag(Focus is not null))
        {
            Focus!.SaveState(state);
        }
    }

    internal void LoadState(StateReader state)
    {
        if (state.ReadBool())
        {
            var focus = Focus ?? throw new InvalidDataException("The snapshot holds a pause card that this world has not built.");
            focus.LoadState(state);
        }
    }

    private void Build()
    {
        var scenes = world.Scenes;
        root = OverlayParts.Backdrop(world, RootName);
        var card = OverlayParts.Card(world, "Pause Card", root, new Vector2(880, 520));
        Text(card, "Pause Title", 140, 120, Title, 88, TextTone.Own, FontFace.Display);
        Text(card, "Pause Hint", 20, 50, Hint, 30, TextTone.Secondary, FontFace.Text);
        CardButton(card, MenuName, new Vector2(-190, -150), new Vector2(260, 96), "Menu", primary: false).Bind(menuChosen);
        resume = CardButton(card, ResumeName, new Vector2(150, -150), new Vector2(360, 112), "Resume", primary: true).Bind(resumed);

        // Enter is Blue's tap and the board's press: either resumes, whoever plays Blue.
        Focus = new FocusScope(world, FocusActions.Board(), root, first: [resume], primary: [resume]) { Layer = BindingLayer.Panel };
        scenes.KeepAlive(root);
        scenes.SetOverlay(root);
        world.Ui.PauseCard = root;
    }

    private void Text(SceneObject card, string name, float y, float height, string text, float size, TextTone tone, FontFace face) =>
        OverlayParts.Text(world, card, name, new Vector2(0, y), new Vector2(840, height), text, size, tone, face);

    private Button CardButton(SceneObject card, string name, Vector2 at, Vector2 size, string caption, bool primary) =>
        PillButton.Create(world, name, card, at, size, caption, primary, primary ? 52 : 40).AddButton();
}
