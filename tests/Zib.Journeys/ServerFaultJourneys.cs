using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Account;

namespace Korvane.Zib.Journeys;

/// <summary>A server that cannot carry out calls, through no fault of theirs, is heard of in the window, in its own words.</summary>
public sealed class ServerFaultJourneys
{
    const string FullDisk = "The disk is full, so the game cannot be saved. Free some space on it, then try again.";

    /// <summary>A server that names what failed is told in the game's own words, one that does not in the server's.</summary>
    [Theory]
    [InlineData("", $"The server could not carry out the game's call, and said: “{FullDisk}”")]
    [InlineData("DiskFull", "The disk is full, so the game cannot be saved in /data/server. Free some space on it, then try again.")]
    public void A_full_disk_during_play_is_told_once_at_the_level_start_and_logged(string fault, string told) => Journey.Run(1, player =>
    {
        player.Host.AllowError("The server failed");
        player.Network.Break(Network.Answering(new() { Code = 9, Message = FullDisk, Fault = fault, FaultFile = "/data/server" }, 500),
            ApiCode.START_LEVEL);
        player.DoubleClick("Footer/Play");
        player.Press("Tray/Play");

        player.WaitFor("UIErrorPopup");
        player.Host.Advance(5);
        Assert.True(player.Texts("UIErrorPopup").Contains(told), string.Join(" / ", player.Texts("UIErrorPopup")));
        Assert.True(player.Host.HasLogged($"The server failed: {FullDisk}"));
        player.Press("UIErrorPopup/Confirm");
        player.Host.Advance(2);
        Assert.False(player.Sees("UIErrorPopup"), "The retries stacked a popup each.");
        player.Network.Mend();
    });

    /// <summary>
    /// An earlier level's answer to the same call, repeated on the way, is no answer to the next level's: taken as the start, it
    /// would leave the server with no level open and the win refused at the end; taken as the end, it would count a win that the
    /// server never heard.
    /// </summary>
    [Theory]
    [InlineData(ApiCode.START_LEVEL)]
    [InlineData(ApiCode.END_LEVEL)]
    public void An_earlier_level_s_answer_given_to_the_next_level_s_same_call_is_no_answer_and_the_retry_carries_it_out(string call) =>
        Journey.Run(1, player =>
        {
            HttpResponse? earlier = null;
            player.Network.Break(async (_, send) => earlier = await send(), call);
            var retries = 0;
            var campaigner = new Campaigner(player) { Aside = () => player.TryPress("UINetworkErrorPopup/Retry") && ++retries > 0 };
            campaigner.PlayUntilWon(1);

            var calls = 0;
            player.Network.Break((request, send) => calls++ == 0 ? Network.Stale(earlier!)(request, send) : send(), call);
            campaigner.PlayUntilWon(2);
            Assert.Equal((2, 1, 2), (calls, retries, player.Balance("QuestLevelPoint")));
            player.AssertMatchesServer();
        }, LevelStand.Shortened);

    /// <summary>
    /// Another call's answer, repeated on the way, or a refusal's code under a success status, which the server never answers,
    /// confirms nothing: taken, a tutorial step would count as done and an event as joined where the server has neither. The step
    /// stays pending until a report is answered.
    /// </summary>
    [Theory]
    [InlineData("another call's answer")]
    [InlineData("a refusal under a success")]
    public void An_answer_that_is_not_the_call_s_own_confirms_no_tutorial_step_or_join(string answer) => Journey.Run(1, player =>
    {
        HttpResponse? shop = null;
        player.Network.Break(async (_, send) => shop = await send(), ApiCode.SHOP_LOAD);
        player.Host.Run(Resolve<ShopLoadAPIHandler>().SendRawAsync());
        player.Network.Break(answer == "another call's answer" ? Network.Stale(shop!) : Network.Answering(200, code: 6));
        player.Host.AllowError("FTUE ERROR");

        var step = Resolve<UpdateFTUEAPIHandler>().SendRawAsync(7);
        var join = Resolve<RbeJoinEventApiHandler>().SendRawAsync("Race");
        player.Host.Run(Task.WhenAll(step, join));
        Assert.Equal((null, null), (step.Result, join.Result));
        Assert.Contains("7", player.Data.FTUEData.PendingFTUE);

        player.Network.Mend();
        player.Host.Run(Resolve<UpdateFTUEAPIHandler>().SendRawAsync(7));
        Assert.Empty(player.Data.FTUEData.PendingFTUE);
        player.AssertMatchesServer();
    });

