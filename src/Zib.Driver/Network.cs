using System.IO.Compression;
using Google.Protobuf;
using Korvane.Platform.Network.Proto;

namespace Korvane.Zib.Driver;

/// <summary>What becomes of a request. <paramref name="send"/> passes it to the real server.</summary>
public delegate Task<HttpResponse> Fault(HttpRequest request, Func<Task<HttpResponse>> send);

/// <summary>The wire between game and server, which a journey can watch and break. It stays as it is over a restart.</summary>
public sealed class Network(HeadlessHost host)
{
    static readonly string[] ErrorsOfAFailedRequest =
        ["[RESTRequest] FAILED", "response is null", "Response Error", "The server's answer cannot be read",
            "The server's answer is to another call",
            "LOAD BLUEPRINT ERROR", "Cannot download"];

    /// <summary>
    /// Where the game knows the server that its run starts: the same address on every run, whichever port the system gave the
    /// server, so that one seed gives one game. The wire takes what is sent there on to the server. No one listens at it.
    /// </summary>
    public const string ServerAddress = "http://127.0.0.1:1";

    readonly List<HttpRequest> requests = [];
    readonly List<(string Path, Fault Fault)> faults = [];
    HttpTransport? real;
    string? server;

    public static Fault Unreachable { get; } = (_, _) => Task.FromResult(HttpResponse.Failed(HttpFailure.Unreachable));

    /// <summary>Nothing comes until the request's time is up.</summary>
    public static Fault Silent { get; } = async (request, _) =>
    {
        await Delay.RealSeconds((float)request.Timeout.TotalSeconds);
        return HttpResponse.Failed(HttpFailure.TimedOut);
    };

    /// <summary>The server carries the call out, but the game never hears.</summary>
    public static Fault AnswerLost { get; } = async (_, send) =>
    {
        await send();
        return HttpResponse.Failed(HttpFailure.Cut);
    };

    public static Fault Noise { get; } = (_, _) => Task.FromResult(new HttpResponse(200, [.. "<html>Welcome to the guest network"u8]));

    /// <summary>The server carries the call out, and the answer arrives cut short at a point that chance picks.</summary>
    public static Fault Truncated(Random chance) => async (_, send) =>
    {
        var answer = await send();
        return answer with { Body = answer.Body[..chance.Next(answer.Body.Length)] };
    };

    /// <summary>The server carries the call out, and up to eight of the answer's bytes arrive changed.</summary>
    public static Fault Garbled(Random chance) => async (_, send) =>
    {
        var answer = await send();
        var body = answer.Body.ToArray();
        for (var i = Math.Min(body.Length, 1 + chance.Next(8)); i > 0; i--)
            body[chance.Next(body.Length)] ^= (byte)(1 + chance.Next(255));
        return answer with { Body = body };
    };

