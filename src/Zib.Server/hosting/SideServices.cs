/*
 * Maps plain HTTP routes that need neither login nor envelope. Downloads wait for the content
 * still being read, then look up a bundle or picture; the publisher services answer device
 * registration, the time and currency rates from the request, the given clock and a fixed table.
 * Answers with a body go out through Send, where null means 404, so a lookup reports a miss by
 * returning null.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Korvane.Zib.Server;

/// <summary>What the server answers besides the game's calls: downloads, and the publisher SDK's three services.</summary>
static class SideServices
{
    public const string BundlesPath = "/assetbundles/Dev/Android/200001010000";

    /// <summary>
    /// Keys match by exact case: "EUR" gives 0.9, while "eur" is not found and ends as 404.
    /// </summary>
    static readonly Dictionary<string, double> UnitsPerDollar = new() { ["USD"] = 1, ["EUR"] = 0.9, ["GBP"] = 0.8, ["JPY"] = 150 };

    public static void MapDownloads(this IEndpointRouteBuilder web, Task<GameContent> reading)
    {
        web.MapGet(BundlesPath + "/{name}", async http => await Send(http, (await reading).Bundles.Find(Route(http, "name"))));
        // Vector pictures serve every device, so ".hd" and ".sd" are the same file.
        web.MapGet("/odl/dev/Android/{**file}", async http => await Send(http, Route(http, "file") is [.. var path, '.', 'h' or 's', 'd']
            ? OnDemandImages.Read((await reading).Folder, path)
            : null));
    }

    public static void MapPublisherServices(this IEndpointRouteBuilder web, TimeProvider clock)
    {
        web.MapPost("/v3", RegisterDevice);
        // Milliseconds since the Unix epoch as bare text, read from the server's clock, so a
        // virtual clock moves this answer too.
        web.MapGet("/time", http =>
            http.Response.WriteAsync(clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture)));
        web.MapGet("/v1/{code}", http => Send(http, UnitsPerDollar.TryGetValue(Route(http, "code"), out var rate)
            ? JsonSerializer.SerializeToUtf8Bytes(new { currency_code = Route(http, "code"), rate })
            : null));
    }

    static async Task RegisterDevice(HttpContext http)
    {
        try
        {
            var envelope = await JsonNode.ParseAsync(http.Request.Body);
            var device = JsonNode.Parse(Convert.FromBase64String((string?)envelope?["data"] ?? ""));
            var id = (string?)device?["primary_id"] ?? throw new FormatException();
            // The id is the first 16 of the hash's 32 bytes, so one primary_id gets the same vcdid
            // each time with nothing stored.
            var vcdid = new Guid(SHA256.HashData(Encoding.UTF8.GetBytes(id)).AsSpan(0, 16));
            var reply = JsonSerializer.SerializeToUtf8Bytes(new { vcdid, test_device = false });
            // A byte array serializes as base64, so the reply is wrapped in "data" just as the
            // request was.
            await Send(http, JsonSerializer.SerializeToUtf8Bytes(new { data = reply }));
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException or IOException or ArgumentException)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
        }
    }

    static string Route(HttpContext http, string name) => http.Request.RouteValues[name] as string ?? "";

    static async Task Send(HttpContext http, byte[]? body)
    {
        if (body == null)
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        // Set before the first write, which sends the headers.
        http.Response.ContentLength = body.Length;
        await http.Response.Body.WriteAsync(body);
    }
}