    /// <summary>
    /// An earlier win's answer, repeated on the way to the check that comes before a purchase, is no answer to it: taken, its
    /// events would set the map back to the node of that win, and home, laid out again, would find no node under the character.
    /// </summary>
    [Theory]
    [InlineData(ApiCode.SESSION_PING)]
    [InlineData(ApiCode.UPDATE_CLIENT_DATA)]
    public void An_earlier_win_s_answer_given_to_a_call_answered_with_nothing_is_no_answer_and_the_map_keeps_the_node_reached(string code) =>
        Journey.Run(1, player =>
    {
        EventStand.SawFirstStreak(player);
        HttpResponse? earlier = null;
        player.Network.Break(async (_, send) => earlier = await send(), ApiCode.END_LEVEL);
        player.WinUnseen();
        player.Network.Mend();
        player.WinUnseen(12);
        RestAtHome(player);
        var reached = player.Episode.CurrentNodeId.Value;

        player.Host.AllowError("Response Error");
        var calls = 0;
        player.Network.Break((request, send) => calls++ == 0 ? Network.Stale(earlier!)(request, send) : send(), code);
        if (code == ApiCode.SESSION_PING)
        {
            // The check before a purchase.
            player.OpenShop();
            var gold = player.Balance("Gold");
            player.Press("Gold_1/Buy");
            player.WaitUntil(() =>
            {
                player.TryPress("UINetworkErrorPopup/Retry");
                player.TryPress("Yes");
                return player.Balance("Gold") > gold;
            }, "the gold");
        }
        else
        {
            // A copy of the client data; one that gets no answer stays pending for the next.
            Resolve<IClientData>().SetData("probe", "1", sendImmediately: true);
            player.WaitUntil(() => calls > 0, "the client data sent");
            player.Host.Advance(3);
        }
        Assert.Equal(reached, player.Episode.CurrentNodeId.Value);

        // Home laid out again, as after a level, puts the character on the node reached.
        Stage.Register("Away", () => []);
        player.Host.Run(Stage.LoadAsync("Away"));
        player.Host.Run(Stage.LoadAsync(GameConstants.SCENE_HOME));
        RestAtHome(player);
        Assert.Equal(reached, HomeScreenCharacterController.Current!.Node!.Index);
        player.AssertMatchesServer();
    });

    /// <summary>
    /// A purchase's answer whose currency's name was damaged on the way, but still reads, is no answer: booked, it would add
    /// nothing, and what the server granted would be missing until the next start. The retry is answered as the purchase was.
    /// </summary>
    [Fact]
    public void A_purchase_whose_answer_names_no_currency_of_the_game_is_no_answer_and_the_retry_grants_it_once() => Journey.Run(1, player =>
    {
        player.OpenFullShop();
        player.ScrollShopTo("Booster_Shuffle_3/Buy");
        var shuffles = player.Balance("Booster_Shuffle");
        var answers = 0;
        player.Network.Break(async (_, send) =>
        {
            var answer = await send();
            return answers++ > 0 ? answer : answer with { Body = Renamed(answer.Body, "Booster_Shuffle"u8, "Boost~r_Shuffle"u8) };
        }, ApiCode.SHOP_PURCHASE);
        player.Press("Booster_Shuffle_3/Buy");
        player.Press("PurchaseShopPackagePopup/Buy");
        player.WaitUntil(() => player.TryPress("UINetworkErrorPopup/Retry") || player.Balance("Booster_Shuffle") > shuffles, "the retry");
        player.WaitUntil(() => player.Balance("Booster_Shuffle") > shuffles, "the boosters");
        player.Host.Advance(2);
        Assert.Equal((2, shuffles + 3), (answers, player.Balance("Booster_Shuffle")));
        player.AssertMatchesServer();

        static byte[] Renamed(byte[] body, ReadOnlySpan<byte> name, ReadOnlySpan<byte> damaged)
        {
            var renamed = body.ToArray();
            var found = renamed.AsSpan().IndexOf(name);
            Assert.True(found >= 0, "the answer names the currency plainly");
            damaged.CopyTo(renamed.AsSpan(found));
            return renamed;
        }
    });

