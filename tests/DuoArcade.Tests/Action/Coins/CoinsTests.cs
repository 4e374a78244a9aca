/*
 * Plays Catch the Coins in a headless host, with the game's random draws laid down in advance
 * where a test needs to know them. Start opens the scene with such a script and begins play, Fire
 * presses the shoot button and returns the ball, and Live lists the objects of a name that still
 * exist. Draws are taken strictly in order: rate, sign and first turn, then an x and a y for each
 * coin; at a change of turn the new coins come before the new rate and sign. Tests often set
 * speed, aim, scores or coin places directly to reach one case quickly.
 */
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Coins;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Action.Coins;

public class CoinsTests
{
    // Draws at scene start: the turning rate (3..7), its sign (1 turns clockwise), the first turn (0 is Red's).
    private static (HeadlessHost Host, CannonController Cannon) Start(params double[] script)
    {
        var host = GameHost.InGame(GameScenes.CatchTheCoins, new ScriptedRandom().Then(script));
        host.Play();
        return (host, host.Behaviour<CannonController>());
    }

    /// <summary>Fifteen coins parked in the top right corner, out of every path the tests fire along.</summary>
    private static double[] ParkedCoins()
    {
        // Each coin takes two draws, x first. A wrong count would shift the draws that follow and
        // give the next turn another rate.
        var values = new double[2 * CannonController.CoinsPerTurn];
        for (int i = 0; i < values.Length; i += 2)
        {
            values[i] = 8.5;
            values[i + 1] = 4.6;
        }

        return values;
    }

