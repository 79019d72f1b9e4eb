using System.Runtime.ExceptionServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// Runs independent pieces of start-up work across the thread pool, the calling thread included.
/// Parallel.For would do, but its first call costs tens of milliseconds of set-up, which is most of
/// what splitting the work saves at start-up.
/// </summary>
internal static class WorkSplitter
{
    /// <summary>Calls <paramref name="body"/> once for each index below <paramref name="count"/>, in no set order.</summary>
    public static void For(int count, Action<int> body)
    {
        int helpers = Math.Min(Environment.ProcessorCount, count) - 1;
        if (helpers <= 0)
        {
            for (int i = 0; i < count; i++)
            {
                body(i);
            }
            return;
        }

        int next = -1;
        ExceptionDispatchInfo? failure = null;
        void Work()
        {
            try
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < count && failure is null)
                {
                    body(i);
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
            }
        }

        using var finished = new CountdownEvent(helpers);
        for (int h = 0; h < helpers; h++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                Work();
                finished.Signal();
            }, null);
        }
        Work();
        finished.Wait();
        failure?.Throw();
    }
}
