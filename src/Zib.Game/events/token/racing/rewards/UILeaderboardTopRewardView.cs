/*
 * Draws one place's prize: Populate writes the rank, reward and position into the parts that Build
 * has stored in the fields. The caller chooses the horizontal position, so the view knows nothing
 * of its neighbours.
 */
using System.Globalization;
using Korvane.Zib.Leaderboard;

/// <summary>One of the eight places above the track: its rank, or the medal of the first three, and what it pays.</summary>
public sealed partial class UILeaderboardTopRewardView : Behaviour
{
    internal Image rewardIcon = null!, rankIcon = null!;
    internal Label rewardNumberLbl = null!, rankLbl = null!;
    internal SceneObject rankIconObj = null!;

    public void Populate(int rank, string rewardName, int amount, float positionX)
    {
        // No reward name means no icon; the amount is still written below.
        rewardIcon.Owner.SetActive(rewardName.Length > 0);
        // The icon arrives through a callback, by which time the view may be gone, hence the check
        // that it is alive. An unknown currency loads nothing.
        if (Resolve<CurrenciesCollection>().GetCurrencyById(rewardName) is { } currency)
            GameUtils.LoadIconCurrency(currency, icon => rewardIcon.IfAlive()?.Sprite = icon);
        rewardNumberLbl.Text = RewardAmount.Of(rewardName, amount);
        rankLbl.Text = string.Format(CultureInfo.InvariantCulture, "{0}", rank);
        // Ranks count from 1 and the icons from 0, so rank 1 takes the first icon. Ranks outside
        // the medals hide the badge, which also keeps the index in range.
        var hasBadge = rank >= 1 && rank <= LeaderboardExtension.ICONS.Length;
        rankIconObj.SetActive(hasBadge);
        if (hasBadge)
            rankIcon.LoadSprite(LeaderboardExtension.RANK_ICONS[rank - 1]);
        // Only the horizontal place varies; the depth is kept.
        Owner.LocalPosition = new Vector3(positionX, -10, Owner.LocalPosition.Z);
    }

    [Template("UILeaderboardTopRewardView")]
    static SceneObject Build(UILeaderboardTopRewardView view) =>
        Box("UILeaderboardTopRewardView", view,
            Box("Plate", new Image("Kit[rounded]") { Fit = ImageFit.Sliced, Color = Palette.Cream }).Sized(130, 138),
            Kit.Text("Rank", "0", TextStyles.Number.Sized(38)).Out(out view.rankLbl).Sized(70, 50).Pinned(Anchor.Top, 0, -26),
            Box("RankIcon", view.rankIcon = new Image { Fit = ImageFit.KeepAspect }).Sized(64).Pinned(Anchor.Top, 0, -30).Out(out view.rankIconObj),
            Box("RewardIcon", view.rewardIcon = new Image { Fit = ImageFit.KeepAspect }).Sized(56).Pinned(Anchor.Center, -28, -26),
            Kit.Text("Amount", "0", TextStyles.Number.Sized(30)).Out(out view.rewardNumberLbl).Sized(70, 44).Pinned(Anchor.Center, 28, -26))
        .Sized(130, 138).Pinned(Anchor.Center);
}
