/*
 * Turns a routine's waits into tasks. The waits here go through For, which runs a routine of one
 * step and completes when that routine ends, so they resume in the frame phase that the wait asks
 * for.
 */
namespace Zib.Engine.Routines;

/// <summary>The waits of a routine, for tasks.</summary>
public static class Delay
{
    public static Task NextFrame(CancellationToken cancel = default) => For(Wait.NextFrame, cancel);

    public static Task EndOfFrame(CancellationToken cancel = default) => For(Wait.EndOfFrame, cancel);

    public static Task Seconds(float seconds, CancellationToken cancel = default) => For(Wait.Seconds(seconds), cancel);

    public static Task RealSeconds(float seconds, CancellationToken cancel = default) => For(Wait.RealSeconds(seconds), cancel);

    public static Task Until(Func<bool> condition, CancellationToken cancel = default) => For(Wait.Until(condition), cancel);

    public static Task While(Func<bool> condition, CancellationToken cancel = default) => For(Wait.While(condition), cancel);

    /// <summary>
    /// A count of zero or less completes at once, without looking at the token.
    /// </summary>
    public static async Task Frames(int count, CancellationToken cancel = default)
    {
        for (var i = 0; i < count; i++)
            await NextFrame(cancel);
    }

    public static async Task For(Wait wait, CancellationToken cancel = default)
    {
        cancel.ThrowIfCancellationRequested();
        var routine = Routine.Start(Steps());
        using (cancel.Register(routine.Stop))
            await routine;
        // Stop completes the routine just as a normal end does, so this check is what tells a
        // cancelled wait from one that was met.
        cancel.ThrowIfCancellationRequested();

        IEnumerator<Wait> Steps()
        {
            yield return wait;
        }
    }

    /// <summary>Lets a task run on unawaited. If it fails, that is logged.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task;
        }
        catch (Exception error)
        {
            // Cancellation is caught and logged here too; an async void method has no task to
            // carry an exception.
            Log.Exception(error);
        }
    }
}
