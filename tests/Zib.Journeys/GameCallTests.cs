/*
 * Sends the game's calls for levels, events, purchases, client data and tutorials through its own
 * handlers, and checks that the client ends where the server does. A journey breaks a single kind
 * of call with player.Network.Break, looks at what the failure leaves behind, then calls Mend and
 * goes on. Play stands in for the board by starting and ending levels directly, so the numbers
 * asserted follow from how many wins a journey asked for. Faults that must hit the first join or
 * claim are set up between Journey.RunUnlaunched and player.Launch, because the launch sends those
 * calls itself. Many journeys end with a restart, which shows what outlived the client's memory.
 */
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Korvane.Common;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Commodity;
using Korvane.Platform.Network.Proto;
using Korvane.Platform.Segmentation;
using Korvane.Zib.Board;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Content;
using Korvane.Zib.Level;
using Korvane.Zib.Map;
using Korvane.Zib.Model.Proto;

namespace Korvane.Zib.Journeys;

/// <summary>The calls of levels, events and the shop against the real server, sent as the screens send them.</summary>
public sealed class GameCallTests
{
    /// <summary>
    /// In seconds. Recurring uses it both as the event's period and as its duration, so one round
    /// follows the last without a gap, and moving the clock by this much lands in the next round.
    /// </summary>
    const int Cycle = 600;

    static ILevelProgressData Progress => Resolve<ILevelProgressData>();
    static EventData Events => Resolve<GameData>().EventData;
    /// <summary>
    /// Needs tables with a running token event, or the value is null. It is looked up at each read
    /// and gives the new round once that has come, so a test that compares rounds keeps the old Id
    /// in a local first.
    /// </summary>
    static ICollectingTokenEvent Digging => Events.CurrentCollectTokenEvent.Value!;
    /// <summary>
    /// Looked up at each read as well: the same name gives the first episode before the handover
    /// and Episode_2 after it.
    /// </summary>
    static IEpisodeEvent Episode => (IEpisodeEvent)Resolve<GameData>().EpisodeData.CurrentEpisode.Value!;

    /// <summary>
    /// Follows one player through a whole episode of twenty levels and one win into the next. Two
    /// wins lead from L0 to L2 and node 2, with 2 x 3 = 6 star points; eighteen more use up the
    /// episode, and the last one, on L20, leaves the player at L21 and node 1 of Episode_2.
    /// </summary>
    [Fact]
    public void An_episode_is_joined_won_claimed_and_handed_over_across_restarts() => Journey.Run(1, player =>
    {
        player.WaitUntil(() => Episode.Nodes[0].Claimed.Value);
        Play(player, StateGame.Win, times: 2);
        // The expected balance is worked out before the claim, so that it can still be compared
        // after the restart and the second claim.
        var gold = player.Balance("Gold") + Episode.Nodes[2].Rewards["Gold"];
        Assert.Single(player.Host.Run(Episode.Nodes[2].ClaimRewardAsync()));

        player.Restart();
        Assert.Equal((2, "L2", 6), (Episode.CurrentNodeId.Value, Progress.LevelData.Id, player.Balance("StarPoint")));
        // Two wins have not reached node 3, so its claim is refused and gives null. Node 2 is
        // already claimed and gives an empty list instead, with the gold left as it was.
        Assert.Null(player.Host.Run(ClaimRefused(player, node: 3)));
        Assert.Empty(player.Host.Run(Episode.Nodes[2].ClaimRewardAsync()));
        Assert.Equal(gold, player.Balance("Gold"));

        Play(player, StateGame.Win, times: 18);
        // Twenty wins in all: the episode has no new level left, and the player would repeat one
        // until the next episode is opened.
        Assert.True(Progress.IsPlayRepeatLevel());
        Episode.Nodes[^1].CutscenePlayed.Value = true;
        Episode.ProceedToNextEpisode.Value = true;
        // The join is started here but awaited after the new episode's first cut-scene is marked
        // as played. It has to be through before the next win, which would otherwise count for no
        // episode.
        var joined = Episode.SendRbeJointEvent();
        Episode.Nodes[0].CutscenePlayed.Value = true;
        player.Host.Run(joined);
        Play(player, StateGame.Win);

        player.Restart();
        player.WaitUntil(() => player.Balance("Red_Normal") == 1);
        Assert.Equal(("Episode_2", 1, "L21"), (Episode.StaticData.Id, Episode.CurrentNodeId.Value, Progress.LevelData.Id));
        Assert.Equal(1, player.Balance("Green_Normal"));
        player.AssertBalancesMatchServer();
    }, PlainLevels);

