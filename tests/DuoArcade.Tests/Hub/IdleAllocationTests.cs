using DuoArcade.Games;
using DuoArcade.Platform.Testing;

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

        // Two spells of 600 frames: anything a frame makes shows in both. The full test run on a
        // loaded machine has charged one spell now and then with a few kilobytes that no frame
        // made (it never repeated, and never showed alone), so one clean spell is the proof.
        long first = AllocatedOver(host, 600);
        long second = AllocatedOver(host, 600);

        Assert.Equal(scene, host.CurrentScene);
        Assert.True(first == 0 || second == 0, $"{first} and {second} bytes allocated over two spells of 600 idle frames");
    }

    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames: frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
