/*
 * Estimates the publisher's clock by keeping one number, its difference from the device's clock,
 * and adding that to the local time. Reset drops the difference and requests the time; a reply
 * that parses goes through the Server setter, which saves the difference and completes TimeReady.
 * A later run takes the saved difference up through Loaded, so the time can be known before a
 * reply arrives.
 */
using System.Globalization;

namespace Vellicor;

/// <summary>The device's clock and the publisher's, in milliseconds since 1970. The publisher's is NaN while unknown.</summary>
public static class TimeKeeper
{
    public const string TimeDiffKey = "time_diff";
    public const int RetryInterval = 2000;
    public const int MaxAttempts = 10;

    static readonly PerRun<State> state = new(() => new State());

    public static string UtcTimeEndpoint => ServerProfiles.Current.TimeUrl;
    public static double Local => (Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
    public static long LocalInt64 => (long)Math.Round(Local);
    public static long ServerInt64 => (long)Math.Round(Server);
    public static IOnce ServerTimeReady => Loaded.TimeReady;
    public static double Diff => Loaded.TimeDiff;

    public static double Server
    {
        get => LocalToServer(Local);
        set
        {
            // Both the memory and the stored key must be cleared, or Loaded would bring the old
            // difference back. The fresh Once makes ServerTimeReady incomplete again.
            if (double.IsNaN(value))
            {
                (state.Value.TimeReady, state.Value.TimeDiff) = (new Once(), double.NaN);
                Preferences.DeleteKey(TimeDiffKey);
                return;
            }

            // With a local time of 1000 and a value of 1500 the difference is 500, so a local 1200
            // later converts to 1700.
            var diff = value - Local;
            Preferences.SetString(TimeDiffKey, diff.ToString(CultureInfo.InvariantCulture));
            state.Value.Learn(diff);
        }
    }

    static State Loaded
    {
        get
        {
            if (double.IsNaN(state.Value.TimeDiff) && TryParse(Preferences.GetString(TimeDiffKey), out var stored))
                state.Value.Learn(stored);
            return state.Value;
        }
    }

    public static double LocalToServer(double localTime) => localTime + Diff;

    /// <summary>
    /// While the difference is unknown the local time comes back unchanged, where LocalToServer
    /// gives NaN.
    /// </summary>
    public static long LocalToServerInt64(long localTime) => ServerTimeReady.IsComplete ? localTime + (long)Math.Round(Diff) : localTime;

    /// <summary>Forgets the publisher's time, and asks for it.</summary>
    public static void Reset()
    {
        Server = double.NaN;
        RESTRequest.Get(UtcTimeEndpoint).OnTrue(UpdateTimeDiff).OnFalse(RetryOnError);
    }

    static bool TryParse(string text, out double number) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && double.IsFinite(number);

    static void UpdateTimeDiff(string reply)
    {
        if (TryParse(reply, out var now))
            Server = now;
        else
            Log.Error("Unable to parse timestamp from response " + reply);
    }

    static void RetryOnError(RequestError error)
    {
        Log.Warning("Unable to retrieve UTC time: " + error.Message);
        // The first nine failures each schedule another Reset and the tenth does not; Reset leaves
        // the count alone, so it runs on across retries.
        if (++state.Value.NumAttempts < MaxAttempts)
            Timers.After(TimeSpan.FromMilliseconds(RetryInterval), Reset);
    }

    sealed class State
    {
        public double TimeDiff { get; set; } = double.NaN;
        public Once TimeReady { get; set; } = new();
        public int NumAttempts { get; set; }

        public void Learn(double diff)
        {
            TimeDiff = diff;
            TimeReady.Complete();
        }
    }
}
