/*
 * Draws one step of the video ladder: its number, its reward, and the bar below its badge.
 * FillData sets the state at once, while OnWatchAdsSuccess moves the row to claimed with a filling
 * bar. Both work through SetFill and ShowClaimed, so the two ways end in the same look.
 */
using Korvane.Shop;

namespace Korvane.Zib.Ads;

/// <summary>A step of the ladder, with the stretch of the bar that leads up to it.</summary>
public sealed class UIShopAdsRowView : Behaviour
{
    public const float PROGRESSBAR_ANIM_TIME = 1;

    const float Height = 176;

    public static readonly Color GRAY = new(0.66f, 0.66f, 0.66f, 1);

    Label amountText = null!, indexText = null!;
    Image icon = null!, background = null!, firework = null!, progressBarFirstFill = null!, progressBarNormalFill = null!;
    SceneObject claimedMarker = null!, description = null!, progressBarFirst = null!, progressBarNormal = null!;

    public void FillData(ShopPackageItem? rewardItem, bool isClaimed, int rowIndex)
    {
        var reward = PackageReward.FirstOf(rewardItem);
        (amountText.Text, indexText.Text) = (reward.AmountText, $"{rowIndex + 1}");
        icon.LoadSprite(reward.Icon);
        // Step 0 gets the half-length bar, the others the full one. The index counts from 0, so
        // its badge reads 1.
        progressBarFirst.SetActive(rowIndex == 0);
        progressBarNormal.SetActive(rowIndex != 0);
        // Rows are reused, and a fill still running from an earlier claim would write over the
        // state set next.
        this.KillTweens();
        SetFill(isClaimed ? 1 : 0);
        ShowClaimed(isClaimed);
    }

    /// <param name="paid">The step's purchase, noted until its rewards have been shown.</param>
    public void OnWatchAdsSuccess(IReadOnlyList<IResourceItem> items, IReadOnlyList<string> paid)
    {
        // Here keepOldModal leaves the ladder open, so that the player can go on to its next step.
        PackageReward.ShowGranted(items, keepOldModal: true, paid);
        Tween.Float(0, 1, PROGRESSBAR_ANIM_TIME, SetFill).For(this);
        ShowClaimed(true);
    }

    /// <summary>
    /// Sets both bars, of which one is hidden, so it need not know the step. The share goes from 0,
    /// empty, to 1, full; 0.5 covers half the bar.
    /// </summary>
    void SetFill(float share)
    {
        foreach (var fill in (Image[])[progressBarFirstFill, progressBarNormalFill])
            fill.Rect.Spanning(0.2f, 0, 0.8f, share);
    }

    /// <summary>
    /// Sets the colours both ways, so that a reused row loses its grey when its new step is
    /// unclaimed.
    /// </summary>
    void ShowClaimed(bool isClaimed)
    {
        claimedMarker.SetActive(isClaimed);
        description.SetActive(!isClaimed);
        firework.Color = amountText.Color = icon.Color = background.Color = isClaimed ? GRAY : Color.White;
    }

    // A bar runs from under the badge of the step below to this one's. The first has only the foot of the ladder below it.
    [Template(nameof(UIShopAdsRowView))]
    static SceneObject Build(UIShopAdsRowView row) =>
        Box("Step", row,
            row.progressBarFirst = Bar(Height / 2, out row.progressBarFirstFill),
            row.progressBarNormal = Bar(Height, out row.progressBarNormalFill),
            Picture("Badge", Kit.Art("round", Tone.Violet)).Sized(104).Pinned(Anchor.Left, 52)
                .With(Kit.Text("Index", "", TextStyles.Number).Stretch(new Insets(10, 6, 10, 18)).Out(out row.indexText)),
            Panel("Card", "Kit[card]",
                Picture("Firework", "ShopUI[firework]").Sized(150).Pinned(Anchor.Left, 104, 8).Out(out row.firework),
                Kit.Icon(null, 112).Pinned(Anchor.Left, 104, 8).Out(out row.icon),
                Kit.Text("Amount", "", TextStyles.Button).Sized(210, 90).Pinned(Anchor.Left, 290, 8).Out(out row.amountText),
                row.description = Kit.Tag("Free", "!!SHOP_ADS_1_FREE", Tone.Pink).Sized(170, 76).Pinned(Anchor.Right, -116, 4),
                row.claimedMarker = Kit.Icon(Icons.Check, 110).Named("Claimed").Pinned(Anchor.Right, -116, 8))
            .Stretch(new Insets(124, 4, 0, 0)).Out(out row.background))
        .Sized(0, Height);

    /// <summary>
    /// The bar is placed by its centre, half its length below the row's middle, so its top meets
    /// that middle. At 176 long it reaches the middle of the row beneath; at 88 it ends at its own
    /// row's foot.
    /// </summary>
    static RectObject Bar(float length, out Image fill) =>
        Fill("Bar", Palette.Cocoa, Fill("Fill", Palette.Go).Out(out fill)).Spanning(0, 0, 0, 0)
            .Sized(30, length).Pinned(Anchor.Left, 52, -length / 2);
}
