/*
 * Checks the rules for wins, lives, shop stock, events and store orders by playing them through
 * the server and reading back the player's state. Repeated calls run through most of it: a resend
 * must get its answer again without paying again, while a new call for something already paid is
 * refused. Restarts in the middle of a test show that the outcome rests on stored data, and Wait
 * moves the clock for refills, cycles and stock. Expected balances start from the 100 gold of a
 * new player.
 */
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Model.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Blueprint.Proto;
using Microsoft.Data.Sqlite;

namespace Korvane.Zib.Server.Tests;

public sealed class RulesTests : ServerFixture
{
    [Fact]
    public void A_win_sent_twice_pays_once_answers_both_times_and_survives_a_restart()
    {
        Send("004005", new RbeJoinEventRequestProto { Id = Episode });
        Send("002003", new ShopPurchaseRequestProto { Id = "Double" });
        var win = new EndLevelRequestProto
        {
            Id = "Bonus",
            IsWin = true,
            Stars = 3,
            Score = 1500,
            Rewards = { ["Gold"] = 4 },
            ClientData = { ["LevelIndex"] = "1" },
        };
        var first = Play(win);
        // The same win goes out again without a new start, as from a client that lost the answer,
        // and must bring back the same event state.
        var second = Send("101002", win);
        Assert.Equal(first.RbeEvent, second.RbeEvent);
        Assert.Equal([1, 1, 1], first.RbeEvent.Single().Tasks.OrderBy(task => task.Id).Select(task => task.Progress));

        Restart();
        // Four gold pieces at 5 each make 120. The three stars count as 6 after the purchase of
        // Double, while the level point stays at 1.
        Assert.Equal((120, 6, 1), (Amount("Gold"), Amount("StarPoint"), Amount("LevelPoint")));
        Assert.Equal("1", State().UnlockSeasonProgress.UnlockProgress["LevelIndex"]);
        Assert.Equal("1", State().UserProps["Quest:Bonus"]);
        Assert.Equal((0, 6), (State().SeasonProgress["Old"].Stars, State().SeasonProgress["Now"].Stars));
    }

    [Fact]
    public void Lives_go_with_losses_and_abandoned_levels_and_come_back_with_time()
    {
        // The time spent with full lives must not be saved up. If it were, the life lost below
        // would be back at once instead of after 600 seconds.
        Wait(5000);
        // A loss in this mode takes no life, but it does count as a loss.
        Play(new EndLevelRequestProto(), LevelConfigMode.LctFtue);
        Assert.Equal(5, Amount("Energy"));
        Play(new EndLevelRequestProto());
        Wait(300);
        // This level is started and never ended, so it counts as lost after the restart: lives go
        // from 4 to 3, and the loss count is 3 with the two played losses.
        Send("101001", new StartLevelRequestProto { LevelId = "Level_1" });
        Assert.Equal(4, Amount("Energy"));

        Restart();
        Assert.Equal((3, 3), (Amount("Energy"), State().QuestProgress.LossCount));
        // These 300 seconds and the 300 before make 600 since the first life was lost. One life
        // returns, so the second loss did not start the wait afresh.
        Wait(300);
        Assert.Equal(4, Amount("Energy"));
        // Long enough for many refills, yet the lives stop at 5.
        Wait(6000);
        Assert.Equal(5, Amount("Energy"));
    }

    [Fact]
    public void The_main_road_and_the_season_count_their_losses_in_a_row_apart()
    {
        Play(new EndLevelRequestProto());
        Play(new EndLevelRequestProto());
        // Loses a level in the given mode and returns the losses in a row that the answer reports
        // for it.
        int Lost(LevelConfigMode mode) => Play(new EndLevelRequestProto { LevelMode = (int)mode }, mode)
            .Data.Unpack<EndLevelResponseProto>().LossCount;
        Assert.Equal([1, 2], [Lost(LevelConfigMode.LctSeasonal), Lost(LevelConfigMode.LctSeasonal)]);

        Restart();
        Assert.Equal(2, State().QuestProgress.LossCount);
        // The two seasonal losses in between neither reset nor raised the main road's count, which
        // goes on from 2 to 3.
        Assert.Equal(3, Lost(LevelConfigMode.LctNormal));
    }

    [Fact]
    public void Timed_items_add_up_refill_lives_and_their_stock_returns()
    {
        Play(new EndLevelRequestProto());
        var daily = new ShopPurchaseRequestProto { Id = "Daily" };
        Send("002003", daily);
        Send("002003", daily);
        // The stock is two, so the third purchase is refused.
        Assert.Equal(409, Post("002003", Signed(daily)).Status);

        // The two timed items add up, so the time without limits still runs after 3599 seconds and
        // this loss takes no life. Gold is 100 less two purchases at 10.
        Wait(3599);
        Play(new EndLevelRequestProto());
        Assert.Equal((80, 5, 1), (Amount("Gold"), Amount("Energy"), Amount("InfinityEnergy")));
        Wait(86400);
        Assert.Equal(0, Amount("InfinityEnergy"));
        Send("002003", daily);
        // The count of purchases began again with the new stock, so it is 1 and not 3.
        Assert.Equal(1, Send("002002").Data.Unpack<ShopLoadResponseProto>().Packages.Single().Purchased);
    }