    /// <summary>The server carries the call out, and a proxy packs the answer without saying so.</summary>
    public static Fault PackedUnsaid { get; } = async (_, send) =>
    {
        var answer = await send();
        if (answer.Headers.ContainsKey("Compress"))
            return answer with { Headers = answer.Headers.Where(header => header.Key != "Compress").ToDictionary(StringComparer.OrdinalIgnoreCase) };
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest))
            zlib.Write(answer.Body);
        return answer with { Body = packed.ToArray() };
    };

    /// <summary>The server carries the call out, and the answer claims a packing that its body does not have.</summary>
    public static Fault PackingClaimed { get; } = async (_, send) =>
    {
        var answer = await send();
        var body = answer.Headers.ContainsKey("Compress") ? Unpack(answer.Body) : answer.Body;
        return answer with { Body = body, Headers = new Dictionary<string, string>(answer.Headers, StringComparer.OrdinalIgnoreCase) { ["Compress"] = "zlib" } };
    };

    /// <summary>An earlier answer, to another request, comes in place of this one's, which is never sent.</summary>
    public static Fault Stale(HttpResponse earlier) => (_, _) => Task.FromResult(earlier);

    public IReadOnlyList<HttpRequest> Requests => requests;

    /// <summary>Told of every answer as it reaches the game, a failed one too, before the game reads it.</summary>
    public event Action<HttpRequest, HttpResponse>? Answered;

    /// <summary>The server carries the call out, and then gets an earlier request again, byte for byte, whose answer nobody hears.</summary>
    public Fault Replaying(HttpRequest earlier) => async (_, send) =>
    {
        var answer = await send();
        await Resend(earlier);
        return answer;
    };

    /// <summary>Sends a request again as it was, past every fault, as one who copied it off the wire would.</summary>
    public Task<HttpResponse> Resend(HttpRequest earlier) =>
        Send(real ?? throw new InvalidOperationException("The game has not sent anything yet."), earlier, CancellationToken.None);

    /// <summary>
    /// The server carries the call out at once, and its answer reaches the game so many of the game's seconds later; what was
    /// answered is told to <paramref name="carriedOut"/> as the server gives it.
    /// </summary>
    public static Fault Late(float seconds, Action<HttpResponse>? carriedOut = null) => async (_, send) =>
    {
        var answer = await send();
        carriedOut?.Invoke(answer);
        await Delay.Seconds(seconds);
        return answer;
    };

    public static Fault Slow(float seconds) => async (_, send) =>
    {
        await Delay.RealSeconds(seconds);
        return await send();
    };

    public static Fault Answering(int status, int code = 0, string message = "") =>
        Answering(new BaseResponseProto { Code = code, Message = message }, status);

    /// <summary>The server is never asked; this envelope comes back in its place, as the answer to the request's envelope.</summary>
    public static Fault Answering(BaseResponseProto envelope, int status = 200) => (request, _) =>
    {
        var answer = envelope.Clone();
        if (answer.Id == "")
            answer.Id = EnvelopeIdOf(request);
        return Task.FromResult(new HttpResponse(status, answer.ToByteArray()));
    };

    /// <summary>
    /// The id of the envelope that a request carries, which the server's answer repeats; none for a request that carries no
    /// envelope, such as the analytics' device registration, whose body is JSON.
    /// </summary>
    public static string EnvelopeIdOf(HttpRequest request)
    {
        try
        {
            return request.Body is { } body ? BaseRequestProto.Parser.ParseFrom(body).Id : "";
        }
        catch (InvalidProtocolBufferException)
        {
            return "";
        }
    }

    /// <summary>Until <see cref="Mend"/>. The errors that the game logs for a failed request are allowed from now on.</summary>
    /// <param name="path">An API code, or the start of any other path, such as "odl". Empty breaks everything.</param>
    public void Break(Fault fault, string path = "")
    {
        faults.Add((path, fault));
        AllowFailedRequests();
    }

    /// <summary>The errors that the game logs for a failed request are allowed from now on, as for a server that may go away.</summary>
    public void AllowFailedRequests() => Array.ForEach(ErrorsOfAFailedRequest, host.AllowError);

    public void Mend() => faults.Clear();

    /// <summary>How many requests went to an API code or path, broken ones too.</summary>
    public int Count(string path) => requests.Count(request => IsFor(request, path));

    /// <param name="server">The address of the server that the run started, which <see cref="ServerAddress"/> stands for.</param>
    internal HttpTransport Around(HttpTransport real, string? server = null)
    {
        (this.real, this.server) = (real, server);
        return (request, cancel) =>
        {
            requests.Add(request);
            var fault = faults.FindLast(broken => IsFor(request, broken.Path)).Fault;
            var exchange = fault?.Invoke(request, () => Send(real, request, cancel)) ?? Send(real, request, cancel);
            return Answered == null ? exchange : Tell(exchange);

            async Task<HttpResponse> Tell(Task<HttpResponse> answer)
            {
                var response = await answer;
                Answered?.Invoke(request, response);
                return response;
            }
        };
    }

    // What is sent to the server's address goes to the server, and how much of its answer came is told to the game's request.
    Task<HttpResponse> Send(HttpTransport real, HttpRequest request, CancellationToken cancel)
    {
        if (server == null || !request.Url.StartsWith(ServerAddress + "/", StringComparison.Ordinal))
            return real(request, cancel);
        var aimed = new HttpRequest(server.TrimEnd('/') + request.Url[ServerAddress.Length..])
        {
            Method = request.Method,
            Body = request.Body,
            Timeout = request.Timeout,
        };
        foreach (var (name, value) in request.Headers)
            aimed.Headers[name] = value;
        return Carried();

        async Task<HttpResponse> Carried()
        {
            var answer = await real(aimed, cancel);
            request.Progress = aimed.Progress;
            return answer;
        }
    }

    static byte[] Unpack(byte[] packed)
    {
        using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        var plain = new MemoryStream();
        zlib.CopyTo(plain);
        return plain.ToArray();
    }

    // A path may be given with its leading slash or without.
    static bool IsFor(HttpRequest request, string path) =>
        new Uri(request.Url).AbsolutePath.StartsWith($"/{path.TrimStart('/')}", StringComparison.Ordinal);
}
