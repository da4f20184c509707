/*
 * Checks that LetCollectionsRun leaves the runtime collecting again after StartHeap's
 * no-collection region, whether nothing disturbed the region, a collection was forced in it or
 * much memory was allocated.
 */
using System.Runtime;
using Zib.Desktop.Window;

namespace Zib.Desktop.Tests;

public sealed class StartHeapTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_collector_runs_again_however_the_hold_ended(bool isCollectionAskedFor, bool isBudgetSpent)
    {
        StartHeap.HoldOffCollections();
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        if (isCollectionAskedFor)
            GC.Collect();
        var kept = new List<byte[]>();
        // Adds 1536 arrays of 64 KiB, 96 MiB in all, and the list keeps them reachable.
        for (var spent = 0L; isBudgetSpent && spent < 96L << 20; spent += 1 << 16)
            kept.Add(new byte[1 << 16]);

        StartHeap.LetCollectionsRun();

        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        var before = GC.CollectionCount(0);
        GC.Collect(0);
        Assert.True(GC.CollectionCount(0) > before);
        GC.KeepAlive(kept);
    }
}
