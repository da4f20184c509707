using Korvane.Zib.Ads;
using Korvane.Zib.Episode;
using Korvane.Zib.Event;

namespace Korvane.Zib.Home;

public sealed partial class HomeView
{
    /// <summary>It has no backdrop: the map shows through.</summary>
    [Template("HomeView")]
    internal static RectObject Build(HomeView view)
    {
        view.screenId = GameConstants.SCREEN_HOME;
        return Box("HomeView", view, new CanvasGroup(),
            // Behind the rest, so that only a tap that nothing else takes reaches the map. A drag still turns the page.
            Box("MapTaps", new Button(view.OnTapMap)).Stretch(),
            Box("Widgets", view.widgets = new HomeWidgetShowHide(),
                // The episode's progress stays in view under a lesson's words that speak at the top.
                WidgetColumn("TopWidget", UIEpisodeWidgetView.Build()).Anchored(Anchor.Top).With(new TutorialSystem.TrainerKeepsInView()),
                WidgetColumn("LeftWidgets",
                    UISeasonPathWidgetView.Build(view.seasonPathWidget = new()).Out(out view._widget),
                    UIHomeAdsWidget.Build(view.homeAdsWidget = new()),
                    Offers.UIHomeLeftWidgetController.Build(new())).Anchored(Anchor.TopLeft, 20, -190),
                WidgetColumn("RightWidgets", view._uiEventGridView = new UIEventGridView(),
                    view._uiEventGridView.Register(UIEventGridView.EventType.Token, UIEventWidget.Build()),
                    view._uiEventGridView.Register(UIEventGridView.EventType.SuperStreak, UISuperStreakEventWidget.Build(new())),
                    view._uiEventGridView.Register(UIEventGridView.EventType.Leaderboard, UILeaderboardEventWidget.Build(new())),
                    view._uiEventGridView.Register(UIEventGridView.EventType.Seasonal, UISeasonalEventWidget.Build(new())),
                    view._uiEventGridView.Register(UIEventGridView.EventType.CollectObjectives, UIEventCollectObjectiveManager.Build(new())))
                .Anchored(Anchor.TopRight, -20, -190))
            .Stretch(new Insets(Top: UIHeaderHandler.Height, Bottom: HomeFooterView.Height)),
            UIHeaderHandler.Build().Out(out view._headerAnimator)
                .Part("EnergyIcon", out view._heartIcon).Part("GoldIcon", out view._goldIcon).Part("Avatar", out view.tfAvatar),
            PostLevelGainStarVFX.Build().Out(out view.postLevelGainStarVFX),
            LeaderboardGainStarVFX.Build(),
            GainEventTokenVFX.Build(),
            GainEventCollectObjectiveVFX.Build())
            .Stretch();
    }

    // A column of many widgets is shown smaller, so that it still ends above the footer.
    static RectObject WidgetColumn(string name, params IEnumerable<SceneItem?> parts) =>
        Column(24, parts).Named(name).With(new ShrinksToRoom(margin: 24));
}
