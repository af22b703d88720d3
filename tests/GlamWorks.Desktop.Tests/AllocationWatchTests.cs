/*
 * Checks that the allocation watch charges the game only for bytes the driver callback does not
 * claim. The first frame allocates on the driver's account and must count nothing; the second
 * allocates the same array unclaimed and must be counted.
 */
using GlamWorks.Desktop.Launch;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

public sealed class AllocationWatchTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void What_the_autoplay_driver_allocates_is_left_out_and_the_games_own_is_not()
    {
        _root.Folder("assets/sprites");
        _root.File("scenes/build-order.yaml", "- Menu\n");
        _root.File("scenes/Menu.yaml", "objects:\n  - name: Director\n");
        var assets = new AssetPaths(_root.Path);
        var engine = new GameEngine(new EngineServices { Log = new MemoryLog(), Assets = assets, Scenes = GameSetup.OpenScenes(assets) });
        long driver = 0;
        // The lambda captures the variable, not its value, so bytes added to driver in mid-frame
        // show the next time the watch calls it.
        var watch = new AllocationWatch(engine, () => true) { NotTheGame = () => driver };
        object? kept = null;

        // A frame where only the driver allocates, as it looks for its next move.
        watch.FrameStart();
        var before = GC.GetAllocatedBytesForCurrentThread();
        kept = new byte[4096];
        driver += GC.GetAllocatedBytesForCurrentThread() - before;
        watch.FrameEnd();
        Assert.Equal(0, watch.SteadyBytes);
        Assert.Equal(0, watch.AllocatingFrames);

        // A frame where the game itself allocates.
        watch.FrameStart();
        kept = new byte[4096];
        watch.FrameEnd();
        // A lower bound, because the array's object header comes on top of its 4096 bytes.
        Assert.True(watch.SteadyBytes >= 4096, $"{watch.SteadyBytes} B counted");
        Assert.Equal(1, watch.AllocatingFrames);
        Assert.Equal(2, watch.SteadyFrames);
        GC.KeepAlive(kept);
    }
}
