/*
 * Keeps one candy's stock, selection and unlimited time, and reports each selection state to the
 * page by OnSelectPowerTileSignal. Populate must come first, as it sets the item the other methods
 * work on. Taps, stock signals and a tick each second then change the tile, and changes of
 * selection all pass through SetSelectedState.
 */
using Korvane.Shop;
using Korvane.ToolTip;

namespace Korvane.Zib.Level;

/// <summary>
/// A power candy to take into the level or leave behind. While it is unlimited it always comes along. A tap that takes it, or
/// leaves it, or finds it unlimited, also says in a tip what it is; one that finds none left offers more instead.
/// </summary>
public sealed partial class UIPowerTileView : Behaviour
{
    CurrencyItem? data;
    /// <summary>
    /// Non-null exactly while the tile treats the candy as unlimited; OnEverySecond clears it on
    /// expiry.
    /// </summary>
    ICurrency? infinityItem;
    IDisposable? listeners;
    int count;
    bool isSelected;

    static ResourceData Resources => Resolve<GameData>().ResourceData;

    public void Populate(CurrencyItem item)
    {
        data = item;
        tip.SetData(TipKey(item.Id), target: null, subKey: null, param: []);
        icon.LoadSprite(item.Icon);
        // Read before the two calls below, since both the tip's block and the selected look depend
        // on it. An unlimited candy starts selected, a counted one unselected.
        infinityItem = Resources.GetActivateInfinityCurrency(item.Id);
        UpdateNumber(item.Id);
        SetSelectedState(isSelected: infinityItem != null, playAnim: infinityItem != null);
        OnEverySecond();
    }

    public void OnUserSelected()
    {
        if (infinityItem != null)
            return;
        if (count > 0)
            SetSelectedState(!isSelected, playAnim: true);
        else
            Resolve<ShopServices>().CrossSellBooster(data!.Id, isSellPowerCandy: true, TransactionContext.PRELEVEL);
    }

    public void UpdateNumber(string powerCandyId)
    {
        // The signal carries any candy's id, so each tile answers only to its own.
        if (powerCandyId == data?.Id)
            ShowCount(Resources.GetCurrencyAmount(powerCandyId));
    }

    public void SetSelectedState(bool isSelected, bool playAnim)
    {
        var isUnlimited = infinityItem != null;
        this.isSelected = isSelected;
        TickMark.SetActive(isSelected && !isUnlimited);
        InfinityIcon.SetActive(isUnlimited);
        txtRemainingTime.Owner.Parent!.SetActive(isUnlimited);
        remainingCountLbl.Owner.Parent!.SetActive(!isSelected);
        chosenCard.SetActive(isSelected);
        // Sent from Populate too, so an earlier selection of this candy is dropped from the page's
        // list when the tile is filled as unselected.
        Resolve<OnSelectPowerTileSignal>().Dispatch(data!.Id, isSelected, isUnlimited);
        if (playAnim)
            animator.Play((isUnlimited ? LimitedIdle : isSelected ? Select : Deselect).Name, normalizedTime: 0);
    }

    protected override void OnEnable()
    {
        TimerManager.EveryOneSecondMainThread += OnEverySecond;
        listeners = Disposable.Combine(
            Resolve<OnUpdatePowerCandy>().Subscribe(UpdateNumber),
            Resolve<SetExtraBoosterSignal>().Subscribe(OnExtraBooster));
    }

    protected override void OnDisable()
    {
        TimerManager.EveryOneSecondMainThread -= OnEverySecond;
        listeners?.Dispose();
    }

    void OnExtraBooster(string name, int amount)
    {
        // Adds to the number shown without reading the stock: 2 shown and 3 extra give 5, until
        // UpdateNumber reads the amount again.
        if (name == data?.Id)
            ShowCount(count + amount);
    }

    void ShowCount(int amount)
    {
        remainingCountLbl.Text = $"{count = amount}";
        BlockTipWhileNoneLeft();
    }

    /// <summary>
    /// With none left a tap offers more, so the tip stays out of its way. It is also blocked when
    /// the database has no entry for its key.
    /// </summary>
    void BlockTipWhileNoneLeft() => tip.IsBlock = count <= 0 && infinityItem == null
        || ResolveExisting<ToolTipsDatabase>()?.Get(tip.Key) is null;

    public static string TipKey(string powerCandyId) => $"TIP_ITEM_{powerCandyId.ToUpperInvariant()}";

    void OnEverySecond()
    {
        if (infinityItem == null)
            return;
        if (!infinityItem.Expired)
        {
            txtRemainingTime.Text = infinityItem.TimeToExpire.ToLocalizedTimeString();
            return;
        }
        // Cleared before SetSelectedState, which would otherwise still show the candy as unlimited
        // and report it so. The candy ends up unselected with its counted stock on show.
        infinityItem = null;
        SetSelectedState(false, playAnim: true);
        UpdateNumber(data!.Id);
        BlockTipWhileNoneLeft();
    }
}
