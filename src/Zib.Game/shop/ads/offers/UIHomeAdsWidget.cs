/*
 * Shows the home screen's gift widget only while its placement can be used, and opens
 * UIHomeAdsPopup on a press. CheckActive decides this at the start, and the popup calls it again
 * once a video has closed.
 */
using Vellicor.Advertisement;

namespace Korvane.Zib.Ads;

/// <summary>Stands in the home screen's left column while there is a video to watch for a gift.</summary>
public sealed class UIHomeAdsWidget : UIEventWidgetBase, IHomeWidgetLeft
{
    static readonly AnimatorGraph Graph = GraphFor(side: -1);

    internal static IAds Placement => Resolve<IAdsManager>().GetAds(AdsNames.WIDGET_HOME, AdType.RewardedVideo);

    /// <summary>
    /// Parsed on first use and then kept, so the check and the popup work from the same settings
    /// object.
    /// </summary>
    HomeWidgetAdsMiscParams adsMiscParams => field ??= Placement.MiscParams<HomeWidgetAdsMiscParams>();

    public void CheckActive()
    {
        // Both are needed: without packages the popup would have nothing to draw from.
        var isPlayable = Placement.Available && adsMiscParams.RewardPackages.Count > 0;
        Owner.SetActive(isPlayable);
        // An empty icon name keeps the picture that Build put there.
        if (isPlayable && Placement.StaticData.Icon != "")
            ODLManager.LoadODLAsync(Placement.StaticData.Icon, icon);
    }

    public void OnClickHomeAdsWidget() => Resolve<IGameScreenManager>().Show<UIHomeAdsPopup>(new UIHomeAdsPopupData(adsMiscParams, this));

    // Only the slide, without the hiding flag: out of sight it stirs as in sight.
    public override void ShowWidgetByAnimator() => animator.SetTrigger("Show");

    public override void HideWidgetByAnimator() => animator.SetTrigger("Hide");

    internal static RectObject Build(UIHomeAdsWidget widget) =>
        Box("AdsWidget", widget, widget.animator = new Animator(Graph), widget.button = new Button(widget.OnClickHomeAdsWidget),
            widget.container = Box("Container",
                Picture("Plate", Kit.Art("round", Tone.Violet)).Sized(180).Pinned(Anchor.Center, 0, 8),
                Kit.Icon("ShopUI[videos]", 170).Pinned(Anchor.Center, 0, 26).Out(out widget.icon),
                Kit.Tag("Free", "!!SHOP_ADS_1_FREE", Tone.Go).Sized(170, 68).Pinned(Anchor.Bottom, 0, 28)).Stretch())
        .Sized(200, 210);

    protected override void OnStart() => CheckActive();
}
