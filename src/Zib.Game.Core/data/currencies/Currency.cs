using Korvane.Zib.Net;

namespace Korvane.Platform.Commodity;

/// <summary>A counter that follows its row of the currency table: a cap, regeneration in steps of time, or an expiry.</summary>
public class Currency : ViewModel<ICurrency>, ICurrency
{
    static readonly TimeSpan LongestExactWait = TimeSpan.FromSeconds(30);
    static readonly TimeSpan WakeUpLead = TimeSpan.FromSeconds(20);

    readonly List<IObserver<int>> observers = [];
    IDisposable? changeTimer;

    public Currency(string name, int amount, long updateTime, long expireTime, CurrencyItem? blueprintData)
    {
        BlueprintData = blueprintData ?? throw new ArgumentException($"There is not any currency named {name}");
        if (blueprintData is { GenerateAuto: true } and ({ GenerateAmount: 0 } or { GenerateTime: < 1 }))
        {
            throw new ArgumentException($"Currency {name} is automatically generated but " +
                $"GenerateAmount={blueprintData.GenerateAmount} GenerateTime={blueprintData.GenerateTime}");
        }

        (Name, OriginalAmount, UpdateTime, ExpireTime) = (name, amount, ServerTime.Bounded(updateTime), ServerTime.Bounded(expireTime));
        Resolve<CurrencyUpdatedSignal>().Dispatch(this);
    }

    public string Name { get; }

    public CurrencyItem BlueprintData { get; }

    /// <summary>The amount as of <see cref="UpdateTime"/>, without what has regenerated since.</summary>
    public int OriginalAmount { get; private set; }

    public long UpdateTime { get; private set; }

    public long ExpireTime { get; private set; }

    public int Multiplier { get; private set; }

    public virtual int Amount => BlueprintData.IsExpirable ? (Expired ? 0 : 1)
        : IsRegenerating ? Math.Min((int)(OriginalAmount + BonusByTime), BlueprintData.Capacity)
        : OriginalAmount;

    public float BonusByTime => ElapsedSteps * BlueprintData.GenerateAmount;

    public virtual bool IsMax => Amount >= BlueprintData.Capacity;

    public virtual bool Expired => ExpireTime <= 0 || ServerTime.Now >= ExpireTime;

    public virtual TimeSpan TimeToRegenerate =>
        IsMax ? TimeSpan.Zero : ServerTime.Span(LastStepTime + BlueprintData.GenerateTime - ServerTime.Now);

    public virtual TimeSpan TimeToExpire =>
        BlueprintData.IsExpirable && !Expired ? ServerTime.Until(ExpireTime) : TimeSpan.Zero;

    bool IsRegenerating => BlueprintData.GenerateAuto && UpdateTime > 0;

    // A clock set back behind the last step counts none, as the server does, rather than a negative number.
    long ElapsedSteps =>
        BlueprintData.GenerateTime == 0 ? 0 : Math.Max(ServerTime.Now - UpdateTime, 0) / BlueprintData.GenerateTime;

    long LastStepTime => UpdateTime + ElapsedSteps * BlueprintData.GenerateTime;

    public void Update(int amount, long updateTime, long expireTime, int multiplier)
    {
        if (amount < 0)
            Subtract(-(long)amount, updateTime);
        else
            Add(amount, updateTime, expireTime, multiplier);
        Announce();
    }

    public IDisposable Subscribe(IObserver<int> observer)
    {
        if (!observers.Contains(observer))
        {
            observers.Add(observer);
            observer.OnNext(Amount);
        }

        ScheduleTimer();
        return new CurrencyListener(this, observer);
    }

    public void RemoveSubscribe()
    {
        foreach (var observer in observers.ToArray())
            observer.OnCompleted();
        observers.Clear();
        CancelTimer();
    }

    public override void Dispose()
    {
        RemoveSubscribe();
        base.Dispose();
    }

    protected override ICurrency CreateChildInternal() => new Currency(Name, OriginalAmount, UpdateTime, ExpireTime, BlueprintData);

    protected override void SyncWith(ICurrency? target)
    {
        if (target == null)
        {
            Log.Error($"Can't sync currency {Name}");
            return;
        }

        (OriginalAmount, UpdateTime, ExpireTime) = (((Currency)target).OriginalAmount, target.UpdateTime, target.ExpireTime);
        Announce();
    }

    void Subtract(long amount, long updateTime)
    {
        if (BlueprintData.IsExpirable)
            throw new InvalidOperationException($"Currency {Name} is expirable hence can't be subtracted");

        var current = Amount;
        if (BlueprintData.GenerateAuto && IsMax)
            UpdateTime = updateTime > 0 ? ServerTime.Bounded(updateTime) : ServerTime.Now;
        else if (IsRegenerating)
            UpdateTime = LastStepTime; // The steps so far go into the stored amount, and must not count again.
        // Never below none, whatever an answer asks to take.
        OriginalAmount = (int)Math.Max(0, current - amount);
    }

    void Add(long amount, long updateTime, long expireTime, int multiplier)
    {
        OriginalAmount = (int)Math.Min(BlueprintData.Capacity, OriginalAmount + amount);
        if (updateTime > 0)
            UpdateTime = ServerTime.Bounded(updateTime);
        if (expireTime > 0)
            ExpireTime = ServerTime.Bounded(expireTime + (Expired ? 0 : ExpireTime - ServerTime.Now));
        Multiplier = Math.Max(Multiplier, multiplier);
    }

    void Announce()
    {
        ScheduleTimer();
        Resolve<CurrencyUpdatedSignal>().Dispatch(this);
        foreach (var observer in observers.ToArray())
            observer.OnNext(Amount);
        UpdateViewModels();
    }

    void ScheduleTimer()
    {
        var span = BlueprintData.GenerateAuto ? TimeToRegenerate : TimeToExpire;
        if (changeTimer != null || span <= TimeSpan.Zero)
            return;

        // A long wait drifts from the server's clock, so it wakes early and measures the rest again.
        var isExact = span < LongestExactWait;
        changeTimer = Timers.After(isExact ? span : span - WakeUpLead, () =>
        {
            changeTimer = null;
            if (isExact)
                CatchUp();
            ScheduleTimer();
        });
    }

    /// <summary>
    /// The clock was set, as by the server's answer: the wait for the next step or the expiry is measured again, and the observers
    /// told the amount on the clock as it now stands.
    /// </summary>
    public void Retime()
    {
        CancelTimer();
        Announce();
    }

    // The steps come from the clock, and are never folded into the stored amount: the clock is the server's as the game last heard
    // it, and the next answer may set it back, as after a device's clock ran ahead; a step folded in would stay, a life that the
    // server never gave. Only what the player spends or is given changes the stored amount, on both sides alike.
    void CatchUp()
    {
        if (IsRegenerating)
            Announce();
        else
            Update(BlueprintData.GenerateAmount, ServerTime.Now, 0, 0);
    }

    void CancelTimer()
    {
        changeTimer?.Dispose();
        changeTimer = null;
    }

    sealed class CurrencyListener(Currency currency, IObserver<int> observer) : IDisposable
    {
        public void Dispose()
        {
            if (currency.observers.Remove(observer) && currency.observers.Count == 0)
                currency.CancelTimer();
        }
    }
}
