/*
 * Drives RunBeside, which runs one piece of work as the run on another thread while the caller's
 * own thread does a second piece. The first test follows what the lent side sees and where its
 * awaited remainder lands; the second makes either side throw and checks that the other still
 * finished.
 */
using System.Globalization;

namespace Zib.Engine.Tests.Platform;

public sealed class RunBesideTests
{
    static readonly PerRunValue<int> lentWork = new();

    [Fact]
    public void The_lent_thread_is_the_run_while_its_own_thread_may_not_touch_it()
    {
        using var host = new HeadlessHost();
        var culture = CultureInfo.CurrentCulture;
        // Set on the calling thread before the call, so the lent side can show this culture just
        // because RunBeside carries it over.
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            var (sawCulture, ownerRefused) = ((CultureInfo?)null, false);
            var awaited = 0;
            host.Runtime.RunBeside(
                () =>
                {
                    lentWork.Value = 7;
                    sawCulture = CultureInfo.CurrentCulture;
                    // Runs as far as the yield inside the lent work; the rest is queued for the
                    // run, so awaited stays 0 until a frame is stepped.
                    Continue().Forget();
                },
                () => ownerRefused = Assert.Throws<InvalidOperationException>(() => Runtime.Current) != null);

            Assert.True(ownerRefused);
            Assert.Equal("tr-TR", sawCulture?.Name);
            Assert.Equal(7, lentWork.Value);
            // What the lent work awaited comes back on the run's own thread, in a frame.
            Assert.Equal(0, awaited);
            host.Step(frames: 1);
            Assert.Equal(Environment.CurrentManagedThreadId, awaited);

            async Task Continue()
            {
                await Task.Yield();
                awaited = Environment.CurrentManagedThreadId;
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void What_either_side_throws_reaches_the_caller_once_both_are_done()
    {
        using var host = new HeadlessHost();
        var meanwhileDone = false;
        var lent = Assert.Throws<InvalidDataException>(() => host.Runtime.RunBeside(
            () => throw new InvalidDataException("lent"), () => meanwhileDone = true));
        Assert.Equal("lent", lent.Message);
        Assert.True(meanwhileDone);

        var lentDone = false;
        Assert.Throws<TimeoutException>(() => host.Runtime.RunBeside(
            () => lentDone = true, () => throw new TimeoutException()));
        Assert.True(lentDone);
        // Throws if the caller's thread did not get the run back after the failures above.
        Assert.Same(host.Runtime, Runtime.Current);
    }
}
