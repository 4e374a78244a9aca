/*
 * Turns a picture name into shapes drawn straight away with raylib, with no image files behind
 * them. A widget picture is looked up by name and painted inside a square Box whose helpers turn
 * fractions from 0 to 1 into canvas positions, so one painter works at whatever size the widget
 * has. A sprite picture is instead drawn around the origin in its own width and height, and relies
 * on the caller having moved and turned the matrix first. Two tiles reuse the sprite shapes by
 * setting up that matrix themselves. Nothing is remembered between calls, and within a picture the
 * order of calls is the layering: later shapes cover earlier ones.
 */
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>The small drawn pictures: one per game, the dice, the music note, and the marks on pieces.</summary>
internal static class IconPainter
{
    /// <summary>
    /// These colours are worked out once, when the class is first used, so they stay the same
    /// whatever palette a player picks. Tones that must follow the palette travel in the Box as Red
    /// and Blue.
    /// </summary>
    private static readonly Color Gold = Gfx.ToColor(Theme.Gold);
    private static readonly Color GoldDark = Gfx.ToColor(Theme.Darken(Theme.Gold, 0.25f));
    private static readonly Color Light = Gfx.ToColor(Theme.TextLight);
    private static readonly Color Secondary = Gfx.ToColor(Theme.TextSecondary);
    private static readonly Color Ink = Gfx.ToColor(Theme.Ink);
    /// <summary>
    /// Both the plate behind each game tile and the fill of empty cells, so an empty cell in a
    /// board looks like a hole through to the plate.
    /// </summary>
    private static readonly Color Play = Gfx.ToColor(Theme.PlayArea);
    private static readonly Color Raised = Gfx.ToColor(Theme.Raised);
    private static readonly Color Lane = Gfx.ToColor(Rgba.FromHex(0x353A50));

    /// <summary>The game tiles, by the picture name each game's catalog entry gives; the dice is the lucky draw's.</summary>
    private static readonly Dictionary<string, Action<Box>> Tiles = new(StringComparer.Ordinal)
    {
        [Pictures.Pong] = Pong,
        [Pictures.XO] = Xo,
        [Pictures.Colors] = Colors,
        [Pictures.Race] = Race,
        [Pictures.FourInRow] = FourInRow,
        [Pictures.Sticks] = Sticks,
        [Pictures.Checkers] = Checkers,
        [Pictures.CatchTheCoins] = Coins,
        [Pictures.KeepTheBallIn] = KeepBall,
        [Pictures.Reversi] = Reversi,
        [Pictures.DotsAndBoxes] = DotsAndBoxes,
        [Pictures.Mancala] = Mancala,
        [Pictures.LightCycles] = LightCycles,
        [Pictures.AirHockey] = AirHockey,
        [Pictures.Volleyball] = Volleyball,
        [Pictures.Dice] = Dice,
    };

    /// <summary>True for every name this painter draws, as a widget picture or a sprite picture.</summary>
    public static bool Knows(string name) => name is Pictures.Note or Pictures.Car or Pictures.Cannon or Pictures.Coin or Pictures.Ball
        or HouseAdverts.ClosePicture || Tiles.ContainsKey(name);

    /// <summary>Draws a named widget picture into the box, its sides in the palette's tones; false when the name is not one we draw.</summary>
    public static bool DrawWidgetIcon(string name, Rectangle box, Rgba image, SidePalette palette)
    {
        // The note has no entry in the tile table and gets no plate, so it is handled first. The
        // image colour is not used as a tint here: black means off, and any colour that does not
        // match black means on.
        if (string.Equals(name, Pictures.Note, StringComparison.Ordinal))
        {
            Note(Fit(box, 0.72f), on: !image.Matches(Rgba.Black));
            return true;
        }

        if (string.Equals(name, HouseAdverts.ClosePicture, StringComparison.Ordinal))
        {
            // The arm length comes from the width alone: a box 100 wide gives arms reaching 22 to
            // each side of the centre.
            Cross(Gfx.Center(box), box.Width * 0.22f);
            return true;
        }

        if (!Tiles.TryGetValue(name, out var paint))
        {
            // Nothing has been drawn by this point, so the caller can still draw something else in
            // the box.
            return false;
        }

        // Fit fills in the standard side tones, and these are swapped for the palette's here, so a
        // tile painter must take its side colours from the Box to follow the player's palette.
        var u = Fit(box, 1f) with { Red = Gfx.ToColor(palette.Red), Blue = Gfx.ToColor(palette.Blue) };
        Gfx.Rounded(u.R(0, 0, 1, 1), u.L(0.14f), Play);
        paint(u);
        return true;
    }

