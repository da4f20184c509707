/*
 * Defines two reward events with the same content, told apart by class name; here Type is the enum
 * itself, not its name as in AdEvent.
 */
using Vellicor.Advertisement;

namespace Vellicor.Events.Advertisement.AdReward;

public abstract class AdReward<T> : Event<T> where T : AdReward<T>
{
    public AdType Type { get; init; }
    public string Mediator { get; init; } = "";
    public string? PlacementId { get; init; }
    public EconomyChange? EconomyChange { get; init; }
}

public sealed class AdWillReward : AdReward<AdWillReward>;
public sealed class AdDidReward : AdReward<AdDidReward>;