    [Fact]
    public void Wins_feed_the_running_events_and_a_loss_breaks_the_streak() => Journey.Run(1, player =>
    {
        // Tokens and berries are given per win: 2 x 2 makes the 4 tokens and 2 x 4 the 8 berries
        // asserted below. The loss and the last win bring none.
        Play(player, StateGame.Win, times: 2, tokens: new() { ["Event_Token"] = 2 }, collected: new() { ["Berry"] = 4 });
        Play(player, StateGame.Lose);
        Play(player, StateGame.Win);
        Assert.Equal((4, 8),
            (Resolve<ISaveData>().Get("gained_token", 0), Events.multipleCollectionEventManager.CacheGainedToken["Berry"]));
        var hole = Events.CurrentCollectTokenEvent.Value!.Dig(5)!;
        player.WaitUntil(() => hole.Dug.Value);
        player.Host.Run(Events.CurrentStarPass.Value!.Milestones[0].Claim());

        player.Restart();
        var (digging, streak) = (Events.CurrentCollectTokenEvent.Value!, Events.CurrentSuperStreakEvent.Value!);
        // Of the 4 tokens gained, the dig has spent 3 and left 1. The first hole remembers the
        // slot that was dug, here 5.
        Assert.Equal((5, 1), (digging.Holes[0].SlotIndex, digging.AvailableToken.CurrentValue));
        // Three levels were won, yet the progress is 1: the loss set it back and the win after it
        // counted anew.
        Assert.Equal((1, 2), (streak.GetCurrentProgress(), streak.CurrentCount));
        // Nine stars are the three wins at three stars each; the lost level adds nothing, although
        // Play sends it with three stars too.
        Assert.Equal((9, true), (Events.CurrentStarPass.Value!.Star.Value, Events.CurrentStarPass.Value.Rewards[0].Claimed.Value));
        Assert.Equal(8, Events.MultipleCollectionEvents[0].CurrentCount);
        player.AssertBalancesMatchServer();
    }, tables => EventStand.WithRunningEvents(PlainLevels(tables)));

    /// <summary>
    /// Crosses the border between two rounds in both ways: with the game running, by idling for a
    /// cycle, and with the game closed, by moving the wall clock during a restart. A new round has
    /// a new Id, and nothing of the old one's tokens or holes may show in it.
    /// </summary>
    [Fact]
    public void A_recurring_event_starts_each_cycle_afresh_while_playing_and_across_restarts() => Journey.Run(1, player =>
    {
        Play(player, StateGame.Win, tokens: new() { ["Event_Token"] = 3 });
        var first = Digging.Id;
        var hole = Digging.Dig(2)!;
        player.WaitUntil(() => hole.Dug.Value);

        player.Host.Idle(TimeSpan.FromSeconds(Cycle));
        player.WaitUntil(() => Digging.IsJoined());
        Assert.NotEqual(first, Digging.Id);
        // A slot index of -1 marks a hole that has not been dug, so the slot 2 of the round before
        // must be gone.
        Assert.Equal((0, false, -1), (Digging.TotalToken.CurrentValue, Digging.Holes[0].Dug.Value, Digging.Holes[0].SlotIndex));
        Play(player, StateGame.Win, tokens: new() { ["Event_Token"] = 4 });
        var second = Digging.Id;
        hole = Digging.Dig(5)!;
        player.WaitUntil(() => hole.Dug.Value);
        // Until the server has the slot, a restart would read the one that it kept.
        player.WaitUntil(() => Resolve<IClientData>().PendingClientData.Count == 0);

        player.Restart();
        // The total is still 4 after the dig, as it counts what was gained and not what is left to
        // spend.
        Assert.Equal((second, 4, 5), (Digging.Id, Digging.TotalToken.CurrentValue, Digging.Holes[0].SlotIndex));

        player.Restart(meanwhile: _ => player.Host.WallClock.Advance(TimeSpan.FromSeconds(Cycle)));
        player.WaitUntil(() => Digging.IsJoined());
        Assert.NotEqual(second, Digging.Id);
        Assert.Equal(0, Digging.TotalToken.CurrentValue);
        // Asks the server's own state, since a client that merely believes it has joined would
        // pass the checks above.
        Assert.Contains(player.StateOnServer().RbeEvent, state => state.Id == Digging.Id && state.JoinAt > 0);
    }, tables => Recurring(EventStand.WithRunningEvents(PlainLevels(tables)), "Event_Token"));

