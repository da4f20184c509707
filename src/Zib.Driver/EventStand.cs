using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Home;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

/// <summary>Small live events that are always running, and plain widgets for their gains to fly to.</summary>
public static class EventStand
{
    /// <summary>Digging, a star pass, a super streak and a collection of 50 of "Berry". Every milestone gives 10 gold.</summary>
    public static ContentTables WithRunningEvents(ContentTables tables)
    {
        tables = WithoutCollections(WithoutDigging(tables));
        var (events, tasks) = (tables.Table<RbeEventBlueprint>().Clone(), tables.Table<RbeTaskBlueprint>().Clone());
        Add(RbeEventType.RetCollectToken, "BATTLE_COLLECT", "Event_Token", ("hole_1", 3), ("hole_2", 9), ("collect_token_chest", 99));
        Add(RbeEventType.RetStarPass, "COLLECT_ITEM", "StarPoint", ("star_pass_1_0", 5), ("star_pass_1_1", 50));
        Add(RbeEventType.RetSuperStreak, "BATTLE_COLLECT", "SuperStreak", ("streak_1", 10));
        Add(RbeEventType.RetMultipleCollection, "BATTLE_COLLECT", "Berry", ("berries_1", 50));
        return tables.With(events).With(tasks)
            .With<MultipleCollectionEventBlueprint>("items: { Berry: { objective_id: Berry } }")
            .With<EventTokenBlueprint>("items: { Event_Token: {} }");

        void Add(RbeEventType type, string action, string counted, params (string Id, int Target)[] milestones)
        {
            var rule = new RbeTaskRuleSet { Action = action, Rule = { ["ITEM_IN"] = counted } };
            var ids = milestones.Select(m => m.Id);
            events.Event.Add(new RbeEventRecord { Id = counted, Type = type, End = 4_000_000_000, Task = { ids } });
            tasks.Task.Add(milestones.Select(m => new RbeTaskRecord
            {
                Id = m.Id,
                Reward = { ["Gold"] = 10 },
                Segment = { new RbeTaskSegment { Score = m.Target, Ruleset = { rule } } },
            }));
        }
    }

    /// <summary>The tables with no live event at all.</summary>
    public static ContentTables WithoutEvents(ContentTables tables)
    {
        var events = tables.Table<RbeEventBlueprint>().Clone();
        events.Event.Clear();
        return tables.With(events);
    }

    /// <summary>The tables without the game's own digging events, which would otherwise run from the calendar's start.</summary>
    public static ContentTables WithoutDigging(ContentTables tables)
    {
        var events = tables.Table<RbeEventBlueprint>().Clone();
        foreach (var own in events.Event.Where(record => record.Type == RbeEventType.RetCollectToken).ToList())
            events.Event.Remove(own);
        return tables.With(events);
    }

    /// <summary>The tables without the game's own collection events, whose dressing a stand of its own replaces.</summary>
    public static ContentTables WithoutCollections(ContentTables tables)
    {
        var events = tables.Table<RbeEventBlueprint>().Clone();
        foreach (var own in events.Event.Where(record => record.Type == RbeEventType.RetMultipleCollection).ToList())
            events.Event.Remove(own);
        return tables.With(events);
    }

    /// <summary>
    /// The tables without what greets a player at home from the eighth win on: the collection events, the interstitial offers, the
    /// welcome gift, the step-up ladder and the survey's invitation, each of which opens by itself.
    /// </summary>
    public static ContentTables WithoutOffers(ContentTables tables) => WithoutCollections(tables)
        .With<InterstitialPopupBlueprint>("{}")
        .With<StepUpOfferEventBlueprint>("{}")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100000\npersona_data: { enable_popup: false }");

    /// <summary>The tables without the game's own seasons, whose opening would greet a player from the twelfth win on.</summary>
    public static ContentTables WithoutSeasons(ContentTables tables)
    {
        var events = tables.Table<RbeEventBlueprint>().Clone();
        foreach (var own in events.Event.Where(record => record.Type is RbeEventType.RetOnBoarding or RbeEventType.RetWeekly).ToList())
            events.Event.Remove(own);
        return tables.With(events);
    }

    /// <summary>As a player whose first super streak has opened its popup once already, so that it does not open by itself again.</summary>
    public static void SawFirstStreak(Player player) =>
        player.Data.ClientData.SetData(Korvane.Zib.Event.UISuperStreakEventWidget.FIRST_TIME_UNLOCK_EVENT, "1", sendImmediately: false);

    /// <summary>Closes what home opens before it, as a player sends each away, until the super streak's page opens by itself.</summary>
    public static Korvane.Zib.Event.UISuperStreakPopupView WaitForStreakPageByItself(Player player)
    {
        var screens = Resolve<IGameScreenManager>();
        player.WaitUntil(() =>
        {
            if (screens.CurrentModal is { IsOpened: true } other and not Korvane.Zib.Event.UISuperStreakPopupView)
                other.CloseMe();
            return Stage.Find<Korvane.Zib.Event.UISuperStreakPopupView>() is { Owner.IsActiveInHierarchy: true };
        }, "the super streak's page to open by itself");
        return Stage.Find<Korvane.Zib.Event.UISuperStreakPopupView>()!;
    }

    /// <summary>Puts a widget into the home screen's right column. It answers the flights at once, or, not ready, never.</summary>
    public static SceneObject AddWidget(UIEventGridView.EventType type, bool ready = true)
    {
        var column = Resolve<HomeView>().UIEventGridView;
        return column.widgetList[type] = Kit.Icon(Icons.Trophy, 180).With(new Widget { IsReadyToPlayStarAnimation = ready }).Spawn(column.Owner);
    }

    sealed class Widget : Behaviour, IStarFlightTarget
    {
        public bool IsReadyToPlayStarAnimation { get; init; }

        protected override void OnCreate() => Resolve<OnUpdateUICustomEventWidgetSignal>()
            .Subscribe((string _) => Resolve<OnUpdateProgressDoneCustomEventWidgetSignal>().Dispatch()).DisposeWith(this);
    }
}
