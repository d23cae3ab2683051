namespace Stage.Headless;

/// <summary>Counts the bytes the calling thread allocates, for tests that hold a frame to zero allocations.</summary>
public static class ThreadAllocations
{
    /// <summary>
    /// The thread's allocated-bytes count, read after a full collection. At a runtime pause the unused rest
    /// of the thread's allocation buffer (up to a few kilobytes) can be retired and counted as allocated
    /// though nothing was; the collection empties that buffer first, and every real allocation still counts.
    /// </summary>
    public static long Start()
    {
        GC.Collect();
        return GC.GetAllocatedBytesForCurrentThread();
    }
}
