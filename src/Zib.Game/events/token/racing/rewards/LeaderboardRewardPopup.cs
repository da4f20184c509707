using System.Globalization;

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
        var competitive = ((CompetitiveEvent)@event).CompetitiveRecord;
        RewardRanks = [.. Resolve<RbeRewardDataManager>().GetDataById(competitive.Reward)?.Rank ?? []];
        SegmentSize = competitive.SegmentSize;
    }

    public ILeaderboardEvent Event { get; }
    public List<RbeRewardRank> RewardRanks { get; }
    public int SegmentSize { get; }
}

/// <summary>A row of a reward list: a band of ranks, or, on the season's weekly leaderboard, a player.</summary>
public interface ILeaderboardRewardRowModel : IModel
{
    string ID { get; }
    bool IsOwned { get; }
    int StartIndex { get; }
    int EndIndex { get; }
    IReadOnlyDictionary<string, int> RewardList { get; }
    string RankIconName { get; }
    Template Template { get; }
    string PlayerName { get; }
    string Avatar { get; }
    int Score { get; }
}

public sealed class LeaderboardRewardRowModel : ILeaderboardRewardRowModel
{
    public LeaderboardRewardRowModel(int startIndex, int endIndex, IReadOnlyDictionary<string, int> reward, Template template, string rankIconName,
        bool isOwned)
    {
        (StartIndex, EndIndex, Template, RankIconName, IsOwned) = (startIndex, endIndex, template, rankIconName, isOwned);
        var list = new OrderedDictionary<string, int>();
        foreach (var (name, amount) in reward)
        {
            if (!LeaderboardExtension.IsLeaderPoint(name))
                list[name] = amount;
        }
        RewardList = list;
    }

    public string ID { get; set; } = "";
    public bool IsOwned { get; set; }
    public int StartIndex { get; set; }
    public int EndIndex { get; set; }
    public IReadOnlyDictionary<string, int> RewardList { get; set; }
    public string RankIconName { get; set; }
    public Template Template { get; }
    public string PlayerName { get; set; } = "";
    public string Avatar { get; set; } = "";
    public int Score { get; set; }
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
            if (template is null || !view.IsAlive())
                return;
            rewardRowTemplate = template;
            UpdateRewardRowLayout();
            view.ScrollList.Source = this;
            view.ScrollList.Reload();
            view.ScrollList.Scroll.Movement = view.ScrollList.ContentSize > view.ScrollList.ViewportSize
                ? ScrollMovement.Elastic : ScrollMovement.Clamped;
        });
    }

    public void UpdateRewardRowLayout()
    {
        rewardRowModels.Clear();
        var startRank = 1;
        foreach (var (i, band) in model.RewardRanks.Index())
        {
            var icon = i < LeaderboardExtension.ICONS.Length ? LeaderboardExtension.ICONS[i] : "";
            var lastRank = band.Position >= 1 ? band.Position : model.SegmentSize * band.Percent / 100;
            rewardRowModels.Add(new LeaderboardRewardRowModel(startRank, lastRank, band.Reward, rewardRowTemplate!, icon, IsOwnedPlayer(startRank, lastRank)));
            startRank = lastRank + 1;
        }
    }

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
        if (view?.ScrollList is { } list && list.IsAlive() && list.Source == this)
            list.Source = null;
    }
}

/// <summary>
/// A row of a reward list: its background, its rank or medal, and the rewards in a grid. The season's weekly leaderboard takes its
/// rows from this one too.
/// </summary>
public partial class UIBaseLeaderboardPlayerRowView : Behaviour
{
    internal Image backgroundImage = null!;
    internal Image rankIcon = null!;
    internal Label txtRank = null!;
    internal RectObject grid = null!;
    protected readonly List<UIRewardCurrencyView> rewardViewlist = [];

    public IReadOnlyList<UIRewardCurrencyView> RewardViews => rewardViewlist;

    /// <summary>Shows the first rewards of the row, at most so many; the cells are made once and used again by later fills.</summary>
    public void FillData(ILeaderboardRewardRowModel row, int maxShowRewardNumber)
    {
        var entries = row.RewardList.ToList();
        var shown = Math.Min(maxShowRewardNumber, entries.Count);
        for (var i = 0; i < rewardViewlist.Count; i++)
        {
            var cell = rewardViewlist[i];
            cell.Owner.SetActive(i < shown);
            if (i < shown)
                cell.Populate(entries[i].Key, entries[i].Value);
        }
        for (var i = rewardViewlist.Count; i < entries.Count; i++)
        {
            var cell = Templates.Find("LeaderboardRewardItem")!.Instantiate(grid).Require<UIRewardCurrencyView>();
            cell.Populate(entries[i].Key, entries[i].Value, Localize.GetText("!!AMOUNT_X"));
            rewardViewlist.Add(cell);
            cell.Owner.SetActive(i < shown);
        }
    }
}

public sealed partial class UILeaderboardRewardRowView : UIBaseLeaderboardPlayerRowView
{
    internal Label txtRankText = null!;
    internal SceneObject rankIconObject = null!;

    public void FillData(ILeaderboardRewardRowModel row)
    {
        txtRankText.Text = row.StartIndex < 4 ? "" : "#";
        txtRank.Text = row.EndIndex < 1 || row.StartIndex == row.EndIndex
            ? string.Format(CultureInfo.InvariantCulture, "{0}", row.StartIndex)
            : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", row.StartIndex, row.EndIndex);
        backgroundImage.LoadSprite("Leaderboard[" + (row.IsOwned ? "Table_Main" : "Table_normal") + "]");
        rankIconObject.SetActive(row.RankIconName.Length > 0);
        if (row.RankIconName.Length > 0)
            rankIcon.LoadSprite("Leaderboard[" + row.RankIconName + "]");
        FillData(row, 99);
    }
}
