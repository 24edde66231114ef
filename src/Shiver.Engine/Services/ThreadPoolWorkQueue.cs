namespace Shiver.Engine.Services;

/// <summary>
/// <see cref="IWorkQueue"/> on the .NET thread pool: the one place the game's preparation work leaves the main
/// thread. A failure in the work is written to the log as an error line and goes no further: what was not prepared is
/// made by the scene when it builds, as without this queue.
/// </summary>
public sealed class ThreadPoolWorkQueue : IWorkQueue
{
    private readonly ILog log;

    /// <summary>Creates the queue; <paramref name="log"/> must accept lines from any thread.</summary>
    public ThreadPoolWorkQueue(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <inheritdoc />
    public void Queue(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ThreadPool.UnsafeQueueUserWorkItem(
            static state =>
            {
                var (queue, job) = state;
                try
                {
                    job();
                }
                catch (Exception e)
                {
                    // Never let a fault end the process from a worker: the scene makes the rest itself.
                    queue.log.Error($"preparing ahead failed: {e.GetType().Name}: {e.Message}");
                }
            },
            (this, work),
            preferLocal: false);
    }
}
