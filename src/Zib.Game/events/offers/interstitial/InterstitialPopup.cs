using Korvane.Platform;
using Korvane.Platform.LocalSegment;
using Korvane.RuleEngine;
using Korvane.Shop;

namespace Korvane.Zib.Offers;

/// <summary>A promotion of one shop package. Its times, its id and its purchases are those of the current cycle.</summary>
public interface IInterstitialPopup : IModel, IAvailable, ITimeLimited, IDisposable
{
    InterstitialPopupData BlueprintData { get; }
    string Id { get; }
    IShopPackage? ShopPackage { get; }
    StringKeyValuePairClientDataProperty InterstitialProgress { get; }
    bool IsOutOfStock { get; }
    int Purchased { get; }

    /// <summary>Availability is asked for every frame, so the display rule's result is kept until this is called.</summary>
    void MustRunRuleCheckAgain();

    void SaveProgress(int purchased);
}

public class InterstitialPopup : IInterstitialPopup
{
    // Misspelt, but players' purchases are stored under it.
    const string ProgressKeyPrefix = "interstital|";

    protected readonly CompositeDisposable lifetime = [];

    readonly OfferCalendar calendar;
    readonly ReactiveProperty<bool> started = new();
    readonly ReactiveProperty<bool> ended = new();
    bool? lastRuleCheckOrLocalSegment;

    public InterstitialPopup(InterstitialPopupData data)
    {
        BlueprintData = data;
        // A row without its package is reported by the content check, and is never offered.
        ShopPackage = data.ShopPackageId == ""
            ? null
            : Resolve<IShopContent>().Packages.FirstOrDefault(package => package.BlueprintData.Name == data.ShopPackageId);
        LocalSegmentation = Resolve<ILocalSegmentManager>().GetSegment(data.SegmentId);
        calendar = new(data.StartDate, data.EndDate, data.Duration, data.Recurring);
        RecurringCycle = calendar.CycleAt(ServerTime.Now);
        InterstitialProgress = new(ProgressKeyPrefix + data.Id, Id);
        lifetime.Add(ServerTime.CurrentTimestamp.Subscribe(FollowClock));
    }

    public InterstitialPopupData BlueprintData { get; }
    public IShopPackage? ShopPackage { get; }
    public ILocalSegmentation? LocalSegmentation { get; }

    public string Id => FormattableString.Invariant($"{BlueprintData.Id}|{Start}");
    public long RecurringCycle { get; private set; }
    public long Start => calendar.SaleOf(RecurringCycle).Start;
    public long End => calendar.SaleOf(RecurringCycle).End;
    public ReadOnlyReactiveProperty<bool> Started => started;
    public ReadOnlyReactiveProperty<bool> Ended => ended;
    public TimeSpan TimeToStart => Until(Start);
    public virtual TimeSpan TimeToEnd => Until(End);
    public virtual bool Available => started.Value && !ended.Value && (lastRuleCheckOrLocalSegment ??= CheckRule());

    public StringKeyValuePairClientDataProperty InterstitialProgress { get; }
    public int Purchased => int.TryParse(InterstitialProgress.Value, out var count) ? count : 0;
    public bool IsOutOfStock => Purchased >= BlueprintData.StockLimit;

    protected bool HasLaterCycle => RecurringCycle < calendar.CycleAt(calendar.End);

    public void MustRunRuleCheckAgain() => lastRuleCheckOrLocalSegment = null;

    public void SaveProgress(int purchased) => InterstitialProgress.Value = StoredText.Of(purchased);

    public void Dispose()
    {
        lifetime.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static TimeSpan Until(long time) => ServerTime.Until(time);

    bool CheckRule() => BlueprintData.DisplayRule == ""
        ? LocalSegmentation?.Value?.CurrentValue ?? true
        : Resolve<PredicateService>().Eval(BlueprintData.DisplayRule);

    // A clock set back into an earlier window, as after a device's clock ran ahead, returns to it, with what was bought in it
    // still kept under its id.
    void FollowClock(long now)
    {
        if (calendar.CycleAt(now) is var cycle && cycle != RecurringCycle)
        {
            // Under the new id the count reads as none bought: nothing is written until one is, so that the window left keeps its
            // own for a clock that is set back into it.
            RecurringCycle = cycle;
            InterstitialProgress.ValueKey = Id;
        }
        OfferBuying.Settle(this);
        (started.Value, ended.Value) = (now >= Start, now >= End);
    }
}
