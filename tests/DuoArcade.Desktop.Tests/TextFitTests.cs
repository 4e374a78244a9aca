/*
 * Opens cards and games in a headless host and measures their labels with the program's own
 * LabelPainter, using fonts loaded without a window. Opened maps a card's name to the button
 * presses that reach it; Collect then runs Check for each text size and window scale. Check adds a
 * line to a shared fault list for each text that leaves its box or the canvas, or runs into a face
 * or another text. The tests assert only once the list is complete, so one failure shows all the
 * misfits found. MeasuringFonts is shared by the class's tests and owns native memory until it is
 * disposed.
 */
using System.Globalization;
using System.Numerics;
using DuoArcade.Desktop.Drawing;
using DuoArcade.Games;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Tests;

/// <summary>
/// Every text of every card and every game, at each text size and at the two window sizes, as the
/// painter lays it out with the shipped fonts: it stays inside its box and inside the canvas, and
/// no two texts of one panel run into each other.
/// </summary>
public sealed class TextFitTests : IClassFixture<TextFitTests.MeasuringFonts>
{
    /// <summary>Pixels per canvas unit in a 1280 × 720 window and in an 800 × 600 one (letterboxed to 800 × 450).</summary>
    private static readonly float[] WindowScales = [1280f / Camera.ScreenWidth, 800f / Camera.ScreenWidth];

    /// <summary>Canvas units a text may stand past its box or touch another by: less than a pixel at either size.</summary>
    private const float Slack = 1.5f;

    private readonly MeasuringFonts fonts;

    public TextFitTests(MeasuringFonts fonts) => this.fonts = fonts;

    /// <summary>
    /// Hands out names only; the test looks up the delegate and so opens a host of its own for each
    /// card.
    /// </summary>
    public static TheoryData<string> Cards() => [.. Opened.Keys];

    public static TheoryData<int> Games() => [.. GameCatalog.Games.Select(g => g.Scene)];

