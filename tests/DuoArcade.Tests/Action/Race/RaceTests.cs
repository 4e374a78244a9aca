/*
 * Plays the car race on a headless host and checks steps, finish, scoring and the way back to the
 * menu. Most tests begin with Racing, which enters the scene and presses play, then drive the cars
 * with keys, clicks or direct calls on the road controller. A car's progress is its Y position,
 * which grows by one Step per press, and the race ends when a car starts to collide with the
 * finish. Expected places are therefore counted in presses from the start line.
 */
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Race;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Action.Race;

public class RaceTests
{
    /// <summary>
    /// Play has to come first, because the cars ignore their keys while the start panel is up. The
    /// road controller is found on the finish object.
    /// </summary>
    private static (HeadlessHost Host, RoadController Road) Racing()
    {
        var host = GameHost.InGame(GameScenes.Race);
        host.Play();
        return (host, host.Get<RoadController>(RaceScene.FinishName));
    }

    private static Vector3 Red(HeadlessHost host) => host.Require("Red Car").Position;

    private static Vector3 Blue(HeadlessHost host) => host.Require("Blue Car").Position;

    /// <summary>Puts a car the given number of presses short of the finish.</summary>
    private static void PressesShort(HeadlessHost host, string car, int presses)
    {
        var o = host.Require(car);
        // Counts back from the finish: with 70 presses in all, 1 short puts the car 69 steps above
        // the start. X is kept, so the car stays in its lane.
        o.Position = o.Position with { Y = RaceScene.CarStartY + (RaceScene.PressesToFinish - presses) * RoadController.Step };
    }

    [Fact]
    public void The_scene_holds_both_cars_on_the_start_line_and_the_finish_a_race_of_seventy_presses_away()
    {
        var (host, road) = Racing();
        Assert.Same(host.Require("Red Car"), road.redCar);
        Assert.Same(host.Require("Blue Car"), road.blueCar);
        Assert.Equal("RedCar", road.redCar!.Tag);
        Assert.Equal("BlueCar", road.blueCar!.Tag);
        // A sensor reports the contact that ends the race without acting as a solid wall.
        Assert.True(host.Require(RaceScene.FinishName).Collider!.IsSensor);
        Assert.True(Red(host).X < 0 && Blue(host).X > 0);
        Assert.Equal(Red(host).Y, Blue(host).Y);
        // The range leaves room to tune the distance, but the label below is fixed at 70, so
        // changing the constant means changing that text too.
        Assert.InRange(RaceScene.PressesToFinish, 60, 80);
        Assert.Equal("70", host.Label("Red To Go").Text);
    }

    /// <summary>
    /// Two keys for each player; the flag is true for those that drive the red car.
    /// </summary>
    public static TheoryData<Key, bool> DriveKeys => new()
    {
        { Key.A, true },
        { Key.LeftShift, true },
        { Key.L, false },
        { Key.RightShift, false },
    };

    [Theory]
    [MemberData(nameof(DriveKeys))]
    public void Each_key_press_moves_its_own_car_one_equal_step_up_however_long_it_is_held(Key key, bool red)
    {
        var (host, _) = Racing();
        var mine = red ? "Red Car" : "Blue Car";
        var other = red ? "Blue Car" : "Red Car";
        var start = host.Require(mine).Position;
        var otherStart = host.Require(other).Position;
        for (int press = 1; press <= 5; press++)
        {
            host.KeyDown(key);
            // Forty frames of holding must count as one press, so a key that repeats would show up
            // as extra steps.
            host.Step(HeadlessHost.Frame, 40);
            host.KeyUp(key);
            host.Step(HeadlessHost.Frame, 20);
            var now = host.Require(mine).Position;
            Assert.Equal(start.X, now.X);
            // Measured from the start rather than from the last press, so after press 3 the car
            // must be exactly 3 steps up and a lost or doubled step cannot go unnoticed.
            Assert.Equal(start.Y + press * RoadController.Step, now.Y, 4);
        }

        Assert.Equal(otherStart, host.Require(other).Position);
    }

