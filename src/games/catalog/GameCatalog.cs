/*
 * Describes the arcade's games as immutable records and derives the lists, scene range and count
 * word from them. Each entry joins a scene index, texts, key uses, a scene builder and a
 * computer-player factory; the last two are delegates, so loading the class builds no scene and no
 * player. Static fields initialise from top to bottom, so the entries must stand above Games, and
 * Games above everything computed from it. Key uses are created through small helpers that name
 * actions instead of physical keys; the entries therefore hold the default keys until
 * GameEntry.Bound resolves them against a player's map. Find goes the other way, from a scene
 * index back to its entry.
 */
using System.Collections.Immutable;
using DuoArcade.Games.ActionGames.AirHockey;
using DuoArcade.Games.ActionGames.Coins;
using DuoArcade.Games.ActionGames.Cycles;
using DuoArcade.Games.ActionGames.KeepBall;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.ActionGames.Race;
using DuoArcade.Games.ActionGames.Volleyball;
using DuoArcade.Games.Board.Checkers;
using DuoArcade.Games.Board.Colors;
using DuoArcade.Games.Board.Dots;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Board.Mancala;
using DuoArcade.Games.Board.Reversi;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>
/// The games, one entry each, in the menu's order. The scene registry, the menu's cards and list,
/// the tutorial, random play, the lucky draw, the challenge and the advert all read this list.
/// </summary>
public static class GameCatalog
{
    /// <summary>
    /// Each side gets its own PlayerKeys instance, so KeysShared is false and Red and Blue are
    /// bound separately. In a Pair the order matters: the first slot is written before the slash,
    /// so up comes first and down second.
    /// </summary>
    public static readonly GameEntry Pong = new(
        GameScenes.Pong, "Pong", Pictures.Pong,
        "Keep the ball out of your goal. First to 3 goals wins.",
        new PlayerKeys(KeyUse.Pair("move the left paddle", Red(KeyAction.Up), Red(KeyAction.Down))),
        new PlayerKeys(KeyUse.Pair("move the right paddle", Blue(KeyAction.Up), Blue(KeyAction.Down))),
        InRandomDraw: true, InChallenge: true, PongScene.Build)
    {
        // The initialiser fills in what the record's constructor doesn't take. An entry that
        // leaves Tags out keeps the empty array from GameEntry, and RecordName would stay an empty
        // string, so a new game has to set it here.
        Tags = BallController.Tags,
        RecordName = "Pong",
        Help = PongHelp.Table,
        Computer = (world, setup) => new PongComputer(world, setup),
    };

    /// <summary>
    /// Turns passes one PlayerKeys object as both Red and Blue. The "with" expression then copies
    /// the record but keeps those two references, so KeysShared, which compares by reference, is
    /// still true on the finished entry. Picks with 9 makes nine slots, Pick1 + 0 to Pick1 + 8.
    /// </summary>
    public static readonly GameEntry XO = Turns(
        GameScenes.XO, "XO", Pictures.XO,
        "Three marks in a row win a leg. First to win 3 legs wins the match.\nAfter 9 legs, more legs won wins; level is a draw.",
        new PlayerKeys(KeyUse.Picks("pick a cell (as on a keypad)", 9)),
        XoScene.Build) with
    {
        RecordName = "XO",
        Help = XoHelp.Table,
        Computer = (world, setup) => new XoComputer(world, setup),
    };

    /// <summary>
    /// The one entry with InRandomDraw false: the filter behind RandomDraw drops it, leaving 14 of
    /// the 15 games. It still counts in Games, in CountInWords and in the FirstScene to LastScene
    /// range, and Find still returns it.
    /// </summary>
    public static readonly GameEntry Colors = new(
        GameScenes.Colors, "Colors", Pictures.Colors,
        "Tap circles to flip them. Red wins when all are red, Blue when none is.\nAfter 90 seconds, more circles wins; level is a draw.",
        new PlayerKeys(Moves(KeyOwner.Red, "move your cursor"), KeyUse.Either("taps", Red(KeyAction.Tap))),
        new PlayerKeys(Moves(KeyOwner.Blue, "move your cursor"), KeyUse.Either("taps", Blue(KeyAction.Tap))),
        InRandomDraw: false, InChallenge: true, ColorsScene.Build)
    {
        RecordName = "Colors",
        Help = ColorsHelp.Table,
        Computer = (world, setup) => new ColorsComputer(world, setup),
    };

