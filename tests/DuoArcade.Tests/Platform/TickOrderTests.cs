using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

/// <summary>Ticks follow creation order, and a scene that relies on it says so and is held to it.</summary>
public class TickOrderTests
{
    private sealed class Probe(List<string> ticks, string name) : Behaviour
    {
        protected internal override void Tick() => ticks.Add(name);
    }

    // Objects a and b, b carrying two behaviours added in the order b1, b2.
    public static TheoryData<string, bool> Orders => new()
    {
        { "a b1 b2", true },
        { "a b2", true },
        { "b1 b2", true },
        { "b1 a", false },
        { "b2 b1", false },
        { "a b2 b1", false },
        { "a a", false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_required_order_holds_only_when_the_scene_built_it_so(string order, bool holds)
    {
        var ticks = new List<string>();
        var byName = new Dictionary<string, Behaviour>();
        Exception? refused = null;
        var host = Fixtures.Host(world =>
        {
            byName["a"] = world.Scenes.Create("A").Add(new Probe(ticks, "a"));
            var b = world.Scenes.Create("B");
            byName["b1"] = b.Add(new Probe(ticks, "b1"));
            byName["b2"] = b.Add(new Probe(ticks, "b2"));
            var wanted = order.Split(' ').Select(n => byName[n]).ToArray();
            refused = Record.Exception(() => world.Scenes.RequireTickOrder(wanted));
        });

        host.Step();

        Assert.Equal(holds, refused is null);
        Assert.Equal(["a", "b1", "b2"], ticks);
        if (!holds)
        {
            Assert.Contains("must tick before", refused!.Message);
        }
    }
}