    [Fact]
    public void Clicks_move_the_cars_keys_under_the_start_panel_do_not_and_other_keys_never_do()
    {
        var host = GameHost.InGame(GameScenes.Race);
        var start = Red(host);
        host.TapKey(Key.A);
        host.TapKey(Key.L);
        Assert.Equal(start, Red(host));
        // Blue is compared by height alone, since the cars share a start line but not an X.
        Assert.Equal(start.Y, Blue(host).Y);

        host.Play();
        foreach (var key in new[] { Key.Space, Key.Enter, Key.Up, Key.Right, Key.Down, Key.Left, Key.Enter })
        {
            host.TapKey(key);
        }

        Assert.Equal(start, Red(host));
        Assert.Equal(start.Y, Blue(host).Y);
        Assert.Equal(GameScenes.Race, host.CurrentScene);

        // One click for Red and two for Blue, so the distances also show that each button moves
        // its own car.
        Assert.True(host.Click(RaceScene.RedButtonName));
        Assert.True(host.Click(RaceScene.BlueButtonName));
        Assert.True(host.Click(RaceScene.BlueButtonName));
        Assert.Equal(start.Y + RoadController.Step, Red(host).Y, 4);
        Assert.Equal(start.Y + 2 * RoadController.Step, Blue(host).Y, 4);
    }

    [Fact]
    public void The_seventieth_press_wins_and_later_presses_move_neither_car()
    {
        var (host, road) = Racing();
        // Stops at 69 presses, where the race must still be open with "1" left to go.
        for (int i = 0; i < RaceScene.PressesToFinish - 1; i++)
        {
            host.TapKey(Key.L);
        }

        Assert.False(road.IsFinished);
        Assert.Equal("1", host.Label("Blue To Go").Text);
        host.TapKey(Key.L);
        Assert.True(road.IsFinished);
        var title = host.Label(MatchEnd.TitleName);
        Assert.Equal("Blue Win!", title.Text);
        Assert.Equal(Rgba.Black, title.Color);
        Assert.Null(host.Find(GameController.ObjectName));

        var red = Red(host);
        var blue = Blue(host);
        // The direct calls bypass the keyboard, so the finished race itself has to refuse the
        // move, not just the key handling.
        road.MoveRedCar();
        road.MoveBlueCar();
        host.KeyDown(Key.A);
        host.KeyDown(Key.RightShift);
        host.Step(HeadlessHost.Frame, 3);
        Assert.Equal((red, blue), (Red(host), Blue(host)));
        Assert.Equal("Blue Win!", title.Text);
    }

    /// <summary>
    /// The numbers say in which of the two frames each car's key goes down: 1, 0 means Blue presses
    /// in the first and Red in the second.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]   // both in one tick: the car created first, Red's, decides
    [InlineData(1, 0, false)]  // Blue a frame ahead
    [InlineData(0, 1, true)]   // Red a frame ahead
    public void The_first_collision_start_decides_and_the_second_is_ignored(int redLate, int blueLate, bool redWins)
    {
        var (host, road) = Racing();
        var hub = host.Hub();
        // A list holding one game lets the end of the test check that it was used up: the list
        // becomes empty and the road's index is "3".
        hub.gamelist = "3 ";
        PressesShort(host, "Red Car", 1);
        PressesShort(host, "Blue Car", 1);
        // Both cars now stand one press from the finish, and this frame runs with the new
        // positions before a key goes down.
        host.Step();

        for (int frame = 0; frame <= 1; frame++)
        {
            if (frame == redLate)
            {
                host.KeyDown(Key.A);
            }

            if (frame == blueLate)
            {
                host.KeyDown(Key.L);
            }

            host.Step();
        }

        // Gives the later car time to reach the finish as well. The score must still be 1 to 0,
        // which shows that its arrival changed nothing.
        host.Step(HeadlessHost.Frame, 2);
        Assert.True(road.IsFinished);
        Assert.Equal(redWins ? "Red Win!" : "Blue Win!", host.Label(MatchEnd.TitleName).Text);
        Assert.Equal((redWins ? 1 : 0, redWins ? 0 : 1, ""), (hub.redScore, hub.blueScore, hub.gamelist));
        Assert.Equal("3", road.index);
    }

    [Fact]
    public void The_back_key_going_down_leaves_for_the_menu()
    {
        var (host, _) = Racing();
        host.TapBack();
        // The menu is checked one frame after the tap, when the scene change has gone through.
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Equal("-", host.Hub().gamelist);
    }
}
