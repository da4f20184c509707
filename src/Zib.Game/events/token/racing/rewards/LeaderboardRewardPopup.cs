/*
 * Shows what each band of ranks in a race pays. The controller takes the event from the screen
 * data, makes a model of its bands and group size, and binds a presenter to the view. The
 * presenter loads the row template, turns the bands into row models, and then serves as the list's
 * source, filling cells as the list asks for them. Until the template arrives the list has no
 * rows.
 */
namespace Korvane.Zib.Leaderboard;

public sealed record LeaderboardRewardPopupData(ILeaderboardEvent Data) : IScreenData;

public interface ILeaderboardRewardPopupModel : IModel
{
    ILeaderboardEvent Event { get; }
}

/// <summary>The race's bands, in order.</summary>
public sealed class LeaderboardRewardPopupModel : ILeaderboardRewardPopupModel
{
    public LeaderboardRewardPopupModel(ILeaderboardEvent @event)
    {
        Event = @event;
        // The event must be a CompetitiveEvent, or the cast throws.
        var competitive = ((CompetitiveEvent)@event).CompetitiveRecord;
        // A missing reward record or rank list gives no bands, and so an empty table.
        RewardRanks = [.. Resolve<RbeRewardDataManager>().GetDataById(competitive.Reward)?.Rank ?? []];
        SegmentSize = competitive.SegmentSize;
    }

    public ILeaderboardEvent Event { get; }
    public List<RbeRewardRank> RewardRanks { get; }
    public int SegmentSize { get; }
}

/// <summary>
/// The prize table of the race: a row for each band, the player's own lit. It is destroyed once closed, for it fills once,
/// and the table of a later race must not show this one's bands.
/// </summary>
[UIModal("UILeaderboardRewardPopup")]
public sealed partial class LeaderboardRewardPopupController : UIModal
{
    internal UILeaderboardRewardPopupView view = null!;
    LeaderboardRewardPopupModel? model;
    LeaderboardRewardPopupPresent? popupPresent;
    bool isInited;
    LeaderboardRewardPopupData? popupData;

    public LeaderboardRewardPopupPresent? RewardPresenter => popupPresent;

    public override void Populate(IScreenData? data)
    {
        popupData = data as LeaderboardRewardPopupData;
        // Other data, or none, leaves the popup uninitialised, so a later call with the right data
        // can still fill it. After that, further calls change nothing on screen.
        if (!isInited && popupData is not null)
            Init();
    }

    public void Init()
    {
        isInited = true;
        model = new LeaderboardRewardPopupModel(popupData!.Data);
        popupPresent = new LeaderboardRewardPopupPresent(model);
        popupPresent.Bind(view);
    }

    protected override void OnDestroy()
    {
        popupPresent?.Dispose();
        base.OnDestroy();
    }
}

public sealed class UILeaderboardRewardPopupView : ComponentView
{
    internal RecyclingList list = null!;

    public RecyclingList ScrollList => list;
}

public sealed class LeaderboardRewardPopupPresent(LeaderboardRewardPopupModel model) : BasePresenter<UILeaderboardRewardPopupView>, IListSource
{
    public const float ROW_HEIGHT = 160;

    readonly List<ILeaderboardRewardRowModel> rewardRowModels = [];
    UILeaderboardRewardPopupView? view;
    Template? rewardRowTemplate;

    public IReadOnlyList<ILeaderboardRewardRowModel> Rows => rewardRowModels;

    public override void Bind(UILeaderboardRewardPopupView view)
    {
        base.Bind(view);
        this.view = view;
        Resolve<IBundleManager>().LoadSceneObjectAsync("LeaderboardRewardRow", template =>
        {
            // The load can finish after the popup is destroyed.
            if (template is null || !view.IsAlive())
                return;
            rewardRowTemplate = template;
            // The rows must exist before Reload, which makes the list ask this source for their
            // count, size and cells.
            UpdateRewardRowLayout();
            view.ScrollList.Source = this;
            view.ScrollList.Reload();
            // Measured after Reload, so that the content size counts the new rows. A table that
            // fits its viewport does not bounce.
            view.ScrollList.Scroll.Movement = view.ScrollList.ContentSize > view.ScrollList.ViewportSize
                ? ScrollMovement.Elastic : ScrollMovement.Clamped;
        });
    }

    /// <summary>
    /// Needs the loaded template, as each row model carries it to GetCellView.
    /// </summary>
    public void UpdateRewardRowLayout()
    {
        rewardRowModels.Clear();
        // Bands store only where they end, so each one starts just after the band before it; their
        // order therefore matters.
        var startRank = 1;
        foreach (var (i, band) in model.RewardRanks.Index())
        {
            // Bands past the last medal get an empty name, which hides the medal in the row.
            var icon = i < LeaderboardExtension.ICONS.Length ? LeaderboardExtension.ICONS[i] : "";
            // A band ends at a fixed position or, if that is below 1, at a share of the group,
            // rounded down. With a group of 50 and bands ending at 1, 2, 3 and then 20 percent,
            // the fourth covers ranks 4 to 10 and the next starts at 11.
            var lastRank = band.Position >= 1 ? band.Position : model.SegmentSize * band.Percent / 100;
            rewardRowModels.Add(new LeaderboardRewardRowModel(startRank, lastRank, band.Reward, rewardRowTemplate!, icon, IsOwnedPlayer(startRank, lastRank)));
            startRank = lastRank + 1;
        }
    }

    /// <summary>
    /// Both ends count as inside. A rank of 0 lights no band, since the first starts at 1.
    /// </summary>
    public bool IsOwnedPlayer(int startRank, int lastRank) =>
        ((CompetitiveEvent)model.Event).Leaderboard.Rank is var rank && startRank <= rank && rank <= lastRank;

    public int GetNumberOfCells(RecyclingList scroller) => rewardRowModels.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex) => ROW_HEIGHT;

    public SceneItem? GetCellView(RecyclingList scroller, int dataIndex)
    {
        var row = rewardRowModels[dataIndex];
        var cell = scroller.GetCellView(row.Template);
        cell.Require<UILeaderboardRewardRowView>().FillData(row);
        return cell;
    }

    public override void Dispose()
    {
        // Lets go of the list only while it still points here, so a source set since by another
        // owner stays.
        if (view?.ScrollList is { } list && list.IsAlive() && list.Source == this)
            list.Source = null;
    }
}
