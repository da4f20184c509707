using System.Collections.ObjectModel;

namespace Zib.Engine.Assets;

public sealed class HttpRequest(string url)
{
    public string Url { get; } = url;
    public HttpMethod Method { get; init; } = HttpMethod.Get;
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);
    public byte[]? Body { get; init; }

    /// <summary>For the whole exchange.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>How much of the answer has arrived, from 0 to 1. The transport writes it, from any thread.</summary>
    public float Progress { get; set; }
}

public enum HttpFailure
{
    None,
    Unreachable,
    TimedOut,

    /// <summary>The answer began but did not arrive whole.</summary>
    Cut,
    Cancelled,
}

public static class HttpFailures
{
    /// <summary>
    /// Whether the request found no server: none could be reached, or its answer did not come whole in time. That is the network's
    /// condition, which a player meets offline, and not a fault of the caller or the server.
    /// </summary>
    public static bool FoundNoServer(this HttpFailure failure) => failure is HttpFailure.Unreachable or HttpFailure.TimedOut or HttpFailure.Cut;
}

/// <param name="Status">0 when there is no answer; <see cref="Failure"/> then says why.</param>
public sealed record HttpResponse(int Status, byte[] Body)
{
    /// <summary>Names are not case-sensitive.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = ReadOnlyDictionary<string, string>.Empty;

    public HttpFailure Failure { get; private init; }
    public bool IsSuccess => Status is >= 200 and < 300;

    public static HttpResponse Failed(HttpFailure failure) => new(0, []) { Failure = failure };
}

/// <summary>Carries a request. It is called, and ends, on the main thread, and reports every failure as a response.</summary>
public delegate Task<HttpResponse> HttpTransport(HttpRequest request, CancellationToken cancel);

public static class Http
{
    /// <summary>The most bytes that an answer may hold, as it comes and, compressed, once inflated.</summary>
    public const int LargestAnswer = 64 << 20;

    static readonly PerRunValue<HttpTransport> transport = new(SocketTransport.Send);

    /// <summary>Tests wrap it to make the network slow, noisy or absent.</summary>
    public static HttpTransport Transport
    {
        get => transport.Value;
        set => transport.Value = value;
    }

    /// <summary>
    /// A handler with the transport's own settings, for what must wait for its answer on its own thread: no proxy, no cookies,
    /// and no redirect followed.
    /// </summary>
    public static HttpMessageHandler NewHandler() => SocketTransport.NewHandler();

    /// <summary>A transport through a message handler of the caller's, with the failures of the network told as responses.</summary>
    public static HttpTransport Over(HttpMessageHandler handler) => SocketTransport.Over(handler);

    /// <summary>Answers on the main thread, never inside this call, and never with an exception.</summary>
    public static async Task<HttpResponse> Send(HttpRequest request, CancellationToken cancel = default)
    {
        var exchange = Transport(request, cancel);
        if (exchange.IsCompleted)
            await Delay.NextFrame(CancellationToken.None);
        return await exchange;
    }
}
