namespace Cannonfall.Desktop.UI;

/// <summary>Results of files read ahead on workers.</summary>
static class WorkerResult
{
    /// <summary>
    /// Waits for the work; false when it failed on its worker, and the caller does it again itself, where a
    /// failure is handled as it always was.
    /// </summary>
    public static bool TryTake<T>(Task<T> work, out T result)
    {
        try
        {
            result = work.Result;
            return true;
        }
        catch (AggregateException)
        {
            result = default!;
            return false;
        }
    }
}
