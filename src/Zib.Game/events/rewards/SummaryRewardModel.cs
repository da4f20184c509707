namespace Korvane.Zib.Event;

/// <param name="Title">A key of the title in place of the popup's own, and <paramref name="Description"/> words in place of its own.</param>
public sealed record UISummaryRewardData(IReadOnlyList<IResourceItem> data, string? Title = null, string? Description = null) : IScreenData
{
    /// <summary>The claims whose rewards these are, noted until they stand laid out (<see cref="Shop.PaidUnshown"/>).</summary>
    public IReadOnlyList<string> Paid { get; init; } = [];
}

public interface ISummaryRewardModel : IModel
{
    IReadOnlyList<IResourceItem> Rewards { get; }
    Template RewardTemplate { get; }
    Template RewardPositionRowTemplate { get; }
    Template CurrencyFx { get; }

    /// <summary>How long a revealed reward takes to reach its slot.</summary>
    float ShowRewardDuration { get; }
}

public sealed class SummaryRewardModel(IReadOnlyList<IResourceItem> rewards) : ISummaryRewardModel
{
    public IReadOnlyList<IResourceItem> Rewards { get; set; } = rewards;
    public required Template RewardTemplate { get; set; }
    public required Template RewardPositionRowTemplate { get; set; }
    public required Template CurrencyFx { get; set; }
    public float ShowRewardDuration { get; set; } = 0.5f;

    /// <summary>A model with the usual templates.</summary>
    public static async Task<SummaryRewardModel> LoadAsync(IReadOnlyList<IResourceItem> rewards)
    {
        var bundles = Resolve<IBundleManager>();
        return new SummaryRewardModel(rewards)
        {
            CurrencyFx = await bundles.LoadSceneObjectAsync(Event.CurrencyFx.Address),
            RewardTemplate = await bundles.LoadSceneObjectAsync(nameof(UIEventChestRewardView)),
            RewardPositionRowTemplate = await bundles.LoadSceneObjectAsync(UIEventChestRewardPositionRowView.Address),
        };
    }
}
