/*
 * Answers the web requests of the SDK from a table of replies by path, and reads the events back
 * from the journal files. A test alters the replies before it calls StartSdk, since the first
 * requests may go out there.
 */
using System.Text;
using Korvane.Zib.Services;
using Newtonsoft.Json.Linq;
using Vellicor;

namespace Korvane.Zib.Tests;

/// <summary>A run whose publisher services are scripted, and whose journals can be read back.</summary>
public abstract class AnalyticsTest : PlayerTest
{
    protected Dictionary<string, string> Replies { get; } = new()
    {
        ["/v3"] = $$"""{ "data": "{{TransmitRegData.Of("""{ "vcdid": "device-1" }""").data}}" }""",
        ["/time"] = "1800000000000",
    };

    protected List<(string Path, double Time)> Requests { get; } = [];

    /// <summary>
    /// Each line is a JSON object of its own, and a journal that was never written gives an empty
    /// list.
    /// </summary>
    protected static List<JToken> Journal(string service, string kind) =>
    [
        .. (DataFolder.Current.ReadText(new TrackingJournal(service).FileName) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(JObject.Parse).Where(line => (string?)line["kind"] == kind).Select(line => line["data"]!),
    ];

    protected static List<string> EventNames(string service = "product") =>
        [.. Journal(service, "event").Select(data => (string)data["name"]!)];

    /// <summary>
    /// Takes the latest event of that name, and throws if there is none.
    /// </summary>
    protected static JToken Sent(string name, string service = "product") =>
        Journal(service, "event").Last(data => (string?)data["name"] == name)["values"]!;

    protected void StartSdk()
    {
        // Set before the start hooks run. A path without a reply gets a 404, but is still recorded
        // with its time.
        Http.Transport = (request, _) =>
        {
            var path = new Uri(request.Url).AbsolutePath;
            Requests.Add((path, Clock.RealTime));
            return Task.FromResult(Replies.TryGetValue(path, out var reply) ? new HttpResponse(200,
                Encoding.UTF8.GetBytes(reply)) : new(404, []));
        };
        StartHooks.BeforeFirstScene();
        StartHooks.AfterFirstScene();
        Host.Step(frames: 3);
    }
}
