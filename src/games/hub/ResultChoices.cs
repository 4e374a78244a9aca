using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The result panel's buttons, two side by side: the main one first, then the way to the menu.
/// As built they are the challenge's (Continue, Menu); after a match in single play the main one
/// is Rematch, which plays the same game again at once, and the continue button, which leads to
/// the menu there anyway, takes the menu button's place and name.
/// </summary>
public sealed class ResultChoices : Behaviour
{
    internal Button? rematch;
    internal Button? continueButton;
    internal Button? menu;
    internal ResultCardLayout? layout;

    private bool offered;
    private bool rematchAsked;

    /// <summary>Called as the panel opens: single play offers a rematch.</summary>
    public void Arrange(bool singlePlay)
    {
        if (!singlePlay || rematch is null || continueButton is null || menu is null)
        {
            return;
        }

        offered = true;
        rematch.Object.SetActive(continueButton.Object.ActiveSelf);
        var slots = layout ?? ResultCardLayout.For(ResultDock.Below);
        Place(rematch, slots.Main);
        Place(continueButton, slots.Menu);
        AsSecondary(continueButton);
        continueButton.Widget.Label!.Text = menu.Widget.Label!.Text;
        menu.Object.SetActive(false);
    }

    // A game that holds its result buttons back for a moment holds Continue; Rematch comes with it.
    protected override void Tick()
    {
        if (offered && rematch is not null && continueButton is not null)
        {
            rematch.Object.SetActive(continueButton.Object.ActiveSelf);
        }
    }

    /// <summary>The Rematch button: this game again on its own, as its menu card would play it.</summary>
    public void Again()
    {
        if (rematchAsked)
        {
            return;
        }

        rematchAsked = true;
        Hubs.Replay(World, Scenes.CurrentIndex);
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(offered);
        state.Write(rematchAsked);
    }

    protected override void LoadState(StateReader state)
    {
        offered = state.ReadBool();
        rematchAsked = state.ReadBool();
    }

    // The look SceneKit gives a button that is not the primary one.
    private static void AsSecondary(Button button)
    {
        var widget = button.Widget;
        widget.Style = WidgetStyle.Button;
        widget.Image!.Surface = Surface.Raised;
        widget.Label!.Color = Rgba.White;
        widget.Label.FontSize = 40f;
    }

    private static void Place(Button button, ButtonSlot slot)
    {
        button.Widget.AnchoredPosition = slot.At;
        button.Widget.Size = slot.Size;
    }
}
