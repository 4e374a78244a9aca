using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// In a match over the network a button that starts play (Play, Rematch) acts only once both
/// players have pressed it: the guest's Play says it is ready as the host's does. Who pressed is
/// read from the tick's input: a side whose tap went down, or whose click lies on the button. On
/// one computer the button acts at once, as ever.
/// </summary>
public sealed class BothAgree : Behaviour
{
    /// <summary>The setting a world made for a match over the network holds (1).</summary>
    public const string OnlineKey = "Online";

    private Action then = () => { };
    private string caption = "";
    private float captionSize;
    private Button? button;
    private bool red;
    private bool blue;

    /// <summary>The action itself on one computer; over the network, one that waits for both players.</summary>
    public static Action Guard(World world, string name, Action then, out BothAgree? agreement)
    {
        agreement = null;
        if (world.Preferences.GetInt(OnlineKey) != 1)
        {
            return then;
        }

        var agree = world.Scenes.Create(name).Add(new BothAgree { then = then });
        agreement = agree;
        return agree.Press;
    }

    /// <summary>The button this waits on, whose caption says who is still to press.</summary>
    public void Watch(Button pressed)
    {
        button = pressed;
        caption = pressed.Widget.Label?.Text ?? "";
        captionSize = pressed.Widget.Label?.FontSize ?? 0f;
    }

    public void Press()
    {
        var (r, b) = Pressers();
        red |= r;
        blue |= b;
        if (red && blue)
        {
            red = blue = false;
            SetCaption(caption, captionSize);
            then();
            return;
        }

        // Smaller, so that the longer caption fits the button.
        SetCaption(red ? "Waiting for Blue\u2026" : "Waiting for Red\u2026", captionSize * 0.66f);
    }

    /// <summary>Something the presses agreed to changed (a side's help): both press again.</summary>
    public void Withdraw()
    {
        if (red || blue)
        {
            red = blue = false;
            SetCaption(caption, captionSize);
        }
    }

    private (bool Red, bool Blue) Pressers()
    {
        bool r = By(PlayerSide.Red), b = By(PlayerSide.Blue);

        // A press no side can be named for acts for both, as it would on one computer.
        return r || b ? (r, b) : (true, true);
    }

    private bool By(PlayerSide side) =>
        Input.WentDown(side, KeyAction.Tap)
        || (Input.Of(side).Finger is { } at && button is not null && button.Widget.Rect.Contains(at));

    private void SetCaption(string text, float size)
    {
        if (button?.Widget.Label is { } label)
        {
            label.Text = text;
            label.FontSize = size;
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(red);
        state.Write(blue);
    }

    protected override void LoadState(StateReader state)
    {
        red = state.ReadBool();
        blue = state.ReadBool();
    }
}
