namespace Zib.Engine.Routines;

/// <summary>
/// Work on another thread. It may not touch the engine, and its task ends on the main thread: on a later frame, or between
/// frames when the host takes arrivals early.
/// </summary>
public static class Background
{
    public static Task Run(Action work) => Run(() =>
    {
        work();
        return true;
    });

    public static Task<T> Run<T>(Func<T> work) => RunAsync(_ => Task.FromResult(work()));

    /// <param name="work">Its token is cancelled when the run ends.</param>
    public static Task<T> RunAsync<T>(Func<CancellationToken, Task<T>> work) => Runtime.Current.Jobs.Start(work);
}

sealed class BackgroundJobs
{
    /// <summary>The longest that a frame waits for all the work in flight, in a host that waits for it.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(60);
    static readonly TimeSpan WaitAtExit = TimeSpan.FromSeconds(2);

    readonly List<(Task Work, Action Deliver)> jobs = [];
    readonly CancellationTokenSource ending = new();
    readonly ManualResetEventSlim finished = new();

    public Task<T> Start<T>(Func<CancellationToken, Task<T>> work)
    {
        var answer = new TaskCompletionSource<T>();
#pragma warning disable RS0030 // The one place that starts threads.
        var running = Task.Run(() => work(ending.Token));
#pragma warning restore RS0030
        running.ContinueWith(static (_, signal) => ((ManualResetEventSlim)signal!).Set(), finished, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        jobs.Add((running, () => answer.SetFromTask(running)));
        return answer.Task;
    }

    public bool IsBusy => jobs.Count > 0;

    public void Deliver(bool waitForAll)
    {
        if (waitForAll)
            WaitForAll();
        // Jobs that these answers start lie beyond the count, and are left for the next frame.
        for (int i = 0, count = jobs.Count; i < count;)
        {
            var job = jobs[i];
            if (!job.Work.IsCompleted)
            {
                i++;
                continue;
            }
            jobs.RemoveAt(i);
            count--;
            Guard.Run(job.Deliver);
        }
    }

    /// <summary>Waits at most <paramref name="limit"/> for a job to finish; true when one has since the last such wait.</summary>
    public bool WaitForFinished(TimeSpan limit)
    {
        if (!finished.Wait(limit))
            return false;
        finished.Reset();
        return true;
    }

    public void WaitForAll() => WaitForAll(LongestWait);

    public void Abandon()
    {
        ending.Cancel();
        WaitForAll(WaitAtExit);
        jobs.Clear();
    }

    // One limit for all the work in flight, however much of it there is; a job that failed ends the wait for it as any other.
    void WaitForAll(TimeSpan limit)
    {
        if (jobs.Count == 0)
            return;
        Task.WaitAll([.. jobs.Select(job => job.Work.ContinueWith(static _ => { }, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default))], limit);
    }
}
