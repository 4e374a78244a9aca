using System.Globalization;
using System.Text;
using DuoArcade.Games;
using DuoArcade.Games.Board.Checkers;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Board.Checkers;

/// <summary>
/// A Checkers game in the headless host, with boards written as eight rows of characters, row 0
/// (Blue's home row) first: "b" blue man, "B" blue queen, "r" red man, "R" red queen, "g" a
/// green point, "." empty (and every square that is not playable).
/// </summary>
internal sealed class CheckersTable
{
    public const string Opening = """
        .b.b.b.b
        b.b.b.b.
        .b.b.b.b
        ........
        ........
        r.r.r.r.
        .r.r.r.r
        r.r.r.r.
        """;

    private CheckersTable(HeadlessHost host)
    {
        Host = host;
        Game = host.Behaviour<CheckersController>();
    }

    public HeadlessHost Host { get; }

    public CheckersController Game { get; }

    /// <summary>A game past its start panel, in single play.</summary>
    public static CheckersTable Start(Action<HeadlessHost>? beforePlay = null)
    {
        var host = GameHost.InGame(GameScenes.Checkers);
        beforePlay?.Invoke(host);
        host.Play();
        return new CheckersTable(host);
    }

    /// <summary>A table over a host already past its start panel.</summary>
    public static CheckersTable Attach(HeadlessHost host) => new(host);

    /// <summary>Sets the position at once; green points written as "g" are empty squares. The squares then show it.</summary>
    public CheckersTable Paint(string picture, bool blueToMove = true)
    {
        var rows = Rows(picture);
        var squares = new sbyte[CheckersModel.Squares];
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                var square = Game.arr[8 * r + c];
                char ch = rows[r][c];
                if (square is null)
                {
                    Assert.True(ch == '.', $"square {r},{c} is not playable");
                    squares[8 * r + c] = CheckersModel.Off;
                    continue;
                }

                squares[8 * r + c] = ch switch
                {
                    'b' => CheckersModel.BlueMan,
                    'B' => CheckersModel.BlueQueen,
                    'r' => CheckersModel.RedMan,
                    'R' => CheckersModel.RedQueen,
                    '.' or 'g' => CheckersModel.Empty,
                    _ => throw new ArgumentException($"unknown square '{ch}'"),
                };
            }
        }

        Game.SetPosition(squares, blueToMove);
        Assert.Equal(Normal(picture).Replace('g', '.'), Picture());
        return this;
    }

    public string Picture()
    {
        var sb = new StringBuilder();
        for (int r = 0; r < 8; r++)
        {
            if (r > 0)
            {
                sb.Append('\n');
            }

            for (int c = 0; c < 8; c++)
            {
                sb.Append(Char(Game.arr[8 * r + c]));
            }
        }

        return sb.ToString();
    }

    /// <summary>Clicks the square at a row and column, as the mouse does.</summary>
    public CheckersTable Press(int row, int column)
    {
        Assert.True(Host.Click(Name(row, column)));
        return this;
    }

    /// <summary>Presses squares written as "row,column row,column ...".</summary>
    public CheckersTable Presses(string squares)
    {
        foreach (var part in squares.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rc = part.Split(',');
            Press(int.Parse(rc[0], CultureInfo.InvariantCulture), int.Parse(rc[1], CultureInfo.InvariantCulture));
        }

        return this;
    }

    public static string Name(int row, int column) => (8 * row + column).ToString(CultureInfo.InvariantCulture);

    public static string Normal(string picture) => string.Join('\n', Rows(picture));

    private char Char(Button? square)
    {
        if (square is null)
        {
            return '.';
        }

        var c = square.Image.Color;
        return c.Matches(Rgba.Blue) ? 'b'
            : c.Matches(Rgba.Cyan) ? 'B'
            : c.Matches(Rgba.Red) ? 'r'
            : c.Matches(Rgba.Magenta) ? 'R'
            : c.Matches(Rgba.Green) ? 'g'
            : c.Matches(Game.invisibleColor) ? '.'
            : '?';
    }

    private static string[] Rows(string picture)
    {
        var rows = picture.Replace("\r", "", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(8, rows.Length);
        Assert.All(rows, row => Assert.Equal(8, row.Length));
        return rows;
    }
}