    /// <summary>
    /// Joins single numbers and whole arrays into one flat list, so a script reads in the order of
    /// the draws: Script(4, 0, 0, ParkedCoins()) gives three numbers and then the coins.
    /// </summary>
    private static double[] Script(params object[] parts)
    {
        var list = new List<double>();
        foreach (var part in parts)
        {
            if (part is double[] many)
            {
                list.AddRange(many);
            }
            else
            {
                list.Add(Convert.ToDouble(part, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return list.ToArray();
    }

    private static List<SceneObject> Live(HeadlessHost host, string name)
    {
        var found = new List<SceneObject>();
        foreach (var o in host.World.Scenes.Objects)
        {
            // Hidden and destroyed objects do not count, so an ended ball or a caught coin drops
            // out of the list.
            if (o.Name == name && o.IsLive && !o.IsDestroyed)
            {
                found.Add(o);
            }
        }

        return found;
    }

    /// <summary>
    /// Needs the button to be showing and no other ball in flight; otherwise one of the two
    /// assertions fails.
    /// </summary>
    private static CannonBallController Fire(HeadlessHost host)
    {
        Assert.True(host.Click(CannonController.ShootButtonName));
        return Assert.Single(Live(host, "CannonBall")).Require<CannonBallController>();
    }

    [Fact]
    public void A_shot_leaves_the_muzzle_along_the_barrel_and_hides_the_button_until_it_ends()
    {
        var (host, cannon) = Start(Script(4, 0, 0, ParkedCoins()));
        // The ball takes the muzzle as it stands when the press arrives, before the cannon's tick turns it on.
        var muzzle = cannon.spawnPoint!;
        var at = muzzle.Position;
        var aim = muzzle.Right;
        var ball = Fire(host);
        Assert.Equal(at.X, ball.Object.Position.X, 4);
        Assert.Equal(at.Y, ball.Object.Position.Y, 4);
        var direction = ball.Object.Right;
        Assert.Equal(aim.X, direction.X, 4);
        Assert.Equal(aim.Y, direction.Y, 4);

        var before = ball.Object.Position;
        host.Step();
        long firstTick = host.World.Time.Frame;
        Assert.Null(host.Find(CannonController.ShootButtonName));
        var moved = ball.Object.Position - before;
        // The cross product is 0 when the ball moved along its direction. That would also hold for
        // moving backwards, which the dot product below rules out.
        Assert.Equal(0f, direction.X * moved.Y - direction.Y * moved.X, 4);
        Assert.True(Vector3.Dot(moved, direction) > 0f);
        Assert.Equal(CoinsScene.ShotSpeed - CannonBallController.SlowDownPerTick, ball.speed, 4);

        // A press on the hidden button, by key or by click, fires no second ball.
        host.TapKey(Key.Space);
        Assert.False(host.Click(CannonController.ShootButtonName));
        Assert.Single(Live(host, "CannonBall"));
        Assert.Equal(GameScenes.CatchTheCoins, host.CurrentScene);

        // The template's speed gives a shot of a few seconds at 60 frames per second.
        Assert.True(host.StepUntil(() => host.Find(CannonController.ShootButtonName) is not null, 600));
        // Counted in frames of the world since the first tick of the shot and turned into seconds
        // by the length of a frame.
        Assert.InRange((host.World.Time.Frame - firstTick) * HeadlessHost.Frame, 5f, 7f);
    }

    [Fact]
    public void A_shot_slower_than_the_end_speed_ends_in_its_first_tick_and_passes_the_turn()
    {
        // Red moves first; after the shot the turning rate is redrawn as 6, clockwise.
        var (host, cannon) = Start(Script(3, 0, 0, ParkedCoins(), ParkedCoins(), 6, 1));
        Assert.True(cannon.XTurn);
        Assert.Equal(3, cannon.rot);
        var oldCoins = Live(host, "Coin");
        Assert.Equal(CannonController.CoinsPerTurn, oldCoins.Count);

        var ball = Fire(host);
        // Below the speed at which a shot ends, so the turn passes after one tick, with no flight
        // to wait for.
        ball.speed = 0.3f;
        host.Step();
        Assert.False(cannon.XTurn);
        // A sign draw of 1 makes the rate negative, which is clockwise: 6 becomes -6.
        Assert.Equal(-6, cannon.rot);
        Assert.NotNull(host.Find(CannonController.ShootButtonName));
        Assert.Empty(Live(host, "CannonBall"));
        Assert.Equal(0, cannon.redScore + cannon.blueScore);

        // The finished turn's coins vanish on their next tick; the fifteen new ones stay.
        host.Step();
        Assert.All(oldCoins, c => Assert.False(c.InWorld));
        var fresh = Live(host, "Coin");
        Assert.Equal(CannonController.CoinsPerTurn, fresh.Count);
        // The new coins carry the value of XTurn for Blue's turn, by which they differ from the
        // finished turn's coins.
        Assert.All(fresh, c => Assert.False(c.Require<CoinScript>().turn));
        host.Step();
        Assert.Equal("Blue Turn:", host.Label("TurnText").Text);
        Assert.Equal(Rgba.Blue, host.Label("TurnText").Color);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_coin_the_ball_touches_counts_for_the_side_to_move(int firstTurnDraw, bool red)
    {
        var (host, cannon) = Start(Script(5, 0, firstTurnDraw, ParkedCoins()));
        host.Step();
        Assert.Equal(red ? "Red Turn:" : "Blue Turn:", host.Label("TurnText").Text);
        var ball = Fire(host);
        var coin = Live(host, "Coin")[0];
        // One coin is laid on the ball so that they touch in the next tick; the others stay parked
        // and cannot add to the score.
        coin.Position = ball.Object.Position;
        host.Step();

        Assert.Equal(red ? 1 : 0, cannon.redScore);
        Assert.Equal(red ? 0 : 1, cannon.blueScore);
        Assert.False(coin.InWorld);
        Assert.Contains("coin", host.Audio.Played);
        Assert.Equal(red ? "Red: 1" : "Red: 0", host.Label("RedScore").Text);
        Assert.Equal(red ? "Blue: 0" : "Blue: 1", host.Label("BlueScore").Text);
    }

    /// <summary>
    /// In the first case Blue has more, 25 to 20, yet Red wins because its score is looked at
    /// first. In the second Red is one short, so Blue's 20 decides.
    /// </summary>
    [Theory]
    [InlineData(20, 25, true)]
    [InlineData(19, 20, false)]
    [InlineData(23, 19, true)]
    public void The_first_tick_with_a_score_of_20_or_more_decides_with_Red_tested_first(int red, int blue, bool redWins)
    {
        var (host, cannon) = Start(Script(5, 0, 0, ParkedCoins()));
        cannon.redScore = red;
        cannon.blueScore = blue;
        host.Step();
        Assert.True(cannon.IsFinished);
        var title = host.Label(MatchEnd.TitleName);
        Assert.Equal(redWins ? " Red Win!" : " Blue Win!", title.Text);
        Assert.Equal(redWins ? Rgba.Red : Rgba.Blue, title.Color);

        // The first decision stands whatever the scores do next.
        cannon.blueScore = 40;
        host.Step();
        Assert.Equal(redWins ? " Red Win!" : " Blue Win!", title.Text);
        Assert.Null(host.Find(GameController.ObjectName));
    }

    [Fact]
    public void Coins_caught_in_the_deciding_frame_still_count_and_a_ball_in_flight_stops()
    {
        var (host, cannon) = Start(Script(5, 0, 0, ParkedCoins()));
        cannon.redScore = 19;
        var ball = Fire(host);
        var coins = Live(host, "Coin");
        coins[0].Position = ball.Object.Position;
        coins[1].Position = ball.Object.Position;
        host.Step();
        // 19 and two coins make 21: the first coin already reaches 20, but the second is still
        // counted because the decision comes after the touches.
        Assert.Equal(21, cannon.redScore);
        Assert.True(cannon.IsFinished);

        var at = ball.Object.Position;
        float speed = ball.speed;
        host.Step();
        Assert.Equal(at, ball.Object.Position);
        // The ball stands still once the match is finished, while its speed goes on falling by the
        // usual amount per tick.
        Assert.Equal(speed - CannonBallController.SlowDownPerTick, ball.speed, 5);
    }

    [Fact]
    public void Coins_fill_the_coin_area_to_its_ends_inside_the_walls()
    {
        // The ends of both ranges are drawn as they are.
        double[] corners = [-8.5, -4.6, 8.5, 4.6, -8.5, 4.6, 8.5, -4.6];
        var script = new List<double> { 5, 0, 0 };
        for (int i = 0; i < CannonController.CoinsPerTurn; i++)
        {
            // Goes round the four corners: coin 5 has 5 % 4 = 1 and takes the numbers at 2 and 3,
            // which is (8.5, 4.6).
            script.Add(corners[2 * (i % 4)]);
            script.Add(corners[2 * (i % 4) + 1]);
        }

        var (host, _) = Start(script.ToArray());
        var coins = Live(host, "Coin");
        Assert.Equal(CannonController.CoinsPerTurn, coins.Count);
        Assert.Equal(new Vector3(-8.5f, -4.6f, 0f), coins[0].Position);
        Assert.Equal(new Vector3(8.5f, 4.6f, 0f), coins[1].Position);

        // Drawn freely, across many turns, every coin lies in the area; every one is within a ball's reach of the walls.
        var free = GameHost.InGame(GameScenes.CatchTheCoins, new SeededRandom(7));
        var freeCannon = free.Behaviour<CannonController>();
        for (int turn = 0; turn < 20; turn++)
        {
            // Called directly, without a change of turn, so earlier coins stay. The opening set
            // and these 20 make the 21 sets counted below.
            freeCannon.CoinsSpawn();
        }

        free.Step();
        var all = Live(free, "Coin");
        Assert.Equal(21 * CannonController.CoinsPerTurn, all.Count);
        Assert.All(all, c =>
        {
            Assert.InRange(c.Position.X, -8.5f, 8.5f);
            Assert.InRange(c.Position.Y, -4.6f, 4.6f);
        });
        // The left side is the furthest a ball's centre gets; the right side is how far from the
        // middle it could be and still touch a coin at the edge. So a ball running along the wall
        // still catches the outermost coins.
        Assert.True(CoinsScene.InnerHalfWidth - CoinsScene.BallRadius < 8.5f + CoinsScene.CoinRadius + CoinsScene.BallRadius);
        Assert.True(CoinsScene.InnerHalfHeight - CoinsScene.BallRadius < 4.6f + CoinsScene.CoinRadius + CoinsScene.BallRadius);
        Assert.True(CoinsScene.InnerHalfWidth > 8.5f && CoinsScene.InnerHalfHeight > 4.6f);
    }

    [Fact]
    public void No_coin_is_drawn_under_the_top_bar_the_back_button_or_the_shoot_button()
    {
        // The extremes first (corners and the middles of the edges), then many freely drawn turns.
        double[] extremes = [-8.5, -4.6, 8.5, 4.6, -8.5, 4.6, 8.5, -4.6, 0, 4.6, 0, -4.6, -8.5, 0, 8.5, 0, -4.25, 4.6, 4.25, 4.6, -4.25, -4.6, 4.25, -4.6];
        var script = new List<double> { 5, 0, 0 };
        for (int i = 0; i < CannonController.CoinsPerTurn; i++)
        {
            // There are twelve extreme points, so the last coins of the turn begin again with the
            // corners.
            script.Add(extremes[2 * (i % 12)]);
            script.Add(extremes[2 * (i % 12) + 1]);
        }

        var (host, _) = Start(script.ToArray());
        var free = GameHost.InGame(GameScenes.CatchTheCoins, new SeededRandom(11));
        free.Play();
        for (int turn = 0; turn < 40; turn++)
        {
            free.Behaviour<CannonController>().CoinsSpawn();
        }

        free.Step();
        foreach (var h in new[] { host, free })
        {
            var view = h.World.View;
            // The radius in pixels below depends on this height; with another one the widgets
            // would be compared at the wrong scale.
            Assert.Equal(CoinsScene.ViewHeight, view.Height);
            string[] widgets = ["RedScore Chip", "TurnText Chip", "BlueScore Chip", GamePanels.BackButton, CannonController.ShootButtonName];
            var coins = Live(h, "Coin");
            Assert.NotEmpty(coins);
            foreach (var name in widgets)
            {
                var r = h.Require(name).Widget!.Rect;
                foreach (var coin in coins)
                {
                    var c = view.WorldToScreen(coin.Position);
                    float radius = CoinsScene.CoinRadius * view.PixelsPerUnit;
                    // Each coin is taken as the square around it, which is a little stricter than
                    // the circle. It is enough that one of the four sides is clear, and edges that
                    // just meet count as apart.
                    bool apart = c.X + radius <= r.X || c.X - radius >= r.Right || c.Y + radius <= r.Y || c.Y - radius >= r.Top;
                    Assert.True(apart, $"{name} {r} lies over the coin at {coin.Position}");
                }
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(37)]
    [InlineData(90)]
    [InlineData(131)]
    public void A_ball_stays_inside_the_walls_and_mirrors_off_each_of_them(float aim)
    {
        var (host, cannon) = Start(Script(5, 0, 0, ParkedCoins()));
        // Stops the cannon, which would otherwise turn away from the given aim before the shot.
        cannon.rot = 0;
        cannon.Object.EulerAngles = new Vector3(0, 0, aim);
        var ball = Fire(host);
        // The ball's centre can come no nearer to a wall than its own radius; the 0.01 is slack
        // for float error.
        float limitX = CoinsScene.InnerHalfWidth - CoinsScene.BallRadius + 0.01f;
        float limitY = CoinsScene.InnerHalfHeight - CoinsScene.BallRadius + 0.01f;
        int flipsX = 0, flipsY = 0;
        var last = ball.Object.Right;
        while (ball.Object.InWorld)
        {
            host.Step();
            Assert.InRange(ball.Object.Position.X, -limitX, limitX);
            Assert.InRange(ball.Object.Position.Y, -limitY, limitY);
            var now = ball.Object.Right;
            Assert.Equal(1f, new Vector2(now.X, now.Y).Length(), 3);
            // A mirror off a side wall changes the sign of x and keeps y: (0.8, 0.6) becomes
            // (-0.8, 0.6). On the aims 0 and 90 one part is nearly 0 and may change sign by
            // rounding alone, so tiny values are passed over.
            if (MathF.Sign(now.X) != MathF.Sign(last.X) && MathF.Abs(now.X) > 1e-3f)
            {
                flipsX++;
                Assert.Equal(-last.X, now.X, 3);
                Assert.Equal(last.Y, now.Y, 3);
            }

            if (MathF.Sign(now.Y) != MathF.Sign(last.Y) && MathF.Abs(now.Y) > 1e-3f)
            {
                flipsY++;
                Assert.Equal(-last.Y, now.Y, 3);
                Assert.Equal(last.X, now.X, 3);
            }

            last = now;
        }

        // About twenty units of flight: at least one wall is met on every aim.
        Assert.True(flipsX + flipsY >= 1);
    }

    [Fact]
    public void The_cannon_turns_its_rate_every_frame_tick_and_the_rate_is_redrawn_at_every_turn()
    {
        // Counterclockwise 7 at the start; after the first shot 3 clockwise, after the second 3 counterclockwise.
        var (host, cannon) = Start(Script(7, 0, 1, ParkedCoins(), ParkedCoins(), 3, 1, ParkedCoins(), 3, 0));
        float z0 = cannon.Object.EulerAngles.Z;
        host.Step(frames: 2);
        // Two ticks at 7 degrees make 14. The remainder is taken because the sum may pass a full
        // turn.
        Assert.Equal((z0 + 14f) % 360f, cannon.Object.EulerAngles.Z, 2);

        var ball = Fire(host);
        // Ends the shot within one tick, so the next draws are used at once and the new rate can
        // be read.
        ball.speed = 0.2f;
        host.Step();
        Assert.Equal(-3, cannon.rot);
        Assert.True(cannon.XTurn);

        ball = Fire(host);
        ball.speed = 0.2f;
        host.Step();
        Assert.Equal(3, cannon.rot);
        Assert.False(cannon.XTurn);

        // The muzzle turns with the cannon.
        var toMuzzle = cannon.spawnPoint!.Position - cannon.Object.Position;
        var barrel = cannon.Object.Right;
        // No cross part means that the muzzle lies on the line of the barrel, seen from the
        // cannon's centre, however far it has turned.
        Assert.Equal(0f, barrel.X * toMuzzle.Y - barrel.Y * toMuzzle.X, 3);
        Assert.Equal(barrel, cannon.spawnPoint.Right);
    }

    [Fact]
    public void Keys_start_the_game_without_a_shot_shoot_in_play_and_never_press_the_back_button()
    {
        // Does not use Start, which would begin play by itself; here the first Space has to close
        // the start panel.
        var host = GameHost.InGame(GameScenes.CatchTheCoins, new ScriptedRandom().Then(Script(5, 0, 0, ParkedCoins())));
        host.TapKey(Key.Space);
        Assert.Null(host.Find(MatchEnd.StartPanelName));
        Assert.Empty(Live(host, "CannonBall"));

        // The same keys that began the game now shoot, so the second press brings the only ball.
        host.TapKey(Key.Enter);
        Assert.Single(Live(host, "CannonBall"));

        // With the ball in flight, Space and Enter reach nothing; the game goes on.
        host.TapKey(Key.Space);
        host.TapKey(Key.Enter);
        Assert.Single(Live(host, "CannonBall"));
        Assert.Equal(GameScenes.CatchTheCoins, host.CurrentScene);
    }

    [Fact]
    public void Holding_the_back_key_loads_the_menu()
    {
        var (host, _) = Start(Script(5, 0, 0));
        host.HoldBack();
        // The scene change is looked for only after further steps, once the held key has had time
        // to take effect.
        host.Step();
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }

    [Fact]
    public void A_keyboard_game_reaches_the_result_panel_and_the_continue_button_leads_on_in_a_challenge()
    {
        var host = GameHost.InGame(GameScenes.CatchTheCoins, new SeededRandom(3));
        // Puts the match inside a challenge. At its end the first number is taken off this list
        // into index, which leaves "7 " with its space.
        host.Hub().gamelist = "3 7 ";
        var cannon = host.Behaviour<CannonController>();
        host.TapKey(Key.Enter);
        var rng = new SeededRandom(11);
        // The 200 shots are a limit, not a goal: without it a match that never reaches 20 points
        // would run on for ever.
        for (int shot = 0; shot < 200 && !cannon.IsFinished; shot++)
        {
            Assert.True(host.StepUntil(() => cannon.IsFinished || host.Find(CannonController.ShootButtonName) is not null, 1000));
            // A wait of a random number of frames lets the cannon turn on, so the shots leave at
            // different angles.
            host.Step(HeadlessHost.Frame, rng.Range(0, 40));
            if (!cannon.IsFinished)
            {
                host.TapKey(Key.Space);
            }
        }

        Assert.True(cannon.IsFinished);
        Assert.True(cannon.redScore >= 20 || cannon.blueScore >= 20);
        // Red is asked first, as in the game, so a match with both sides at 20 or more is expected
        // to go to Red.
        bool red = cannon.redScore >= 20;
        Assert.Equal(red ? " Red Win!" : " Blue Win!", host.Label(MatchEnd.TitleName).Text);
        Assert.Equal("3", cannon.index);
        Assert.Equal("7 ", host.Hub().gamelist);
        Assert.Equal(red ? 1 : 0, host.Hub().redScore);

        // The result's buttons take keys once they have stood for a moment.
        host.StepSeconds(GamePanels.ResultKeyDelay);
        host.TapKey(Key.Enter);
        Assert.Equal(GameScenes.XO, host.CurrentScene);
    }
}
