using System.Globalization;
using Korvane.Zib.Services;

namespace Korvane.Shop;

/// <summary>
/// A purchase that the server granted in an earlier run, which the store delivers again at this start: the game was closed before
/// its rewards could show. What it gave is noted on the disk at once and shown on coming home, once; until then the counters leave
/// out what this run noted.
/// </summary>
public static class PaidUnshown
{
    public const string SAVE_KEY = "purchase_paid_unshown";

    static List<string> Noted => Resolve<ISaveData>().Get(SAVE_KEY, new List<string>());

    public static bool IsWaiting => Noted.Count > 0;

    public static void Note(IEnumerable<IResourceItem> items)
    {
        List<string> noted = [.. Noted];
        foreach (var item in items.Where(item => item.GetAmount() > 0))
        {
            noted.Add(string.Create(CultureInfo.InvariantCulture, $"{item.GetName()}:{item.GetAmount()}"));
            CounterHold.Hold(item.GetName(), item.GetAmount());
        }
        Resolve<ISaveData>().Save(SAVE_KEY, noted, commitImmediately: true);
    }

    /// <summary>Takes what is noted, for a rewards popup that holds it from now on.</summary>
    public static List<IResourceItem> Take()
    {
        var items = Items();
        // Held since this run noted them; what an earlier run noted was never held in this one, and is let go of as nothing.
        foreach (var item in items)
            CounterHold.Release(item.GetName(), item.GetAmount());
        Resolve<ISaveData>().Save(SAVE_KEY, new List<string>(), commitImmediately: true);
        return items;
    }

    static List<IResourceItem> Items() =>
    [
        .. Noted.Select(entry => entry.Split(':') is [var name, var amount] && int.TryParse(amount, CultureInfo.InvariantCulture, out var count)
                ? ResourceItemUtilities.LoadResourceItem(name, count)
                : null)
            .OfType<IResourceItem>(),
    ];
}

/// <summary>Shows on coming home what a purchase granted in an earlier run gave, which that run had no time to show.</summary>
public sealed class ShowPaidUnshown : ShowEventPopupOnHomeScreen<HomeScreenRewardsPopupController>
{
    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.COLLECTED_REWARD;

    public override bool ShouldRun
    {
        get => PaidUnshown.IsWaiting && IsSplashScreenGone;
        set { }
    }

    protected override Action<Action<HomeScreenRewardsPopupController?>> Show => onShow =>
    {
        var items = PaidUnshown.Take();
        if (items.Count == 0)
        {
            onShow(null);
            return;
        }
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(
            new UIHomeScreenRewardsPopupData(items, ShowClaimButton: false, ShowHighestDimInHome: false, SlideHeaderFooter: true),
            popup => onShow(popup as HomeScreenRewardsPopupController));
    };
}
