/*
 * Checks that bundle and picture downloads recover from failed or damaged transfers, and that what
 * was fetched serves the next start without another request. The constructor writes the content,
 * starts the server and calls Launch, which points the game at it and wraps Http.Transport. From
 * then on that wrapper notes the last part of each request's URL in fetched and passes one
 * response through tamperOnce. Tests set the fault after Launch, drive popups through Player, and
 * compare fetched with the exact transfers expected. A test that relaunches the host must call
 * Launch again before downloading.
 */
using Korvane.Common;
using Korvane.ODL;
using Korvane.Zib.Content;
using Korvane.Zib.Server;

namespace Korvane.Zib.Journeys;

/// <summary>Real transfers from a real server, which serves a content folder of one episode and one picture.</summary>
public sealed class DownloadJourneys : IDisposable
{
    /// <summary>
    /// The viewBox is what gives the sprite its expected size of 40 by 90 after loading; the
    /// rectangle inside is only 9 by 9.
    /// </summary>
    const string Palm = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 90"><rect filter="url(#soft)" width="9" height="9"/></svg>""";

    readonly HeadlessHost host = new();
    readonly DataFolder served = DataFolder.Root.Subfolder("served");
    readonly GameServer server;
    /// <summary>
    /// Names are added before the request is sent, so a transfer that fails counts too: one spoiled
    /// try and one good one make two entries.
    /// </summary>
    readonly List<string> fetched = [];
    /// <summary>
    /// Applied to the first response that comes back after it is set, then cleared, so the retry
    /// gets the server's real answer.
    /// </summary>
    Func<HttpResponse, HttpResponse>? tamperOnce;

    /// <summary>
    /// The same picture is served by two routes: as art in the Island bundle, reached by the label
    /// episode_9, and as a single file that the Path table addresses through odl.
    /// </summary>
    public DownloadJourneys()
    {
        served.Write("server.yaml", "show_age_gate: false");
        served.Write("remote/island/bundle.yaml", "{ keys: [Island], labels: [episode_9] }");
        served.Write("remote/island/art/Island/palm.svg", Palm);
        served.Write("odl/places/palm.svg", Palm);
        served.Write("tables/Path.yaml", "items: { Island: { level_background: odl://places/palm } }");
        server = GameServer.Start(new ServerOptions(served.PathOf("server"), "key") { ContentPath = served.FullPath });
        Launch();
    }

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData("cut short", "Retry")]
    [InlineData("corrupt", "Close")]
    public void An_episode_downloads_again_after_a_bad_transfer_and_is_cached_for_the_next_start(string fault, string answer)
    {
        host.AllowError("download");
        tamperOnce = Spoil(fault);
        var (player, finished) = (new Player(host), 0);
        var storyBoard = new AssetDownloadingStoryBoard();
        storyBoard.DownloadEpisode("Island", "episode_9", showLoading: false, showRetry: true, () => finished++);
        // Asks for the episode while the first request is still open. Both callbacks must run, yet
        // fetched shows only the spoiled transfer and its repeat, so the two callers share one
        // download.
        storyBoard.DownloadEpisode("Island", "episode_9", showLoading: true, showRetry: true, () => finished++);

        player.Press($"UIRetryErrorPopup/{answer}");
        player.WaitUntil(() => finished == 2 && !ServiceLocator.Get<IGameScreenManager>().HasPopupShowing);
        Assert.Equal(["island_textures_assets_all.bundle", "island_textures_assets_all.bundle"], fetched);

        host.Relaunch();
        Launch();
        var flow = new BaseAssetDownloadingFlow { Keys = ["episode_9"] };
        Assert.Equal(AssetDownloadingSystem.Result.SuccessZeroSize, host.Run(flow.DownloadAssets()));
        player.WaitUntilGone("UIAssetDownloading");
        Assert.Equal(new Vector2(40, 90), host.Run(ServiceLocator.Get<IBundleManager>().LoadSpriteAsync("Island[palm]")).Size);
        // Still the two transfers from before the relaunch: neither the flow nor the sprite load
        // sent a request.
        Assert.Equal(2, fetched.Count);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("corrupt")]
    public void A_picture_survives_a_bad_transfer_and_is_cached_for_the_next_start(string fault)
    {
        var address = ContentTables.Load(served.FullPath).Table<Blueprint.Proto.PathBlueprint>().Items["Island"].LevelBackground;
        tamperOnce = Spoil(fault);
        // The spoiled transfer is repeated within this one call, with no popup to answer, so a
        // picture still comes back.
        Assert.NotNull(host.Run(ODLManager.LoadODL(address)));

        host.Relaunch();
        Launch();
        Assert.NotNull(host.Run(ODLManager.LoadODL(address)));
        Assert.Equal(["palm.hd", "palm.hd"], fetched);
    }

