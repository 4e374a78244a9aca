using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Coins;

/// <summary>Catch the coins: a walled field with the cannon in its centre, the shoot button and the score labels.</summary>
public static class CoinsScene
{
    /// <summary>At 60 frames per second a shot lasts (6 − 0.5) / 0.015 ≈ 367 ticks, about six seconds.</summary>
    public const float ShotSpeed = 6f;

    public const float CoinRadius = 0.3f;
    public const float BallRadius = 0.25f;

    // Inner edges of the walls: just outside the coin area, so that a ball can reach every coin.
    public const float InnerHalfWidth = 8.75f;
    public const float InnerHalfHeight = 4.85f;

    // Thin walls, so that the top bar and the shoot button fit in the bands the taller view leaves
    // above and below them; a ball moves at most a tenth of a unit a tick, far less than this.
    public const float WallThickness = 0.3f;

    /// <summary>
    /// The view is taller than the default so that the coin area, drawn over the middle of the
    /// canvas, leaves room above it for the top bar and below it for the shoot button.
    /// </summary>
    public const float ViewHeight = 13f;

    /// <summary>Canvas units from the bottom edge to the centre of the shoot button.</summary>
    public const float ShootButtonY = 58f;


    public static void Build(World world, GameEntry game)
    {
        var scenes = world.Scenes;
        world.View.Height = ViewHeight;

        var field = scenes.Create("Field");
        field.AddSprite(new Sprite
        {
            Shape = SpriteShape.RoundedRectangle,
            Size = new Vector2(2 * InnerHalfWidth, 2 * InnerHalfHeight),
            Surface = Surface.PlayArea,
            CornerRadius = 0.2f,
            Layer = -10,
        });

        Wall(world, "TopWall", CoinsTags.TopAndBottomWalls, new Vector2(0, InnerHalfHeight + WallThickness / 2), new Vector2(2 * InnerHalfWidth + 2 * WallThickness, WallThickness));
        Wall(world, "BottomWall", CoinsTags.TopAndBottomWalls, new Vector2(0, -InnerHalfHeight - WallThickness / 2), new Vector2(2 * InnerHalfWidth + 2 * WallThickness, WallThickness));
        Wall(world, "LeftWall", CoinsTags.SideWalls, new Vector2(-InnerHalfWidth - WallThickness / 2, 0), new Vector2(WallThickness, 2 * InnerHalfHeight));
        Wall(world, "RightWall", CoinsTags.SideWalls, new Vector2(InnerHalfWidth + WallThickness / 2, 0), new Vector2(WallThickness, 2 * InnerHalfHeight));

        var cannonObject = scenes.Create(CannonController.ObjectName);
        var cannonSprite = cannonObject.AddSprite(new Sprite { Icon = Pictures.Cannon, Size = new Vector2(2f, 1.3f), Color = Rgba.Red, Layer = 5 });
        var cannon = cannonObject.Add(new CannonController());

        // The muzzle: a child just past the end of the barrel, whose right axis points out of it.
        var muzzle = scenes.Create("spawnPoint", cannonObject);
        muzzle.LocalPosition = new Vector3(1.15f, 0f, 0f);

        var look = scenes.Create("Cannon Look").Add(new CannonLook());
        look.cannon = cannon;
        look.sprite = cannonSprite;

        var red = HudLabel(world, "RedScore", new Vector2(0f, 1f), new Vector2(420, -52), "Red: 0", Rgba.Red, WidgetLook.Circle);
        var turn = HudLabel(world, "TurnText", new Vector2(0.5f, 1f), new Vector2(0, -52), "", Rgba.White, null);
        var blue = HudLabel(world, "BlueScore", new Vector2(1f, 1f), new Vector2(-260, -52), "Blue: 0", Rgba.Blue, WidgetLook.RoundedRectangle);

        var shoot = SceneKit.Button(world, CannonController.ShootButtonName, null, new Vector2(0, ShootButtonY), new Vector2(360, 100), "Shoot",
            cannon.Shoot, primary: true, anchor: new Vector2(0.5f, 0f), fontSize: 48);
        PressSound.On(shoot, Sfx.Shoot);

        // The shot keys, and either player's tap, so that a pad shoots too.
        world.Input.Bind(new ActionPressesButton(CannonController.ShootButtonName,
            game.Red.Uses[0].MaskOf(0) | ActionMask.Either(KeyAction.Tap)));

        // Before the panels: the line shown in the turn label's place stands under them.
        TurnLines.Attach(world, cannon).Line(turn, TurnLines.Owner.Both);

        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules
                + "\nThe ball bounces off the walls and slows down; every coin"
                + "\nit touches counts for the side to move. When it stops,"
                + "\nthe turn passes and " + CannonController.CoinsPerTurn + " new coins appear.",
            game.Red.Text + "\nor click Shoot",
            game.Blue.Text + "\nor click Shoot",
            cannon.playBtn,
            cannon.WhileFinished,
            cannon.BackBtn)
        {
            Score = () => MatchEnd.ScoreLine("Coins", cannon.redScore, cannon.blueScore),

            // Red's score holds the top left; the corner under the field is free.
            StandingAt = (Vector2.Zero, new Vector2(24 + 170, 24 + 36)),
        });

        cannon.CannonBall = scenes.Template("CannonBall", BuildBall);
        cannon.Coin = scenes.Template("Coin", BuildCoin);
        cannon.spawnPoint = muzzle;
        cannon.redScoreTxt = red;
        cannon.blueScoreTxt = blue;
        cannon.turnTxt = turn;
        cannon.winMess = panels.ResultPanel;
        TurnCards.Attach(world, cannon, scenes.FindAnyByName("RedScore Chip")!, scenes.FindAnyByName("BlueScore Chip")!, () => cannon.XTurn);
    }

    private static SceneObject BuildBall(World world)
    {
        var ball = world.Scenes.Create("CannonBall");
        ball.Tag = CoinsTags.CannonBall;
        ball.AddCollider(new CircleCollider { CircleRadius = BallRadius });
        ball.AddSprite(new Sprite { Shape = SpriteShape.Circle, Icon = Pictures.Ball, Size = new Vector2(2 * BallRadius, 2 * BallRadius), Color = Rgba.White, Layer = 4 });
        ball.AddAudio(new AudioSource { Clip = Sfx.Coin });
        ball.Add(new CannonBallController { speed = ShotSpeed });
        return ball;
    }

    private static SceneObject BuildCoin(World world)
    {
        var coin = world.Scenes.Create("Coin");
        coin.Tag = CoinsTags.Coin;
        coin.AddCollider(new CircleCollider { CircleRadius = CoinRadius, IsSensor = true });
        coin.AddSprite(new Sprite { Shape = SpriteShape.Circle, Icon = Pictures.Coin, Size = new Vector2(2 * CoinRadius, 2 * CoinRadius), Surface = Surface.Accent, Layer = 1 });
        coin.Add(new CoinScript());
        return coin;
    }

    private static void Wall(World world, string name, string tag, Vector2 centre, Vector2 size)
    {
        var wall = world.Scenes.Create(name);
        wall.Tag = tag;
        wall.Position = new Vector3(centre, 0f);
        wall.AddCollider(new BoxCollider { Size = size });
        wall.AddSprite(new Sprite { Shape = SpriteShape.Rectangle, Size = size, Color = Rgba.White, Surface = Surface.Wall, Layer = -5 });
    }

    private static TextLabel HudLabel(World world, string name, Vector2 anchor, Vector2 at, string text, Rgba colour, WidgetLook? mark)
    {
        var chip = SceneKit.Rect(world, name + " Chip", null, at, new Vector2(320, 76), Surface.PlayArea, WidgetLook.Pill, anchor: anchor);
        chip.Widget!.Image!.Color = Rgba.White with { A = 0.82f };
        chip.Widget!.BlocksPresses = false;
        float textX = 0f;
        if (mark is WidgetLook look)
        {
            SceneKit.Rect(world, name + " Mark", chip, new Vector2(-118, 0), new Vector2(32, 32), colour, look, corner: 6).Widget!.BlocksPresses = false;
            textX = 24f;
        }

        return SceneKit.Label(world, name, chip, new Vector2(textX, 0), new Vector2(260, 70), text, 44, colour).Widget!.Label!;
    }
}
