/*
 * Starts the game in many conditions and checks what it downloads, keeps, logs and shows. Most
 * journeys begin at home and restart from there; those that need a setting, a broken network or a
 * failing load in place beforehand run unlaunched and call Launch themselves. The evidence is
 * mainly the count of requests by ApiCode, which runs on over the restarts of a journey, so each
 * expected number includes the first launch. The last two journeys test the checks themselves, by
 * making game and server disagree.
 */
using Korvane.Common;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Content;
using Korvane.Zib.Level;

namespace Korvane.Zib.Journeys;

public sealed class StartUpTests
{
    /// <summary>
    /// Looked up at each call, so a read after a restart asks the network manager of the new run.
    /// </summary>
    static string UserId => ServiceLocator.Get<IGameNetworkManager>().UserID;

    [Fact]
    public void A_second_start_finds_the_same_player_and_the_cached_tables_until_the_content_changes() => Journey.Run(1, player =>
    {
        var user = UserId;
        Assert.Equal(ServiceLocator.Get<InitUserDataManager>().Data.Currencies["Gold"], player.Balance("Gold"));
        Assert.True(player.Host.HasLogged("LoadTime_HomeScreen took"));

        player.Restart(orderly: false);
        // One download covers both starts: the first fetched the tables and the second, though the
        // game was killed, read them from the cache.
        Assert.Equal((user, 1), (UserId, player.Network.Count(ApiCode.BLUEPRINT)));
        player.AssertBalancesMatchServer();

        // Changed content has to be noticed at the next start: the count goes to 2, and the new
        // timeout of 7 seconds shows that the fresh tables are in use.
        player.Tables = ContentTables.Load().Patch<MiscParamsBlueprint>("request_time_out: 7");
        player.Restart();
        Assert.Equal(2, player.Network.Count(ApiCode.BLUEPRINT));
        Assert.Equal(TimeSpan.FromSeconds(7), ServiceLocator.Get<IGameNetworkManager>().Timeout);
    });

    [Theory]
    [InlineData("lost")]
    [InlineData("noise")]
    [InlineData("one byte changed")]
    public void A_lost_or_damaged_cache_is_downloaded_again_once(string damage) => Journey.Run(1, player =>
    {
        player.Host.AllowError("The cached tables cannot be read");
        var cache = DataFolder.Current.ReadBytes(BlueprintCache.FileName)!;
        // A block of the cipher comes out as noise, which may still parse as tables: only a check of the file tells.
        cache[cache.Length / 2] ^= 0x40;
        if (damage == "lost")
            DataFolder.Current.Delete(BlueprintCache.FileName);
        else
            DataFolder.Current.Write(BlueprintCache.FileName, damage == "noise" ? [.. "noise"u8] : cache);

        // The first restart meets the damage and downloads, which makes 2 with the launch; the
        // second must find a mended cache and leave the count there.
        player.Restart();
        player.Restart();
        Assert.Equal(2, player.Network.Count(ApiCode.BLUEPRINT));
    });

    [Fact]
    public void A_chosen_language_is_downloaded_and_then_cached() => Journey.Run(1, player =>
    {
        // The first restart downloads the tables for the new language, and the second takes them
        // from the cache, so the count stops at 2.
        ServiceLocator.Get<ISaveData>().Save(SaveGameKeys.CURRENT_LANGUAGE, "FR");
        player.Restart();
        player.Restart();
        Assert.Equal(("FR", 2), (ServiceLocator.Get<ILocalizeManager>().CurrentLanguage, player.Network.Count(ApiCode.BLUEPRINT)));
    });

    /// <summary>
    /// A stored name that is not a known profile is passed over, and the live profile is used.
    /// </summary>
    [Theory]
    [InlineData("Staging_Profile", "Staging_Profile")]
    [InlineData("../../elsewhere", "Live_Profile")]
    public void Only_a_known_profile_overrides_the_live_one(string stored, string used) => Journey.RunUnlaunched(1, player =>
    {
        new ZIBAppInfoExtension().OverrideProfile = stored;
        player.Launch();
        player.WaitForHome();
        Assert.Equal(used, ServiceLocator.Get<SessionManager>().CurrentProfile);
    });

    [Fact]
    public void The_settings_can_point_one_profile_at_another_server() => Journey.RunUnlaunched(1, player =>
    {
        DataFolder.Root.Write(KeySettings.FileName, """{ "profiles": { "Live_Profile": "http://127.0.0.1:9/" } }""");
        // With the network unreachable the launch ends at the error popup, but the request is
        // still recorded, and its address shows which server was chosen.
        player.Network.Break(Network.Unreachable);
        player.Launch();
        player.WaitFor("UINetworkErrorPopup");
        Assert.Contains(player.Network.Requests, request => request.Url == "http://127.0.0.1:9/001002");
    });

    [Fact]
    public void No_token_or_key_reaches_the_log() => Journey.Run(1, player =>
    {
        var token = ServiceLocator.Get<IGameNetworkManager>().TokenData;
        string[] secrets = [token[GameNetworkManager.RawTokenKey], token["sessionId"], KeySettings.Current.SigningKey];
        // HasLogged is run on each secret in turn, and one that is found in the log fails the
        // journey.
        Assert.DoesNotContain(secrets, player.Host.HasLogged);
    });