    /// <summary>A sprite picture drawn around the origin (already turned), w × h canvas units; false when unknown.</summary>
    public static bool DrawSpriteIcon(string name, float w, float h, Color tone)
    {
        switch (name)
        {
            case Pictures.Car:
                Car(w, h, tone);
                return true;
            case Pictures.Cannon:
                Cannon(w, h, tone);
                return true;
            case Pictures.Coin:
                // The smaller dimension sets the radius so the circle stays round and inside the
                // sprite: 40 × 30 gives a radius of 15. The tone is not used, since a coin keeps
                // its own gold.
                Coin(Vector2.Zero, MathF.Min(w, h) / 2f);
                return true;
            case Pictures.Ball:
                Ball(Vector2.Zero, MathF.Min(w, h) / 2f, tone);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The mark that tells a piece's side by shape: a circle for Red, a square for Blue.</summary>
    public static void SideMark(Vector2 c, float size, Side side, Color color)
    {
        // A side that is neither Red nor Blue gets no mark at all.
        if (side == Side.Red)
        {
            Gfx.Ring(c, size * 0.30f, size * 0.5f, color);
        }
        else if (side == Side.Blue)
        {
            // Four bars rather than a rounded outline: the mark is small and sits on many pieces.
            float s = size * 0.9f, t = size * 0.2f, h = s / 2f;
            // With size 10 the bars are 9 long and 2 thick: the top one covers -4.5 to -2.5 and
            // the bottom one 2.5 to 4.5. The side bars fill only the 5 units between them, so no
            // corner is painted twice, which would show as a darker spot when the colour is
            // see-through.
            Raylib.DrawRectangleRec(new Rectangle(c.X - h, c.Y - h, s, t), color);
            Raylib.DrawRectangleRec(new Rectangle(c.X - h, c.Y + h - t, s, t), color);
            Raylib.DrawRectangleRec(new Rectangle(c.X - h, c.Y - h + t, t, s - 2 * t), color);
            Raylib.DrawRectangleRec(new Rectangle(c.X + h - t, c.Y - h + t, t, s - 2 * t), color);
        }
    }

    /// <summary>
    /// Draws a crown about as wide as size and centred on c. The middle point and its bead rise a
    /// little above the nominal height of 0.62 × size, so leave some room over it.
    /// </summary>
    public static void Crown(Vector2 c, float size)
    {
        float w = size, h = size * 0.62f;
        float left = c.X - w / 2f, top = c.Y - h / 2f, bottom = c.Y + h / 2f;
        Gfx.Rounded(new Rectangle(left, bottom - h * 0.32f, w, h * 0.32f), h * 0.06f, Gold);
        // The points start 0.02 h below the top of the band, so the shapes overlap and no seam
        // shows between them. Each triangle lists its corners counter-clockwise as seen on screen,
        // the winding raylib's own triangle call expects.
        float baseY = bottom - h * 0.3f;
        Gfx.Triangle(new(left, baseY), new(left + w * 0.34f, baseY), new(left + w * 0.06f, top), Gold);
        Gfx.Triangle(new(left + w * 0.26f, baseY), new(left + w * 0.74f, baseY), new(c.X, top - h * 0.08f), Gold);
        Gfx.Triangle(new(left + w * 0.66f, baseY), new(left + w, baseY), new(left + w * 0.94f, top), Gold);
        Gfx.Disc(new(c.X, top - h * 0.08f), size * 0.06f, Gold);
    }

    public static void Coin(Vector2 c, float r)
    {
        // The full dark disc goes first, and the gold one at 0.88 of the radius leaves its outer
        // 0.12 visible as the rim.
        Gfx.Disc(c, r, GoldDark);
        Gfx.Disc(c, r * 0.88f, Gold);
        Gfx.Ring(c, r * 0.58f, r * 0.68f, GoldDark);
        Gfx.Disc(c + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.14f, Gfx.Fade(Light, 0.7f));
    }

    public static void Ball(Vector2 c, float r, Color tone)
    {
        Gfx.Disc(c, r, tone);
        // The highlight's far edge lies about 0.73 r from the centre (0.45 r offset plus 0.28 r
        // radius), so it never crosses the ball's outline.
        Gfx.Disc(c + new Vector2(-r * 0.32f, -r * 0.32f), r * 0.28f, Gfx.Fade(Light, 0.55f));
    }

    private static void Note(Box u, bool on)
    {
        var color = on ? Light : Gfx.Fade(Secondary, 0.6f);
        Gfx.Disc(u.P(0.36f, 0.74f), u.L(0.15f), color);
        // The stem is centred at 0.49 while the head reaches 0.51, so the two overlap and read as
        // one shape.
        Gfx.Line(u.P(0.49f, 0.74f), u.P(0.49f, 0.14f), u.L(0.07f), color);
        Gfx.Line(u.P(0.49f, 0.14f), u.P(0.76f, 0.30f), u.L(0.09f), color);
        if (!on)
        {
            // Drawn last so that the stroke crosses over the faded note.
            Gfx.Line(u.P(0.12f, 0.10f), u.P(0.88f, 0.90f), u.L(0.08f), Gfx.ToColor(Theme.RedTone));
        }
    }

    private static void Pong(Box u)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five dashes start at 0.10, 0.27, 0.44, 0.61 and 0.78. Being 0.03 wide from 0.485,
            // they are centred on the middle line.
            Gfx.Rounded(u.R(0.485f, 0.1f + i * 0.17f, 0.03f, 0.09f), u.L(0.01f), Gfx.Fade(Light, 0.3f));
        }

        Gfx.Rounded(u.R(0.12f, 0.26f, 0.07f, 0.34f), u.L(0.035f), u.Red);
        Gfx.Rounded(u.R(0.81f, 0.42f, 0.07f, 0.34f), u.L(0.035f), u.Blue);
        // Two fainter, smaller discs lead up to the ball, so it seems to fly up and right towards
        // the blue paddle.
        Gfx.Disc(u.P(0.52f, 0.58f), u.L(0.035f), Gfx.Fade(Gold, 0.25f));
        Gfx.Disc(u.P(0.6f, 0.52f), u.L(0.045f), Gfx.Fade(Gold, 0.5f));
        Gfx.Disc(u.P(0.69f, 0.45f), u.L(0.06f), Gold);
    }

