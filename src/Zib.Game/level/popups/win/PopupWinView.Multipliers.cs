/*
 * Lists the star, token and collection multipliers that are still running.
 * LoadListMultiplierCurency rebuilds the grid and records the currency behind each item in
 * shownMultipliers, and OnEverySecond reads that list to hide the grid once the last has expired.
 */
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Level;

// The multipliers that are still running, as a reason to play on.
public sealed partial class PopupWinView
{
    readonly List<ICurrency?> shownMultipliers = [];

    int multiplierCount => shownMultipliers.Count;

    void LoadListMultiplierCurency()
    {
        PooledWidgets.Clear(multiplierGrid);
        shownMultipliers.Clear();
        multiplierGrid.SetActive(true);
        var isSeasonal = Resolve<ILevelFlowController>().IsSeasonalLevel;
        if (Resources.GetRunningMultiplier(GameConstants.STAR_POINT) is { } star)
            Add<UIMultiplierItemView>(star).Populate(star, isPrelevel: false, isSeasonalToken: false);
        if (Resources.GetRunningMultiplier(isSeasonal ? LevelFlow.SeasonalTokenName : GameConstants.EVENT_TOKEN) is { } token)
            Add<UIMultiplierItemView>(token).Populate(token, isPrelevel: false, isSeasonal);
        if (Resources.GetRunningMultiplier(GameConstants.ALL_COLLECTION_EVENT_OBJECTIVE) is { } objectives)
            Add<UIMultiplierCommonItemView>(objectives).Populate(objectives, isPrelevel: false);
        multiplierGrid.SetActive(multiplierCount > 0);

        T Add<T>(CurrencyItem multiplier) where T : UIMultiplierItemView
        {
            // The count is read before the list grows, so the items are taken with 0, 1 and 2 in
            // turn. Adding to the list first would shift them by one.
            var item = UIMultiplierItemView.Take<T>(multiplierGrid, multiplierCount);
            shownMultipliers.Add(Resources.GetCurrency(multiplier.Id));
            return item;
        }
    }

    // Each item takes itself away when it runs out.
    void OnEverySecond()
    {
        // A null entry, left by an id without a currency, counts as run out and cannot hold the
        // grid open. An empty list hides it too.
        if (!shownMultipliers.Exists(multiplier => multiplier is { Expired: false }))
            multiplierGrid.SetActive(false);
    }
}
