namespace Korvane.Platform.Commodity;

/// <summary>A currency that counts as 0 for as long as an outside flag says that it is locked.</summary>
public class CustomCurrency(string name, int startAmount, long updateTime, long expireTime, CurrencyItem? blueprintData)
    : Currency(name, startAmount, updateTime, expireTime, blueprintData)
{
    protected int amount;

    IDisposable? unlockObserver;
    bool followsFlag;

    public override int Amount => followsFlag ? amount : base.Amount;

    /// <summary>None makes it a plain currency again.</summary>
    public Observable<bool>? Unlocked
    {
        set
        {
            unlockObserver?.Dispose();
            followsFlag = value is not null;
            unlockObserver = value?.Subscribe(OnCurrencyUnlocked);
            if (!followsFlag)
                Resolve<CurrencyUpdatedSignal>().Dispatch(this);
        }
    }

    public override void Dispose()
    {
        unlockObserver?.Dispose();
        base.Dispose();
    }

    protected virtual void OnCurrencyUnlocked(bool unlocked)
    {
        amount = unlocked ? base.Amount : 0;
        Resolve<CurrencyUpdatedSignal>().Dispatch(this);
    }
}

/// <summary>A character, owned exactly while its flag is set.</summary>
public sealed class CharacterCurrency(string name, int startAmount, long updateTime, long expireTime, CurrencyItem? blueprintData)
    : CustomCurrency(name, startAmount, updateTime, expireTime, blueprintData)
{
    protected override void OnCurrencyUnlocked(bool unlocked) => amount = unlocked ? 1 : 0;
}
