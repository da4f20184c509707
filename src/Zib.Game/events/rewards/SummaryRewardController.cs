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

    /// <summary>The claims whose rewards it shows, until they stand laid out or the popup goes.</summary>
    IReadOnlyList<string> paid = [];

    public override void Populate(IScreenData? data)
    {
        if (isInited || data is not UISummaryRewardData rewards)
            return;
        paid = rewards.Paid;
        Init(rewards.data).Forget();
    }

    // Gone before its rewards stood, as under a screen that takes its place, what it was to show lands: it is not shown again.
    public override void Close()
    {
        ShownPaid();
        base.Close();
    }

    void ShownPaid()
    {
        if (paid.Count == 0)
            return;
        var shown = paid;
        paid = [];
        Resolve<Shop.PaidUnshown>().Shown(shown);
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
        if (presenter is SummaryRewardPresenter { Revealed: var revealed })
        {
            try
            {
                await revealed;
            }
            catch (OperationCanceledException)
            {
            }
        }
        if (this.IsAlive())
            ShownPaid();
    }
}
