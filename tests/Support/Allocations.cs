namespace Swathe.Tests.Support;

/// <summary>Managed bytes that steady code allocates on the test's thread, step by step.</summary>
public static class Allocations
{
    /// <summary>
    /// The bytes this thread allocates over <paramref name="count"/> runs of <paramref name="step"/> (a frame,
    /// say). A garbage collection, which a test on another thread may start at any moment, can make the thread's
    /// count take in memory it never used; a step with bytes that a collection fell into is run and measured once
    /// more instead (at most <paramref name="count"/> times in all), so an allocation that steady code makes still
    /// shows in the steps that no collection touched. The test assemblies run without background collections, so
    /// every collection has been counted by the time its step is judged.
    /// </summary>
    public static long OverSteps(int count, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        long total = 0;
        var remeasured = 0;
        for (var done = 0; done < count;)
        {
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && GC.CollectionCount(0) != collections && remeasured < count)
            {
                remeasured++;
                continue;
            }
            total += bytes;
            done++;
        }
        return total;
    }
}
