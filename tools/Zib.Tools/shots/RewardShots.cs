/*
 * Stages the ways rewards are shown to the player, from popup, tooltip and gacha row to flying
 * stars, tokens and milestone prizes, and stops each at a chosen moment of its animation. Each
 * shot first calls Arrive, which sets the content tables, launches the game and lets home settle.
 * Most effects are then raised directly through a signal, controller or view, while Stars wins a
 * real level. Delays run on the studio's host, so each one counts from the step before it, not
 * from the start of the animation.
 */
using Korvane.Platform.Commodity;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Event;
using Korvane.Zib.Framework;
using Korvane.Zib.Home;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class RewardShots
{
    /// <summary>
    /// Entry order matters: Show and Gacha take from the front, so a count of two means Gold and
    /// Booster_Hammer. Nothing is removed from the dictionary, so it enumerates in the order
    /// written.
    /// </summary>
    static readonly Dictionary<string, int> Mixed = new()
    {
        ["Gold"] = 2500,
        ["Booster_Hammer"] = 3,
        ["InfinityEnergyItem_30_minutes"] = 1,
        ["Medium_Red"] = 2,
        ["DoubleStarItem_15_minutes"] = 1,
        ["InfinityMedium_YellowItem_15_minutes"] = 1,
        ["Red_Pirate"] = 1,
        ["Avatar_red_Pirate"] = 1,
    };

    [Shot("rewards-popup")]
    static void Popup(Studio studio)
    {
        Arrive(studio);
        Show(studio, count: 8, hasButton: true);
        Snap(studio, "many", 2.2f);
        studio.Player.Press("UIHomeScreenRewardsPopup/Claim");
        Snap(studio, "flying", 0.68f);
        studio.Player.WaitUntilGone("UIHomeScreenRewardsPopup");
        // With no button there is nothing to press, so the wait below relies on the popup leaving
        // unaided.
        Show(studio, count: 2, hasButton: false);
        Snap(studio, "two", 1);
        studio.Player.WaitUntilGone("UIHomeScreenRewardsPopup");
        // Fourteen is all eight entries of Mixed and then its first six again, so Gold comes twice
        // and 2 × 2500 = 5000 is given.
        Show(studio, count: 14, hasButton: true);
        Snap(studio, "scrolling", 2.2f);
    }

    [Shot("rewards-tooltip")]
    static void Tooltip(Studio studio)
    {
        Arrive(studio);
        var layer = Resolve<HomeUICanvasView>().TransformHighest;
        var chest = Kit.Icon(Icons.Chest, 160).Pinned(Anchor.Right, -130, -300);
        chest.Spawn(layer);
        Resolve<OnShowTooltipRewardSignal>().Dispatch(layer, chest, Mixed);
        studio.Host.Advance(1);
    }

    [Shot("rewards-gacha")]
    static void Gacha(Studio studio)
    {
        Arrive(studio);
        Template.Of<UIGachaBoxRowView>().Spawn(Resolve<HomeUICanvasView>().TransformHighest).Populate(Mixed.Take(2).ToDictionary(), 2);
        studio.Host.Advance(1);
    }

    [Shot("rewards-stars")]
    static void Stars(Studio studio)
    {
        Arrive(studio, EventStand.WithRunningEvents);
        LevelStand.WinAndGoHome(studio.Player);
        studio.Player.WaitFor("PostLevelGainStarVFX/Star0");
        Snap(studio, "popped", 0.7f);
        Snap(studio, "flying", 0.5f);
    }

    [Shot("rewards-tokens")]
    static void Tokens(Studio studio)
    {
        Arrive(studio, EventStand.WithRunningEvents);
        EventStand.AddWidget(UIEventGridView.EventType.Token);
        studio.Host.Step(frames: 2);
        // The tuple assigns from left to right, so the count of 7 is in place before ShouldRun
        // turns true.
        var tokens = Resolve<GainEventTokenVFX>();
        (tokens.GainedToken, tokens.ShouldRun) = (7, true);
        studio.Host.Advance(0.16f);
    }

    [Shot("rewards-milestone")]
    static void Milestone(Studio studio)
    {
        Arrive(studio, EventStand.WithRunningEvents);
        EventStand.AddWidget(UIEventGridView.EventType.CollectObjectives);
        studio.Host.Step(frames: 2);
        // Index 0 needs a collection event with a milestone, which is why this shot arrives with
        // the event tables.
        var berries = studio.Player.Data.EventData.MultipleCollectionEvents[0];
        Resolve<OnShowRewardFromCustomEventWidgetSignal>().Dispatch(berries.Id, berries.Milestones[0]);
        Snap(studio, "out", 0.8f);
        Snap(studio, "flying", 0.45f);
    }

    [Shot("rewards-seasonal")]
    static void Seasonal(Studio studio)
    {
        Arrive(studio);
        var target = EventStand.AddWidget(UIEventGridView.EventType.Seasonal);
        var effect = GainSeasonalTokenVFX.Build(target, target).Spawn(Resolve<HomeView>().Owner).Require<GainSeasonalTokenVFX>();
        effect.GainedToken = 120;
        // Run is read only for what reading it does, and its value is discarded; GainedToken has
        // to be set before this.
        _ = effect.Run;
        studio.Player.WaitFor("UIClaimedTokenView");
        studio.Host.Advance(0.7f);
    }

    /// <summary>
    /// Shows rewards as a claim does once they are granted: the gold is the player's already, and the header leaves it out until it
    /// lands, rather than count below the balance.
    /// </summary>
    static void Show(Studio studio, int count, bool hasButton)
    {
        // Mixed joined to itself holds 16 entries, so a larger count still gives 16.
        var rewards = Mixed.Concat(Mixed).Take(count).ToList();
        foreach (var gold in rewards.Where(reward => reward.Key == "Gold"))
            studio.Player.Give(gold.Key, gold.Value);
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(new UIHomeScreenRewardsPopupData(
            [.. rewards.Select(reward => ResourceItemUtilities.LoadResourceItem(reward.Key, reward.Value))],
            hasButton, ShowHighestDimInHome: false, SlideHeaderFooter: false));
    }

    /// <summary>
    /// Without a change the null-conditional call skips ContentTables.Load as well, and Tables is
    /// set to null rather than to unchanged tables.
    /// </summary>
    static void Arrive(Studio studio, Func<ContentTables, ContentTables>? change = null)
    {
        studio.Player.Tables = change?.Invoke(ContentTables.Load());
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(1);
    }

    /// <summary>
    /// The delay comes before the picture and adds up over calls: in Stars, 0.7 and then 0.5 puts
    /// the second picture 1.2 seconds after the star is found.
    /// </summary>
    static void Snap(Studio studio, string name, float after)
    {
        studio.Host.Advance(after);
        studio.Snap(name);
    }
}