    [Fact]
    public void A_failed_join_or_claim_can_be_made_again() => Journey.RunUnlaunched(1, player =>
    {
        // Broken before the launch, because the launch itself sends the episode's join.
        player.Network.Break(Network.Unreachable, ApiCode.RBE_JOIN_EVENT);
        player.Launch();
        player.WaitForHome();
        Assert.Equal((false, false), (Episode.Joining.Value, Episode.Nodes[0].Reached.Value));
        player.Network.Mend();
        player.Host.Run(Episode.SendRbeJointEvent());
        Play(player, StateGame.Win, times: 2);

        player.Network.Break(Network.Unreachable, ApiCode.RBE_CLAIM_TASK);
        Assert.Empty(TurnedDown(player, Episode.Nodes[2].ClaimRewardAsync()));
        Assert.False(Episode.Tasks[2].SendingClaim);
        player.Network.Mend();

        // A well-formed answer that names another task. It must not be taken for this claim's, so
        // the claim ends empty and can be made again.
        var otherTask = new BaseResponseProto { Data = Any.Pack(new RbeClaimTaskResponseProto { Task = "another" }) };
        player.Network.Break(Network.Answering(otherTask), ApiCode.RBE_CLAIM_TASK);
        Assert.Empty(TurnedDown(player, Episode.Nodes[2].ClaimRewardAsync()));
        player.Network.Mend();

        // Its own task's answer with a reward damaged on the way is none either.
        var damagedReward = new Any { TypeUrl = Any.Pack(new Korvane.Platform.Model.Proto.CurrencyResourceProto()).TypeUrl, Value = ByteString.CopyFrom(0, 0, 0) };
        // The task's id and the reward's type are right here, which leaves the reward's bytes as
        // the reason to turn the answer down: three zeros do not parse as a protobuf message,
        // where field number 0 is not allowed.
        var damaged = new BaseResponseProto
        {
            Data = Any.Pack(new RbeClaimTaskResponseProto { Task = Episode.Tasks[2].StaticData.Id, Rewards = { damagedReward } }),
        };
        player.Network.Break(Network.Answering(damaged), ApiCode.RBE_CLAIM_TASK);
        Assert.Empty(TurnedDown(player, Episode.Nodes[2].ClaimRewardAsync()));
        player.Network.Mend();

        // The server's own answer, changed on the way where it still reads as an envelope (a reward a hundred times larger), is
        // none either: it no longer matches the server's digest. The claim made, the next attempt gets the server's answer again.
        player.Network.Break(async (_, send) =>
        {
            // The request does reach the server, which grants the claim; what is changed is the
            // answer on its way back. The 50 gold of this node would read as 5000.
            var answer = await send();
            var envelope = BaseResponseProto.Parser.ParseFrom(answer.Body);
            var claim = envelope.Data.Unpack<RbeClaimTaskResponseProto>();
            var reward = claim.Rewards[0].Unpack<Korvane.Platform.Model.Proto.CurrencyResourceProto>();
            reward.Amount *= 100;
            claim.Rewards[0] = Any.Pack(reward);
            envelope.Data = Any.Pack(claim);
            return answer with { Body = envelope.ToByteArray() };
        }, ApiCode.RBE_CLAIM_TASK);
        Assert.Empty(TurnedDown(player, Episode.Nodes[2].ClaimRewardAsync()));
        player.Network.Mend();

        // The server granted this claim during the attempt before. The repeated call must still
        // bring the reward to the client, once and in its true amount, which the comparison with
        // the server proves.
        Assert.NotEmpty(player.Host.Run(Episode.Nodes[2].ClaimRewardAsync()));
        player.AssertBalancesMatchServer();
    }, PlainLevels);