    /// <summary>
    /// Go and GoAlt share a single slot, so their keys are alternatives joined by "or" in the text,
    /// and a key bound to both is listed once. Two slots would be wrong for this layout, which
    /// describes one action.
    /// </summary>
    public static readonly GameEntry Race = new(
        GameScenes.Race, "Race", Pictures.Race,
        "Tap as fast as you can. First car to the finish wins.",
        new PlayerKeys(KeyUse.Either("drives", Red(KeyAction.Go), Red(KeyAction.GoAlt))),
        new PlayerKeys(KeyUse.Either("drives", Blue(KeyAction.Go), Blue(KeyAction.GoAlt))),
        InRandomDraw: true, InChallenge: true, RaceScene.Build)
    {
        Tags = RoadController.Tags,
        RecordName = "Race",
        Help = RaceHelp.Table,
        Computer = (world, setup) => new RaceComputer(world, setup),
    };

    /// <summary>
    /// The number of pick keys comes from the board's own column count, so the key text follows the
    /// board if its width changes. RecordName is kept apart from the title because it names the row
    /// in the records file: the title can be reworded, the record name can't.
    /// </summary>
    public static readonly GameEntry FourInRow = Turns(
        GameScenes.FourInRow, "Four in a row", Pictures.FourInRow,
        "Drop pieces in turns. Four in a line wins. Red starts.",
        new PlayerKeys(KeyUse.Picks("pick a column", FourInRows.Columns)),
        FourInRowScene.Build) with
    {
        RecordName = "FourInRow",
        Help = FourInRowHelp.Table,
        Computer = (world, setup) => new FourInRowComputer(world, setup),
    };

    /// <summary>
    /// With asRow the three slots are written one by one, as in "Keys 1, 2, 3", instead of as a
    /// run, "Number keys 1-3". Bound leaves this layout alone whatever the keys are; only the run
    /// layout can change when keys are rebound.
    /// </summary>
    public static readonly GameEntry Sticks = Turns(
        GameScenes.Sticks, "Sticks", Pictures.Sticks,
        "Take 1, 2 or 3 sticks in turns. Whoever takes the last stick wins.",
        new PlayerKeys(KeyUse.Picks("take sticks", 3, asRow: true)),
        SticksScene.Build) with
    {
        RecordName = "Sticks",
        Help = SticksHelp.Table,
        Computer = (world, setup) => new SticksComputer(world, setup),
    };

    /// <summary>
    /// The four directions are passed by position as up, left, down, right. KeyNames.AreArrows
    /// tests them in that same order, so swapping two would both misdirect the cursor and lose the
    /// "Arrow keys" wording. These are the shared board actions, not the per-side ones that Moves
    /// uses.
    /// </summary>
    public static readonly GameEntry Checkers = Turns(
        GameScenes.Checkers, "Checkers", Pictures.Checkers,
        "Move diagonally, capture by jumping; captures are compulsory. Blue starts.",
        new PlayerKeys(
            KeyUse.Cross("move the cursor", "move", Shared(KeyAction.BoardUp), Shared(KeyAction.BoardLeft), Shared(KeyAction.BoardDown),
                Shared(KeyAction.BoardRight)),
            KeyUse.Either("picks", Shared(KeyAction.BoardPress))),
        CheckersScene.Build) with
    {
        RecordName = "Checkers",
        Help = CheckersHelp.Table,
        Computer = (world, setup) => new CheckersComputer(world, setup),
    };

    public static readonly GameEntry CatchTheCoins = Turns(
        GameScenes.CatchTheCoins, "Catch the coins", Pictures.CatchTheCoins,
        "Fire the turning cannon in turns. First to catch 20 coins wins.",
        new PlayerKeys(KeyUse.Either("shoots on your turn", Shared(KeyAction.Shoot), Shared(KeyAction.ShootAlt))),
        CoinsScene.Build) with
    {
        Tags = CoinsTags.All,
        RecordName = "CatchTheCoins",
        Help = CoinsHelp.Table,
        Computer = (world, setup) => new CoinsComputer(world, setup),
    };