    private static void Xo(Box u)
    {
        var grid = Gfx.Fade(Light, 0.45f);
        float t = u.L(0.03f);
        Gfx.Line(u.P(0.39f, 0.14f), u.P(0.39f, 0.86f), t, grid);
        Gfx.Line(u.P(0.61f, 0.14f), u.P(0.61f, 0.86f), t, grid);
        Gfx.Line(u.P(0.14f, 0.39f), u.P(0.86f, 0.39f), t, grid);
        Gfx.Line(u.P(0.14f, 0.61f), u.P(0.86f, 0.61f), t, grid);
        O(u, 0.26f, 0.26f);
        O(u, 0.74f, 0.5f);
        X(u, 0.5f, 0.5f);
        X(u, 0.26f, 0.74f);

        static void O(Box u, float cx, float cy) => Gfx.Ring(u.P(cx, cy), u.L(0.055f), u.L(0.09f), u.Red);

        static void X(Box u, float cx, float cy)
        {
            float d = 0.075f, t = u.L(0.04f);
            Gfx.Line(u.P(cx - d, cy - d), u.P(cx + d, cy + d), t, u.Blue);
            Gfx.Line(u.P(cx - d, cy + d), u.P(cx + d, cy - d), t, u.Blue);
        }
    }

    private static void Colors(Box u)
    {
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // The remainder comes out equal to col, because row * 3 divides evenly: row 2, col
                // 1 gives 7 % 3 = 1. So the middle column is blue and the outer two are red in
                // each row.
                bool red = (row * 3 + col) % 3 != 1;
                var c = u.P(0.22f + col * 0.28f, 0.22f + row * 0.28f);
                Gfx.Disc(c, u.L(0.1f), red ? u.Red : u.Blue);
                SideMark(c, u.L(0.07f), red ? Side.Red : Side.Blue, Gfx.Fade(Light, 0.8f));
            }
        }

        // The ring starts at 0.125, clear of the centre disc's 0.1, and ends at 0.145, before the
        // neighbouring discs begin at 0.18.
        Gfx.Ring(u.P(0.5f, 0.5f), u.L(0.125f), u.L(0.145f), Gold);
    }

    private static void Race(Box u)
    {
        Gfx.Rounded(u.R(0.06f, 0.2f, 0.88f, 0.6f), u.L(0.06f), Lane);
        for (int i = 0; i < 4; i++)
        {
            Gfx.Rounded(u.R(0.12f + i * 0.17f, 0.49f, 0.09f, 0.02f), u.L(0.01f), Gfx.Fade(Light, 0.4f));
        }

        for (int i = 0; i < 6; i++)
        {
            // Six cells make the chequered line: each takes one 0.1 step down the road, and odd
            // ones shift right by 0.05. The halves left unpainted show the road as the dark
            // squares.
            var cell = u.R(0.82f + (i % 2) * 0.05f, 0.2f + i * 0.1f, 0.05f, 0.1f);
            Raylib.DrawRectangleRec(cell, Light);
        }

        CarAt(u.P(0.56f, 0.35f), u.L(0.26f), u.L(0.15f), u.Red);
        CarAt(u.P(0.36f, 0.65f), u.L(0.26f), u.L(0.15f), u.Blue);

        static void CarAt(Vector2 c, float w, float h, Color tone)
        {
            // Car draws around the origin, so the origin is moved to the car's place. The pop must
            // match the push, or the second car and everything drawn after it would be shifted
            // too.
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.X, c.Y, 0f);
            Car(w, h, tone);
            Rlgl.PopMatrix();
        }
    }

    private static void FourInRow(Box u)
    {
        Gfx.Rounded(u.R(0.1f, 0.18f, 0.8f, 0.68f), u.L(0.06f), Gfx.ToColor(Rgba.FromHex(0x2B3A78)));
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                var c = u.P(0.23f + col * 0.18f, 0.34f + row * 0.2f);
                int k = row * 4 + col;
                // Cells count from 0 along the rows, so 4 to 7 are the middle row and 8 to 11 the
                // bottom. Keep each disc resting on another one: red 4 sits on blue 8, and blue 5
                // on red 9.
                var fill = row == 0 ? Play : k is 4 or 9 or 10 ? u.Red : k is 5 or 8 or 11 ? u.Blue : Play;
                Gfx.Disc(c, u.L(0.075f), fill);
            }
        }

        // The disc about to drop shares its x with column 2 (0.23 + 2 × 0.18 = 0.59), which has a
        // free cell above red 10. Its lower edge at 0.175 just clears the board's top at 0.18.
        Gfx.Disc(u.P(0.59f, 0.1f), u.L(0.075f), u.Red);
    }

    private static void Reversi(Box u)
    {
        Gfx.Rounded(u.R(0.1f, 0.1f, 0.8f, 0.8f), u.L(0.06f), Raised);
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                int k = row * 4 + col;
                // Cells count from 0 along rows of four, so 5 and 6 are the middle of the second
                // row, 9 and 10 the middle of the third, and 2 is in the top row.
                var fill = k is 5 or 10 or 6 ? u.Red : k is 9 or 2 ? u.Blue : Play;
                Gfx.Disc(u.P(0.22f + col * 0.187f, 0.22f + row * 0.187f), u.L(0.075f), fill);
            }
        }
    }

    private static void DotsAndBoxes(Box u)
    {
        Raylib.DrawRectangleRec(u.R(0.2f, 0.2f, 0.3f, 0.3f), u.Red);
        Raylib.DrawRectangleRec(u.R(0.5f, 0.5f, 0.3f, 0.3f), u.Blue);
        float t = u.L(0.03f);
        // The lines go over the fills and the dots over the lines. The red and blue boxes have all
        // four sides; the top right box lacks its right side and the bottom left one its bottom,
        // so both stay unclaimed.
        Raylib.DrawRectangleRec(u.R(0.2f, 0.2f, 0.6f, 0.03f), Light);
        Raylib.DrawRectangleRec(u.R(0.2f, 0.2f, 0.03f, 0.6f), Light);
        Raylib.DrawRectangleRec(u.R(0.5f, 0.2f, 0.03f, 0.6f), Light);
        Raylib.DrawRectangleRec(u.R(0.2f, 0.5f, 0.6f, 0.03f), Light);
        Raylib.DrawRectangleRec(u.R(0.5f, 0.8f, 0.3f, 0.03f), Light);
        Raylib.DrawRectangleRec(u.R(0.8f, 0.5f, 0.03f, 0.3f), Light);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // The offset 0.215 is the grid's 0.2 plus half the line thickness of 0.03, which
                // centres each dot on the crossing.
                Gfx.Disc(u.P(0.215f + col * 0.3f, 0.215f + row * 0.3f), t * 1.6f, Gold);
            }
        }
    }

    // The board from above: a store at each end in its side's colour, two rows of houses with seeds.
    private static void Mancala(Box u)
    {
        Gfx.Rounded(u.R(0.05f, 0.24f, 0.9f, 0.52f), u.L(0.1f), Raised);
        Gfx.Rounded(u.R(0.09f, 0.29f, 0.12f, 0.42f), u.L(0.06f), u.Blue);
        Gfx.Rounded(u.R(0.79f, 0.29f, 0.12f, 0.42f), u.L(0.06f), u.Red);
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var at = u.P(0.33f + col * 0.17f, 0.385f + row * 0.23f);
                Gfx.Disc(at, u.L(0.075f), Play);
                // This comes to col + 1, so both rows hold one, two and three seeds from left to
                // right.
                int seeds = (row * 3 + col) % 3 + 1;
                for (int s = 0; s < seeds; s++)
                {
                    // A lone seed sits in the middle. Others stand on a small circle, 2.1 radians
                    // (about a third of a turn) apart, and adding row turns the lower row's
                    // pattern. Seeds reach 0.054 from the centre, inside the house's 0.075.
                    var offset = seeds == 1 ? Vector2.Zero : new Vector2(MathF.Cos(s * 2.1f + row), MathF.Sin(s * 2.1f + row)) * u.L(0.03f);
                    Gfx.Disc(at + offset, u.L(0.024f), Gold);
                }
            }
        }
    }

    private static void LightCycles(Box u)
    {
        var line = Gfx.ToColor(Rgba.FromHex(0x2F3447));
        for (int i = 1; i < 6; i++)
        {
            Raylib.DrawRectangleRec(u.R(0.08f + i * 0.14f, 0.08f, 0.01f, 0.84f), line);
            Raylib.DrawRectangleRec(u.R(0.08f, 0.08f + i * 0.14f, 0.84f, 0.01f), line);
        }

        // Each trail as a wide faint glow under a bright line, a head at its end.
        Trail(u, u.Red, [(0.12f, 0.64f), (0.5f, 0.64f), (0.5f, 0.3f)]);
        Trail(u, u.Blue, [(0.88f, 0.36f), (0.7f, 0.36f), (0.7f, 0.78f)]);
    }

    /// <summary>
    /// Expects at least one point, as the head is placed on the last, and neighbouring points that
    /// share an x or a y: a slanted step would come out as a filled block.
    /// </summary>
    private static void Trail(Box u, Color colour, (float X, float Y)[] points)
    {
        var glow = Gfx.Fade(colour, 0.3f);
        // The whole glow is laid down before the bright line, so the glow of a later stretch
        // cannot dim the bright line of an earlier one.
        for (int pass = 0; pass < 2; pass++)
        {
            float width = pass == 0 ? 0.1f : 0.04f;
            for (int i = 0; i + 1 < points.Length; i++)
            {
                var (ax, ay) = points[i];
                var (bx, by) = points[i + 1];
                // Each stretch grows by half the width at both ends so that corners close. Red's
                // bright line covers x 0.10 to 0.52 at height 0.64, then y 0.28 to 0.66 at x 0.5,
                // and the two share the corner square. Min and Abs let a stretch run either way.
                float x = MathF.Min(ax, bx) - width / 2, y = MathF.Min(ay, by) - width / 2;
                Raylib.DrawRectangleRec(u.R(x, y, MathF.Abs(bx - ax) + width, MathF.Abs(by - ay) + width), pass == 0 ? glow : colour);
            }
        }

        var (hx, hy) = points[^1];
        Gfx.Disc(u.P(hx, hy), u.L(0.055f), colour);
        Gfx.Disc(u.P(hx, hy), u.L(0.025f), Light);
    }

    private static void AirHockey(Box u)
    {
        var line = Gfx.Fade(Light, 0.35f);
        Gfx.Rounded(u.R(0.1f, 0.2f, 0.8f, 0.6f), u.L(0.06f), Lane);
        Gfx.Line(u.P(0.5f, 0.22f), u.P(0.5f, 0.78f), u.L(0.018f), line);
        Gfx.Ring(u.P(0.5f, 0.5f), u.L(0.1f), u.L(0.118f), line);
        // The goals straddle the table's edges: the left one spans 0.075 to 0.12 around the edge
        // at 0.1.
        Gfx.Rounded(u.R(0.075f, 0.4f, 0.045f, 0.2f), u.L(0.015f), u.Red);
        Gfx.Rounded(u.R(0.88f, 0.4f, 0.045f, 0.2f), u.L(0.015f), u.Blue);
        Gfx.Disc(u.P(0.27f, 0.6f), u.L(0.095f), u.Red);
        Gfx.Disc(u.P(0.27f, 0.6f), u.L(0.04f), Gfx.Fade(Light, 0.5f));
        Gfx.Disc(u.P(0.73f, 0.38f), u.L(0.095f), u.Blue);
        // Blue's knob is square where Red's is round, the same telling of sides by shape as in
        // SideMark. It is 0.07 wide from 0.695, so its centre falls on the mallet's at 0.73.
        Gfx.Rounded(u.R(0.695f, 0.345f, 0.07f, 0.07f), u.L(0.015f), Gfx.Fade(Light, 0.5f));
        Gfx.Disc(u.P(0.56f, 0.44f), u.L(0.025f), Gfx.Fade(Gold, 0.3f));
        Gfx.Disc(u.P(0.46f, 0.5f), u.L(0.055f), Gold);
    }

    // Two half-discs either side of the net, the ball over it.
    private static void Volleyball(Box u)
    {
        Raylib.DrawRectangleRec(u.R(0.08f, 0.78f, 0.84f, 0.05f), Light);
        Raylib.DrawRectangleRec(u.R(0.485f, 0.5f, 0.03f, 0.3f), Light);
        Dome(u.P(0.27f, 0.78f), u.L(0.15f), u.Red);
        Dome(u.P(0.73f, 0.78f), u.L(0.15f), u.Blue);
        Gfx.Disc(u.P(0.42f, 0.3f), u.L(0.07f), Gold);

        static void Dome(Vector2 c, float r, Color tone)
        {
            const int steps = 16;
            for (int i = 0; i < steps; i++)
            {
                // The half circle is cut into 16 slices running from the right end over the top to
                // the left. Each slice starts at the angle where the last one ended, so there are
                // no gaps, and the minus before the sine makes the arc rise, since y grows
                // downwards.
                float a0 = MathF.PI * i / steps, a1 = MathF.PI * (i + 1) / steps;
                var p0 = c + new Vector2(MathF.Cos(a0), -MathF.Sin(a0)) * r;
                var p1 = c + new Vector2(MathF.Cos(a1), -MathF.Sin(a1)) * r;
                Gfx.Triangle(c, p0, p1, tone);
            }
        }
    }

    private static void Sticks(Box u)
    {
        for (int i = 0; i < 7; i++)
        {
            var fill = i < 2 ? u.Red : i == 2 ? u.Blue : Light;
            // The third stick moves up whole, keeping its length: it spans 0.14 to 0.74 where the
            // others span 0.20 to 0.80.
            float lift = i == 2 ? -0.06f : 0f;
            Gfx.Rounded(u.R(0.13f + i * 0.11f, 0.2f + lift, 0.06f, 0.6f), u.L(0.03f), fill);
        }
    }

    private static void Checkers(Box u)
    {
        var dark = Gfx.ToColor(Rgba.FromHex(0x3A3F57));
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                if ((row + col) % 2 == 1)
                {
                    Raylib.DrawRectangleRec(u.R(0.1f + col * 0.2f, 0.1f + row * 0.2f, 0.2f, 0.2f), dark);
                }
            }
        }

        Piece(u, 0.3f, 0.2f, u.Blue, Side.Blue, crown: false);
        Piece(u, 0.7f, 0.2f, u.Blue, Side.Blue, crown: false);
        Piece(u, 0.5f, 0.4f, u.Blue, Side.Blue, crown: true);
        Piece(u, 0.2f, 0.7f, u.Red, Side.Red, crown: false);
        Piece(u, 0.4f, 0.9f, u.Red, Side.Red, crown: false);
        Piece(u, 0.8f, 0.9f, u.Red, Side.Red, crown: false);

        static void Piece(Box u, float cx, float cy, Color tone, Side side, bool crown)
        {
            var c = u.P(cx, cy - 0.1f);
            Gfx.Disc(c, u.L(0.08f), tone);
            // The crown and the side mark would both sit on the piece's centre, so a piece carries
            // one or the other.
            if (crown)
            {
                Crown(c, u.L(0.09f));
            }
            else
            {
                SideMark(c, u.L(0.06f), side, Gfx.Fade(Light, 0.8f));
            }
        }
    }

    private static void Coins(Box u)
    {
        Coin(u.P(0.3f, 0.28f), u.L(0.09f));
        Coin(u.P(0.62f, 0.2f), u.L(0.07f));
        Coin(u.P(0.78f, 0.42f), u.L(0.08f));
        Gfx.Disc(u.P(0.55f, 0.5f), u.L(0.04f), Light);
        Gfx.Disc(u.P(0.48f, 0.62f), u.L(0.025f), Gfx.Fade(Light, 0.4f));
        Rlgl.PushMatrix();
        var pivot = u.P(0.36f, 0.82f);
        // The move comes before the turn, so the cannon turns about its own pivot; the other way
        // round it would swing about the origin. With y growing downwards, -55 degrees lifts a
        // barrel that points right to point up and right, with its mouth near (0.48, 0.64), where
        // the faint shot starts.
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(-55f, 0f, 0f, 1f);
        Cannon(u.L(0.42f), u.L(0.26f), u.Red);
        Rlgl.PopMatrix();
    }

    private static void KeepBall(Box u)
    {
        Gfx.Rounded(u.R(0.08f, 0.74f, 0.4f, 0.14f), u.L(0.04f), u.Red);
        Gfx.Rounded(u.R(0.52f, 0.74f, 0.4f, 0.14f), u.L(0.04f), u.Blue);
        Arrow(u, 0.28f);
        Arrow(u, 0.72f);
        Ball(u.P(0.5f, 0.3f), u.L(0.12f), Gold);

        static void Arrow(Box u, float x)
        {
            var c = Gfx.Fade(Light, 0.7f);
            // The shaft ends at 0.46 and the head's base lies at 0.48, so they overlap and no gap
            // opens between them.
            Gfx.Line(u.P(x, 0.66f), u.P(x, 0.46f), u.L(0.035f), c);
            Gfx.Triangle(u.P(x - 0.07f, 0.48f), u.P(x + 0.07f, 0.48f), u.P(x, 0.38f), c);
        }
    }

    private static void Dice(Box u)
    {
        Die(u.R(0.12f, 0.3f, 0.42f, 0.42f), 5, u);
        // Drawn second because the dice overlap between x 0.50 and 0.54, and this one is meant to
        // lie on top.
        Die(u.R(0.5f, 0.14f, 0.36f, 0.36f), 3, u);

        static void Die(Rectangle r, int pips, Box u)
        {
            // The same shape set 0.02 lower goes first, so after the light face covers it only a
            // thin strip shows below as the die's edge.
            Gfx.Rounded(new Rectangle(r.X, r.Y + u.L(0.02f), r.Width, r.Height), r.Width * 0.2f, Gfx.ToColor(Theme.CardLine));
            Gfx.Rounded(r, r.Width * 0.2f, Light);
            float p = r.Width * 0.09f;
            var c = Gfx.Center(r);
            float d = r.Width * 0.26f;
            // Five pips are the centre plus both diagonals, three the centre plus one diagonal,
            // and two would be one diagonal alone. These tests can yield no other counts.
            if (pips != 2)
            {
                Gfx.Disc(c, p, Ink);
            }

            Gfx.Disc(c + new Vector2(-d, -d), p, Ink);
            Gfx.Disc(c + new Vector2(d, d), p, Ink);
            if (pips >= 4)
            {
                Gfx.Disc(c + new Vector2(d, -d), p, Ink);
                Gfx.Disc(c + new Vector2(-d, d), p, Ink);
            }
        }
    }

    /// <summary>
    /// Draws a car seen from above, centred on the origin with its nose towards positive x, so w is
    /// its length and h its breadth across the wheels.
    /// </summary>
    private static void Car(float w, float h, Color tone)
    {
        var wheel = Ink;
        float ww = w * 0.24f, wh = h * 0.2f;
        Gfx.Rounded(new Rectangle(-w * 0.36f, -h / 2f, ww, wh), wh * 0.4f, wheel);
        Gfx.Rounded(new Rectangle(w * 0.14f, -h / 2f, ww, wh), wh * 0.4f, wheel);
        Gfx.Rounded(new Rectangle(-w * 0.36f, h / 2f - wh, ww, wh), wh * 0.4f, wheel);
        Gfx.Rounded(new Rectangle(w * 0.14f, h / 2f - wh, ww, wh), wh * 0.4f, wheel);
        // The body covers the wheels' inner parts: they reach out to 0.5 h and the body only to
        // 0.38 h, so 0.12 h of each wheel sticks out.
        var body = new Rectangle(-w / 2f, -h * 0.38f, w, h * 0.76f);
        Gfx.Rounded(body, h * 0.3f, tone);
        var cabin = new Rectangle(-w * 0.22f, -h * 0.28f, w * 0.4f, h * 0.56f);
        Gfx.Rounded(cabin, h * 0.18f, Gfx.Fade(Ink, 0.35f));
        Gfx.Rounded(new Rectangle(w * 0.06f, -h * 0.24f, w * 0.1f, h * 0.48f), h * 0.05f, Gfx.Fade(Light, 0.55f));
        Gfx.Disc(new Vector2(w * 0.44f, -h * 0.24f), h * 0.07f, Gold);
        Gfx.Disc(new Vector2(w * 0.44f, h * 0.24f), h * 0.07f, Gold);
    }

    /// <summary>
    /// The origin is the pivot, not the middle of the shape: the barrel reaches to the right by
    /// about half of w, while h sets its thickness and the size of the round base.
    /// </summary>
    private static void Cannon(float w, float h, Color tone)
    {
        float barrelH = h * 0.42f;
        Gfx.Rounded(new Rectangle(-w * 0.05f, -barrelH / 2f, w * 0.55f, barrelH), barrelH * 0.3f, tone);
        Gfx.Rounded(new Rectangle(w * 0.42f, -barrelH * 0.62f, w * 0.1f, barrelH * 1.24f), barrelH * 0.2f, Gfx.ToColor(Theme.Darken(Theme.Tone(Rgba.White), 0.2f)));
        // The base goes over the barrel's rear end, which starts just behind the pivot, so the
        // barrel seems to come out from under it.
        Gfx.Disc(Vector2.Zero, h * 0.4f, Raised);
        Gfx.Ring(Vector2.Zero, h * 0.26f, h * 0.4f, Gfx.Fade(Light, 0.25f));
        Gfx.Disc(Vector2.Zero, h * 0.12f, tone);
    }

    /// <summary>
    /// Takes the largest centred square, scaled by the fraction. A 100 × 60 box at the origin with
    /// fraction 1 gives a side of 60 starting at (20, 0).
    /// </summary>
    private static Box Fit(Rectangle r, float fraction)
    {
        float s = MathF.Min(r.Width, r.Height) * fraction;
        return new Box(r.X + (r.Width - s) / 2f, r.Y + (r.Height - s) / 2f, s, Gfx.ToColor(Theme.RedTone), Gfx.ToColor(Theme.BlueTone));
    }

    /// <summary>A square picture area addressed in units from 0 to 1, and the tones its two sides are drawn in.</summary>
    private readonly record struct Box(float X, float Y, float S, Color Red, Color Blue)
    {
        /// <summary>
        /// A point is both moved and scaled, a length only scaled. With X 20, Y 0 and S 60, P(0.5,
        /// 0.5) is (50, 30) and L(0.1) is 6. Values outside 0 to 1 are not held back and land
        /// outside the square.
        /// </summary>
        public Vector2 P(float u, float v) => new(X + u * S, Y + v * S);

        public float L(float f) => f * S;

        public Rectangle R(float u, float v, float w, float h) => new(X + u * S, Y + v * S, w * S, h * S);
    }

    /// <summary>The close button's cross, in ink.</summary>
    private static void Cross(Vector2 c, float half)
    {
        // The stroke is a fixed 6 canvas units, so a larger button gets longer arms but not
        // thicker ones.
        Gfx.Line(c + new Vector2(-half, -half), c + new Vector2(half, half), 6f, Ink);
        Gfx.Line(c + new Vector2(-half, half), c + new Vector2(half, -half), 6f, Ink);
    }
}