    [Fact]
    public void A_join_unanswered_at_the_first_launch_is_sent_again_and_the_wins_that_follow_outlive_a_restart() =>
        Journey.RunUnlaunched(1, player =>
        {
            player.Network.Break(Network.Silent, ApiCode.RBE_JOIN_EVENT);
            player.Launch();
            player.WaitForHome();
            player.Network.Mend();
            player.WaitUntil(() => Episode.IsJoined);
            Play(player, StateGame.Win, times: 3);

            player.Restart(orderly: false);
            // Three wins from L0 stand at L3 and node 3. Had they been played before the server
            // knew of the join, the restart would put the player back.
            Assert.Equal((3, "L3"), (Episode.CurrentNodeId.Value, Progress.LevelData.Id));
        }, PlainLevels);

    [Fact]
    public void No_level_starts_before_its_episode_is_joined() => Journey.RunUnlaunched(1, player =>
    {
        // The faults, the finished tutorials and the tables all have to be in place before the
        // launch, which reads them and sends the join.
        player.Network.Break(Network.Unreachable, ApiCode.RBE_JOIN_EVENT);
        player.TutorialsDone = Player.TutorialsBut(PreLevelTask);
        player.Tables = WithoutPreLevelSteps(ContentTables.Load());
        player.Launch();
        player.WaitForHome();
        Resolve<ILevelFlowController>().OnLoadLevel(inGameScreen: false);
        player.WaitFor("UIErrorPopup");
        // Zero calls show that the start was stopped in the client, before anything about the
        // level was sent.
        Assert.Equal(0, player.Network.Count(ApiCode.START_LEVEL));

        player.Network.Mend();
        player.Press("UIErrorPopup/Close");
        // The refused start has to be over before the next one is asked for, so the second call is
        // not made while the first still counts as loading.
        player.WaitUntil(() => !Resolve<ILevelFlowController>().IsLoadingGameScreen);
        Resolve<ILevelFlowController>().OnLoadLevel(inGameScreen: false);
        player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_GAME);
        // Nothing in this journey joins by hand after the network is mended, so the game must have
        // sent the join again by itself before it opened the board.
        Assert.True(Episode.IsJoined);
    });

    /// <summary>
    /// A bonus level of the main road counts for its episode as any other: the first of an episode, started while the join goes
    /// unanswered, would be won for no episode, and the next start would put the player back before it.
    /// </summary>
    [Fact]
    public void No_bonus_level_that_opens_an_episode_starts_before_the_episode_is_joined() => Journey.Run(5, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(20);
        player.WaitUntil(() => Stage.IsLoaded("CutScene_Balloon"));
        player.WaitForMapToRest();
        // Broken only now, as the first episode had to be joined for its twenty wins to count, but
        // before the step to the next episode, which sends the join that is to fail.
        player.Network.Break(Network.Unreachable, ApiCode.RBE_JOIN_EVENT);
        player.GoOnToNextEpisode();
        var flow = Resolve<ILevelFlowController>();
        Assert.Equal(("Episode_2", false, "Level_21"), (Episode.StaticData.Id, Episode.IsJoined, Progress.LevelData.Id));

        // Counted before the press and compared afterwards, rather than with zero, so that starts
        // sent earlier in the journey do not matter.
        var starts = player.Network.Count(ApiCode.START_LEVEL);
        player.Press("Footer/Play");
        player.Press("BonusLevelPreLevelView/Column/Tray/Buttons/Play");
        player.WaitFor("UIErrorPopup");
        Assert.Equal((Mode.Bonus, starts), (flow.CurrentMode, player.Network.Count(ApiCode.START_LEVEL)));

        player.Network.Mend();
        player.Press("UIErrorPopup/Close");
        player.WaitUntil(() => !flow.IsLoadingGameScreen);
        player.Host.Run(Episode.EnsureJoined());
        player.WinOnTheSpot(1);
        player.Restart();
        Assert.Equal(("Episode_2", 1), (Episode.StaticData.Id, Episode.CurrentNodeId.Value));
        player.AssertMatchesServer();
    }, tables => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables)));

    /// <summary>
    /// The first node's reward, which the join brings unasked and nothing on screen offers again, is claimed again when its
    /// answer is lost on the way: the server had granted it, and the game would lack it until the next start.
    /// </summary>
    [Fact]
    public void The_first_node_s_claim_whose_answer_is_lost_is_made_again_and_granted_once() => Journey.RunUnlaunched(1, player =>
    {
        var claims = 0;
        // The first claim reaches the server and loses its answer on the way back; from the second
        // on the calls pass untouched. The counter also tells how often the claim was sent.
        player.Network.Break((request, send) => claims++ == 0 ? Network.AnswerLost(request, send) : send(), ApiCode.RBE_CLAIM_TASK);
        player.Launch();
        player.WaitForHome();
        // It waits behind the network popup, and the retry is answered as the first was.
        player.WaitUntil(() => player.TryPress("UINetworkErrorPopup/Retry") && false || Episode.Nodes[0].Claimed.Value, "the first node claimed");
        player.Network.Mend();
        // Two calls and one reward: the server answers the repeated claim without granting it a
        // second time.
        Assert.Equal((2, 1), (claims, player.Balance("Yellow_Normal")));
        player.AssertMatchesServer();
    }, PlainLevels);

    /// <summary>The call gets no answer, and the player turns its network popup down: it ends as a failure.</summary>
    static T TurnedDown<T>(Player player, Task<T> call)
    {
        // The call is already under way when it is passed in, and it waits for its popup to be
        // answered. The press therefore comes first; running the call to its end before that would
        // wait on a popup that nobody closes.
        player.Press("UINetworkErrorPopup/Close");
        return player.Host.Run(call);
    }

    [Fact]
    public void A_claim_whose_answer_was_lost_is_granted_once_when_made_again() => Journey.Run(1, player =>
    {
        Play(player, StateGame.Win, times: 2);
        var gold = player.Balance("Gold");
        player.Network.Break(Network.AnswerLost, ApiCode.RBE_CLAIM_TASK);
        Assert.Empty(TurnedDown(player, Episode.Nodes[2].ClaimRewardAsync()));
        player.Network.Mend();

        Assert.NotEmpty(player.Host.Run(Episode.Nodes[2].ClaimRewardAsync()));
        // The reward is 50 gold, and the server granted it at the claim whose answer was lost. A
        // balance of 50 more, not 100, shows that making the claim again did not pay twice.
        Assert.Equal((gold + 50, true), (player.Balance("Gold"), Episode.Nodes[2].Claimed.Value));
    }, PlainLevels);

    [Fact]
    public void Spending_a_loss_and_a_doubled_win_leave_both_sides_with_the_same_balances() => Journey.Run(1, player =>
    {
        var update = Resolve<UpdateLevelAPIHandler>();
        // Both updates are sent together, so the two sides have to agree even when spending calls
        // overlap.
        player.Host.Run(Task.WhenAll(
            update.SendRawAsync("L0", new Dictionary<string, int> { ["Booster_Hammer"] = 1 }),
            update.SendRawAsync("L0", new Dictionary<string, int> { ["Gold"] = 100 })));
        Play(player, StateGame.Lose);
        Assert.Equal((2, 4, 1), (player.Balance("Booster_Hammer"), player.Balance("Energy"), Progress.LossCount));

        Play(player, StateGame.Win, times: 2);
        // Node 2's reward is the double star item, so it is claimed between the wins: the two
        // before it bring 3 stars each and the one after it 6, which gives the 12 asserted.
        player.Host.Run(Episode.Nodes[2].ClaimRewardAsync());
        Play(player, StateGame.Win);

        Assert.Equal(3 + 3 + 6, player.Balance("StarPoint"));
        player.AssertBalancesMatchServer();
    }, tables => PlainLevels(tables).With(DoubleStarsOnNodeTwo(tables)));

    [Fact]
    public void Only_what_the_server_received_is_confirmed() => Journey.Run(1, player =>
    {
        var data = player.Data.ClientData;
        player.Network.Break(Network.Unreachable, ApiCode.UPDATE_CLIENT_DATA);
        data.SetData("lost", "1");
        player.Host.Run(Resolve<UpdateClientDataAPIHandler>().SendRawAsync(new Dictionary<string, string> { ["lost"] = "1" }));
        player.Network.Mend();
        data.SetData("heard", "1");
        player.Host.Run(Resolve<UpdateClientDataAPIHandler>().SendRawAsync(new Dictionary<string, string> { ["heard"] = "1" }));
        // An entry stays pending until its own call is answered: the one that could not be sent is
        // kept, and the later success of another entry does not clear it.
        Assert.Equal((true, false), (data.PendingClientData.ContainsKey("lost"), data.PendingClientData.ContainsKey("heard")));

        // An earlier answer to the same call, repeated on the way, answers with nothing as this one's would, but is not this one's:
        // taken, it would confirm an entry, such as a cut-scene seen, that the server never had, and the next start would lose it.
        HttpResponse? earlier = null;
        // Lets the call through and keeps its genuine answer, which the next call is then given in
        // place of its own.
        player.Network.Break(async (_, send) => earlier = await send(), ApiCode.UPDATE_CLIENT_DATA);
        player.Host.Run(Resolve<UpdateClientDataAPIHandler>().SendRawAsync(new Dictionary<string, string> { ["lost"] = "1" }));
        player.Network.Break((request, send) => Network.Stale(earlier!)(request, send), ApiCode.UPDATE_CLIENT_DATA);
        data.SetData("replayed", "1");
        player.Host.Run(Resolve<UpdateClientDataAPIHandler>().SendRawAsync(new Dictionary<string, string> { ["replayed"] = "1" }));
        Assert.True(data.PendingClientData.ContainsKey("replayed"));
        player.Network.Mend();
        player.Host.Run(Resolve<UpdateClientDataAPIHandler>().SendRawAsync(new Dictionary<string, string> { ["replayed"] = "1" }));
        Assert.False(data.PendingClientData.ContainsKey("replayed"));
        player.AssertMatchesServer();

        var (tutorial, reports) = (Resolve<UpdateFTUEAPIHandler>(), 0);
        // Two tutorial reports run at once through one handler, and the second one fails. Each
        // answer must confirm the step that its own call carried: clearing the latest step on the
        // first answer would drop 8, which the server never got.
        player.Network.Break((request, send) => reports++ == 0 ? send() : Network.Unreachable(request, send), ApiCode.UPDATE_FTUE);
        player.Host.AllowError("FTUE ERROR");
        player.Host.Run(Task.WhenAll(tutorial.SendRawAsync(7), tutorial.SendRawAsync(8)));
        Assert.Equal(["8"], player.Data.FTUEData.PendingFTUE);
    });

    /// <summary>
    /// The server's own answer, under a status that it never answers with, is an answer that came and cannot be used: the call
    /// waits behind the popup that says so, as one with no answer does, rather than failing with a success's code, unheard of.
    /// </summary>
    [Fact]
    public void A_success_under_a_status_of_none_of_the_server_s_waits_behind_the_popup_that_says_it_cannot_be_used() => Journey.Run(1, player =>
    {
        var heard = new List<bool>();
        Resolve<OnPingResponseSignal>().AddListener(heard.Add);
        // The await binds before the with, so the server's finished answer is copied with its body
        // intact and another status.
        player.Network.Break(async (_, send) => await send() with { Status = 418 }, ApiCode.SESSION_PING);
        var ping = Resolve<PingToCheckAPIHandler>().SendRawAsync();
        player.WaitFor("UINetworkErrorPopup");
        // While the popup is up the ping has neither succeeded nor failed, so no listener has
        // heard a result yet. After the retry exactly one success is heard.
        Assert.Equal(("Unreadable Answer", 0), (player.Read("UINetworkErrorPopup/Title"), heard.Count));

        player.Network.Mend();
        player.Press("UINetworkErrorPopup/Retry");
        player.Host.Run(ping);
        Assert.Equal([true], heard);
    });

    [Fact]
    public void A_cancelled_start_blocks_nothing_and_the_next_one_reaches_the_board() => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(PreLevelTask);
        player.Tables = WithoutPreLevelSteps(ContentTables.Load());
        player.Launch();
        player.WaitForHome();
        var flow = Resolve<ILevelFlowController>();
        player.Network.Break(Network.Unreachable, ApiCode.START_LEVEL);
        flow.OnLoadLevel(inGameScreen: false);
        player.WaitFor("UINetworkErrorPopup");
        player.Network.Mend();
        player.Back();
        player.WaitUntilGone("UINetworkErrorPopup");
        // Going back must also release the loading state, or the flow would still count as busy
        // when the next start is asked for.
        Assert.False(flow.IsLoadingGameScreen);

        flow.OnLoadLevel(inGameScreen: false);
        player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_GAME);
        Assert.Equal(QuestStatus.Started, Progress.QuestStatus);
    });

    [Fact]
    public void A_failed_reload_of_the_segments_ends() => Journey.Run(1, player =>
    {
        var manager = Resolve<ISegmentationManager>();
        player.Network.Break(Network.Unreachable, ApiCode.GAME_INIT);
        Resolve<LoadSegmentSignal>().Dispatch([("SpendPoint", 0)]);
        // Checked right after the dispatch, so that the wait below cannot pass merely because no
        // loading ever began.
        Assert.True(manager.IsLoading.Value);
        player.WaitUntil(() => !manager.IsLoading.Value);
    });

    [Theory]
    [InlineData("Retry", true)]
    [InlineData("Close", false)]
    public void An_unanswered_purchase_ends_once_by_the_player_s_answer(string answer, bool isBought) => Journey.Run(1, player =>
    {
        // Collects every outcome instead of the last one, so a purchase that reported its end
        // twice would fail the comparison with a single entry.
        var outcomes = new List<bool>();
        Resolve<ShopPurchaseFinishSignal>().AddListener((success, _, _, _, _) => outcomes.Add(success));
        player.Network.Break(Network.Unreachable, ApiCode.SHOP_PURCHASE);
        var purchase = Resolve<ShopPurchaseAPIHandler>().SendRawAsync("Gift", TransactionContext.NONE);
        player.WaitFor("UINetworkErrorPopup");
        Assert.Empty(outcomes);

        // A second loss asks again and still ends nothing.
        player.Press("UINetworkErrorPopup/Retry");
        // Both conditions are needed: the count shows that the retry was really sent, and the
        // popup that it has been lost as well, rather than still being on its way.
        player.WaitUntil(() => player.Network.Count(ApiCode.SHOP_PURCHASE) == 2 && player.Sees("UINetworkErrorPopup"));
        Assert.Empty(outcomes);
        // Mended before the player answers, so Retry gets through and returns the purchase, while
        // Close ends it with null although the shop could be reached again.
        player.Network.Mend();
        player.Press($"UINetworkErrorPopup/{answer}");
        var bought = player.Host.Run(purchase);

        Assert.Equal([isBought], outcomes);
        Assert.Equal(isBought, bought != null);
    }, tables => tables.With<ShopPackageBlueprint>("packages: [{ name: Gift, type: FREE }]"));

    [Fact]
    public void A_leaderboard_without_a_record_asks_for_a_hundred_rows() => Journey.Run(1, player =>
    {
        var call = Resolve<GetLeadeboardAPIHandler>();
        // The call is made to fail because its answer does not matter here; what is checked is the
        // request that the handler built for an unknown id.
        player.Network.Break(Network.Unreachable, ApiCode.GET_LEADERBOARD);
        Assert.Null(player.Host.Run(call.SendRawAsync("Unheard|5")));
        Assert.Equal(new() { Id = "Unheard|5", Top = 100, Above = 1, Below = 1 }, call.RequestData!.Unpack<RbeLeaderBoardRequestProto>());
    });

    /// <summary>Makes the event start again every <see cref="Cycle"/> seconds, from the clock's first moment on.</summary>
    static ContentTables Recurring(ContentTables tables, string eventId)
    {
        // Changes a clone, so the table that was read stays as it is and the new values reach just
        // the tables returned here. An eventId that the table lacks makes First throw.
        var events = tables.Table<RbeEventBlueprint>().Clone();
        var record = events.Event.First(record => record.Id == eventId);
        (record.Recurring, record.Duration) = (Cycle, Cycle);
        return tables.With(events);
    }

    /// <summary>
    /// Replaces the level table with L0 to L24, each valued by its index, so a level's name tells
    /// how many wins came before it. Twenty-five are enough for the longest journey here, which
    /// wins 21 and ends at L21.
    /// </summary>
    static ContentTables PlainLevels(ContentTables tables) => tables.With<LevelConfigBlueprint>(
        "items:\n" + string.Concat(Enumerable.Range(0, 25).Select(index => $"  L{index}: {{ progression_value: {index} }}\n")));

    /// <summary>
    /// Adds to the reward of the task at index 2, which belongs to the node that the tests reach
    /// after two wins and claim as Nodes[2].
    /// </summary>
    static RbeTaskBlueprint DoubleStarsOnNodeTwo(ContentTables tables)
    {
        var tasks = tables.Table<RbeTaskBlueprint>().Clone();
        tasks.Task[2].Reward["DoubleStarItem_15_minutes"] = 1;
        return tasks;
    }

    /// <summary>
    /// Sends the claim straight through the handler instead of the node's ClaimRewardAsync, so that
    /// the server is asked and its refusal comes back as null. The error logged on the way is
    /// announced beforehand as expected.
    /// </summary>
    static Task<IReadOnlyList<IResourceItem>?> ClaimRefused(Player player, int node)
    {
        player.Host.AllowError("Response Error");
        return Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(Episode.Tasks[node]);
    }

    /// <summary>Starts and ends levels with three stars, without going to the board.</summary>
    static void Play(
        Player player, StateGame outcome, int times = 1, Dictionary<string, int>? tokens = null, Dictionary<string, int>? collected = null)
    {
        // While this is held, the listeners that would react to a started level do not hear of it,
        // so no board opens. It is let go when the method returns.
        using var unseen = Resolve<OnStartLevelSuccessSignal>().Hush();
        for (var played = 0; played < times; played++)
        {
            // Read anew in each round, because a win moves the progress on to the next level and a
            // loss leaves it where it was.
            var level = Progress.LevelData;
            player.Host.Run(Resolve<StartLevelAPIHandler>().SendRawAsync(level.Id));
            // Has to be set between the start and the end call. The end call gets the same three
            // stars and score for any outcome, so this state is what makes the level a win or a
            // loss.
            Contexts.sharedInstance.gameState.ReplaceStateGame(outcome);
            player.Host.Run(Resolve<EndLevelAPIHandler>().SendRawAsync(level, 0, null, 3, Player.ThreeStarScore(level), tokens, collected, true));
        }
    }

    // A player before the first pre-level screen, whose tutorial waits on that screen, which it keeps away: the level starts at once.
    const int PreLevelTask = 43;

    /// <summary>
    /// The key and id in the patch repeat the value of PreLevelTask as text; if one is changed, the
    /// other has to follow.
    /// </summary>
    static ContentTables WithoutPreLevelSteps(ContentTables tables) =>
        tables.Patch<TutorialTaskBlueprint>("items: { 43: { id: 43, priority: 6, pre_task_ids: [5], sequence_step_ids: [10], required_step_ids: [10] } }");
}
