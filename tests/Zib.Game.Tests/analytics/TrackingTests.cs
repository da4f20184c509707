/*
 * Sends game signals and purchases through the real analytics services and reads the resulting
 * events from the journals. The constructor starts tracking for the first run. A test that
 * restarts must start tracking and load the player again before it dispatches, because the new run
 * has to report what the old one saved.
 */
using Korvane.Zib.Analytics;
using Korvane.Zib.Driver;
using Korvane.Zib.Events;

namespace Korvane.Zib.Tests;

public sealed class TrackingTests : AnalyticsTest
{
    public TrackingTests() => StartTracking();

    [Fact]
    public void An_item_that_is_granted_twice_is_summed()
    {
        var package = new ShopPackageItem { Name = "Interstitial_1", Type = ShopPackageItemPurchaseType.Currency };
        package.PriceCurrencies.Add("Gold", 50);
        Resolve<IAnalyticServices>().TrackItemPurchase("store", package, [new Item("Gem", 2), new Item("Gem", 3),
            new Item("Gold", 10)], null);
        var sent = Sent("item_purchased");
        // The gems add up to 2 + 3 = 5. The gold is what was granted less the price, 10 - 50 =
        // -40, and the package's number is dropped from the location.
        Assert.Equal((5, -40, "store_Interstitial"), ((int)sent["gem"]!, (int)sent["gold"]!, (string?)sent["location"]));
    }

    [Fact]
    public void No_mail_address_reaches_a_journal_or_the_log()
    {
        // Without this consent a journal could lack the address merely because it lacks the event,
        // so the events are checked first.
        Resolve<IAnalyticServices>().DataConsent = true;
        Resolve<OnUpdateRaffleActionSignal>().Dispatch(RaffleAction.PARTICIPATED, "pass", "US", "ann@example.org");
        Resolve<EpisodeOverviewSignal>().Dispatch("home", "note", "write to ann@example.org");
        Assert.All(["product", "app", "attribution", "social"], service => Assert.Contains("raffle_participation", EventNames(service)));
        // Only the domain is looked for, which also catches an address whose first part was
        // changed.
        Assert.All(DataFolder.Current.List("analytics"), file => Assert.DoesNotContain("example.org", DataFolder.Current.ReadText(file)));
        Assert.False(Host.HasLogged("example.org"));
    }

    [Fact]
    public void A_level_that_was_left_by_closing_the_game_is_reported_as_quit_in_the_next_run()
    {
        LoadFromServer(new());
        var costume = Resolve<CostumeCharacterDataManager>().Data.Items.Keys.First();
        SceneObject.Create("Characters").Add<ListCharacterDataManager>().CurrentCharacterId = costume;
        LevelFlow.Switch(Mode.Normal);
        var level = Resolve<ILevelProgressData>().LevelData;
        Resolve<PreLevelConfigData>().ReplaceLevelData(level, false);
        Resolve<PreLevelConfigData>().ListSelectedPowerCandy["Small_Yellow"] = true;
        Resolve<OnStartLevelSuccessSignal>().Dispatch();
        Assert.Equal(1, (int)Sent("level_start")["pre_level_pc1"]!);
        Resolve<LevelAnalyticDataCollector>().ObjectiveCompletions = level.Objectives.ToDictionary(goal => goal.Key, _ => 0);
        Resolve<LevelAnalyticDataCollector>().AddItemUsage(GameConstants.PLUS_5_MOVE_ITEM, 2);

        Restart();
        StartTracking();
        LoadFromServer(new());
        // No level was started in this run, so the event can only be filled from what was saved
        // before the restart. Two uses of the five extra moves give 10, and a value of 0 for each
        // goal is reported as a completion of 1.
        Resolve<LevelLostSignal>().Dispatch(Mode.Normal);
        var sent = Sent("level_lost");
        Assert.Equal((level.Id, "quit", 10, 1, 1f),
            ((string?)sent["level_id"], (string?)sent["action"], (int)sent["extra_moves"]!, (int)sent["pc1_spawn"]!,
                (float)sent["goal_1_completion"]!));
    }

    [Fact]
    public void The_tenth_win_ends_the_tutorial()
    {
        LoadFromServer(new());
        // The instance is dropped at once: setting its properties is what saves the count for the
        // next run.
        _ = new LevelAnalyticDataCollector { LevelCount = 10, LevelId = Resolve<QuestProgressData>().LevelId };
        Restart();
        StartTracking();
        LoadFromServer(new());
        Resolve<LevelWinSignal>().Dispatch("any");
        Assert.Equal(["level_won", "levels_achieved_10", "tutorial_complete"], EventNames().TakeLast(3));
    }

    void StartTracking()
    {
        // The services come first, so that the manager finds them when it is resolved. It is
        // resolved only for its effect, and the SDK starts last.
        ServiceLocator.Set<IAnalyticServices>(new MultipleAnalyticServices());
        Resolve<IAnalyticServices>().Initialize("");
        Resolve<TrackingEventsManager>();
        StartSdk();
    }

    /// <summary>
    /// A single currency with nothing nested in it, so its flat list is the item itself.
    /// </summary>
    sealed record Item(string Name, int Amount) : IResourceItem
    {
        public IReadOnlyList<IResourceItem> Items => [];
        public string ResourceType => "Currency";

        public string GetName() => Name;

        public int GetAmount() => Amount;

        public long GetUpdated() => 0;

        public IReadOnlyList<IResourceItem> GetFlatItemsList() => [this];
    }
}
