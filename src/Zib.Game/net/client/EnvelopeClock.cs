using System.Runtime.CompilerServices;
using Vellicor;

namespace Korvane.Zib.Net;

/// <summary>
/// The time that envelopes carry: the device's clock, moved by how far it was from the server's at the last answer, or before
/// any answer by how far it was from the publisher's. The server refuses an envelope whose time is far from its own, so a device
/// with a wrong clock must not send that clock as it is.
/// </summary>
public static class EnvelopeClock
{
    static readonly PerRun<StrongBox<long?>> offset = new(() => new StrongBox<long?>());

    public static long UnixSeconds => Clock.UnixSeconds + (offset.Value.Value ?? PublisherOffset);

    static long PublisherOffset => TimeKeeper.ServerTimeReady.IsComplete ? (long)Math.Round(TimeKeeper.Diff / 1000) : 0;

    /// <summary>The server's time, as an answer gave it.</summary>
    public static void Mark(long serverSeconds) => offset.Value.Value = serverSeconds - Clock.UnixSeconds;
}
