/*
 * Runs the asset library and the HTTP layer against a loopback server that offers one catalog and
 * one zipped bundle, and judges them by results, files on disk and the number of bundle requests.
 * The constructor starts the server and loads the catalog, so a test can go straight to loading
 * the atlas; after a relaunch the tests load the catalog again first. Through the server a test
 * can damage the bundle's answer on its way out, while two tests bypass it with message handlers
 * that fail or dawdle.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Zib.Engine.Tests.Assets;

public sealed class DownloadTests : IDisposable
{
    const string Palm = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 90"/>""";

    readonly HeadlessHost host = new();
    readonly LocalListener server;
    /// <summary>
    /// Built once, so that the hash and length in the catalog describe the very bytes served. The
    /// second entry's name climbs out of its folder, to show that unpacking leaves no such file
    /// behind.
    /// </summary>
    readonly byte[] bundle = Zip(("art/Island/palm.svg", Palm), ("../../escaped.txt", "x"));
    /// <summary>
    /// Gets the whole answer, head included, and runs on the connection's thread, so a test sets it
    /// before it starts the load.
    /// </summary>
    Func<byte[], byte[]> tamper = answer => answer;
    /// <summary>
    /// Raised on connection threads and never reset, so it counts across relaunches within one
    /// test.
    /// </summary>
    int bundleRequests;

    public DownloadTests()
    {
        var catalog = JsonSerializer.SerializeToUtf8Bytes(
            new Catalog([new BundleInfo("island.bundle", DownloadCache.HashOf(bundle), bundle.Length, ["Island"], ["episode"])]));
        server = new LocalListener(client => Serve(client, catalog));
        LoadCatalog();
    }

    public void Dispose()
    {
        // One test has disposed of the server itself by now, so this can be the second call.
        server.Dispose();
        host.Dispose();
    }

    [Fact]
    public void A_bundle_is_downloaded_for_its_asset_and_comes_from_the_disk_the_next_time()
    {
        Assert.Equal(bundle.Length, host.Run(AssetLibrary.GetDownloadSize(["episode"])));
        Assert.Equal(new Vector2(40, 90), LoadAtlas().Result!.GetSprite("palm")!.Size);

        host.Relaunch();
        LoadCatalog();
        Assert.Equal(0, host.Run(AssetLibrary.GetDownloadSize(["episode"])));
        Assert.True(LoadAtlas().Succeeded);
        // The count covers both launches: 1 means that the second load asked the server for
        // nothing.
        Assert.Equal(1, bundleRequests);
        Assert.DoesNotContain(ContentFolder.Current.List().Concat(DataFolder.Root.List()), name => name.Contains("escaped"));
    }

    [Theory]
    [InlineData("cut short", "broke off")]
    [InlineData("corrupt", "arrived damaged")]
    public void A_bad_transfer_fails_the_load_is_not_cached_and_can_be_tried_again(string fault, string reason)
    {
        host.AllowError(reason);
        // "corrupt" inverts the last byte and keeps the length, so only the content is wrong; the
        // other case drops 20 bytes, so the body ends 20 short of its Content-Length.
        tamper = answer => fault == "corrupt" ? [.. answer[..^1], (byte)~answer[^1]] : answer[..^20];
        var failed = LoadAtlas();
        Assert.Null(failed.Result);
        Assert.Contains(reason, failed.Error!.Message);

        // Same launch, same catalog: success now shows that the bad bytes were not kept as the
        // bundle.
        tamper = answer => answer;
        Assert.True(LoadAtlas().Succeeded);
    }

    [Fact]
    public void A_damaged_cache_is_downloaded_again()
    {
        LoadAtlas();
        // Overwrites every cached file between the two launches. The names are gathered into a
        // list first, so the writes do not disturb a listing still in progress.
        host.Relaunch(meanwhile: folder => folder.List("player/bundles").ToList().ForEach(name => folder.Write(name, "noise")));
        LoadCatalog();

        Assert.True(LoadAtlas().Succeeded);
        Assert.Equal(2, bundleRequests);
        Assert.True(host.HasLogged("is damaged"));
    }

    [Fact]
    public void A_cached_bundle_records_its_use_again_only_once_its_stamp_is_an_hour_old()
    {
        LoadAtlas();
        var written = Stamps();
        Assert.NotEmpty(written);

        // The steps add up: the first use comes 50 minutes after the stamp was written, the second
        // 61. Had the first renewed the stamp, it would be only 11 minutes old at the second and
        // would not be rewritten, so this also shows that a use within the hour leaves it alone.
        foreach (var (later, isRewritten) in new[] { (TimeSpan.FromMinutes(50), false), (TimeSpan.FromMinutes(11), true) })
        {
            host.WallClock.Advance(later);
            host.Relaunch();
            LoadCatalog();
            Assert.True(LoadAtlas().Succeeded);
            var now = Clock.UnixSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.All(Stamps(), stamp => Assert.Equal(isRewritten ? now : written[0], stamp));
        }
        Assert.Equal(1, bundleRequests);

        static string[] Stamps() => [.. DataFolder.Root.List(pattern: "used").Select(name => DataFolder.Root.ReadText(name)!)];
    }

    /// <summary>However the network fails, the socket's own error included, which a peer that goes as the connection is made raises.</summary>
    [Theory]
    [InlineData("socket")]
    [InlineData("request")]
    [InlineData("stream")]
    public void A_failure_of_the_network_is_an_answer_and_never_an_exception(string kind)
    {
        Exception failure = kind switch
        {
            "socket" => new SocketException((int)SocketError.NotConnected),
            "request" => new HttpRequestException("Connection refused"),
            _ => new IOException("Connection reset"),
        };
        var transport = Http.Over(new Failing(failure));

        Assert.Equal(HttpFailure.Unreachable, host.Run(transport(new HttpRequest("http://localhost/"), CancellationToken.None)).Failure);
    }

    /// <summary>
    /// Hands the error back in a faulted task, as a handler does whose connection failed, without
    /// touching the network.
    /// </summary>
    sealed class Failing(Exception failure) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(failure);
    }

    /// <summary>
    /// A request's time limit runs on the run's clock: a headless run, whose frames wait for the work in flight, gets the answer
    /// that a busy machine brings after longer than the limit, on the next frame as from a quick one.
    /// </summary>
    [Fact]
    public void A_headless_run_counts_a_request_s_time_limit_on_its_own_clock()
    {
        // The answer takes one real second against a limit of 0.2 s, so a limit counted on the
        // machine's clock would run out first.
        var transport = Http.Over(new Slow(TimeSpan.FromSeconds(1)));
        var sentOn = Clock.Frame;

        var answer = host.Run(transport(new HttpRequest("http://localhost/") { Timeout = TimeSpan.FromSeconds(0.2) }, CancellationToken.None));

        Assert.Equal((200, HttpFailure.None, sentOn + 1), (answer.Status, answer.Failure, Clock.Frame));
    }

    sealed class Slow(TimeSpan time) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
#pragma warning disable RS0030 // The machine's own slowness, which the run must not see.
            // Honours the token, so a limit that cancelled it would end the delay and no 200 would
            // come back.
            await Task.Delay(time, cancellationToken);
#pragma warning restore RS0030
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent([]) };
        }
    }

    /// <summary>
    /// What a request carries, a token in its headers or a signed body, goes to the address that it names and nowhere else: a
    /// server that sends it on, elsewhere or to itself for ever, gets its answer back as it stands.
    /// </summary>
    [Theory]
    [InlineData(301, false)]
    [InlineData(302, false)]
    [InlineData(303, false)]
    [InlineData(307, false)]
    [InlineData(308, false)]
    [InlineData(307, true)]
    public void A_redirect_is_the_answer_and_is_never_followed(int status, bool toItself)
    {
        using var elsewhere = new LocalListener(_ => LocalListener.Status(200));
        // Declared ahead of the listener because the answer needs the listener's own address,
        // which exists only once it is constructed; the lambda reads the variable when a request
        // arrives, after the assignment.
        var redirector = default(LocalListener);
        using var sender = redirector = new LocalListener(_ =>
            LocalListener.Status(status, ("Location", $"{(toItself ? redirector!.Url : elsewhere.Url)}/001003")));
        var request = new HttpRequest($"{sender.Url}/001003") { Method = HttpMethod.Post, Body = "signed"u8.ToArray(), Headers = { ["Auth"] = "token" } };

        var answer = host.Run(Http.Send(request));

        Assert.Equal((status, HttpFailure.None), (answer.Status, answer.Failure));
        Assert.EndsWith("/001003", answer.Headers["Location"]);
        Assert.Empty(elsewhere.Heard);
        // Catches the redirect to itself, where following it would be heard here a second time;
        // the check above catches the one that leads elsewhere.
        Assert.Single(sender.Heard);
        Assert.Contains("Auth: token", sender.Heard[0]);
    }

    [Fact]
    public void An_unreachable_server_is_an_answer_on_a_later_frame()
    {
        // Read while the listener still holds its port, which the system chose when it started.
        var url = $"{server.Url}/";
        server.Dispose();
        var sending = Http.Send(new HttpRequest(url));
        // Even a refused connection may not complete within the call: the answer is delivered
        // while the host runs frames.
        Assert.False(sending.IsCompleted);
        Assert.Equal(HttpFailure.Unreachable, host.Run(sending).Failure);
    }

    void LoadCatalog() => Assert.True(host.Run(AssetLibrary.LoadCatalog($"{server.Url}/catalog.json").Task).Succeeded);

    /// <summary>
    /// Locates the atlas by its label, so a catalog must be loaded in the current launch. A failed
    /// load comes back as a handle too, for the caller to inspect.
    /// </summary>
    LoadHandle<SpriteAtlas> LoadAtlas() => host.Run(AssetLibrary.Load<SpriteAtlas>(AssetLibrary.Locate(["Island"])[0]).Task);

    void Serve(TcpClient client, byte[] catalog)
    {
        using (client)
        {
            // Whatever does not mention catalog.json is taken for a bundle request, and only those
            // are counted and tampered with.
            var isCatalog = LocalListener.ReadRequest(client.GetStream()).Contains("catalog.json", StringComparison.Ordinal);
            if (!isCatalog)
                Interlocked.Increment(ref bundleRequests);
            client.GetStream().Write(isCatalog ? Answer(catalog) : tamper(Answer(bundle)));
        }
    }

    /// <summary>
    /// The length is that of the intact body, which is what lets a client notice an answer cut
    /// afterwards.
    /// </summary>
    static byte[] Answer(byte[] body) =>
        [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {body.Length}\r\n\r\n"), .. body];

    static byte[] Zip(params (string Name, string Text)[] files)
    {
        var bytes = new MemoryStream();
        // The archive writes its directory when it is disposed, so the bytes are taken only after
        // this block; the inner using likewise closes each entry before the next is created.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in files)
            {
                using var entry = archive.CreateEntry(name).Open();
                entry.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return bytes.ToArray();
    }
}
