using System.Globalization;
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

internal static class CheckersScene
{
    public const float Cell = 104f;
    public const string BoardName = "Board";

    /// <summary>The square the keyboard cursor first lands on: the middle of Blue's front row, Blue moving first.</summary>
    public const int CursorStart = 19;

    public const int OffBoard = -1;

    private const int Size = 8;
    private const float Frame = 24f;

    // Each square's button sits inside its tile, so that the focus ring drawn around it stays
    // clear of the diagonal neighbours drawn after it.
    private const float SquareInset = 16f;

    /// <summary>An empty playable square is clear, so that its tile shows: no piece colour, nor green.</summary>
    public static readonly Rgba EmptySquare = Rgba.Clear;


    /// <summary>Playable squares are those whose row and column add up to an odd number.</summary>
    public static bool IsPlayable(int row, int column) => (row + column) % 2 == 1;

    /// <summary>
    /// Where a square lies on the board panel. Rows run across the screen, so that Blue (rows 0
    /// to 2) sits on the right and Red (rows 5 to 7) on the left.
    /// </summary>
    public static Vector2 SquareAt(int row, int column) =>
        new((3.5f - row) * Cell, (column - 3.5f) * Cell);

    public static void Build(World world, GameEntry game)
    {
        SceneKit.Backdrop(world);
        var controller = world.Scenes.Create("Checkers Controller").Add(new CheckersController());
        var look = world.Scenes.Create("Board Look").Add(new CheckersBoardLook());

        SceneKit.Label(world, "Heading", null, new Vector2(0, 480), new Vector2(900, 80), game.Title, 64, Rgba.White);
        var boardPanel = SceneKit.Rect(world, BoardName, null, new Vector2(0, -40),
            new Vector2(Size * Cell + 2 * Frame, Size * Cell + 2 * Frame), Surface.PlayArea, WidgetLook.RoundedRectangle, corner: 28);

        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                var name = "Tile " + r + "," + c;
                if (IsPlayable(r, c))
                {
                    SceneKit.Rect(world, name, boardPanel, SquareAt(r, c), new Vector2(Cell, Cell), Surface.Raised);
                }
                else
                {
                    SceneKit.Rect(world, name, boardPanel, SquareAt(r, c), new Vector2(Cell, Cell), Surface.OffSquare);
                }
            }
        }

        var squares = new Button?[Size * Size];
        for (int k = 0; k < squares.Length; k++)
        {
            if (IsPlayable(k / Size, k % Size))
            {
                squares[k] = Square(world, boardPanel, k, controller);
            }
        }

        var ring = SceneKit.Rect(world, "Selection", boardPanel, Vector2.Zero, new Vector2(Cell - 8, Cell - 8), Surface.Accent, WidgetLook.Ring);
        ring.Widget!.BlocksPresses = false;
        ring.SetActive(false);
        var cursor = world.Scenes.Create("Cursor", boardPanel);
        cursor.AddWidget(new Widget { Size = new Vector2(Cell - 4, Cell - 4), Highlight = Highlight.Cursor, BlocksPresses = false });
        cursor.SetActive(false);

        var (redTurn, redCount) = SideCard(world, "Red Player", new Vector2(-740, -40), "Red", Rgba.Red, WidgetLook.Circle, "moves right \u2192",
            CheckersController.Wait);
        var (blueTurn, blueCount) = SideCard(world, "Blue Player", new Vector2(740, -40), "Blue", Rgba.Blue, WidgetLook.RoundedRectangle, "\u2190 moves left",
            CheckersController.YourTurn);

        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules
                + "\nA man that reaches the far side is crowned a queen and steps both ways. A capture that can go on keeps the turn."
                + "\nNo pieces or no move left loses; one piece each is a draw.",
            game.Red.Text + "\nor click a square",
            game.Blue.Text + "\nor click a square",
            controller.playBtn,
            controller.WhileFinished,
            controller.BackBtn,
            ResultDock.Side)
        {
            Aside = world.Scenes.FindAnyByName("Blue Player Card"),
            Score = () => Score(squares),
        });

        // One cursor over the squares for both players: the board keys (the arrows) and either
        // player's moves step it diagonally, the board press (Enter) or a tap presses. While a
        // panel is up the panel has these actions.
        world.Input.Bind(new FocusScope(world, FocusActions.Board(), boardPanel, first: [squares[CursorStart]!],
            navigation: new DiagonalSteps(squares)));

        controller.arr = squares;
        controller.invisibleColor = EmptySquare;
        controller.redTurnTxt = redTurn;
        controller.blueTurnTxt = blueTurn;
        controller.winMess = panels.ResultPanel;
        look.controller = controller;
        look.selection = ring;
        look.redCount = redCount;
        look.blueCount = blueCount;
        look.cursor = cursor;
        look.startPanel = panels.StartPanel;
        TurnCards.Attach(world, controller, world.Scenes.FindAnyByName("Red Player Card")!, world.Scenes.FindAnyByName("Blue Player Card")!,
            () => !controller.xTurn);
        CheckersSounds.Attach(world, controller);
        controller.takeBack = TakeBack.Attach(world, controller, controller, panels, CheckersHelp.TakeBacks, new Vector2(0, -250),
            new Vector2(340, 60));
        TurnLines.Attach(world, controller).Line(redTurn, TurnLines.Owner.Red).Line(blueTurn, TurnLines.Owner.Blue);
    }

    private static Button Square(World world, SceneObject boardPanel, int k, CheckersController controller)
    {
        var square = world.Scenes.Create(k.ToString(CultureInfo.InvariantCulture), boardPanel);
        var widget = square.AddWidget(new Widget
        {
            AnchoredPosition = SquareAt(k / Size, k % Size),
            Size = new Vector2(Cell - SquareInset, Cell - SquareInset),
            Look = WidgetLook.RoundedRectangle,
            CornerRadius = 12,
            Style = WidgetStyle.Cell,
            Image = new Image { Color = EmptySquare },
        });
        return widget.AddButton().Bind(controller.OnClick);
    }

    private static (TextLabel Turn, TextLabel Count) SideCard(World world, string name, Vector2 at, string player, Rgba colour,
        WidgetLook mark, string direction, string turnText)
    {
        var card = SceneKit.Rect(world, name + " Card", null, at, new Vector2(360, 420), Surface.PlayArea, WidgetLook.RoundedRectangle, corner: 24);
        SceneKit.Rect(world, name + " Mark", card, new Vector2(0, 150), new Vector2(48, 48), colour, mark, corner: 8);
        SceneKit.Label(world, name + " Name", card, new Vector2(0, 80), new Vector2(320, 64), player, 48, colour);
        var turn = SceneKit.Label(world, name, card, new Vector2(0, 0), new Vector2(340, 72), turnText, 44, Rgba.White).Widget!.Label!;
        var count = SceneKit.Label(world, name + " Pieces", card, new Vector2(0, -80), new Vector2(320, 56), "", 32, TextTone.Secondary,
            face: FontFace.Text).Widget!.Label!;
        SceneKit.Label(world, name + " Direction", card, new Vector2(0, -150), new Vector2(320, 48), direction, 28, TextTone.Secondary,
            face: FontFace.Text);
        return (turn, count);
    }

    /// <summary>
    /// The board cursor's moves. On a board of diagonal squares the nearest square straight left
    /// lies two rows away in the same band, so half the board could never be reached: each arrow
    /// steps to one diagonal neighbour instead.
    /// </summary>
    private sealed class DiagonalSteps(Button?[] squares) : IFocusNavigation
    {
        public Button? Next(FocusScope scope, Button from, FocusMove move)
        {
            int k = Array.IndexOf(squares, from);
            if (k < 0)
            {
                return null;
            }

            int step = CursorStep(k / Size, k % Size, move);
            return step >= 0 && squares[step] is { } to && scope.Accepts(to) ? to : null;
        }
    }

    /// <summary>
    /// The square an arrow moves the cursor to from (row, column), or <see cref="OffBoard"/> when
    /// the step would leave the board. Left and right cross rows and keep to a band of two columns;
    /// up and down cross columns and keep to a band of two rows, so that a key held in one
    /// direction runs straight and the opposite key comes back.
    /// </summary>
    public static int CursorStep(int row, int column, FocusMove move)
    {
        int r, c;
        if (move is FocusMove.Up or FocusMove.Down)
        {
            c = column + (move == FocusMove.Up ? 1 : -1);
            r = row ^ 1;
        }
        else
        {
            // Screen x falls as the row grows: left is towards Red's side.
            r = row + (move == FocusMove.Left ? 1 : -1);
            c = column ^ 1;
        }

        return r is >= 0 and < Size && c is >= 0 and < Size ? Size * r + c : OffBoard;
    }

    private static string Score(Button?[] squares)
    {
        var images = new Image?[squares.Length];
        for (int i = 0; i < squares.Length; i++)
        {
            images[i] = squares[i]?.Image;
        }

        var (red, blue) = MatchEnd.Count(images);
        return MatchEnd.ScoreLine("Pieces left", red, blue);
    }
}
