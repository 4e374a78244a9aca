namespace DuoArcade.Platform;

/// <summary>
/// A focus over the buttons of one part of a scene (a panel, a board, or the whole scene),
/// moved by the players' actions: while that part is up it takes its actions, moves the focus by
/// its navigation and presses the focused button. With nothing focused, the first move focuses the first button;
/// a press key presses the primary button if the scope has one, otherwise only shows the focus.
/// </summary>
public sealed class FocusScope : KeyBinding
{
    private static readonly NearestInDirection Nearest = new();
    private readonly FocusActions keys;
    private readonly SceneObject? root;
    private readonly IReadOnlyList<Button> first;
    private readonly IReadOnlyList<Button> primary;
    private readonly IFocusNavigation navigation;
    private readonly float keyDelaySeconds;
    private bool wasUp;

    // Where this scope's focus last stood: a focus lost for a moment (its button covered while a
    // piece falls) comes back there, not to the start.
    private Button? last;

    internal override void SaveState(StateWriter state)
    {
        state.Write(wasUp);
        state.WriteObject(last?.Object);
    }

    internal override void LoadState(StateReader state)
    {
        wasUp = state.ReadBool();
        last = state.ReadObject()?.Widget?.Button;
    }

    /// <param name="world">The world the scope's buttons live in.</param>
    /// <param name="keys">The actions that move the focus and press.</param>
    /// <param name="root">The part of the scene it covers; null for the whole scene.</param>
    /// <param name="first">The button the first move focuses: the first of these it accepts, else the earliest one drawn.</param>
    /// <param name="primary">The button a press key presses while nothing is focused: the first of these it accepts.</param>
    /// <param name="navigation">How the focus moves; the nearest button that way by default.</param>
    /// <param name="keyDelaySeconds">Each time the root comes up, its buttons take no key press for this long.</param>
    public FocusScope(World world, FocusActions keys, SceneObject? root = null, IReadOnlyList<Button>? first = null,
        IReadOnlyList<Button>? primary = null,
        IFocusNavigation? navigation = null, float keyDelaySeconds = 0f)
    {
        World = world;
        this.keys = keys;
        this.root = root;
        this.first = first ?? [];
        this.primary = primary ?? [];
        this.navigation = navigation ?? Nearest;
        this.keyDelaySeconds = keyDelaySeconds;
    }

    public World World { get; }

    public FocusActions Keys => keys;

    /// <summary>The scope acts while its root is live (always, for the whole scene).</summary>
    public bool IsUp => root is null || root.IsLive;

    /// <summary>A button the focus may stand on: in the scope and taking a click at its centre itself.</summary>
    public bool Accepts(Button button) => (root is null || IsUnder(button.Object, root)) && World.Ui.IsReachable(button);

    internal override void Update(in BindingContext ctx)
    {
        if (!IsUp)
        {
            return;
        }

        ArmOnShow();
        var ui = World.Ui;
        var focused = ui.Focused is { } f && Accepts(f) ? f : null;
        FocusMove? move = Moved(ctx, keys.Up) ? FocusMove.Up
            : Moved(ctx, keys.Down) ? FocusMove.Down
            : Moved(ctx, keys.Left) ? FocusMove.Left
            : Moved(ctx, keys.Right) ? FocusMove.Right
            : null;
        bool press = ctx.WentDown(keys.Press);
        ctx.TakeWentDown(keys.All);

        // While its buttons still wait for keys the focus stays too: a move mashed at the decision would otherwise leave Continue.
        var from = focused ?? (last is not null && Accepts(last) ? last : null);
        if (move is FocusMove m && !(from is not null && ui.WaitsForKeys(from)))
        {
            focused = focused is null ? (last is not null && Accepts(last) ? last : First()) : navigation.Next(this, focused, m) ?? focused;
            ui.Focused = focused ?? ui.Focused;
            last = focused ?? last;
        }

        if (press)
        {
            var target = focused ?? FirstAccepted(primary);
            if (target is null)
            {
                // Nothing to press yet: show where the focus starts.
                ui.Focused = First() ?? ui.Focused;
                return;
            }

            ui.Focused = target;
            last = target;
            if (ctx.Input.MayPress(target, ctx.WentDown(new ActionMask(keys.Press.Red, 0)), ctx.WentDown(new ActionMask(0, keys.Press.Blue))))
            {
                ui.PressByKey(target);
            }
        }
    }

    internal override void AfterTicks(World world) => ArmOnShow();

    // Each player's move on its own, so that one player's other action does not hold back the other's move.
    private bool Moved(in BindingContext ctx, ActionMask move) =>
        MovedBy(ctx, new ActionMask(move.Red, 0), new ActionMask(keys.NotWith.Red, 0))
        || MovedBy(ctx, new ActionMask(0, move.Blue), new ActionMask(0, keys.NotWith.Blue));

    private static bool MovedBy(in BindingContext ctx, ActionMask move, ActionMask notWith) =>
        !move.IsEmpty && ctx.WentDown(move) && (notWith.IsEmpty || !ctx.WentDown(notWith));

    private void ArmOnShow()
    {
        bool up = IsUp;
        if (up && !wasUp && keyDelaySeconds > 0f && root is not null)
        {
            Arm(root);
        }

        wasUp = up;
    }

    private void Arm(SceneObject o)
    {
        if (o.Widget?.Button is { } b)
        {
            World.Ui.ArmKeyGuard(b, keyDelaySeconds);
        }

        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Arm(children[i]);
        }
    }

    private Button? FirstAccepted(IReadOnlyList<Button> buttons)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            if (Accepts(buttons[i]))
            {
                return buttons[i];
            }
        }

        return null;
    }

    private Button? First()
    {
        if (FirstAccepted(first) is { } b0)
        {
            return b0;
        }

        var order = World.Scenes.WidgetDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].Widget!.Button is { } b && Accepts(b))
            {
                return b;
            }
        }

        return null;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
