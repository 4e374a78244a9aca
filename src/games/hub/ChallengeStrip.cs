using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The line on a challenge's start and result panels that says where it stands. The start panel's
/// follows the hub while the panel is up; the result panel's is written once, as the match is decided.
/// Outside a challenge it stays hidden.
/// </summary>
public sealed class ChallengeStrip : Behaviour
{
    public const string StartStripName = "StartChallenge";
    public const string ResultStripName = "ResultChallenge";
    public const string PlayStripName = "PlayChallenge";

    /// <summary>Where the standing stands during play unless a game needs the place: beside the back button, top left.</summary>
    public static readonly Vector2 PlayCorner = new(0f, 1f);

    public static readonly Vector2 PlayAt = new(224f + 170f, -56f);

    // Narrower than this, the strip says where the challenge stands and its points on two lines.
    private const float NarrowWidth = 720f;

    internal SceneObject? strip;
    internal TextLabel? text;

    /// <summary>What the strip takes the place of while it shows (the result card's heading).</summary>
    internal SceneObject? replaces;

    internal bool followsHub;

    /// <summary>A panel that ends the strip's time while it stands (the result panel, for the strip shown during play).</summary>
    internal SceneObject? goneWith;

    private GameController? gc;
    private ChallengeStanding? shown;

    protected override void SceneStart()
    {
        if (followsHub)
        {
            MatchEnd.FindHub(World, out gc);
            Show(ChallengeStanding.Of(gc));
        }
    }

    protected override void Tick()
    {
        if (followsHub)
        {
            // A hub that has ended holds no challenge any more, whatever it last held.
            if (gc is { Object.IsDestroyed: true })
            {
                gc = null;
            }

            Show(ChallengeStanding.Of(gc));
        }
    }

    public void Show(ChallengeStanding? standing)
    {
        if (strip is null || text is null)
        {
            return;
        }

        if (standing != shown)
        {
            shown = standing;
            text.Text = standing is not { } s ? "" : PlayerNames.Of(World).Say(strip.Widget!.Size.X < NarrowWidth ? s.TwoLines : s.Text);
        }

        bool on = standing is not null && goneWith is not { IsLive: true };
        if (strip.ActiveSelf != on)
        {
            strip.SetActive(on);
            replaces?.SetActive(!on);
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.WriteBehaviour(gc);
        state.Write(shown.HasValue);
        if (shown is { } s)
        {
            state.Write(s.Game);
            state.Write(s.Red);
            state.Write(s.Blue);
        }
    }

    protected override void LoadState(StateReader state)
    {
        gc = state.ReadBehaviour<GameController>();
        shown = state.ReadBool() ? new ChallengeStanding(state.ReadInt(), state.ReadInt(), state.ReadInt()) : null;
    }

    /// <summary>A pill above the start card, on the dimmed backdrop.</summary>
    internal static void AboveStartCard(World world, SceneObject panel, SceneObject card, float cardHeight)
    {
        var pill = SceneKit.Rect(world, StartStripName, card, new Vector2(0, cardHeight / 2f + 56f), new Vector2(880, 72), Surface.Raised,
            WidgetLook.Pill);
        var label = SceneKit.Label(world, StartStripName + " Text", pill, Vector2.Zero, new Vector2(840, 60), "", 34, Rgba.White);
        pill.SetActive(false);
        panel.Add(new ChallengeStrip { strip = pill, text = label.Widget!.Label, followsHub = true });
    }

    /// <summary>A small pill shown during play, under the panels, so that the players see where the challenge stands.</summary>
    internal static ChallengeStrip DuringPlay(World world, Vector2 anchor, Vector2 at)
    {
        var pill = SceneKit.Rect(world, PlayStripName, null, at, new Vector2(340, 72), Surface.Raised, WidgetLook.Pill, anchor: anchor);
        pill.Widget!.BlocksPresses = false;
        var label = SceneKit.Label(world, PlayStripName + " Text", pill, Vector2.Zero, new Vector2(310, 64), "", 24, Rgba.White,
            face: FontFace.Text);
        pill.SetActive(false);
        return world.Scenes.Create("Play Challenge").Add(new ChallengeStrip { strip = pill, text = label.Widget!.Label, followsHub = true });
    }

    /// <summary>In the result card's heading place, which it takes over during a challenge: its two lines run down from the heading's top, clear of the band above.</summary>
    internal static ChallengeStrip OnResultCard(World world, SceneObject panel, SceneObject card, SceneObject heading)
    {
        var w = heading.Widget!;
        var label = SceneKit.Label(world, ResultStripName, card, w.AnchoredPosition - new Vector2(0f, w.Size.Y / 2f), new Vector2(w.Size.X, 2f * w.Size.Y), "", 26,
            Rgba.Black, face: FontFace.Text);
        label.SetActive(false);
        return panel.Add(new ChallengeStrip { strip = label, text = label.Widget!.Label, replaces = heading });
    }
}
