using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Korvane.Zib.Content.Tests;

/// <summary>
/// How long one judgement of a text may take in a check: a rule that reads in time linear in its text takes a small part of it on
/// the longest text, on the busiest machine, while one that goes back on itself never ends. The check then fails within seconds,
/// naming the rule and the text, and leaves the judgement to run on where it holds up nothing; once over the budget it judges no
/// more, so that whatever it would look at next fails at once with the same words.
/// </summary>
public sealed class TimeBudget
{
    static readonly TimeSpan Each = TimeSpan.FromSeconds(5);

    readonly ConcurrentDictionary<int, (string What, long Since)> judging = new();
    volatile string? overrun;

    /// <summary>Runs the check on a thread of its own, watching each judgement that it makes through <see cref="Judge"/>.</summary>
    public static void Run(Action<TimeBudget> check)
    {
        var budget = new TimeBudget();
        ExceptionDispatchInfo? failed = null;
        var checking = new Thread(() =>
        {
            try
            {
                check(budget);
            }
            catch (Exception fault)
            {
                failed = ExceptionDispatchInfo.Capture(fault);
            }
        })
        { IsBackground = true };
        checking.Start();
        while (!checking.Join(TimeSpan.FromMilliseconds(20)))
        {
            foreach (var (what, since) in budget.judging.Values)
            {
                if (Stopwatch.GetElapsedTime(since) > Each)
                    throw new TimeoutException(budget.overrun = $"{what} did not end within {Each.TotalSeconds:0} s");
            }
        }
        failed?.Throw();
    }

    /// <param name="what">The rule and the text, as a failure names them.</param>
    public T Judge<T>(string what, Func<T> judge)
    {
        if (overrun is { } earlier)
            throw new TimeoutException(earlier);
        var thread = Environment.CurrentManagedThreadId;
        judging[thread] = (what, Stopwatch.GetTimestamp());
        try
        {
            return judge();
        }
        finally
        {
            judging.TryRemove(thread, out _);
        }
    }

    public void Judge(string what, Action judge) => Judge(what, () =>
    {
        judge();
        return true;
    });

    /// <summary>
    /// One judgement on a thread of its own, for a check that must stay on its own thread, as a game's does, and judges a few
    /// hundred texts: a thread apart costs more than a judgement.
    /// </summary>
    public T Apart<T>(string what, Func<T> judge)
    {
        if (overrun is { } earlier)
            throw new TimeoutException(earlier);
        var judging = Task.Factory.StartNew(judge, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!((IAsyncResult)judging).AsyncWaitHandle.WaitOne(Each))
            throw new TimeoutException(overrun = $"{what} did not end within {Each.TotalSeconds:0} s");
        return judging.GetAwaiter().GetResult();
    }

    /// <summary>A text as a failure names it: its length, and how it begins, with what shows nothing written out.</summary>
    public static string Describe(string text) => $"a text of {text.Length} characters beginning \""
        + string.Concat(text.Take(24).Select(letter => letter is < ' ' or > '~' ? $"\\u{(int)letter:X4}" : $"{letter}")) + "\"";
}