    /// <summary>
    /// Uses the same Go and GoAlt actions as Race, so one key map gives both games the same keys;
    /// only the wording of the use differs.
    /// </summary>
    public static readonly GameEntry KeepTheBallIn = new(
        GameScenes.KeepTheBallIn, "Keep the ball in", Pictures.KeepTheBallIn,
        "Flash your block to bounce the ball back. First to 3 points wins.",
        new PlayerKeys(KeyUse.Either("flashes your block", Red(KeyAction.Go), Red(KeyAction.GoAlt))),
        new PlayerKeys(KeyUse.Either("flashes your block", Blue(KeyAction.Go), Blue(KeyAction.GoAlt))),
        InRandomDraw: true, InChallenge: true, KeepBallScene.Build)
    {
        Tags = KeepBallTags.All,
        RecordName = "KeepTheBallIn",
        Help = KeepBallHelp.Table,
        Computer = (world, setup) => new KeepBallComputer(world, setup),
    };

    /// <summary>
    /// BoardCursor is called once and Turns hands its result to both sides. Calling it separately
    /// for each side would give equal-looking but distinct objects, and KeysShared would turn
    /// false.
    /// </summary>
    public static readonly GameEntry Reversi = Turns(
        GameScenes.Reversi, "Reversi", Pictures.Reversi,
        "Place discs that close lines of the other's discs, and turn them. More discs wins.",
        BoardCursor(),
        ReversiScene.Build) with
    {
        RecordName = "Reversi",
        Help = ReversiHelp.Table,
        Computer = (world, setup) => new ReversiComputer(world, setup),
    };

    public static readonly GameEntry DotsAndBoxes = Turns(
        GameScenes.DotsAndBoxes, "Dots and Boxes", Pictures.DotsAndBoxes,
        "Draw lines in turns; close a box to take it and draw again. More boxes wins.",
        BoardCursor(),
        DotsScene.Build) with
    {
        RecordName = "DotsAndBoxes",
        Help = DotsHelp.Table,
        Computer = (world, setup) => new DotsComputer(world, setup),
    };

    // Each side's number keys count its houses from its own left: Blue sits at the top, facing down.
    public static readonly GameEntry Mancala = new(
        GameScenes.Mancala, "Mancala", Pictures.Mancala,
        "Sow a house's seeds round the board; the last in your store moves again.\nLast in an empty house of yours takes the seeds opposite. More in store wins.",
        new PlayerKeys(KeyUse.Picks("pick houses, 1 bottom left", MancalaModel.Houses)),
        new PlayerKeys(KeyUse.Picks("pick houses, 1 top right", MancalaModel.Houses)),
        InRandomDraw: true, InChallenge: true, MancalaScene.Build)
    {
        // Although the sides take turns on the same shared pick actions, the entry is built
        // without Turns: each side needs its own wording for where house 1 lies, hence two
        // PlayerKeys objects, and KeysShared is false.
        RecordName = "Mancala",
        Help = MancalaHelp.Table,
        Computer = (world, setup) => new MancalaComputer(world, setup),
    };

    /// <summary>
    /// Steering uses each side's own four direction actions, since both players act at once. The
    /// full text says "steer your cycle", while the brief one says "move", which Moves fixes for
    /// its callers.
    /// </summary>
    public static readonly GameEntry LightCycles = new(
        GameScenes.LightCycles, "Light cycles", Pictures.LightCycles,
        "Steer your cycle; never run into a wall or a trail. First to win 3 legs wins the match.\nAfter 9 legs, more legs won wins; level is a draw.",
        new PlayerKeys(Moves(KeyOwner.Red, "steer your cycle")),
        new PlayerKeys(Moves(KeyOwner.Blue, "steer your cycle")),
        InRandomDraw: true, InChallenge: true, CyclesScene.Build)
    {
        RecordName = "LightCycles",
        Help = CyclesHelp.Table,
        Computer = (world, setup) => new CyclesComputer(world, setup),
    };

    public static readonly GameEntry AirHockey = new(
        GameScenes.AirHockey, "Air hockey", Pictures.AirHockey,
        "Strike the puck into the other's goal with your mallet. First to 7 goals wins.",
        new PlayerKeys(Moves(KeyOwner.Red, "move your mallet")),
        new PlayerKeys(Moves(KeyOwner.Blue, "move your mallet")),
        InRandomDraw: true, InChallenge: true, HockeyScene.Build)
    {
        RecordName = "AirHockey",
        Help = HockeyHelp.Table,
        Computer = (world, setup) => new HockeyComputer(world, setup),
    };

