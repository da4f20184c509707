using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>
/// A balance that comes into view for rewards to land on, where the screen has no counter of its own, as over a level; it counts up
/// as they land, and goes once it has.
/// </summary>
public sealed class LandingCounter
{
    const float InSeconds = 0.25f;
    const float OutSeconds = 0.2f;

    /// <summary>How long the new balance stands once it has counted up, for the player to read it.</summary>
    const float ReadSeconds = 0.5f;

    RectObject counter = null!;
    CanvasGroup fade = null!;

    public SceneObject Icon { get; private set; } = null!;

    public static RectObject Build(string currency, out LandingCounter landing)
    {
        landing = new LandingCounter();
        var counter = CurrencyView.Counter(currency).Sized(360, 92).Part("Icon", out Image icon);
        counter.Require<CurrencyView>().ticksUp = true;
        (landing.counter, landing.fade, landing.Icon) = (counter, new CanvasGroup { ReceivesPointer = false }, icon.Owner);
        return counter.With(landing.fade).Named($"Landing{currency}").Inactive();
    }

    public async Task ComeIn(CancellationToken lifetime)
    {
        counter.KillTweens();
        counter.SetActive(true);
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