    [Theory]
    [MemberData(nameof(Cards))]
    public void Every_text_of_a_card_fits_at_every_size(string card)
    {
        var faults = new List<string>();
        Collect(card, Opened[card](), faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_text_of_a_games_start_panel_and_play_fits_at_every_size(int scene)
    {
        var faults = new List<string>();
        var host = InGame(scene);
        Collect($"scene {scene}, start panel", host, faults);
        Assert.True(host.Click(GamePanels.PlayButton));
        // Gives the game five seconds to bring up the texts of play, since the start panel was
        // measured just before.
        host.StepSeconds(5f);
        Collect($"scene {scene}, in play", host, faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_text_set_at_its_own_size_in_between_grows_again_as_before()
    {
        var host = InMenu(SettingsBoard.OpenButton, SettingsBoard.SoundTab);
        var w = host.Find(SettingsBoard.CloseButton)!.Widget!;
        // One painter serves all three measurements, because the test is about what it carries
        // over from one text size to the next.
        var painter = new LabelPainter(fonts);
        Rectangle At(int textSize)
        {
            var prefs = new MemoryPreferences();
            prefs.SetText(AccessSettings.TextSizeSetting, textSize.ToString(CultureInfo.InvariantCulture));
            painter.Begin(host.World, WindowScales[0], new AccessSettings(prefs));
            var box = WidgetPainter.LabelBox(w, Gfx.Down(w.Rect));
            return painter.TextRect(w.Label!, box, w.LayoutScale, margin: WidgetPainter.LabelMargin(w, box));
        }

        var grown = At(125);
        var own = At(100);
        Assert.True(grown.Height > own.Height);
        // An exact comparison without slack: going from 125 to 100 and back must give the very
        // same rectangle.
        Assert.Equal(grown, At(125));
    }

    /// <summary>
    /// Each entry builds a new host and leaves its card open and settled. A new card is covered by
    /// adding an entry here, as Cards reads the keys.
    /// </summary>
    private static readonly Dictionary<string, Func<HeadlessHost>> Opened = new()
    {
        ["menu"] = () => InMenu(),
        ["first launch"] = () => InMenu(keepWelcome: true),
        ["settings, keys"] = () => InMenu(SettingsBoard.OpenButton, SettingsBoard.KeysTab),
        ["settings, sound"] = () => InMenu(SettingsBoard.OpenButton, SettingsBoard.SoundTab),
        ["settings, keyboard test"] = () => InMenu(SettingsBoard.OpenButton, SettingsBoard.TestButton),
        ["settings, choosing a key"] = () => InMenu(SettingsBoard.OpenButton, SettingsBoard.KeysTab, KeysPage.ButtonName(KeySlots.All[0].Slot)),
        ["names"] = () => InMenu(NamesBoard.OpenButton),
        ["online"] = () => InMenu(OnlineCard.OpenButton),
        ["records"] = () => InMenu(RecordsBoard.OpenButton),
        ["records, clearing"] = () => InMenu(RecordsBoard.OpenButton, RecordsBoard.ClearButton),
        ["all games"] = () => InMenu("Games List Button"),
        ["how to play"] = () => InMenu("Tutorial Button"),
        ["about"] = () => InMenu("Information Button"),
        ["quit prompt"] = () => InMenu(QuitPrompt.QuitButton),
        ["lucky draw"] = () => InMenu("Random Button"),
        ["pause"] = () =>
        {
            var host = InGame(GameScenes.Pong);
            Assert.True(host.Click(GamePanels.PlayButton));
            host.StepSeconds(1f);
            // Losing focus during play is what brings up the pause card; the step after it lets
            // the card be laid out.
            host.LoseFocus();
            host.Step();
            return host;
        },
        ["result card"] = () => XoDecided(gamelist: "7 10 ", red: 0),
        ["result card, single play"] = () => XoDecided(gamelist: null, red: 0),
        ["challenge close"] = () => XoDecided(gamelist: "", red: 1),
    };

    private static HeadlessHost Create() =>
        new(GameScenes.CreateRegistry(), new SeededRandom(3), advertised: GameScenes.Advertised());

    private static HeadlessHost InMenu(params string[] presses) => InMenu(false, presses);

    private static HeadlessHost InMenu(bool keepWelcome, params string[] presses)
    {
        var host = Create();
        host.Load(GameScenes.Menu);
        host.Step();
        // The card shown at first launch would lie over the menu's buttons, so it is closed first
        // unless it is the card under test.
        if (!keepWelcome && host.Find("Information") is not null)
        {
            Assert.True(host.Click("BackInformation"));
        }

        foreach (var press in presses)
        {
            // Passing the button's name as the message tells which press of the sequence failed.
            Assert.True(host.Click(press), press);
        }

        // Panels stand where they end and lists have filled.
        host.StepSeconds(1f);
        return host;
    }

    private static HeadlessHost InGame(int scene)
    {
        var host = Create();
        GameLaunch.Enter(host.World, scene);
        host.StepSeconds(1f);
        return host;
    }

    /// <summary>An XO match decided for Red, in a challenge with these games still to come (none: its close) or in single play.</summary>
    private static HeadlessHost XoDecided(string? gamelist, int red)
    {
        var host = InGame(GameScenes.XO);
        var hub = host.Get<GameController>(GameController.ObjectName);
        // Null leaves the hub as single play has it. An empty string is different: it stands for a
        // challenge with no game left, which brings the closing card.
        if (gamelist is not null)
        {
            hub.gamelist = gamelist;
            hub.redScore = red;
        }

        Assert.True(host.Click(GamePanels.PlayButton));
        // Writes the deciding score straight into the controller instead of playing the legs; the
        // three seconds after it let the match end and its card appear.
        host.Behaviour<xoController>().Oscore = 3;
        host.StepSeconds(3f);
        return host;
    }

    /// <summary>Checks the texts now shown at each text size (the setting steps round to where it was) and both window sizes.</summary>
    private void Collect(string where, HeadlessHost host, List<string> faults)
    {
        var access = host.World.Controls.Access;
        // Three steps must bring NextTextSize round to where it began, as one test collects twice
        // from the same host. If the number of text sizes changes, this count has to change with
        // it.
        for (int size = 0; size < 3; size++)
        {
            foreach (float scale in WindowScales)
            {
                Check($"{where}, {access.TextSize} %, {MathF.Round(scale * Camera.ScreenWidth)} px wide", host.World, scale, faults);
            }

            access.NextTextSize();
        }
    }

    /// <summary>
    /// Works in three passes: each text against its box and the canvas, each text against the faces
    /// of other widgets, and each pair of texts. The first pass fills the list that the other two
    /// read.
    /// </summary>
    private void Check(string where, World world, float scale, List<string> faults)
    {
        var painter = new LabelPainter(fonts);
        // Sets the scale and text size that the TextRect calls below measure with, so it must come
        // first.
        painter.Begin(world, scale, world.Controls.Access);
        var texts = new List<(Widget Widget, Widget? Panel, Rectangle Text, int Drawn)>();
        var order = world.Scenes.WidgetDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i].Widget!;
            // Empty, fully transparent and off-canvas labels show nothing, so they can neither
            // stick out nor collide.
            if (w.Label is not { Text.Length: > 0 } label || label.Color.A <= 0f || !OnCanvas(w.Rect))
            {
                continue;
            }

            // Canvas rectangles have Y growing up towards Top, while Raylib's grow downwards;
            // Gfx.Down converts, and all the checks below compare converted rectangles.
            var box = WidgetPainter.LabelBox(w, Gfx.Down(w.Rect));
            var text = painter.TextRect(label, box, w.LayoutScale, margin: WidgetPainter.LabelMargin(w, box));
            // A text in a scroll view may lie partly outside the canvas, but it must still fit its
            // own box.
            var clip = ClipOf(w);
            string name = $"{where}: '{w.Object.Name}' (\"{Short(label.Text)}\")";
            if (!Within(text, box))
            {
                faults.Add($"{name} stands out of its box: text {Show(text)}, box {Show(box)}");
            }
            else if (clip is null && !Within(text, new Rectangle(0, 0, Camera.ScreenWidth, Camera.ScreenHeight)))
            {
                faults.Add($"{name} stands out of the picture: {Show(text)}");
            }

            // The index in the draw order is kept so the next pass can tell whether a text was
            // drawn over a face or under it.
            texts.Add((w, PanelOf(w), text, i));
        }

        // Nor does a text reach into a face it does not stand on (a button, a mark, a key cap beside it);
        // what lies under a face of the text's own is hidden by it.
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i].Widget!;
            if (!HasFace(w) || !OnCanvas(w.Rect))
            {
                continue;
            }

            var face = Gfx.Down(w.Rect);
            var panel = PanelOf(w);
            foreach (var (label, labelPanel, text, drawn) in texts)
            {
                var own = Gfx.Down(label.Rect);
                // True when the text was drawn after this face and sits wholly on a face of its
                // own, such as a button laid over a picture: that face hides whatever is beneath.
                bool covered = drawn > i && HasFace(label) && Within(text, own);
                // A fault needs both on the same panel and a real overlap, and is ruled out when
                // the label belongs to the widget or its box lies wholly inside the face, as with
                // a caption placed on a card that is not its parent.
                if (ReferenceEquals(panel, labelPanel) && !covered && !IsWithin(label, w) && !Within(own, face) && Overlap(text, face))
                {
                    faults.Add($"{where}: '{label.Object.Name}' (\"{Short(label.Label!.Text)}\") runs into '{w.Object.Name}': "
                        + $"{Show(text)} and {Show(face)}");
                }
            }
        }

        for (int a = 0; a < texts.Count; a++)
        {
            for (int b = a + 1; b < texts.Count; b++)
            {
                // Texts on different panels may cross, since a panel's backdrop dims what is under
                // it. Two texts on no panel both have null here and so count as being on the same
                // one.
                if (ReferenceEquals(texts[a].Panel, texts[b].Panel) && Overlap(texts[a].Text, texts[b].Text))
                {
                    faults.Add($"{where}: '{texts[a].Widget.Object.Name}' (\"{Short(texts[a].Widget.Label!.Text)}\") runs into "
                        + $"'{texts[b].Widget.Object.Name}' (\"{Short(texts[b].Widget.Label!.Text)}\"): {Show(texts[a].Text)} and {Show(texts[b].Text)}");
                }
            }
        }
    }

