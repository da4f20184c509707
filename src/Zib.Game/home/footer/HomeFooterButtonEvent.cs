/*
 * Extends the shared tab with a highlight that holds a factor and a countdown. OnSeason is where
 * the season and its multiplier currency are chosen and cached; it runs when the season, its
 * costume multiplier or a currency changes. It ends by calling the one-second tick, which works
 * from that cached currency.
 */
namespace Korvane.Zib.Home;

/// <summary>The event tab. While a multiplier runs on the season's tokens, it shows that and the time left.</summary>
public sealed class HomeFooterButtonEvent : HomeFooterButtonView
{
    SceneObject highlight = null!;
    Label txtBoosterDuration = null!;
    Label tokenMultiplier = null!;
    ISeasonalEventData? seasonalEvent;
    ICurrency? multiplierCurrency;

    static ResourceData resourceData => Resolve<GameData>().ResourceData;

    internal static RectObject Build(Action onClick)
    {
        var view = new HomeFooterButtonEvent();
        return Build(view, HomeFooterButtonEnum.Event, Icons.Calendar, onClick).With(
            view.highlight = Box("Multiplier",
                Kit.Sparkles(70),
                Kit.Tag("Factor", "").Sized(116, 66).Pinned(Anchor.TopRight, -36, -10).Part("Label", out view.tokenMultiplier),
                Kit.Text("Time", "", TextStyles.Number.Sized(32)).Sized(170, 44).Pinned(Anchor.Top, 0, 44).Out(out view.txtBoosterDuration))
            .Stretch().Inactive());
    }

    protected override void OnCreate()
    {
        // Each season becomes a stream that repeats it whenever its costume multiplier changes,
        // and Switch drops the stream of the season before. No season still yields one null, which
        // clears the highlight.
        Resolve<GameData>().EventData.CurrentSeasonalEvent
            .Select(season => season?.CostumeMultiplier.Select(_ => (ISeasonalEventData?)season) ?? Observable.Return(season)).Switch()
            .Subscribe(OnSeason).DisposeWith(this);
        Resolve<OnUpdateCurrencySignal>().Subscribe((string _) => OnSeason(seasonalEvent)).DisposeWith(this);
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
    }

    /// <summary>
    /// The timer's event outlives this tab and would go on calling it if it were not unhooked.
    /// </summary>
    protected override void OnDestroy() => TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;

    void OnSeason(ISeasonalEventData? season)
    {
        seasonalEvent = season;
        multiplierCurrency = season is { Available.CurrentValue: true }
            && resourceData.GetMultiplierCurrencyList(season.Item.TokenId) is [var first, ..] ? resourceData.GetCurrency(first.Id) : null;
        // The two bonuses add up over a base of one: a costume's 2 and a currency's 3 show x4. A
        // factor exists only when the season matched above, so season is not null here.
        if (multiplierCurrency?.BlueprintData.Multiplier is { } factor)
            tokenMultiplier.Text = FormattableString.Invariant($"x{season!.CostumeMultiplierOnUsage + factor - 1}");
        EveryOneSecondMainThread();
    }

    void EveryOneSecondMainThread()
    {
        // Expiry is read again on each tick, so the highlight goes out without waiting for a
        // signal.
        highlight.SetActive(multiplierCurrency is { Expired: false });
        if (highlight.IsActive)
            txtBoosterDuration.Text = multiplierCurrency!.TimeToExpire.ToLocalizedTimeString();
    }
}
