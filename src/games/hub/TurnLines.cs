using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// What the turn lines show beside the board, looks only. A game's own turn label keeps the text its
/// rules write; a twin label in its place shows the turn as every game words it ("Red's turn", in
/// the side's colour, and nothing for the side that waits); on the computer's turn, "Thinking…";
/// once the match is decided, the result, in place of a turn that will not come. Things that only
/// belong to play (a countdown) go with the end.
/// </summary>
public sealed class TurnLines : Behaviour
{
    public const string Thinking = "Thinking\u2026";
    public const string Winner = "Winner!";

    private readonly List<Followed> lines = new();
    private readonly List<SceneObject> playOnly = new();
    private MatchCourse? game;
    private PlayerNames names = PlayerNames.Default;
    private bool ended;

    /// <summary>Which side a line belongs to: one player's card, or a line for both (it names the side it speaks of).</summary>
    public enum Owner
    {
        Both,
        Red,
        Blue,
    }

    public static TurnLines Attach(World world, MatchCourse game) => world.Scenes.Create("Turn Lines").Add(new TurnLines { game = game, names = PlayerNames.Of(world) });

    /// <summary>
    /// Follows a turn label; its twin is made beside it, with its box and type. A label standing
    /// at the top of the scene (in no card) is followed before the game's panels are built, so
    /// that its twin is drawn under them as the label is.
    /// </summary>
    public TurnLines Line(TextLabel? label, Owner owner)
    {
        if (label is null || Holder(label) is not { Widget: { } source } holder)
        {
            return this;
        }

        var twin = World.Scenes.Create(holder.Name + " Shown", holder.Parent);
        var widget = twin.AddWidget(new Widget
        {
            Anchor = source.Anchor,
            AnchoredPosition = source.AnchoredPosition,
            Size = source.Size,
            Stretch = source.Stretch,
            BlocksPresses = false,
            Label = new TextLabel
            {
                FontSize = label.FontSize,
                Color = label.Color,
                Align = label.Align,
                Face = label.Face,
                BottomUp = label.BottomUp,
            },
        });
        twin.SetActive(false);
        lines.Add(new Followed(label, holder, widget.Label!, twin, owner));
        return this;
    }

    private SceneObject? Holder(TextLabel label)
    {
        var objects = World.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (ReferenceEquals(objects[i].Widget?.Label, label))
            {
                return objects[i];
            }
        }

