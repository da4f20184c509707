/*
 * Plays videos through the ad layer and checks both what its handlers hear and what the product
 * journal records. An ad needs time to load after the layer is initialized: one test waits until
 * the video is ready, another shows an ad at once and expects the failure event.
 */
using Korvane.Zib.Driver;
using Korvane.Zib.Services;
using Vellicor.Advertisement;
using Vellicor.Events;
using AdLayer = Vellicor.Advertisement.Ads;

namespace Korvane.Zib.Tests;

public sealed class AdTests : AnalyticsTest
{
    [Theory]
    [InlineData(1, "Ad/Close", "closed")]
    [InlineData(6, "Ad/Collect", "reward shop,closed")]
    [InlineData(6, "Ad/Close", "reward shop,closed")]
    public void Only_a_video_that_is_watched_to_the_end_rewards(float seconds, string button, string expected)
    {
        List<string> heard = [];
        PopupStand.Build(Host);
        AdLayer.OnAdWasClosed += (_, _) => heard.Add("closed");
        // The task is returned unstarted, so the reward is heard only if the ad layer runs it.
        AdLayer.OnAdWillReward += (_, placement, reward) => new Task<EconomyChange?>(() =>
        {
            heard.Add($"reward {placement}");
            return reward;
        });
        AdLayer.Initialize();
        StartSdk();
        Host.RunUntil(() => AdLayer.IsAdReadyToBeShown(AdType.RewardedVideo, false));

        AdLayer.ShowAd(AdType.RewardedVideo, "shop");
        Host.Advance(seconds);
        // The second click of the pair must add neither a reward nor a closing.
        new Player(Host).DoubleClick(button);
        Host.Advance(1);

        Assert.Equal(expected, string.Join(',', heard));
        // Two entries mean that a reward was heard, and the journal must hold the reward event in
        // just that case.
        Assert.Equal(heard.Count == 2, EventNames().Contains("ad_did_reward"));
        Assert.False(PlaceholderAd.IsShowing);
        // The next video is ready within the second that followed the closing.
        Assert.True(AdLayer.IsAdReadyToBeShown(AdType.RewardedVideo, false));
    }

    [Fact]
    public void An_ad_that_is_not_loaded_fails_to_show()
    {
        StartSdk();
        AdLayer.Initialize();
        AdLayer.ShowAd(AdType.Interstitial, "home");
        Assert.Equal("Show ad could not begin as ad is not ready", (string?)Sent("ad_failed_show")["error"]);
    }

    [Theory]
    [InlineData(0.25, true)]
    [InlineData(0.0, false)]
    [InlineData(null, false)]
    public void Only_an_impression_that_earned_something_is_tracked(double? revenue, bool tracked)
    {
        StartSdk();
        IAdNetworkListener mediator = new IronSourceMediator();
        mediator.OnImpression(new AdImpressionData(
            "auction", "rewarded_video", "US", "A", "shop", "local", "Placeholder", "7", revenue, "exact", null, "cpm"));
        Host.Step(frames: 3);

        Assert.Equal(tracked, EventNames().Contains("ad_on_impression"));
        if (!tracked)
            return;

        var sent = Sent("ad_on_impression");
        // The first impression is sent with a lifetime revenue of 0, so its own 0.25 is not
        // counted in it.
        Assert.Equal(("local", "Placeholder", 0.25, 0.0),
            ((string?)sent["ad_network"], (string?)sent["instance_name"], (double)sent["revenue"]!, (double)sent["lifetime_revenue"]!));
    }
}
