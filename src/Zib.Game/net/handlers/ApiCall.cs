using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>One call, through all its attempts. A handler is shared, so whatever belongs to a single call is kept here.</summary>
public sealed class ApiCall
{
    public Any? Data { get; internal set; }

    /// <summary>When the player acted, in Unix seconds; 0 for most calls.</summary>
    public long ActionTime { get; internal set; }

    internal double StartSendingTime { get; set; }
    internal int RetryCount { get; set; }
    internal bool IsResentForTime { get; set; }

    /// <summary>The real time at which this round of attempts began to go unanswered; none once an answer has come.</summary>
    internal double? UnansweredSince { get; set; }

    /// <summary>An attempt got no answer, so the server may have carried the call out already.</summary>
    internal bool WentUnanswered { get; set; }
    internal object? Note { get; set; }
    internal object? Completion { get; set; }
}
