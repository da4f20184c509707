using Korvane.Platform.Payment;

namespace Korvane.Zib.Home;

/// <summary>An icon and a number: the player's balance of a currency, or a package's price.</summary>
public partial class CurrencyView : Behaviour
{
    /// <summary>The balance that it shows by itself. Empty when code fills it.</summary>
    public string currency = "";

    public bool changeColorWhenNotEnough;
    public Color colorWhenEnough = Color.White;
    public Color colorWhenNotEnough = Color.Rgb(0xFF8A8A);

    /// <summary>A rise of the balance it follows counts up, as coins landing on it, rather than jumping to the new sum.</summary>
    public bool ticksUp;

    /// <summary>A fall of the balance it follows counts down, as coins paid out of it, rather than jumping to the new sum.</summary>
    public bool ticksDown;

    public const float TickSeconds = TickingCount.Seconds;

    protected Image imageIcon = null!;
    protected Label textAmount = null!;
    protected Animator? animator;

    ICurrency? iCurrency;
    IDisposable? currencyListener;
    TickingCount? count;
    int balance;
    bool isBalanceShown;

    public Image ImageIcon => imageIcon;
    public Label TextAmount => textAmount;

    TickingCount Count => count ??= new(textAmount);

    protected static ResourceData Balances => Resolve<GameData>().ResourceData;
    SceneObject iconContainer => imageIcon.Owner;

    public void FetchData()
    {
        if (currency.Length > 0)
            FillData(currency);
    }

    public void ForceUpdateCurrencyValue() => FetchData();

    public virtual void FillData(string currencyName)
    {
        if (!ShowIconOf(currencyName))
            return;
        currencyListener?.Dispose();
        isBalanceShown = false;
        iCurrency = Balances.GetCurrency(currencyName);
        currencyListener = iCurrency is null
            ? null
            : Disposable.Combine(iCurrency.Subscribe(amount => ShowBalance(balance = amount)),
                Resolve<OnCounterHoldChangedSignal>().Subscribe(held =>
                {
                    if (held == currencyName)
                        ShowBalance(balance);
                }));
    }

    // What is granted and still flying here counts once it lands.
    void ShowBalance(int amount)
    {
        if (iCurrency is null)
            return;
        // What is spent while it flies comes first out of what it shows: never less than nothing.
        var shown = Math.Max(0, amount - CounterHold.InFlight(iCurrency.Name));
        if (isBalanceShown && (ticksUp && shown > Count.Target || ticksDown && shown < Count.Target))
            TickTo(shown);
        else
            UpdateAmount(shown);
        isBalanceShown = true;
    }

    void TickTo(int amount, float after = 0)
    {
        animator?.SetTrigger(amount < Count.Target ? "Decrease" : "Increase");
        Count.CountTo(amount, after);
    }

    /// <summary>
    /// Shows an amount of before, such as the balance before a payment, and counts from it to the balance it follows, once that
    /// many seconds have gone.
    /// </summary>
    public void CountFrom(int amount, float after)
    {
        if (iCurrency is null || amount == Count.Target)
            return;
        var to = Count.Target;
        Count.Jump(amount);
        TickTo(to, after);
    }

    /// <summary>Makes it a price tag.</summary>
    public virtual void FillData(ShopPackageItemPurchaseType type, string currencyName, int amount, string iap)
    {
        switch (type)
        {
            case ShopPackageItemPurchaseType.Iap:
                SetOnlyText(Resolve<IPaymentService>().GetProductMetadata(iap)?.PriceText() ?? "");
                break;
            case ShopPackageItemPurchaseType.Currency when amount != 0:
                ShowPrice(currencyName, amount);
                break;
            case ShopPackageItemPurchaseType.Currency or ShopPackageItemPurchaseType.Free:
                SetOnlyText(Localize.GetText("!!SHOP_ADS_1_FREE"));
                break;
            case ShopPackageItemPurchaseType.Ads:
                SetOnlyText(Localize.GetText("!!SHOP_PRICE_ADS"));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
    }

    /// <summary>Shows what was granted: its icon, and its amount as every reward writes one.</summary>
    public void FillReward(string currencyName, int amount)
    {
        currencyListener?.Dispose();
        currencyListener = null;
        count?.Stop();
        if (ShowIconOf(currencyName))
            textAmount.Text = RewardAmount.Of(currencyName, amount);
    }

    public virtual void SetOnlyText(string text)
    {
        // A recycled tag may still be following the balance for its last price.
        currencyListener?.Dispose();
        count?.Stop();
        iconContainer.SetActive(false);
        (textAmount.Text, textAmount.Color) = (text, Color.White);
    }

    public void UpdateAmount(int amount) => UpdateDisplayCurrency(amount, isAwake: true);

    public void ForceUpdateAmount(int amount) => UpdateAmount(amount);

    public void UpdateDisplayCurrency(int amount, bool isAwake)
    {
        if (!isAwake && amount != Count.Target)
            animator?.SetTrigger(amount < Count.Target ? "Decrease" : "Increase");
        Count.Jump(amount);
    }

    public void OnUpdateDisplayCurrency()
    {
        if (iCurrency is not null)
            UpdateDisplayCurrency(iCurrency.Amount, isAwake: false);
    }

    public void PlayIncreaseSound()
    {
        if (iCurrency?.Name == GameConstants.PLUS_5_MOVE_ITEM)
            AudioManager.Instance.PlayAudioSFX(AudioId.SHOP_EXTRA_MOVE_INCREASE);
    }

    public void PlayDecreaseSound()
    {
        if (iCurrency?.Name is "Gem" or GameConstants.GOLD_NAME)
            AudioManager.Instance.PlayAudioSFX(AudioId.SHOP_DIAMONDS_DECREASE);
    }

    protected override void OnEnable() => FetchData();

    protected override void OnStart() => Resolve<OnUpdateTimerMainThreadSignal>().Subscribe(ForceUpdateCurrencyValue).DisposeWith(this);

    // A price tag may be filled in on a screen that is destroyed before it ever shows, when no OnDestroy comes.
    public CurrencyView() => Destroyed += () => currencyListener?.Dispose();

    void ShowPrice(string currencyName, int price)
    {
        if (!ShowIconOf(currencyName))
            return;
        UpdateAmount(price);
        currencyListener?.Dispose();
        if (changeColorWhenNotEnough)
        {
            currencyListener = Balances.GetCurrency(currencyName)
                ?.Subscribe(owned => textAmount.Color = owned < price ? colorWhenNotEnough : colorWhenEnough);
        }
    }

    bool ShowIconOf(string currencyName)
    {
        if (Resolve<CurrenciesCollection>().GetCurrencyById(currencyName) is not { } row)
        {
            Log.Info($"Currency {currencyName} not found??");
            return false;
        }
        iconContainer.SetActive(true);
        Resolve<IBundleManager>().LoadSpriteAsync(row.Icon, sprite =>
        {
            if (!this.IsAlive())
                return;
            imageIcon.Sprite = sprite;
            if (sprite is not null)
                return;
            Log.Error($"Can't load currency sprite {row.Icon}");
            iconContainer.SetActive(false);
        });
        return true;
    }
}