    [Fact]
    public void An_episode_counts_from_its_join_completes_at_its_targets_and_pays_each_node_once()
    {
        // A win before the join leaves no event state and does not count towards the episode.
        Assert.Empty(Play(new EndLevelRequestProto { IsWin = true }).RbeEvent);
        Send("004005", new RbeJoinEventRequestProto { Id = Episode });
        for (var wins = 0; wins < 3; wins++)
            Play(new EndLevelRequestProto { IsWin = true });

        var claim = Send("004001", new RbeClaimTaskRequestProto { Id = Episode, Task = "n1" });
        Assert.Equal("n1", claim.Data.Unpack<RbeClaimTaskResponseProto>().Task);
        // The same claim again is one whose answer was lost: it is answered as before, and pays nothing more.
        var again = Send("004001", new RbeClaimTaskRequestProto { Id = Episode, Task = "n1" });
        Assert.Equal(claim.Data, again.Data);
        // A different request that includes n1 again is accepted for the sake of n2, and pays for
        // n2 alone.
        Send("004001", new RbeClaimTaskRequestProto { Id = Episode, Tasks = { "n1", "n2" } });

        var episode = State().RbeEvent.Single();
        Assert.True(episode.Completed > 0);
        // Three wins were played, but progress stops at the node's target of 2.
        Assert.Equal(2, episode.Tasks.Single(task => task.Id == "n2").Progress);
        // 100 at the start, 7 from n1 and 9 from n2, each paid once.
        Assert.Equal(116, Amount("Gold"));
    }

    [Fact]
    public void A_node_claimed_before_gives_once_the_outfits_that_it_has_gained_and_nothing_that_it_paid()
    {
        Send("004005", new RbeJoinEventRequestProto { Id = Episode });
        Play(new EndLevelRequestProto { IsWin = true });
        Send("004001", new RbeClaimTaskRequestProto { Id = Episode, Task = "n1" });
        // The list form makes this a new request and not a resend of the claim above, so it is
        // refused instead of answered again.
        AssertRefused("004001", Signed(new RbeClaimTaskRequestProto { Id = Episode, Tasks = { "n1" } }), RefusalCode.AlreadyTaken);

        // The same player goes on with changed content, in which n1, already claimed, has gained a
        // costume and an avatar.
        Restart(Tables
            .Patch<CurrencyBlueprint>("currencies: { Hat: { capacity: 1, categories: [Costume] }, Avatar_Hat: { capacity: 1, categories: [Avatar] } }")
            .With<RbeTaskBlueprint>("""
                _wins: &wins [{ action: COLLECT_ITEM, rule: { CURRENCY_IN: QuestLevelPoint } }]
                task:
                  - { id: n0, segment: [{ score: 1, ruleset: *wins }] }
                  - { id: n1, reward: { Gold: 7, Hat: 1, Avatar_Hat: 1 }, segment: [{ score: 1, ruleset: *wins }] }
                  - { id: n2, reward: { Gold: 9, Hat: 1 }, segment: [{ score: 2, ruleset: *wins }] }
                """));
        // One win does not reach n2, which needs two, and the claim is refused as a whole. The
        // outfits of n1 are not given either, and can still be claimed below.
        AssertRefused("004001", Signed(new RbeClaimTaskRequestProto { Id = Episode, Tasks = { "n2", "n1" } }), RefusalCode.NotAvailable);
        Play(new EndLevelRequestProto { IsWin = true });
        var claim = Send("004001", new RbeClaimTaskRequestProto { Id = Episode, Tasks = { "n1", "n2" } });
        // The costume that the new node pays is not paid again for the old one.
        Assert.Equal(["Gold 9", "Hat 1", "Avatar_Hat 1"], claim.Data.Unpack<RbeClaimTaskResponseProto>().Rewards
            .Select(reward => reward.Unpack<CurrencyResourceProto>()).Select(item => $"{item.Name} {item.Amount}"));
        // Gold is 100 + 7 + 9: n1 gave its missing outfit but not its 7 gold a second time.
        Assert.Equal((116, 1, 1), (Amount("Gold"), Amount("Hat"), Amount("Avatar_Hat")));
        AssertRefused("004001", Signed(new RbeClaimTaskRequestProto { Id = Episode, Tasks = { "n1" } }), RefusalCode.AlreadyTaken);
    }