    // Closes the popups that the wins brought.
    static void RestAtHome(Player player)
    {
        var calmFrames = 0;
        player.WaitUntil(() => (calmFrames = !player.TryPress("Close") && player.IsMapCalm ? calmFrames + 1 : 0) > 90, "home to come to rest");
    }

    [Fact]
    public void A_server_fault_on_a_level_end_sent_again_after_a_lost_answer_asks_again_and_the_win_counts_once() => Journey.Run(1, player =>
    {
        var ends = 0;
        player.Network.Break((request, send) => ++ends switch
        {
            1 => Network.AnswerLost(request, send),
            2 => Network.Answering(500, code: 9)(request, send),
            _ => send(),
        }, ApiCode.END_LEVEL);
        player.Host.AllowError("The server failed");
        var retries = 0;
        var campaigner = new Campaigner(player) { Aside = () => player.TryPress("UINetworkErrorPopup/Retry") && ++retries > 0 };
        campaigner.PlayUntilWon(1);

        // The first end was carried out: the second and third ask for it again, and the level is won once.
        Assert.Equal((3, 2, 1), (ends, retries, player.Balance("QuestLevelPoint")));
        player.AssertMatchesServer();
    }, LevelStand.Shortened);

    [Fact]
    public void Another_call_s_answer_to_the_linked_accounts_is_no_answer_and_a_later_check_asks_again() => Journey.RunUnlaunched(1, player =>
    {
        var other = new Korvane.Platform.Network.Proto.BaseResponseProto { Data = Any.Pack(new StartLevelResponseProto { Id = "Level_1" }) };
        player.Network.Break(Network.Answering(other), ApiCode.LOAD_CONNECTED_ACCOUNT);
        player.Launch();
        player.WaitForHome();
        player.Host.Advance(2);
        Assert.False(Resolve<ISaveData>().Get(LoginSocialManager.HAS_LOAD_CONNECTED_ACCOUNT, false));

        player.Network.Mend();
        Resolve<LoginSocialManager>().GetConnectedAccount(isForceCheck: false);
        player.WaitUntil(() => Resolve<ISaveData>().Get(LoginSocialManager.HAS_LOAD_CONNECTED_ACCOUNT, false));
    });

    [Fact]
    public void A_purchase_answer_whose_items_are_damaged_is_no_answer_and_the_retry_grants_the_gift_once() => Journey.Run(3, player =>
    {
        player.WaitFor("UIPopupWelcomeGiftView");
        var damaged = new Korvane.Platform.Network.Proto.BaseResponseProto
        {
            Data = Any.Pack(new Korvane.Platform.Network.Proto.ShopPurchaseResponseProto
            {
                Items = { new Any { TypeUrl = "type.googleapis.com/" + Korvane.Platform.Model.Proto.CurrencyResourceProto.Descriptor.FullName, Value = ByteString.CopyFrom(0x0A, 0x7F) } },
            }),
        };
        var purchases = 0;
        player.Network.Break(async (request, send) =>
        {
            var answer = await send();
            damaged.Id = Network.EnvelopeIdOf(request);
            return ++purchases == 1 ? new HttpResponse(200, damaged.ToByteArray()) : answer;
        }, ApiCode.SHOP_PURCHASE);
        player.Press("UIPopupWelcomeGiftView/Window/Frame/Claim");
        player.Press("UINetworkErrorPopup/Retry");
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.Network.Mend();
        Assert.Equal((2, 800, 5), (purchases, player.Balance("Gold"), player.Balance("Booster_Hammer")));
        player.AssertMatchesServer();
    }, tables => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 8 }").With<InterstitialPopupBlueprint>("{}"));