    /// <summary>
    /// Anything partly visible counts as on the canvas, so a text cut by the edge is still checked.
    /// </summary>
    private static bool OnCanvas(CanvasRect r) => r.X < Camera.ScreenWidth && r.Right > 0f && r.Y < Camera.ScreenHeight && r.Top > 0f;

    private static bool Within(Rectangle inner, Rectangle outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.X + inner.Width <= outer.X + outer.Width + Slack
        && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    /// <summary>
    /// Rectangles must share more than Slack in both directions. With a spanning 0 to 100, b
    /// starting at 99 does not overlap it (99 + 1.5 is past 100), but b starting at 98 does.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X + Slack < b.X + b.Width && b.X + Slack < a.X + a.Width && a.Y + Slack < b.Y + b.Height && b.Y + Slack < a.Y + a.Height;

    /// <summary>
    /// Backdrops and bursts are left out because texts are meant to stand over them, as is a widget
    /// whose image is missing or fully transparent.
    /// </summary>
    private static bool HasFace(Widget w) =>
        w.Look != WidgetLook.None && w.Style is not (WidgetStyle.Backdrop or WidgetStyle.Burst) && w.Image is { Color.A: > 0f };

    private static bool IsWithin(Widget w, Widget ancestor)
    {
        // Starts at the widget itself, so a label is never reported for running into its own face.
        for (var p = w; p is not null; p = p.ParentWidget)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest panel a widget stands on, whose dim covers what lies under it.</summary>
    private static Widget? PanelOf(Widget w)
    {
        for (var p = w; p is not null; p = p.ParentWidget)
        {
            if (p.Style == WidgetStyle.Backdrop)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The scroll view a widget is shown through, if any: what stands outside it is hidden on purpose.</summary>
    private static Widget? ClipOf(Widget w)
    {
        // Starts at the parent, unlike PanelOf, because a scroll view does not clip itself.
        for (var p = w.ParentWidget; p is not null; p = p.ParentWidget)
        {
            if (p.Scroll is not null)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>
    /// Cuts long texts to 40 characters and removes line breaks so that each fault stays on one
    /// line.
    /// </summary>
    private static string Short(string text) => (text.Length > 40 ? text[..40] + "…" : text).Replace('\n', ' ');

    private static string Show(Rectangle r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})");

    /// <summary>The shipped faces read on the processor alone, for their measures: no window, nothing drawn.</summary>
    public sealed unsafe class MeasuringFonts : IFontSource, IDisposable
    {
        private readonly Dictionary<(FontFace, int), Font> loaded = new();
        private readonly string directory = Fonts.FindDirectory();
        private readonly int[] codepoints = Fonts.GlyphSet();

        public Font Pick(FontFace face, float size, float scale)
        {
            // The lock spans the load as well, so two callers cannot both load the same atlas and
            // leave one copy unfreed.
            lock (loaded)
            {
                // Font size times window scale gives pixels, which are mapped to an atlas step;
                // sizes that share a step share one loaded font.
                int at = Fonts.AtlasFor(size * scale);
                if (!loaded.TryGetValue((face, at), out var font))
                {
                    font = Load(face == FontFace.Display ? Fonts.DisplayFile : Fonts.TextFile, Fonts.AtlasPixels(at));
                    loaded[(face, at)] = font;
                }

                return font;
            }
        }

        private Font Load(string file, int size)
        {
            byte[] data = File.ReadAllBytes(Path.Combine(directory, file));
            GlyphInfo* glyphs;
            // Both arrays are pinned for the length of the call, because native code reads them
            // through raw pointers and the garbage collector could otherwise move them.
            fixed (byte* p = data)
            fixed (int* points = codepoints)
            {
                glyphs = Raylib.LoadFontData(p, data.Length, size, points, codepoints.Length, FontType.Default);
            }

            Rectangle* recs = null;
            // Called for the glyph rectangles it writes to recs. The image itself is not needed
            // and is freed at once, while glyphs and recs live on in the Font until Dispose. The
            // padding of 4 must match GlyphPadding below.
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, 4, 0);
            Raylib.UnloadImage(atlas);

            // Measuring reads the glyphs alone; the texture is never drawn and only has to be named.
            return new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = 4,
                Glyphs = glyphs,
                Recs = recs,
                Texture = new Texture2D { Id = 1 },
            };
        }

        public void Dispose()
        {
            // Frees the two native blocks of each font one by one, as its texture was never really
            // loaded. Font is a struct, so copies handed out by Pick point to freed memory after
            // this. Clearing the cache keeps a second call from freeing twice.
            foreach (var font in loaded.Values)
            {
                Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
                Raylib.MemFree(font.Recs);
            }

            loaded.Clear();
        }
    }
}
