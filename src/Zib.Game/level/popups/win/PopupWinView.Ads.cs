/*
 * Offers a rewarded video on the win screen and plays an interstitial, when one is due, on the way
 * out. ShowAdsBtn is called again as each collected token loads, so two flags hold it to one
 * appearance and one viewing until HideAdButton resets them. LeaveAfterInterstitial has to reach
 * CloseMe whether or not an ad plays, or the player would be held on the screen.
 */
using Korvane.Zib.Ads;
using Korvane.Zib.BonusLevel;
using Vellicor.Advertisement;

namespace Korvane.Zib.Level;

// The video that multiplies what was collected, and the interstitial on the way out.
public sealed partial class PopupWinView
{
    const float AdButtonFadeSeconds = 1;

    CanvasGroup adButton = null!;
    Label adButtonText = null!;
    bool adsLevelWinBtnAppeared, adsLevelWinBtnClicked;

    static IAds? RewardVideo => ResolveExisting<IAdsManager>()?.GetAds(AdsNames.LEVEL_WIN, AdType.RewardedVideo);
    static IAds? Interstitial => ResolveExisting<IAdsManager>()?.GetAds(AdsNames.LEVEL_COMPLETETION_HOME, AdType.Interstitial);

    public void ShowAdsBtn()
    {
        // No offer is made beside a running multiplier or on bonus and seasonal levels. If only
        // the video is not ready yet, a later call can still show the button.
        if (adsLevelWinBtnAppeared || hasX2Multiplier || isBonusLevel || Resolve<ILevelFlowController>().IsSeasonalLevel
            || RewardVideo is not { Available: true } video)
            return;
        // A video that would add nothing, as to tokens that a full dig cannot take, is no gain to offer.
        if (!ExtraOf(video.MiscParams<LevelWinAdsMiscParams>().Multiplier).Values.Any(extra => extra > 0))
            return;
        adsLevelWinBtnAppeared = true;
        adButtonText.Text = Localize.Format("!!LEVEL_WIN_ADS_REWARD_BTN", video.MiscParams<LevelWinAdsMiscParams>().Multiplier);
        adButton.Owner.SetActive(true);
        adButton.FadeTo(1, AdButtonFadeSeconds);
    }

    public void OnClickWatchAds()
    {
        if (adsLevelWinBtnClicked || RewardVideo is not { Available: true } video)
            return;
        // Set before the video is asked for, so a second press cannot start another. The reward
        // needs a watched video, but the button fades out either way.
        adsLevelWinBtnClicked = true;
        video.WatchAsync(AdType.RewardedVideo, onStarted: null, isWatched =>
        {
            if (isWatched)
                GrantDoubleReward(video.MiscParams<LevelWinAdsMiscParams>().Multiplier).Forget();
            adButton.FadeTo(0, AdButtonFadeSeconds).OnComplete(() => adButton.Owner.SetActive(false));
        });
    }

    void HideAdButton()
    {
        (adsLevelWinBtnAppeared, adsLevelWinBtnClicked, adButton.Alpha) = (false, false, 0);
        adButton.Owner.SetActive(false);
    }

    void LeaveAfterInterstitial()
    {
        var director = Resolve<Director>();
        if (IsClosing || Interstitial is not { Available: true } ad || !IsDue(ad))
        {
            CloseMe();
            return;
        }
        ad.WatchAsync(AdType.Interstitial, OnStarted, _ =>
        {
            // IsDue weighs the current level against this one, so it is stored before the popup
            // closes.
            director.LastLevelWatchAdsInterstitial = Resolve<QuestProgressData>().LevelIndex;
            CloseMe();
        });

        bool IsDue(IAds placement) => placement.MiscParams<InterstitialAdsMiscParams>()
            .IsInterstitialAdPlayableForLevel(Resolve<QuestProgressData>().LevelIndex, director.LastLevelWatchAdsInterstitial);

        // An ad that does not start closes the popup from here; one that does leaves that to the
        // callback at its end.
        void OnStarted(bool hasStarted)
        {
            if (!hasStarted)
                CloseMe();
        }
    }
}
