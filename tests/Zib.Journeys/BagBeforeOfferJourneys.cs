using Korvane.Zib.Content;
using Korvane.Zib.Map;
using Korvane.Zib.Offers;
using Korvane.Zib.UI;

namespace Korvane.Zib.Journeys;

/// <summary>
/// "For you!", the bag of what was granted with no popup of its own, has no button and goes by itself; home's next popup, an
/// offer, comes after it. Nothing opens over or under the bag while it stands, and no tap meant for it reaches the offer.
/// </summary>
[LongJourney]
public sealed class BagBeforeOfferJourneys
{
    const int Stride = 4;

    /// <summary>
    /// The player taps where the offer's Buy will stand, every frame from the bag's coming to each moment of its going and after:
    /// while the bag stands no other popup is in view, and no tap reaches the offer.
    /// </summary>
    [Fact]
    public void Taps_meant_for_the_bag_at_any_moment_of_its_going_reach_nothing_of_the_offer_that_follows_it()
    {
        var (buy, life, fault) = Round(tapsUntil: null, at: null);
        Assert.True(fault == null && buy is not null, fault ?? "The offer did not come after the bag.");
        List<string> faults = [];
        var moments = 0;
        for (var until = -60; until <= 90; until += Stride, moments++)
        {
            if (Round(life + until, buy).Fault is { } found)
                faults.Add($"Taps until {until} frames from the bag's going: {found}");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {moments} moments:\n{string.Join("\n", faults)}");
    }

    /// <summary>Where the offer's Buy stood, the frames from the bag's coming to its going, and what went wrong.</summary>
    /// <param name="tapsUntil">The frame, from the bag's coming, of the last tap.</param>
    static (Vector2? Buy, int Life, string? Fault) Round(int? tapsUntil, Vector2? at)
    {
        Vector2? buy = null;
        var (cameAt, goesAt) = (0, 0);
        string? fault = null;
        Journey.RunUnlaunched(2, player =>
        {
            player.Launch();
            player.WaitForHome();
            player.Give("LevelPoint", 15);
            Resolve<ISaveData>().Save(SaveGameKeys.COLLECTED_REWARD, new List<string> { "Gold" }, commitImmediately: true);
            // Gold that was never granted, shown as a costume would be, which the counters keep out until it lands.
            player.GoldCounters!.Stop();
            player.Restart();
            UIAutoClaimBagNodeRewardView? bag = null;
            for (var step = 0; step < 3600; step++)
            {
                // A tap takes frames of its own.
                var frame = Clock.Frame;
                var screens = Resolve<IGameScreenManager>();
                if (bag is null && screens.CurrentModal is UIAutoClaimBagNodeRewardView came)
                    (bag, cameAt) = (came, frame);
                if (bag is { IsClosing: false, IsClosed: false } && Others(bag) is { } other)
                {
                    fault = $"{other} stood with the bag, {frame - cameAt} frames after it came.";
                    return;
                }
                if (bag is { IsClosing: true } && goesAt == 0)
                    goesAt = frame;
                var offer = screens.CurrentModal as PopupInterstitialView;
                if (offer is { IsOpened: true })
                {
                    if (bag is null || goesAt == 0)
                    {
                        fault = "The offer came with no bag going before it.";
                        return;
                    }
                    if (tapsUntil is null)
                    {
                        buy = ((RectObject)player.WaitFor("PopupInterstitialView/Window/Frame/Prices/Buy")).ScreenCenter;
                        return;
                    }
                    if (frame > cameAt + tapsUntil + 240)
                        return;
                }
                if (bag != null && at is { } point && frame <= cameAt + tapsUntil)
                {
                    player.Host.Click(point);
                    if (UIInput.ClickedWithin(TimeSpan.FromSeconds(0.02)) is { } reached && offer is not null && reached.IsInside(offer.Owner))
                    {
                        fault = $"a tap {frame - goesAt} frames from the bag's going reached {reached.Name} on the offer.";
                        return;
                    }
                }
                player.Host.Step();
            }
            fault ??= bag is null ? "The bag did not come." : $"The offer did not come. {player.Surroundings()}";
        }, Tables);
        return (buy, goesAt - cameAt, fault);
    }

    // A popup in view beside the bag, over or under it.
    static string? Others(UIModal bag) => Resolve<ScreenManager>().ActiveScreens
        .OfType<UIModal>().FirstOrDefault(modal => modal != bag && modal.IsAlive() && !modal.IsClosed && modal.Owner.IsActiveInHierarchy)?.Owner.Name;

    static ContentTables Tables(ContentTables tables) => EventStand.WithoutSeasons(tables)
        .Patch<InterstitialPopupBlueprint>("items: { Sweet_Box: { segment_id: '' } }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100");
}
