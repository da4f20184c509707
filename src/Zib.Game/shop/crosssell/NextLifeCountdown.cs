namespace Korvane.Shop;

/// <summary>
/// "Next life in" and the time until a life comes back by itself, for the popups that say lives come back with time. While
/// lives are full, or unlimited, it hides; it keeps ticking hidden, so that it shows again as soon as a life is to wait for.
/// </summary>
public sealed class NextLifeCountdown : Behaviour
{
    Label time = null!;

    /// <summary>Off, it stays hidden whatever the lives.</summary>
    public bool IsOn { get; set; } = true;

    public static RectObject Build()
    {
        var countdown = new NextLifeCountdown();
        return Row(48, Kit.Body("!!OUT_OF_LIVES_NEXT_LIFE").Named("Caption"), Kit.TimerPill("Timer").Part("Time", out countdown.time))
            .Named("NextLife").With(countdown);
    }

    public void Show()
    {
        var resources = Resolve<GameData>().ResourceData;
        var isWaiting = IsOn && resources.GetCurrency(GameConstants.INFINITY_ENERGY_NAME) is not { Amount: > 0 }
            && resources.GetCurrency(GameConstants.ENERGY_NAME) is { IsMax: false };
        Owner.SetActive(isWaiting);
        if (isWaiting)
            time.Text = resources.GetCurrency(GameConstants.ENERGY_NAME)!.TimeToRegenerate.ToLocalizedTimeString();
    }

    protected override void OnCreate() => TimerManager.EveryOneSecondMainThread += Show;

    protected override void OnDestroy() => TimerManager.EveryOneSecondMainThread -= Show;
}
