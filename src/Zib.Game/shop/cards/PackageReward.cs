namespace Korvane.Shop;

/// <summary>An item of a package, as it is pictured.</summary>
public readonly record struct PackageReward(string Currency, int Amount)
{
    public string? Icon => Row?.Icon;
    public bool IsTimed => Row?.Duration > 0;

    /// <summary>The amount, or how long a timed item lasts.</summary>
    public string AmountText => IsTimed ? Utils.TimeStringFromSeconds(Row!.Duration) : RewardAmount.Of(Currency, Amount);

    /// <summary>How long a timed item lasts in all, or the amount as every reward writes it.</summary>
    public string Caption =>
        IsTimed ? ServerTime.Span((double)Row!.Duration * Amount).ToLocalizedCurrencyTimeString() : RewardAmount.Of(Currency, Amount);

    CurrencyItem? Row => Resolve<CurrenciesCollection>().GetCurrencyById(Currency);

    public static PackageReward FirstOf(ShopPackageItem? package) =>
        package?.Items.FirstOrDefault() is ({ } currency, var amount) ? new(currency, amount) : new("", 0);

    /// <summary>Shows what was granted; it flies to its place by itself.</summary>
    /// <param name="paid">The purchases that granted it, noted until it has been shown.</param>
    public static void ShowGranted(IReadOnlyList<IResourceItem> items, bool keepOldModal = false, IReadOnlyList<string>? paid = null) =>
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(
            new UIHomeScreenRewardsPopupData(items, ShowClaimButton: false, ShowHighestDimInHome: false, SlideHeaderFooter: false) { Paid = paid ?? [] },
            keepOldModal: keepOldModal);
}
