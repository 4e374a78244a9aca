using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// Help in a turn-based game with no points or legs: a helped side may take back its last move,
/// once per take back its help gives. Before every move the game hands over the position, which
/// is kept for the side about to move; a take back puts that side's position back, which takes
/// the other side's reply with it, and it is that side's move again. A side's chip beside its
/// turn card (and its take back key, and its pad's top button) shows only while it has take
/// backs left and a move to take back, and never for the computer. Everything here is part of
/// the match's state, so a replay, the state hash and a restore see it.
/// </summary>
public sealed class TakeBack : Behaviour
{
    public const string ObjectName = "Take Back";
    public const string RedButton = "Red Take Back";
    public const string BlueButton = "Blue Take Back";

    private readonly Side red = new();
    private readonly Side blue = new();
    private ITakesBack? game;
    private MatchCourse? course;
    private SceneObject? startPanel;
    private ImmutableArray<int> table = [];
    private bool begun;
    private int moves;

    // Who made the latest move: 0 nobody yet (or a take back since), 1 Red, 2 Blue.
    private int lastMover;

    /// <summary>The take backs a side has left in this match; none before play begins.</summary>
    public int Left(bool redSide) => Of(redSide).Left;

    /// <summary>The side has a move it may take back now (and take backs left).</summary>
    public bool CanTakeBack(bool redSide)
    {
        var side = Of(redSide);
        return begun && side.Left > 0 && side.HasMove && course is { IsFinished: false } && game is { TakesMoves: true }
            && !PlayedByComputer(redSide);
    }

    /// <summary>The button name of a side's chip.</summary>
    public static string ButtonName(bool redSide) => redSide ? RedButton : BlueButton;

    /// <summary>
    /// Adds take backs to a game's scene: <paramref name="table"/> gives the take backs for each
    /// step of help, and each side's chip stands at <paramref name="offset"/> from its turn card
    /// ("Red Player Card", "Blue Player Card"; mirrored for Blue), beside it rather than in it, so
    /// that it keeps its colour while the card is dimmed.
    /// </summary>
    public static TakeBack Attach(World world, MatchCourse course, ITakesBack game, GamePanelObjects panels, ImmutableArray<int> table,
        Vector2 offset, Vector2 size)
    {
        var take = world.Scenes.Create(ObjectName).Add(new TakeBack
        {
            game = game,
            course = course,
            startPanel = panels.StartPanel,
            table = table,
        });
        take.red.Chip = Chip(world, take, true, offset, size);
        take.blue.Chip = Chip(world, take, false, offset with { X = -offset.X }, size);
        return take;
    }

    private static Button Chip(World world, TakeBack take, bool redSide, Vector2 offset, Vector2 size)
    {
        var card = world.Scenes.FindAnyByName(redSide ? "Red Player Card" : "Blue Player Card");
        var at = (card?.Widget?.AnchoredPosition ?? Vector2.Zero) + offset;
        var button = SceneKit.Button(world, ButtonName(redSide), card?.Parent, at, size, "", () => take.Use(redSide), fontSize: 26);
        var side = redSide ? PlayerSide.Red : PlayerSide.Blue;

        // On the panels' layer: on the computer's turn the scene's keys are the computer's, and a
        // take back is the person's answer to it.
        world.Input.Bind(new ActionPressesButton(ButtonName(redSide), ActionMask.For(side, KeyAction.TakeBack)) { Layer = BindingLayer.Panel });
        OwnTurns.Own(world, ButtonName(redSide), side);
        button.Object.SetActive(false);
        return button;
    }

    /// <summary>
    /// Called by the game just before it plays a legal move: the position is kept for the side to
    /// move. With <paramref name="goesOnFromOwn"/> a move right after the same side's own is part
    /// of it (a capture that goes on), and the position before the first stays kept.
    /// </summary>
    public void BeforeMove(bool goesOnFromOwn = false)
    {
        if (game is null)
        {
            return;
        }

        bool redMoves = game.RedToMove;
        var side = Of(redMoves);
        int mover = redMoves ? 1 : 2;
        if (goesOnFromOwn && lastMover == mover && side.HasMove)
        {
            return;
        }

        lastMover = mover;
        side.Position.Clear();
        game.SavePosition(side.Position);
        side.HasMove = true;
        side.Move = ++moves;
    }

