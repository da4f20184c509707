namespace Korvane.Zib.Event;

/// <summary>
/// A summary popup of rewards already granted. It fills once, on its first opening: the rewards' pictures load, and then the
/// presenter takes over. A popup that closes before they have loaded gets none.
/// </summary>
public abstract class SummaryRewardController<TPresenter> : UIModal where TPresenter : class, IDisposable
{
    protected TPresenter? presenter;
    bool isInited;

    /// <summary>How long each reward takes to show.</summary>
    protected abstract float ShowRewardDuration { get; }

    public override void Populate(IScreenData? data)
    {
        if (isInited || data is not UISummaryRewardData rewards)
            return;
        Init(rewards.data).Forget();
    }

    protected abstract TPresenter CreatePresenter(SummaryRewardModel model);

    async Task Init(IReadOnlyList<IResourceItem> rewards)
    {
        isInited = true;
        var model = await SummaryRewardModel.LoadAsync(rewards);
        if (!this.IsAlive() || IsClosing || IsClosed)
            return;
        model.ShowRewardDuration = ShowRewardDuration;
        presenter = CreatePresenter(model);
    }
}
