using System.Runtime;

namespace Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run by themselves, after the parallel ones: a test running
/// beside them can make shared caches grow or locks contend in the middle of a measured stretch.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasuring
{
    public const string Name = "allocation measuring";

    /// <summary>Room the rest of the process may allocate in while a stretch is measured.</summary>
    const long Budget = 64L << 20;

    /// <summary>
    /// The bytes this thread allocates while <paramref name="work"/> runs, with no garbage collection allowed to
    /// start in the meantime. A background collection that runs across a measured stretch counts the unused rest
    /// of this thread's allocation buffer as allocated (anything up to 8 KB, with nothing allocated at all); the
    /// rest of the process allocating is enough to start one at any moment.
    /// </summary>
    public static long BytesAllocatedBy(Action work)
    {
        // Starting the region collects first, finishing a background collection that is under way.
        if (!GC.TryStartNoGCRegion(Budget))
            throw new InvalidOperationException("could not stop garbage collections for the measured stretch");
        long allocated;
        try
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            // Allocating past the budget (the measured work allocating megabytes) ends the region early.
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
        return allocated;
    }
}
