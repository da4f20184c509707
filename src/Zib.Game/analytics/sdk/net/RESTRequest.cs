/*
 * Sends the SDK's HTTP requests and reports each outcome through a BinOnce: the body as text, or a
 * RequestError. The Get and Post overloads build the request and meet in SendRequest, which adds
 * the headers and starts Exchange. Exchange waits for the answer, logs it and completes the
 * result.
 */
using System.Text;
using Headers = System.Collections.Generic.IReadOnlyDictionary<string, string>;

namespace Vellicor;

/// <param name="Code">The HTTP status; 0 when there was no answer.</param>
public sealed record RequestError(string Url, long Code, string Message);

/// <summary>The SDK's only sender. It never retries: the callers decide.</summary>
public static class RESTRequest
{
    public static string? VcApiKey => Config.GetKey(ConfigKeys.VcApiKey);

    public static IBinOnce<string, RequestError> Get(string url, byte[]? bytes = null) => Get(url, null, bytes);

    public static IBinOnce<string, RequestError> Get(string url, Headers? headers, byte[]? bytes) =>
        SendRequest(new HttpRequest(url) { Body = bytes }, headers);

    public static IBinOnce<string, RequestError> Post(string url, byte[]? bytes) => Post(url, null, bytes);

    public static IBinOnce<string, RequestError> Post(string url, Headers? headers, byte[]? bytes) => SendRequest(
        new HttpRequest(url)
        {
            Method = HttpMethod.Post,
            Body = bytes,
            Headers = { ["Content-Type"] = "application/x-www-form-urlencoded" },
        },
        headers);

    public static IBinOnce<string, RequestError> SendRequest(HttpRequest request, Headers? headers)
    {
        // The order matters: the callers' headers are written last, so they replace an API key or
        // content type of the same name. Without a configured key the header is left out.
        if (VcApiKey is { } key)
            request.Headers["x-api-key"] = key;
        foreach (var (name, value) in headers ?? new Dictionary<string, string>())
            request.Headers[name] = value;

        var result = new BinOnce<string, RequestError>();
        // Not awaited, so the caller gets the result object right away and learns the outcome from
        // it.
        Exchange(request, result).Forget();
        return result;
    }

    static async Task Exchange(HttpRequest request, BinOnce<string, RequestError> result)
    {
        var response = await Http.Send(request);
        if (response.IsSuccess)
        {
            Log.Info($"[RESTRequest] SUCCEEDED {request.Url} ({response.Status})");
            result.CompleteTrue(Encoding.UTF8.GetString(response.Body));
            return;
        }

        // With status 0 there is no HTTP answer to name, so the kind of failure is the reason.
        // Otherwise the status gives it: 404 becomes "NotFound", and a code without a name stays a
        // number.
        var reason = response.Status == 0 ? response.Failure.ToString() : ((System.Net.HttpStatusCode)response.Status).ToString();
        // A server out of reach is the network's condition, which the caller rides out, and not a fault.
        if (response.Failure.FoundNoServer())
            Log.Warning($"[RESTRequest] FAILED {request.Url}  ({response.Status}, {reason})");
        else
            Log.Error($"[RESTRequest] FAILED {request.Url}  ({response.Status}, {reason})");
        result.CompleteFalse(new RequestError(request.Url, response.Status, reason));
    }
}
