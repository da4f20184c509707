/*
 * Defines the events of an ad's life on a base that carries the placement, type and mediator. Most
 * classes are empty because Event takes the identifier from the class name, so renaming a class
 * renames the tracked event.
 */
using Vellicor.Advertisement;

namespace Vellicor.Events.Advertisement;

public abstract class AdEvent<T> : Event<T> where T : AdEvent<T>
{
    public string? PlacementId { get; set; }

    /// <summary>The name of an <see cref="AdType"/>.</summary>
    public string Type { get; set; } = "";

    public string Mediator { get; set; } = "";
}

public sealed class AdWillLoad : AdEvent<AdWillLoad>;
public sealed class AdDidLoad : AdEvent<AdDidLoad>;
public sealed class AdWillShow : AdEvent<AdWillShow>;
public sealed class AdView : AdEvent<AdView>;
public sealed class AdComplete : AdEvent<AdComplete>;
public sealed class OfferwallComplete : AdEvent<OfferwallComplete>;
public sealed class AdClick : AdEvent<AdClick>;
public sealed class AdClosed : AdEvent<AdClosed>;

public sealed class AdOpportunity : AdEvent<AdOpportunity>
{
    public bool IsAvailable { get; init; }
}

/// <summary>
/// Derives from Event and not from AdEvent, so it has no PlacementId, Type or Mediator.
/// IronSourceMediator fills it from the network's impression data.
/// </summary>
public sealed class AdOnImpression : Event<AdOnImpression>
{
    public string? AuctionId { get; init; }
    public string? AdUnit { get; init; }
    public string? Country { get; init; }
    public string? Ab { get; init; }
    public string? Placement { get; init; }
    public string? AdNetwork { get; init; }
    public string? InstanceName { get; init; }
    public string? InstanceId { get; init; }
    public double Revenue { get; init; }
    public string? Precision { get; init; }
    /// <summary>
    /// Is 0 also when the network gave no lifetime revenue.
    /// </summary>
    public double LifetimeRevenue { get; init; }
    public string? EncryptedCPM { get; init; }
}
