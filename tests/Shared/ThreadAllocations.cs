// Shared by the three test projects (linked into each): one way to count what a thread allocates.
namespace Shiver.Testing;

/// <summary>
/// Counts the managed bytes the calling thread allocates from <see cref="Start"/> on. A thread takes memory for its
/// objects in buffers of about 8 KB, and <see cref="GC.GetAllocatedBytesForCurrentThread"/> counts the unused rest of
/// the current buffer as allocated when the runtime takes the buffer back while other threads allocate (tests
/// running in parallel on a loaded machine), so a thread that allocates nothing can seem to have allocated up to
/// 8 KB. A gen-0 collection first hands every buffer back properly: the thread starts with none, and then only what
/// it really allocates is counted.
/// </summary>
internal static class ThreadAllocations
{
    /// <summary>Empties the thread's allocation buffer and returns its count so far.</summary>
    public static long Start()
    {
        GC.Collect(0);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Bytes the thread allocated since <paramref name="start"/> (from <see cref="Start"/>).</summary>
    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