    [Fact]
    public void A_recurring_event_starts_each_cycle_afresh_and_a_video_adds_to_a_win_once()
    {
        var today = Play(new EndLevelRequestProto { IsWin = true, DestroyedItems = { ["Token"] = 4, ["Ice"] = 9 } }).RbeEvent.Single();
        var extra = new UpdateScoreRequestProto { DestroyedItems = { ["Token"] = 4 } };
        // Each token counts 2 and the ice nothing: 4 tokens from the win and 4 from the video make
        // 16.
        Assert.Equal(16, Send("101015", extra).RbeEvent.Single().Tasks.Single().Progress);
        Assert.Equal(409, Post("101015", Signed(extra)).Status);

        Wait(86400);
        var tomorrow = Play(new EndLevelRequestProto { IsWin = true, DestroyedItems = { ["Token"] = 1 } }).RbeEvent.Single();
        // The id ends in the cycle's start in seconds, and the two lie 86,400 apart. One token on
        // the new day gives 2, with nothing carried over from the 16.
        Assert.Equal(("Dig|1728000000", "Dig|1728086400", 2), (today.Id, tomorrow.Id, tomorrow.Tasks.Single().Progress));
    }

    [Fact]
    public void A_new_player_is_named_by_the_client_and_pings_change_nothing()
    {
        Assert.Equal(Guid.Empty.ToString(), State().PlayerName);
        var before = State();
        Send("001001");
        Send("101009");
        Assert.Equal(before, State());

        Send("101010", new UpdateProfileRequestProto { PlayerName = "Pip" });
        Restart();
        Assert.Equal("Pip", State().PlayerName);
    }

    [Fact]
    public void A_store_transaction_is_granted_once()
    {
        var grant = new ShopIapRequestProto { Id = "Pile", ProductId = "gold.small", TransactionId = Paid("1-gold.small") };
        Send("002004", grant);
        // Still the same login, so the resend is answered without the mark; after the restart the
        // same order is reported as granted before login.
        Assert.False(Send("002004", grant).Data.Unpack<ShopIapResponseProto>().GrantedBeforeLogin);
        Restart();
        Assert.True(Send("002004", grant).Data.Unpack<ShopIapResponseProto>().GrantedBeforeLogin);
        Assert.Equal((600, 498), (Amount("Gold"), Amount("SpendPoint")));
    }

    [Fact]
    public void A_login_names_of_the_store_s_pending_orders_those_granted_to_the_player_before_with_their_goods_and_grants_nothing()
    {
        // Builds a pending order, signed with the store's key unless another is given.
        static StoreOrderProto Order(string order, string? key = null) =>
            new() { ProductId = "gold.small", TransactionId = key == null ? Paid(order) : Paid(order, key) };
        var granted = Order("3-gold.small");
        var goods = Send("002004", new ShopIapRequestProto { Id = "Pile", ProductId = "gold.small", TransactionId = granted.TransactionId })
            .Data.Unpack<ShopIapResponseProto>().Items;

        // Unheard of, signed with another key than the store's, and named for another product.
        var login = LogIn(pending:
        [
            Order("4-gold.small"), granted, Order("3-gold.small", key: "not the store's"),
            new() { ProductId = "other", TransactionId = granted.TransactionId },
        ]);
        Assert.Equal(
            [new GrantedOrderProto { TransactionId = granted.TransactionId, Package = "Pile", Items = { goods } }], login.GrantedOrders);
        // The login only reports the order; the balances are still those of the single grant.
        Assert.Equal((600, 498), (Amount("Gold"), Amount("SpendPoint")));
        Assert.True(Send("002004", new ShopIapRequestProto { Id = "Pile", ProductId = "gold.small", TransactionId = granted.TransactionId })
            .Data.Unpack<ShopIapResponseProto>().GrantedBeforeLogin);

        // Another account is told nothing of it.
        Assert.Empty(LogIn(device: "another desk", pending: [granted]).GrantedOrders);
    }

    [Fact]
    public void A_store_order_pays_one_account_in_all_even_one_granted_by_an_older_server()
    {
        var grant = new ShopIapRequestProto { Id = "Pile", ProductId = "gold.small", TransactionId = Paid("2-gold.small") };
        Send("002004", grant);
        LogIn(device: "another desk");
        AssertRefused("002004", Signed(grant), RefusalCode.AlreadyTaken);
        // These are the second account's own balances, untouched by the refused order.
        Assert.Equal((100, 0), (Amount("Gold"), Amount("SpendPoint")));

        // An older server kept the grant with its player alone.
        Server.Dispose();
        // The server is stopped first so that the file is free, and without pooling the connection
        // lets go of it as soon as it is disposed.
        using (var database = new SqliteConnection($"Data Source={Path.Combine(Folder, "players.db")};Pooling=False"))
        {
            database.Open();
            using var command = database.CreateCommand();
            command.CommandText = "DROP TABLE orders";
            command.ExecuteNonQuery();
        }
        // With the orders table gone, the only trace of the grant is in the first player's own
        // data. Another account must still be refused, and the owner must still be told of the
        // earlier grant without being paid again.
        Restart();
        LogIn(device: "another desk");
        AssertRefused("002004", Signed(grant), RefusalCode.AlreadyTaken);
        LogIn();
        Assert.True(Send("002004", grant).Data.Unpack<ShopIapResponseProto>().GrantedBeforeLogin);
        Assert.Equal(600, Amount("Gold"));
    }
}
