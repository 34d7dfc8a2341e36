using System.Runtime.ExceptionServices;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Start-up work on a thread of its own while the window opens. A plain thread, not a task: starting the
/// thread pool costs the window's thread several milliseconds of the start, and nothing else needs it yet.
/// </summary>
internal sealed class StartThread<T>
    where T : class
{
    private readonly Thread thread;
    private T? result;
    private Exception? error;

    /// <summary>Starts <paramref name="work"/> at once.</summary>
    public StartThread(string name, Func<T> work)
    {
        thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                error = e;
            }
        })
        { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Waits for the work and returns its result, or throws what it threw (the join orders its writes before the reads).</summary>
    public T Join()
    {
        thread.Join();
        if (error is not null)
            ExceptionDispatchInfo.Throw(error);
        return result!;
    }
}