    /// <summary>
    /// Home's tutorial step holds every input but Play: nothing that home brings up by itself, such as the super streak's first
    /// opening or an offer, may come up over Play while it does, or the player could press neither.
    /// </summary>
    [Fact]
    public void A_new_player_whose_third_level_start_is_refused_is_led_back_to_it_from_home_with_nothing_over_the_hand() => Journey.Run(1, player =>
    {
        Array.ForEach(["The server failed", "Response Error"], player.Host.AllowError);
        var starts = 0;
        player.Network.Break((request, send) => ++starts == 3 ? Network.Answering(400, code: 1)(request, send) : send(), ApiCode.START_LEVEL);
        var campaigner = new Campaigner(player)
        {
            Aside = () => Stage.ActiveScene.Name == GameConstants.SCENE_GAME && starts == 4 ? throw new LevelReached() : false,
        };
        Assert.Throws<LevelReached>(() => campaigner.PlayUntilWon(3));
        Assert.Equal((2, "Level_3"), (campaigner.Wins, Korvane.Zib.Board.Contexts.sharedInstance.gameState.level.value.Id));
        player.Network.Mend();
        player.AssertMatchesServer();
    }, tables => LevelStand.Shortened(EventStand.WithRunningEvents(tables)), playsTutorials: true);

    /// <summary>
    /// The first levels are never lost, so no retry screen follows a win whose report the player gave up on: the player goes
    /// home, where the tutorial leads back to the level, which the server has still to hear of.
    /// </summary>
    [Fact]
    public void A_new_player_who_closes_the_retry_popup_over_the_first_win_s_report_is_led_home_and_back_to_the_level() => Journey.Run(1, player =>
    {
        var ends = 0;
        player.Network.Break((request, send) => ++ends == 1 ? Network.Unreachable(request, send) : send(), ApiCode.END_LEVEL);
        var campaigner = new Campaigner(player)
        {
            Aside = () => player.TryPress("UINetworkErrorPopup/Close")
                || (Stage.ActiveScene.Name == GameConstants.SCENE_GAME && player.Network.Count(ApiCode.START_LEVEL) == 2 ? throw new LevelReached() : false),
        };
        Assert.Throws<LevelReached>(() => campaigner.PlayUntilWon(2));
        Assert.Equal((1, "Level_1"), (ends, Korvane.Zib.Board.Contexts.sharedInstance.gameState.level.value.Id));
        player.Network.Mend();
        player.AssertMatchesServer();
    }, tables => LevelStand.Shortened(EventStand.WithRunningEvents(tables)), playsTutorials: true);

    /// <summary>
    /// A new player reloaded for another device as the second win's report was sent again comes home onto a bag whose claim
    /// failed as the game started. Home's Play, where the tutorial's hand points, opens the bag: its popup's Claim takes the tap,
    /// and the hand is back on Play once the bag is claimed.
    /// </summary>
    [Fact]
    public void A_new_player_reloaded_after_the_second_win_claims_the_bag_at_home_and_is_led_on_to_the_next_level() => Journey.Run(1, player =>
    {
        Array.ForEach(["The server failed", "Response Error"], player.Host.AllowError);
        var ends = 0;
        player.Network.Break((request, send) => ++ends switch
        {
            2 => Network.PackedUnsaid(request, send),
            3 => Network.Answering(401, code: -3)(request, send),
            _ => send(),
        }, ApiCode.END_LEVEL);
        var claims = 0;
        player.Network.Break((request, send) => ends >= 3 && ++claims == 1 ? Network.Truncated(new Random(1))(request, send) : send(), ApiCode.RBE_CLAIM_TASK);
        var campaigner = new Campaigner(player)
        {
            Aside = () => Stage.ActiveScene.Name == GameConstants.SCENE_GAME && ends >= 3 && player.Network.Count(ApiCode.START_LEVEL) == 3
                ? throw new LevelReached() : false,
        };
        Assert.Throws<LevelReached>(() => campaigner.PlayUntilWon(3));
        // The one that failed as the game started, and the bag's.
        Assert.Equal(2, claims);
        player.Network.Mend();
        player.AssertMatchesServer();
    }, tables => LevelStand.Shortened(EventStand.WithRunningEvents(tables)), playsTutorials: true);

    sealed class LevelReached : Exception;

