using System.Globalization;
using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// The house advert as the engine's modal overlay: a dimmed backdrop that takes every click, a
/// card with what it promotes and a countdown, and a real close button. Built before the world's
/// first scene, so that its objects are numbered alike in every world (a match taken from one
/// world is put into another), kept alive across scenes, drawn above every scene's widgets.
/// </summary>
internal sealed class AdvertOverlay
{
    public const string RootName = "House Advert";
    public const string CloseName = "House Advert Close";
    public const string HeadlineName = "House Advert Headline";
    public const string PictureName = "House Advert Picture";
    public const string CountdownName = "House Advert Countdown";
    public const string Kicker = "From DuoArcade";
    public const string Pitch = "Grab a friend and play it next!";

    private readonly World world;
    private readonly HouseAdverts adverts;
    private readonly string[] headlines;
    /// <summary>
    /// Indexed by whole seconds left. The two extra slots are for zero and for a fractional show
    /// time: 5.5 would give 7 entries, 0 to 6, and its ceiling, 6, still fits.
    /// </summary>
    private readonly string[] countdown = new string[(int)HouseAdverts.ShowSeconds + 2];
    private SceneObject? root;
    private TextLabel? headline;
    private Widget? picture;
    private TextLabel? clock;

    public AdvertOverlay(World world, HouseAdverts adverts)
    {
        this.world = world;
        this.adverts = adverts;
        // Shares its indexes with Promoted and is filled once, so a title changed later would not
        // appear.
        headlines = new string[adverts.Promoted.Count];
        for (int i = 0; i < headlines.Length; i++)
        {
            headlines[i] = "Try " + adverts.Promoted[i].Title;
        }

        for (int i = 0; i < countdown.Length; i++)
        {
            countdown[i] = "Closes in " + i.ToString(CultureInfo.InvariantCulture) + " s";
        }
    }

    /// <summary>Builds the overlay, hidden, before anything else of the world is made.</summary>
    public void BuildHidden()
    {
        if (root is null)
        {
            Build();
            root!.SetActive(false);
        }
    }

    /// <summary>Shows or hides the overlay as the advert is up or not, and keeps its texts current.</summary>
    public void Sync()
    {
        bool showing = adverts.IsShowing;
        if (root is null)
        {
            if (!showing)
            {
                return;
            }

            Build();
        }

        // Must run before SetActive, while ActiveSelf still tells the hidden state; afterwards the
        // change from hidden to shown could not be seen.
        if (showing && !root!.ActiveSelf)
        {
            // The scene's focus ring would stand over the overlay.
            world.Ui.Focused = null;
        }

        root!.SetActive(showing);
        if (!showing)
        {
            return;
        }

        int item = adverts.Current;
        // A negative index means nothing is promoted: the kicker stands in as headline and the
        // picture is cleared.
        headline!.Text = item >= 0 ? headlines[item] : Kicker;
        picture!.Icon = item >= 0 ? adverts.Promoted[item].Picture : null;
        // Rounds up, so 4.2 seconds left reads "Closes in 5 s" and zero appears only once the time
        // has run out.
        clock!.Text = countdown[Math.Clamp((int)MathF.Ceiling(adverts.SecondsLeft), 0, countdown.Length - 1)];
    }

    /// <summary>
    /// Runs once, from Sync, which replaces the placeholder headline and countdown before it
    /// returns.
    /// </summary>
    private void Build()
    {
        var scenes = world.Scenes;
        root = OverlayParts.Backdrop(world, RootName);
        var card = OverlayParts.Card(world, "House Advert Card", root, new Vector2(960, 700));
        Text(card, "House Advert Kicker", 282, 40, Kicker, 32, TextTone.Secondary, FontFace.Text);
        headline = Text(card, HeadlineName, 202, 96, Kicker, 76, TextTone.Own, FontFace.Display);
        Text(card, "House Advert Pitch", -204, 48, Pitch, 36, TextTone.Own, FontFace.Text);
        clock = Text(card, CountdownName, -270, 40, countdown[^1], 28, TextTone.Secondary, FontFace.Text);
        picture = scenes.Create(PictureName, card).AddWidget(new Widget { Size = new Vector2(276, 276) });

        var close = scenes.Create(CloseName, card);
        var button = close.AddWidget(new Widget
        {
            AnchoredPosition = new Vector2(412, 282),
            Size = new Vector2(72, 72),
            Look = WidgetLook.Circle,
            Style = WidgetStyle.Button,
            Icon = HouseAdverts.ClosePicture,
            Image = new Image { Color = Rgba.FromHex(0xE4E1DA) },
        }).AddButton().Bind(adverts.Close);

        // The root field is never reset, so a root lost with its scene would not be rebuilt.
        scenes.KeepAlive(root);
        scenes.SetOverlay(root);
        world.Ui.SetOverlay(root, button);
    }

    /// <summary>
    /// The width repeats the card's 960 in Build; change both together.
    /// </summary>
    private TextLabel Text(SceneObject card, string name, float y, float height, string text, float size, TextTone tone, FontFace face) =>
        OverlayParts.Text(world, card, name, new Vector2(0, y), new Vector2(960, height), text, size, tone, face);
}
