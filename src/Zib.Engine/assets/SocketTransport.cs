using System.Net.Sockets;

namespace Zib.Engine.Assets;

static class SocketTransport
{
    static readonly PerRun<HttpTransport> direct = new(() => Over(NewHandler()));

    /// <summary>
    /// A request goes to the address that it names, and nowhere else: what it carries, a player's token or a signed envelope,
    /// is for that server alone, so a redirect is the answer, which the caller reads as it reads any other that it cannot use.
    /// </summary>
    public static SocketsHttpHandler NewHandler() => new() { UseProxy = false, UseCookies = false, AllowAutoRedirect = false };

    public static Task<HttpResponse> Send(HttpRequest request, CancellationToken cancel) => direct.Value(request, cancel);

    public static HttpTransport Over(HttpMessageHandler handler)
    {
        var http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        return (request, cancel) => Exchange(http, request, cancel);
    }

    static Task<HttpResponse> Exchange(HttpClient http, HttpRequest request, CancellationToken cancel)
    {
        // The time limit is the game's: a run whose frames wait for the work in flight lets no time go by on its clock while the
        // request is out, however long the machine takes, and cuts only one that hangs, after as long as a frame waits.
        var timeLimit = Runtime.Current.Options.WaitsForBackgroundWork ? BackgroundJobs.LongestWait : request.Timeout;
        return Background.RunAsync(async ending =>
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel, ending);
            limit.CancelAfter(timeLimit);
            var isAnswering = false;
            try
            {
                using var message = ToMessage(request);
                using var answer = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token);
                isAnswering = true;
                return new HttpResponse((int)answer.StatusCode, await ReadBody(answer.Content, request, limit.Token))
                {
                    Headers = answer.Headers.Concat(answer.Content.Headers)
                        .ToDictionary(header => header.Key, header => string.Join(", ", header.Value), StringComparer.OrdinalIgnoreCase),
                };
            }
            catch (OperationCanceledException)
            {
                return HttpResponse.Failed(cancel.IsCancellationRequested ? HttpFailure.Cancelled : HttpFailure.TimedOut);
            }
            // A peer that goes away as the connection is made can surface as the socket's own error, unwrapped.
            catch (Exception error) when (error is HttpRequestException or IOException or SocketException or FormatException
                or InvalidOperationException or NotSupportedException)
            {
                return HttpResponse.Failed(isAnswering ? HttpFailure.Cut : HttpFailure.Unreachable);
            }
        });
    }

    static HttpRequestMessage ToMessage(HttpRequest request)
    {
        var message = new HttpRequestMessage(request.Method, request.Url)
        {
            Content = request.Body is { } body ? new ByteArrayContent(body) : null,
        };
        foreach (var (name, value) in request.Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    static async Task<byte[]> ReadBody(HttpContent content, HttpRequest request, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel);
        var body = new MemoryStream();
        var chunk = new byte[16 << 10];
        while (await stream.ReadAsync(chunk, cancel) is > 0 and var count)
        {
            body.Write(chunk, 0, count);
            if (body.Length > Http.LargestAnswer)
                throw new IOException("The answer is too large.");
            if (content.Headers.ContentLength is > 0 and var length)
                request.Progress = (float)body.Length / length;
        }
        request.Progress = 1;
        return body.ToArray();
    }
}