    [Fact]
    public void A_retired_version_ends_at_a_popup_that_quits() => Journey.RunUnlaunched(1, player =>
    {
        player.Launch();
        // There is no wait for home, as this launch never gets there: the popup stands over the
        // loading scene, which is still the active one after the press.
        player.Press("UIDisableFeature/Exit");
        Assert.Equal((true, GameConstants.SCENE_LOADING), (player.Host.Runtime.IsQuitRequested, Stage.ActiveScene.Name));
    }, tables => tables.Patch<MiscParamsBlueprint>("active_version: 0"));

    [Fact]
    public void Ten_soft_restarts_double_nothing() => Journey.Run(1, player =>
    {
        // Names are kept as a list and not a set, so that a root that appears twice after the
        // restarts makes the sorted lists differ.
        var roots = Stage.Roots.Select(root => root.Name).ToList();
        for (var restart = 0; restart < 10; restart++)
        {
            ServiceLocator.Get<OnReloadApplication>().Dispatch();
            // Home has to be left first; otherwise the wait for home could end at once on the one
            // that is about to go.
            player.WaitUntil(() => !player.IsAtHome);
            player.WaitForHome();
        }
        Assert.Equal(roots.Append("SceneLoader").Order(), Stage.Roots.Select(root => root.Name).Order());
        // One launch and ten restarts make 11 of each request.
        Assert.Equal((11, 11), (player.Network.Count(ApiCode.LOGIN), player.Network.Count(ApiCode.GAME_INIT)));

        var ticks = 0;
        ServiceLocator.Get<EventEntryRuleUpdateSignal>().AddListener(_ => ticks++);
        player.Host.Advance(20);
        // The signal comes about once a second, so 20 seconds give 20 ticks, give or take one; a
        // second source left over from a restart would give about 40.
        Assert.InRange(ticks, 19, 21);
        Assert.InRange(ServerTime.Now - Clock.UnixSeconds, -2, 2);
    });

    /// <summary>
    /// Six hours are 21,600 seconds: one second less keeps the session and its single login, one
    /// second more logs in again.
    /// </summary>
    [Theory]
    [InlineData(21_599, 1)]
    [InlineData(21_601, 2)]
    public void A_resume_moves_the_clock_and_after_six_hours_restarts(int secondsAway, int logins) => Journey.Run(1, player =>
    {
        player.Suspend(TimeSpan.FromSeconds(secondsAway));
        player.Host.Advance(5);
        player.WaitForHome();
        Assert.Equal(logins, player.Network.Count(ApiCode.LOGIN));
        Assert.InRange(ServerTime.Now - Clock.UnixSeconds, -2, 2);
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void Lives_come_back_during_an_absence_as_they_do_on_the_server() => Journey.Run(1, player =>
    {
        var step = player.Data.ResourceData.GetCurrency("Energy")!.BlueprintData.GenerateTime;
        // The player starts with one life, and two steps of waiting bring two more, which makes 3.
        // The 5 seconds more put the end clearly past the second life and, with a step longer than
        // that, short of a third.
        player.Suspend(TimeSpan.FromSeconds(step * 2 + 5));
        player.Host.Advance(2);
        Assert.Equal(3, player.Balance("Energy"));
        player.AssertBalancesMatchServer();
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { Energy: 1 }"));

    [Fact]
    public void A_player_state_that_cannot_be_loaded_offers_to_start_over() => Journey.RunUnlaunched(1, player =>
    {
        player.Host.AllowError("unloadable");
        player.Launch();
        player.WaitUntil(() => player.Network.Count(ApiCode.GAME_INIT) == 1);
        // Set once the request for the player's state has gone out, so that the failure strikes
        // while that state is being loaded. Nothing here takes the throwing handler away again:
        // the retry itself has to get past it.
        player.Data.OnGetUserPropData = _ => throw new InvalidOperationException("unloadable");
        player.Press("UINetworkErrorPopup/Retry");
        player.WaitForHome();
        Assert.Contains("unloadable", DataFolder.Root.ReadText(Services.LocalCrashReports.FileName));
    });

    [Fact]
    public void The_balance_check_notices_a_grant_that_the_server_never_made() => Journey.Run(1, player =>
    {
        player.Data.ResourceData.UpdateCurrencyItem("Gold", 1);
        Assert.Contains("Gold", Assert.Throws<InvalidOperationException>(player.AssertBalancesMatchServer).Message);
        // Takes the false gold back, so that game and server agree again when the journey ends.
        player.Data.ResourceData.UpdateCurrencyItem("Gold", -1);
    });

    [Fact]
    public void The_closing_check_notices_progress_that_the_server_never_counted() => Journey.Run(1, player =>
    {
        var task = player.Data.EventData.EpisodeEvents[0].Tasks[5];
        // Only the game's copy is raised, so the message has to name the task with both counts, 1
        // against 0.
        task.Current.Value++;
        Assert.Contains($"{task.StaticData.Id}: 1 in the game, 0 on the server",
            Assert.Throws<InvalidOperationException>(player.AssertMatchesServer).Message);
        task.Current.Value--;

        var road = (QuestProgressData)KorvaneShorthand.Resolve<ILevelFlowController>().QuestProgressData;
        // The task was put right first, so this second error can only come from the road's level,
        // which is set back in its turn.
        road.LevelIndex++;
        Assert.Contains("main road", Assert.Throws<InvalidOperationException>(player.AssertMatchesServer).Message);
        road.LevelIndex--;
    });
}