    /// <summary>The side's chip or key: puts back the position before its last move, if it may take one back now.</summary>
    public void Use(bool redSide)
    {
        if (!CanTakeBack(redSide) || game is null)
        {
            return;
        }

        var side = Of(redSide);
        var other = Of(!redSide);
        var bytes = side.Position.ToArray();
        game.LoadPosition(new StateReader(bytes, static _ => null));
        side.HasMove = false;
        side.Left--;
        lastMover = 0;

        // The other side's kept position came after this one: it is gone with the moves taken back.
        if (other.Move > side.Move)
        {
            other.HasMove = false;
        }

        World.Audio.PlayOneShot(Sfx.Move);
        ShowChips();
    }

    protected override void Tick()
    {
        if (!begun && startPanel is { IsLive: false })
        {
            Begin();
        }

        ShowChips();
    }

    // Help is read once, as play begins.
    private void Begin()
    {
        begun = true;
        var help = MatchHelp.Of(World);
        red.Left = Step(help?.Red ?? 0);
        blue.Left = Step(help?.Blue ?? 0);
    }

    private int Step(int help) => table.IsDefaultOrEmpty ? 0 : table[Math.Clamp(help, 0, table.Length - 1)];

    private void ShowChips()
    {
        Show(red, true);
        Show(blue, false);
    }

    private void Show(Side side, bool redSide)
    {
        if (side.Chip is not { } chip)
        {
            return;
        }

        bool shown = CanTakeBack(redSide);
        if (chip.Object.ActiveSelf != shown)
        {
            chip.Object.SetActive(shown);
        }

        if (shown && side.Captioned != side.Left)
        {
            // Written only when the count changes: the frame loop builds no strings.
            side.Captioned = side.Left;
            var key = World.Controls.Keys.Bound(redSide ? KeyOwner.Red : KeyOwner.Blue, KeyAction.TakeBack);
            chip.Widget.Label!.Text = Caption(side.Left, KeyNames.Of(key));
        }
    }

    /// <summary>The help table of a game that gives take backs: "Help +1: take back your last move once. +2: twice. …".</summary>
    public static HelpTable Table(ImmutableArray<int> takeBacks)
    {
        var says = new string[MatchHelp.Most];
        for (int step = 1; step <= MatchHelp.Most; step++)
        {
            string times = takeBacks[step] switch
            {
                1 => "once",
                2 => "twice",
                3 => "three times",
                var n => n.ToString(CultureInfo.InvariantCulture) + " times",
            };
            says[step - 1] = step == 1 ? "take back your last move " + times : times;
        }

        return new HelpTable([.. says]);
    }

    /// <summary>"Take back (2) · Z": the take backs left and the key that takes one.</summary>
    public static string Caption(int left, string key) => "Take back (" + left.ToString(CultureInfo.InvariantCulture) + ") \u00b7 " + key;

    private bool PlayedByComputer(bool redSide) => ComputerSeat.Of(World)?.Current is { } computer && computer.PlaysRed == redSide;

    private Side Of(bool redSide) => redSide ? red : blue;

    protected override void SaveState(StateWriter state)
    {
        state.Write(begun);
        state.Write(moves);
        state.Write(lastMover);
        red.Save(state);
        blue.Save(state);
    }

    protected override void LoadState(StateReader state)
    {
        begun = state.ReadBool();
        moves = state.ReadInt();
        lastMover = state.ReadInt();
        red.Load(state);
        blue.Load(state);
    }

    private sealed class Side
    {
        public Button? Chip { get; set; }

        public int Left { get; set; }

        public bool HasMove { get; set; }

        /// <summary>The number of the move the kept position came before.</summary>
        public int Move { get; set; }

        public StateWriter Position { get; } = new(256);

        public int Captioned { get; set; } = -1;

        public void Save(StateWriter state)
        {
            state.Write(Left);
            state.Write(HasMove);
            state.Write(Move);
            state.Write(Position.Length);
            var kept = Position.Written;
            for (int i = 0; i < kept.Length; i++)
            {
                state.Write(kept[i]);
            }
        }

        // Read in place: a rollback restores often, and this allocates nothing.
        public void Load(StateReader state)
        {
            Left = state.ReadInt();
            HasMove = state.ReadBool();
            Move = state.ReadInt();
            int length = state.ReadInt();
            Position.Clear();
            for (int i = 0; i < length; i++)
            {
                Position.Write(state.ReadByte());
            }

            Captioned = -1;
        }
    }
}
