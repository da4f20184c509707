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
            "LOAD BLUEPRINT ERROR", "Cannot download"];

    readonly List<HttpRequest> requests = [];
    readonly List<(string Path, Fault Fault)> faults = [];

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

    public IReadOnlyList<HttpRequest> Requests => requests;

    /// <summary>Told of every answer as it reaches the game, a failed one too, before the game reads it.</summary>
    public event Action<HttpRequest, HttpResponse>? Answered;

    public static Fault Slow(float seconds) => async (_, send) =>
    {
        await Delay.RealSeconds(seconds);
        return await send();
    };

    public static Fault Answering(int status, int code = 0, string message = "") =>
        (_, _) => Task.FromResult(new HttpResponse(status, new BaseResponseProto { Code = code, Message = message }.ToByteArray()));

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

    internal HttpTransport Around(HttpTransport real) => (request, cancel) =>
    {
        requests.Add(request);
        var fault = faults.FindLast(broken => IsFor(request, broken.Path)).Fault;
        var exchange = fault?.Invoke(request, () => real(request, cancel)) ?? real(request, cancel);
        return Answered == null ? exchange : Tell(exchange);

        async Task<HttpResponse> Tell(Task<HttpResponse> answer)
        {
            var response = await answer;
            Answered?.Invoke(request, response);
            return response;
        }
    };

    static bool IsFor(HttpRequest request, string path) =>
        new Uri(request.Url).AbsolutePath.StartsWith($"/{path}", StringComparison.Ordinal);
}
