/*
 * Holds the data of a reward row and the views that draw it. LeaderboardRewardRowModel copies a
 * band's rewards, without leader points, and UILeaderboardRewardRowView.FillData writes the rank,
 * background and medal before the base class fills the reward grid. Rows are recycled by the list,
 * so a fill has to overwrite or hide whatever the last one left.
 */
using System.Globalization;

namespace Korvane.Zib.Leaderboard;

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
        // Keeps the rewards in the order they were given, which becomes the order of the cells.
        var list = new OrderedDictionary<string, int>();
        foreach (var (name, amount) in reward)
        {
            // Leader points get no cell in the grid.
            if (!LeaderboardExtension.IsLeaderPoint(name))
                list[name] = amount;
        }
        RewardList = list;
    }

    /// <summary>
    /// The constructor leaves the ID, name, avatar and score at their defaults, since a band is not
    /// a player.
    /// </summary>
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
/// A row of a reward list: its background, its rank or medal, and the rewards in a grid. The season's weekly leaderboard takes its
/// rows from this one too.
/// </summary>
public partial class UIBaseLeaderboardPlayerRowView : Behaviour
{
    internal Image backgroundImage = null!;
    internal Image rankIcon = null!;
    internal Label txtRank = null!;
    internal RectObject grid = null!;
    /// <summary>
    /// Only grows: spare cells are hidden, not destroyed.
    /// </summary>
    protected readonly List<UIRewardCurrencyView> rewardViewlist = [];

    public IReadOnlyList<UIRewardCurrencyView> RewardViews => rewardViewlist;

    /// <summary>Shows the first rewards of the row, at most so many; the cells are made once and used again by later fills.</summary>
    public void FillData(ILeaderboardRewardRowModel row, int maxShowRewardNumber)
    {
        var entries = row.RewardList.ToList();
        var shown = Math.Min(maxShowRewardNumber, entries.Count);
        // Cells from earlier fills come first. If the last row had three rewards and this one has
        // one, the first cell is refilled and the other two are hidden.
        for (var i = 0; i < rewardViewlist.Count; i++)
        {
            var cell = rewardViewlist[i];
            cell.Owner.SetActive(i < shown);
            if (i < shown)
                cell.Populate(entries[i].Key, entries[i].Value);
        }
        // Makes a cell for every remaining reward, even past the limit, and hides those beyond it.
        // With four rewards and a limit of two, four cells are made and two show.
        for (var i = rewardViewlist.Count; i < entries.Count; i++)
        {
            var cell = Templates.Find("LeaderboardRewardItem")!.Instantiate(grid).Require<UIRewardCurrencyView>();
            cell.Populate(entries[i].Key, entries[i].Value);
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
        // Ranks 1 to 3 go without the hash sign.
        txtRankText.Text = row.StartIndex < 4 ? "" : "#";
        // A band of 1 to 1 reads "1" and one of 4 to 10 reads "4-10", with the hash before it. An
        // end below 1 means no range, so the start stands alone.
        txtRank.Text = row.EndIndex < 1 || row.StartIndex == row.EndIndex
            ? string.Format(CultureInfo.InvariantCulture, "{0}", row.StartIndex)
            : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", row.StartIndex, row.EndIndex);
        backgroundImage.LoadSprite("Leaderboard[" + (row.IsOwned ? "Table_Main" : "Table_normal") + "]");
        // A recycled row may still show another band's medal, so it is hidden when there is none.
        rankIconObject.SetActive(row.RankIconName.Length > 0);
        if (row.RankIconName.Length > 0)
            rankIcon.LoadSprite("Leaderboard[" + row.RankIconName + "]");
        // 99 serves as a limit high enough to show a normal band's rewards in full.
        FillData(row, 99);
    }
}