    [Fact]
    public void An_episode_whose_size_cannot_be_had_is_asked_for_again_and_ends_for_every_caller()
    {
        host.AllowError("download");
        // Without the stored catalog the next launch has to request it, which the transport below
        // refuses.
        host.Relaunch(meanwhile: folder => folder.Delete("player/bundles/catalog.json"));
        var isOutOfReach = true;
        var network = Http.Transport;
        // Installed before Launch, so the recorder wraps it. The lambda reads isOutOfReach at each
        // request, and clearing the flag lets the catalog through from then on.
        Http.Transport = (request, cancel) => isOutOfReach && request.Url.EndsWith("catalog.json", StringComparison.Ordinal)
            ? Task.FromResult(HttpResponse.Failed(HttpFailure.Unreachable))
            : network(request, cancel);
        Launch(waitForCatalog: false);
        var (player, finished) = (new Player(host), 0);
        var storyBoard = new AssetDownloadingStoryBoard();
        storyBoard.DownloadEpisode("Island", "episode_9", showLoading: true, showRetry: true, () => finished++);
        storyBoard.DownloadEpisode("Island", "episode_9", showLoading: false, showRetry: true, () => finished++);

        player.WaitFor("UIRetryErrorPopup/Retry");
        // Must come before the press, or the retry would meet the same failure.
        isOutOfReach = false;
        player.Press("UIRetryErrorPopup/Retry");
        player.WaitUntil(() => finished == 2);
        storyBoard.DownloadEpisode("Island", "episode_9", showLoading: false, showRetry: true, () => finished++);
        player.WaitUntil(() => finished == 3 && !ServiceLocator.Get<IGameScreenManager>().HasPopupShowing);
        // Launch did not wait for the catalog here, so its requests may be recorded as well; only
        // bundles are counted.
        Assert.Equal(["island_textures_assets_all.bundle"], fetched.Where(name => name.EndsWith(".bundle", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_download_that_offers_no_retry_closes_its_progress_popup()
    {
        host.AllowError("download");
        tamperOnce = Spoil("cut short");
        var player = new Player(host);
        var flow = new BaseAssetDownloadingFlow { Keys = ["episode_9"], ShowRetry = false };

        var download = flow.DownloadAssets();
        player.WaitFor("UIAssetDownloading");
        Assert.False(host.Run(download).IsSuccess());
        player.WaitUntilGone("UIAssetDownloading");
        Assert.False(player.Sees("UIRetryErrorPopup"));
    }

    [Fact]
    public void A_download_with_nothing_to_fetch_does_not_fail_one_beside_it_and_a_weak_device_gets_the_small_textures()
    {
        ServiceLocator.Get<IBundleManager>().IsSD = true;
        // built_in has nothing to fetch, and the merged result must still be the plain Success of
        // the episode beside it.
        var both = AssetDownloadingRecord.Merge(
        [
            AssetDownloadingSystem.DownloadAssets(["episode_9"], DownloadTag.Episode),
            AssetDownloadingSystem.DownloadAssets(["built_in"], DownloadTag.Episode),
        ]);

        Assert.Equal(AssetDownloadingSystem.Result.Success, host.Run(both!.Task));
        Assert.Equal(["island_textures_sd_assets_all.bundle"], fetched);
        Assert.Empty(AssetDownloadingSystem.Collection.Get());
    }

    /// <summary>
    /// Reversing the body keeps its length, so only a check of the content can tell it is corrupt.
    /// Any other fault replaces the response with a failure that carries none of the server's body.
    /// </summary>
    static Func<HttpResponse, HttpResponse> Spoil(string fault) =>
        response => fault == "corrupt" ? response with { Body = [.. response.Body.Reverse()] } : HttpResponse.Failed(HttpFailure.Cut);

    void Launch(bool waitForCatalog = true)
    {
        PopupStand.Build(host);
        ODLManager.BaseUrl = $"{server.Url}/odl/dev";
        AABundleManager.AssetBundleURL = $"{server.Url}/assetbundles/Dev/Android/200001010000";
        var catalog = ServiceLocator.Get<IBundleManager>().Init().Task;
        // Waiting here finishes the catalog's requests before the recorder below is installed,
        // which keeps them out of fetched and away from tamperOnce.
        if (waitForCatalog)
            host.Run(catalog);

        var network = Http.Transport;
        Http.Transport = async (request, cancel) =>
        {
            fetched.Add(request.Url.Split('/')[^1]);
            var response = await network(request, cancel);
            (response, tamperOnce) = (tamperOnce?.Invoke(response) ?? response, null);
            return response;
        };
    }
}