    [Fact]
    public void An_account_in_use_told_as_the_welcome_gift_is_claimed_after_a_win_reloads_the_game_cleanly() => Journey.Run(1, player =>
    {
        EventStand.SawFirstStreak(player);
        LevelStand.WinAndGoHome(player);
        player.WaitFor("UIPopupWelcomeGiftView");
        player.Network.Break(Network.Answering(401, code: -3), ApiCode.SESSION_PING);
        player.Press("UIPopupWelcomeGiftView/Window/Frame/Claim");
        player.Press("UIPopupWarning/Confirm");
        player.Network.Mend();
        player.WaitUntil(() => !player.IsAtHome);
        player.WaitForHome();
        player.Host.Advance(5);
    }, tables => EventStand.WithoutSeasons(LevelStand.Shortened(tables)).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 7 }"));

    [Fact]
    public void The_upgrade_popup_told_as_a_level_is_left_for_home_stays_over_home() => Journey.Run(1, player =>
    {
        LevelStand.WinAndGoHome(player);
        // The curtain is up and home has not begun to load, when the game's next call finds the server upgraded.
        player.WaitUntil(() => ResolveExisting<LoadingCanvas>()?.IsLoadingShowing() == true);
        Assert.Equal(GameConstants.SCENE_GAME, Stage.ActiveScene.Name);
        player.Network.Break(Network.Answering(426));
        Resolve<PingToUpdateTimerAPIHandler>().SendRaw();
        player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_HOME);
        player.Host.Advance(5);
        Assert.True(player.Sees("UIUpgradePopup"), player.Surroundings());
        player.Press("UIUpgradePopup/Yes");
        player.Back();
        player.Host.Advance(2);
        Assert.True(player.Sees("UIUpgradePopup"), player.Surroundings());
        player.Network.Mend();
        player.Restart();
    }, LevelStand.Shortened);

    /// <summary>
    /// A popup that home opens in the place of its current one, such as the super streak's, opens under the upgrade popup, which
    /// stays the current one, the one that the back key answers.
    /// </summary>
    [Fact]
    public void A_popup_opened_in_the_place_of_the_current_one_leaves_the_upgrade_popup_standing_over_it() => Journey.Run(1, player =>
    {
        player.Network.Break(Network.Answering(426));
        Resolve<PingToUpdateTimerAPIHandler>().SendRaw();
        player.WaitFor("UIUpgradePopup");
        Resolve<IGameScreenManager>().Show<UIErrorPopup>(new ErrorPopupData("Oops", "Something else"));
        for (var frame = 0; frame < 60; frame++)
        {
            player.Host.Advance(1 / 60f);
            Assert.True(player.Sees("UIUpgradePopup"), $"Gone at frame {frame}. {player.Surroundings()}");
        }
        Assert.True(player.Sees("UIErrorPopup"));
        Assert.NotNull(Player.PointOn("UIUpgradePopup/Yes"));
        Assert.IsType<UIUpgradePopup>(Resolve<IGameScreenManager>().CurrentModal);
        // The shared still goes over the popup under it, which takes no tap outside it either.
        Assert.True(Stage.Find<ScreenDarkerManager>()!.Owner.SiblingIndex > Stage.Find<UIErrorPopup>()!.Owner.SiblingIndex);
        player.Network.Mend();
        player.Restart();
    });

    [Fact]
    public void An_account_in_use_told_as_a_level_loads_is_warned_of_in_the_level_and_reloads_the_game() => Journey.Run(1, player =>
    {
        player.DoubleClick("Footer/Play");
        player.Network.Break(Network.Answering(401, code: -3), ApiCode.SESSION_PING);
        player.Network.Break(async (request, send) =>
        {
            var answer = await send();
            Resolve<PingToUpdateTimerAPIHandler>().SendRaw();
            return answer;
        }, ApiCode.START_LEVEL);
        player.Press("Tray/Play");
        player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_GAME);
        player.Host.Advance(3);
        Assert.True(player.Sees("UIPopupWarning"), player.Surroundings());
        player.Network.Mend();
        player.Press("UIPopupWarning/Confirm");
        player.WaitForHome();
        Assert.False(player.Sees("UIPopupWarning"));
    }, LevelStand.Shortened);
}
