/*
 * Defines the attribution failures as separate event types sharing one message, so that a tracker
 * can pick out each by its exact class.
 */
namespace Vellicor.Events.Attribution.Error;

public abstract class AppsFlyerError<T> : Event<T> where T : AppsFlyerError<T>
{
    public string ErrorMessage { get; init; } = "";
}

public sealed class AppsFlyerResponseError : AppsFlyerError<AppsFlyerResponseError>;
public sealed class AttributionFailed : AppsFlyerError<AttributionFailed>;
public sealed class ConversionFailed : AppsFlyerError<ConversionFailed>;
public sealed class InviteLinkGenerationFailed : AppsFlyerError<InviteLinkGenerationFailed>;
