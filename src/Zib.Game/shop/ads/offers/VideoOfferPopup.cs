using Korvane.Shop;
using Korvane.Zib.Home;

namespace Korvane.Zib.Ads;

/// <summary>What the popups that offer one reward for one video have in common.</summary>
public abstract class VideoOfferPopup : UIModal
{
    Image icon = null!;
    Label amountText = null!;
    SceneObject infinityIcon = null!;
    private protected Label body = null!;

    public abstract void OnClickWatchAds();

    protected void Show(PackageReward reward)
    {
        icon.LoadSprite(reward.Icon);
        amountText.Text = reward.AmountText;
        // Unlimited lives carry their mark in their icon; other unlimited items get it beside theirs.
        infinityIcon.SetActive(reward.IsTimed && TimedRewardMarks.Of(reward.Currency).IsInfinite);
    }

    protected RectObject BuildDialog(string title, string text) =>
        Kit.Dialog(this, title, new DialogLook(Tone.Violet),
            OfferPicture.Build(null, out icon, out amountText)
                .With(infinityIcon = Kit.Text("Infinity", "∞", TextStyles.Banner).Sized(160, 130).Pinned(Anchor.Center, -170, -110)),
            Kit.Body(text).Out(out body),
            Kit.Button("Watch", "!!WATCH_VIDEO", OnClickWatchAds, icon: Icons.Video).Sized(620, 164));
}
