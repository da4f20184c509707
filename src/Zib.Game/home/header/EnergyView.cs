namespace Korvane.Zib.Home;

/// <summary>The lives, with the time to the next one or to the end of unlimited lives.</summary>
public sealed class EnergyView : CurrencyView
{
    Label textTimer = null!;
    IDisposable? infiniteEnergyListener;
    bool? isUnlimitedShown;

    /// <summary>The count is on the heart, and the time on the pill.</summary>
    public static RectObject Counter(Action? onAdd = null)
    {
        var view = new EnergyView { currency = GameConstants.ENERGY_NAME };
        return Counters.Energy(onAdd, out view.imageIcon, out view.textAmount, out view.textTimer).With(view);
    }

    public override void FillData(string currencyName)
    {
        base.FillData(currencyName);
        infiniteEnergyListener?.Dispose();
        infiniteEnergyListener = Balances.GetCurrency(GameConstants.INFINITY_ENERGY_NAME)?.Subscribe(OnInfiniteEnergyChange);
    }

    protected override void OnStart()
    {
        base.OnStart();
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        infiniteEnergyListener?.Dispose();
    }

    void OnInfiniteEnergyChange(int amount)
    {
        isUnlimitedShown = null;
        EveryOneSecondMainThread();
    }

    // Unlimited lives still on their way count once they land, as in the header.
    void EveryOneSecondMainThread()
    {
        textTimer.Text = Counters.EnergyCountdown();
        if ((Counters.UnlimitedLivesLeft() > TimeSpan.Zero) is var isUnlimited && isUnlimited != isUnlimitedShown)
            Counters.ShowInfinite((isUnlimitedShown = isUnlimited).Value, imageIcon, textAmount);
    }
}
