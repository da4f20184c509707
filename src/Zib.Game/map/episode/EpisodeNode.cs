/*
 * Pairs a set of rewards with a claimed flag, and supplies the costume check that EpisodeEventTask
 * also uses.
 */
namespace Korvane.Zib.Episode;

/// <summary>A node's rewards on their own, with no event behind them to claim from.</summary>
public sealed class EpisodeNode(IReadOnlyDictionary<string, int> rewards)
{
    public ReactiveProperty<bool> Claimed { get; } = new();
    public IReadOnlyDictionary<string, int> Rewards => rewards;
    public bool IsAutoClaim => HoldsCostume(Rewards);
    public bool HasUnclaimedRewards => !IsAutoClaim && Rewards.Count > 0 && !Claimed.Value;

    /// <summary>
    /// One costume among the rewards makes the whole node auto-claimed; an empty set gives false.
    /// </summary>
    public static bool HoldsCostume(IReadOnlyDictionary<string, int> rewards) =>
        rewards.Keys.Any(id => Resolve<CurrenciesCollection>().GetCurrencyById(id).Is(CurrencyCategory.Costume));

    /// <summary>
    /// Gives an empty list and leaves Claimed unchanged.
    /// </summary>
    public Task<IReadOnlyList<IResourceItem>> ClaimRewardAsync() => Task.FromResult<IReadOnlyList<IResourceItem>>([]);
}