    /// <summary>
    /// Only left, right and up are used, so a Pair and an Either replace the four-way Moves.
    /// PlayerKeys.Mask then leaves Down out for this game, and the two uses are joined by a comma
    /// in the full text.
    /// </summary>
    public static readonly GameEntry Volleyball = new(
        GameScenes.Volleyball, "Volleyball", Pictures.Volleyball,
        "A ball that lands on your floor scores for the other side. First to 7 points wins.\nWith the mouse, drag on your half to run there, and drag upward to jump.",
        new PlayerKeys(KeyUse.Pair("move", Red(KeyAction.Left), Red(KeyAction.Right)), KeyUse.Either("jumps", Red(KeyAction.Up))),
        new PlayerKeys(KeyUse.Pair("move", Blue(KeyAction.Left), Blue(KeyAction.Right)), KeyUse.Either("jumps", Blue(KeyAction.Up))),
        InRandomDraw: true, InChallenge: true, VolleyScene.Build)
    {
        RecordName = "Volleyball",
        Help = VolleyHelp.Table,
        Computer = (world, setup) => new VolleyComputer(world, setup),
    };

    /// <summary>Every game, in the menu's order.</summary>
    public static readonly ImmutableArray<GameEntry> Games =
        [Pong, XO, Colors, Race, FourInRow, Sticks, Checkers, CatchTheCoins, KeepTheBallIn, Reversi, DotsAndBoxes, Mancala, LightCycles, AirHockey, Volleyball];

    /// <summary>The games random play and the lucky draw can land on.</summary>
    public static readonly ImmutableArray<GameEntry> RandomDraw = Games.Where(g => g.InRandomDraw).ToImmutableArray();

    /// <summary>The lowest and highest scene index of a game: the range the draws pick from.</summary>
    public static readonly int FirstScene = Games.Min(g => g.Scene);

    /// <summary>
    /// Inclusive, as FirstScene is: scenes 3, 5 and 4 would give 3 and 5. Both are taken over
    /// Games, not RandomDraw, and Min and Max throw on an empty list, so Games must hold at least
    /// one entry.
    /// </summary>
    public static readonly int LastScene = Games.Max(g => g.Scene);

    /// <summary>How many games there are, as the menu's texts say it: "nine".</summary>
    public static readonly string CountInWords = Words(Games.Length);

    /// <summary>The game built in a scene, or null for the hub's own scenes.</summary>
    public static GameEntry? Find(int scene)
    {
        // A linear scan over a short list. If two entries had the same scene index, the one
        // earlier in menu order would win and the other could not be found, so scene indices must
        // be unique.
        foreach (var game in Games)
        {
            if (game.Scene == scene)
            {
                return game;
            }
        }

        return null;
    }

    /// <summary>
    /// A slot holds an owner and an action, not a key; the key is looked up when the use is
    /// created, from the defaults, and again when it is bound to a map.
    /// </summary>
    private static KeySlot Red(KeyAction action) => new(KeyOwner.Red, action);

    private static KeySlot Blue(KeyAction action) => new(KeyOwner.Blue, action);

    private static KeySlot Shared(KeyAction action) => new(KeyOwner.Shared, action);

    /// <summary>
    /// Keeps the up, left, down, right order that KeyUse.Cross expects by position.
    /// </summary>
    private static KeyUse Moves(KeyOwner owner, string action) => KeyUse.Cross(action, "move",
        new KeySlot(owner, KeyAction.Up), new KeySlot(owner, KeyAction.Left), new KeySlot(owner, KeyAction.Down), new KeySlot(owner, KeyAction.Right));

    // A cursor over a board's squares for both players, and a press.
    private static PlayerKeys BoardCursor() => new(
        KeyUse.Cross("move the cursor", "move", Shared(KeyAction.BoardUp), Shared(KeyAction.BoardLeft), Shared(KeyAction.BoardDown),
            Shared(KeyAction.BoardRight)),
        KeyUse.Either("picks", Shared(KeyAction.BoardPress)));

    /// <summary>
    /// Fifteen games give "fifteen". A sixteenth would fall to the last arm and read "16", as would
    /// any count below nine in digits, so adding a game calls for a new arm to keep the menu's text
    /// in words.
    /// </summary>
    private static string Words(int n) => n switch
    {
        9 => "nine",
        10 => "ten",
        11 => "eleven",
        12 => "twelve",
        13 => "thirteen",
        14 => "fourteen",
        15 => "fifteen",
        _ => n.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Games played in turns share one set of keys.</summary>
    private static GameEntry Turns(int scene, string title, string picture, string rules, PlayerKeys keys,
        Action<World, GameEntry> build) =>
        new(scene, title, picture, rules, keys, keys, InRandomDraw: true, InChallenge: true, build);
}
