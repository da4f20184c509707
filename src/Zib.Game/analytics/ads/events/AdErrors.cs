/*
 * Gives failed loads, shows, hides and destroys an event class each, all carrying the error as
 * text.
 */
namespace Vellicor.Events.Advertisement.AdError;

public abstract class AdError<T> : AdEvent<T> where T : AdError<T>
{
    public string Error { get; init; } = "";
}

public sealed class AdFailedLoad : AdError<AdFailedLoad>;
public sealed class AdFailedShow : AdError<AdFailedShow>;
public sealed class AdFailedHide : AdError<AdFailedHide>;
public sealed class AdFailedDestroy : AdError<AdFailedDestroy>;
