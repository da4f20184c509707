using Korvane.Shop;

namespace Korvane.Zib.Level;

/// <summary>A power candy to take into the level or leave behind. While it is unlimited it always comes along.</summary>
public sealed partial class UIPowerTileView : Behaviour
{
    CurrencyItem? data;
    ICurrency? infinityItem;
    IDisposable? listeners;
    int count;
    bool isSelected;

    static ResourceData Resources => Resolve<GameData>().ResourceData;

    public void Populate(CurrencyItem item)
    {
        data = item;
        icon.LoadSprite(item.Icon);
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
        if (name == data?.Id)
            ShowCount(count + amount);
    }

    void ShowCount(int amount) => remainingCountLbl.Text = $"{count = amount}";

    void OnEverySecond()
    {
        if (infinityItem == null)
            return;
        if (!infinityItem.Expired)
        {
            txtRemainingTime.Text = infinityItem.TimeToExpire.ToLocalizedTimeString();
            return;
        }
        infinityItem = null;
        SetSelectedState(false, playAnim: true);
        UpdateNumber(data!.Id);
    }
}