        return null;
    }

    /// <summary>An object shown only while the match is played.</summary>
    public TurnLines PlayOnly(SceneObject? o)
    {
        if (o is not null)
        {
            playOnly.Add(o);
        }

        return this;
    }

    protected override void Tick()
    {
        if (game is null)
        {
            return;
        }

        var computer = ComputerSeat.Of(World)?.Current;
        if (game.Result is not null && !ended)
        {
            ended = true;
            foreach (var o in playOnly)
            {
                o.SetActive(false);
            }
        }

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];

            // Worked out again only when the label's text or the moment changes: no strings are built frame by frame.
            int moment = game.Result is not null ? 2 : computer is null ? 0 : computer.PlaysRed ? 3 : 4;
            if (!ReferenceEquals(line.Seen, line.Source.Text) || line.Moment != moment)
            {
                line.Seen = line.Source.Text;
                line.Moment = moment;
                line.Shown = game.Result is { } end ? AfterTheEnd(line, end) : DuringPlay(line, computer);
                line.Colour = game.Result is { } r && line.Owner == Owner.Both ? SideColour(r) : ColourOf(line);
            }

            if (line.Shown is not { } shown)
            {
                Show(line, twin: false);
                continue;
            }

            if (!ReferenceEquals(line.Twin.Text, shown))
            {
                line.Twin.Text = shown;
            }

            line.Twin.Color = line.Colour;
            Show(line, twin: true);
        }
    }

    /// <summary>The one way every game words a turn: "Red's turn", "Blue's turn".</summary>
    public static string TurnOf(bool red) => red ? RedsTurn : BluesTurn;

    public const string RedsTurn = "Red's turn";
    public const string BluesTurn = "Blue's turn";

    protected override void SaveState(StateWriter state) => state.Write(ended);

    protected override void LoadState(StateReader state)
    {
        ended = state.ReadBool();
        foreach (var line in lines)
        {
            line.Seen = null;
        }
    }

    private static void Show(Followed line, bool twin)
    {
        if (line.TwinObject.ActiveSelf != twin)
        {
            line.TwinObject.SetActive(twin);
            line.SourceObject.SetActive(!twin);
        }
    }

    private static Rgba SideColour(MatchResult r) => r.IsDraw ? Rgba.White : r.RedWon ? Rgba.Red : Rgba.Blue;

    // The line once the match is decided: the lines that are not about the turn stay, and the winner's card says so.
    private string AfterTheEnd(Followed line, MatchResult result)
    {
        if (line.Owner == Owner.Both)
        {
            return result.IsDraw ? "Draw" : names.Say(result.RedWon ? "Red wins!" : "Blue wins!");
        }

        bool won = !result.IsDraw && result.RedWon == (line.Owner == Owner.Red);
        string rest = WithoutTurn(line.Source.Text);
        return won ? (rest.Length > 0 ? Winner + "\n" + rest : Winner) : rest;
    }

    // During play every turn line reads the same way, in its side's colour: "Red's turn" in place of
    // whatever the game's own label says, "Thinking…" while the computer plays that side, and no
    // line telling the other side to wait.
    private string? DuringPlay(Followed line, ComputerSetup? computer)
    {
        var side = SideOf(line);
        if (side == Owner.Both)
        {
            return null;
        }

        bool computerMoves = computer is not null && (side == Owner.Red) == computer.PlaysRed;
        string turn = computerMoves ? Thinking : names.TurnOf(side == Owner.Red);
        if (line.Owner == Owner.Both)
        {
            return turn;
        }

        string rest = WithoutTurn(line.Source.Text);
        if (!SpeaksOfTurn(line.Source.Text))
        {
            return rest;
        }

        return rest.Length > 0 ? turn + "\n" + rest : turn;
    }

    // The side a line speaks for: its card's, or for a line shared by both, the side its text names first.
    private static Owner SideOf(Followed line)
    {
        if (line.Owner != Owner.Both)
        {
            return line.Owner;
        }

        string text = line.Source.Text.TrimStart();
        return text.StartsWith("Red", StringComparison.Ordinal) ? Owner.Red
            : text.StartsWith("Blue", StringComparison.Ordinal) ? Owner.Blue
            : Owner.Both;
    }

    private static Rgba ColourOf(Followed line) => SideOf(line) switch
    {
        Owner.Red => Rgba.Red,
        Owner.Blue => Rgba.Blue,
        _ => line.Source.Color,
    };

    private static bool SpeaksOfTurn(string text) => text.Contains("turn", StringComparison.OrdinalIgnoreCase);

    // The text without its lines that speak of the turn (or of waiting for it).
    private static string WithoutTurn(string text)
    {
        if (!SpeaksOfTurn(text) && !text.Contains("Wait", StringComparison.Ordinal))
        {
            return text.Trim();
        }

        var kept = new List<string>();
        foreach (var part in text.Split('\n'))
        {
            if (!SpeaksOfTurn(part) && !part.Contains("Wait", StringComparison.Ordinal) && part.Trim().Length > 0)
            {
                kept.Add(part.Trim());
            }
        }

        return string.Join("\n", kept);
    }

    private sealed class Followed(TextLabel source, SceneObject sourceObject, TextLabel twin, SceneObject twinObject, Owner owner)
    {
        public TextLabel Source { get; } = source;

        public SceneObject SourceObject { get; } = sourceObject;

        public SceneObject TwinObject { get; } = twinObject;

        public TextLabel Twin { get; } = twin;

        public Owner Owner { get; } = owner;

        public string? Seen { get; set; }

        public int Moment { get; set; } = -1;

        public string? Shown { get; set; }

        public Rgba Colour { get; set; }
    }
}
