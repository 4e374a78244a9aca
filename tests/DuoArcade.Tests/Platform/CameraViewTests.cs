using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public class CameraViewTests
{
    [Theory]
    [InlineData(10f)]
    [InlineData(13f)]
    [InlineData(4.5f)]
    public void Screen_and_world_points_round_trip_and_the_canvas_edges_are_the_view_edges(float height)
    {
        var view = new CameraView { Height = height };
        Vector2[] points = [new(0, 0), new(960, 540), new(1919.5f, 3.25f), new(17f, 1080f)];
        foreach (var screen in points)
        {
            var world = view.ScreenToWorld(screen);
            var back = view.WorldToScreen(world);
            Assert.Equal(screen.X, back.X, 3);
            Assert.Equal(screen.Y, back.Y, 3);
        }

        var corner = view.ScreenToWorld(new Vector2(Camera.ScreenWidth, Camera.ScreenHeight));
        Assert.Equal(height / 2f, corner.Y, 4);
        Assert.Equal(height * 8f / 9f, corner.X, 4);
        Assert.Equal(view.Width / 2f, corner.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_view_is_a_positive_number_of_units_high(float height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraView { Height = height });

    [Fact]
    public void A_scene_with_a_taller_view_gets_touches_at_their_world_points_and_the_next_scene_has_the_default_again()
    {
        var seen = new List<Vector3>();
        var registry = new SceneRegistry()
            .Add(0, world =>
            {
                world.View.Height = 13f;
                world.Scenes.Create("reader").Add(new TouchReader { Seen = seen });
            })
            .Add(1, _ => { });
        var host = Fixtures.Host(registry);

        host.TouchDownAtWorld(new Vector2(8.5f, -4.9f));
        host.Step();
        var at = Assert.Single(seen);
        Assert.Equal(8.5f, at.X, 4);
        Assert.Equal(-4.9f, at.Y, 4);
        var screen = host.World.View.WorldToScreen(new Vector2(8.5f, -4.9f));
        Assert.Equal(960f + 8.5f * 1080f / 13f, screen.X, 3);
        Assert.Equal(540f - 4.9f * 1080f / 13f, screen.Y, 3);

        host.Load(1);
        Assert.Equal(Camera.WorldHeight, host.World.View.Height);
        Assert.Equal(new Vector2(1068f, 432f), host.World.View.WorldToScreen(new Vector2(1f, -1f)));
    }

    private sealed class TouchReader : Behaviour
    {
        public List<Vector3> Seen { get; init; } = new();

        protected internal override void Tick()
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                Seen.Add(World.View.ScreenToWorld(Input.GetTouch(i).Position));
            }
        }
    }
}
