using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>
/// A balance that comes into view where the screen has no counter of its own, as over a level: for rewards to land on, counting up
/// as they land, or for a payment, counting down from the balance before; it goes once it has counted.
/// </summary>
public sealed class LandingCounter
{
    const float InSeconds = 0.25f;
    const float OutSeconds = 0.2f;

    /// <summary>How long the new balance stands once it has counted up, for the player to read it.</summary>
    const float ReadSeconds = 0.5f;

    RectObject counter = null!;
    CanvasGroup fade = null!;
    CurrencyView view = null!;

    public SceneObject Icon { get; private set; } = null!;

    public bool IsShown => counter.IsActiveInHierarchy;

    /// <param name="paidFrom">Named for it, it shows payments too, which count down.</param>
    public static RectObject Build(string currency, out LandingCounter landing, string? paidFrom = null)
    {
        landing = new LandingCounter();
        var counter = CurrencyView.Counter(currency).Sized(360, 92).Part("Icon", out Image icon);
        landing.view = counter.Require<CurrencyView>();
        (landing.view.ticksUp, landing.view.ticksDown) = (true, paidFrom is not null);
        (landing.counter, landing.fade, landing.Icon) = (counter, new CanvasGroup { ReceivesPointer = false }, icon.Owner);
        return counter.With(landing.fade).Named(paidFrom ?? $"Landing{currency}").Inactive();
    }

    /// <param name="from">An amount of before, such as the balance before a payment, that it counts from to the balance.</param>
    public async Task ComeIn(CancellationToken lifetime, int? from = null)
    {
        counter.KillTweens();
        counter.SetActive(true);
        // It counts once it stands, for the player to see where it counts from.
        if (from is { } before)
            view.CountFrom(before, after: InSeconds);
        (counter.LocalScale, fade.Alpha) = (new Vector3(0.6f), 0);
        _ = fade.FadeTo(1, InSeconds);
        await counter.ScaleTo(1, InSeconds).Eased(Ease.OutBack);
        lifetime.ThrowIfCancellationRequested();
    }

    /// <summary>Once what landed has counted up and been read.</summary>
    public async Task GoAway(CancellationToken lifetime)
    {
        await Delay.Seconds(CurrencyView.TickSeconds + ReadSeconds, lifetime);
        _ = fade.FadeTo(0, OutSeconds);
        await counter.ScaleTo(0.8f, OutSeconds);
        counter.SetActive(false);
    }
}
