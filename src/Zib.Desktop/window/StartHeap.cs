using System.Runtime;

namespace Zib.Desktop.Window;

/// <summary>
/// Up to the loading screen's rest the start allocates some forty megabytes, most of which lives on: the tables, the services,
/// the first scene and the buffers of its art. The young generation's small budget would collect them a dozen times over, each
/// time holding every thread to copy what lives. Until the loading screen has settled, where the window compacts the heap in any
/// case, the collector is held off within a bounded budget; past it, the collector runs as it always does.
/// </summary>
static class StartHeap
{
    const long Budget = 64L << 20;
    const long LargeObjectBudget = 24L << 20;

    public static void HoldOffCollections()
    {
        try
        {
            GC.TryStartNoGCRegion(Budget, LargeObjectBudget);
        }
        catch (Exception error) when (error is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // A runtime that cannot grant the budget collects as usual.
        }
    }

    /// <summary>Lets the collector run again, if the budget has not already done so.</summary>
    public static void LetCollectionsRun()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out, or a collection was asked for, just now: the collector already runs as usual.
        }
    }
}
