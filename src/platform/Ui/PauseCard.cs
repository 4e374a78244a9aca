using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// The pause card over the dimmed game: what to press, and Resume and Menu buttons. Built the
/// first time the game pauses and kept alive across scenes; its buttons are hit by the pause
/// control itself, since the world is not stepped while it is up.
/// </summary>
internal sealed class PauseCard
{
    public const string RootName = "Pause";
    public const string ResumeName = "PauseResume";
    public const string MenuName = "PauseMenu";
    public const string Title = "Paused";
    public const string Hint = "P or Enter resumes \u00b7 Escape goes to the menu";

    private readonly World world;
    private SceneObject? root;
    private Widget? resume;
    private Widget? menu;

    public PauseCard(World world) => this.world = world;

    public void Show()
    {
        if (root is null)
        {
            Build();
        }

        root!.SetActive(true);
    }

    public void Hide() => root?.SetActive(false);

    /// <summary>Resume: where the keys' focus stands while the card is up (Enter presses it).</summary>
    public Button? ResumeButton => resume?.Button;

    /// <summary>The card's button under a canvas point, or null.</summary>
    public Button? ButtonUnder(Vector2 canvas) =>
        resume is not null && resume.Rect.Contains(canvas) ? resume.Button
        : menu is not null && menu.Rect.Contains(canvas) ? menu.Button
        : null;

    /// <summary>The name of the card's button under a canvas point, or null.</summary>
    public string? ButtonAt(Vector2 canvas) =>
        resume is not null && resume.Rect.Contains(canvas) ? ResumeName
        : menu is not null && menu.Rect.Contains(canvas) ? MenuName
        : null;

    private void Build()
    {
        var scenes = world.Scenes;
        root = OverlayParts.Backdrop(world, RootName);
        var card = OverlayParts.Card(world, "Pause Card", root, new Vector2(880, 520));
        Text(card, "Pause Title", 140, 120, Title, 88, TextTone.Own, FontFace.Display);
        Text(card, "Pause Hint", 20, 50, Hint, 30, TextTone.Secondary, FontFace.Text);
        menu = CardButton(card, MenuName, new Vector2(-190, -150), new Vector2(260, 96), "Menu", primary: false);
        resume = CardButton(card, ResumeName, new Vector2(150, -150), new Vector2(360, 112), "Resume", primary: true);
        scenes.KeepAlive(root);
        scenes.SetOverlay(root);
    }

    private void Text(SceneObject card, string name, float y, float height, string text, float size, TextTone tone, FontFace face) =>
        OverlayParts.Text(world, card, name, new Vector2(0, y), new Vector2(840, height), text, size, tone, face);

    private Widget CardButton(SceneObject card, string name, Vector2 at, Vector2 size, string caption, bool primary)
    {
        var widget = PillButton.Create(world, name, card, at, size, caption, primary, primary ? 52 : 40);

        // A button, so that it looks like one; presses come through the pause control.
        widget.AddButton();
        return widget;
    }
}
