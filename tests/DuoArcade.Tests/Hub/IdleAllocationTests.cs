using DuoArcade.Games;

namespace DuoArcade.Tests.Hub;

/// <summary>A game left alone runs its frames without managed allocation once it has settled.</summary>
public sealed class IdleAllocationTests
{
    public static TheoryData<int> Games() => new(GameCatalog.Games.Select(g => g.Scene));

    [Theory]
    [MemberData(nameof(Games))]
    public void An_idle_game_allocates_nothing_per_frame(int scene)
    {
        var host = GameHost.InGame(scene);
        host.Step(frames: 600);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames: 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(scene, host.CurrentScene);
        Assert.Equal(0, allocated);
    }
}
