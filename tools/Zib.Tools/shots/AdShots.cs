/*
 * Plays the placeholder ad with a reward and empty callbacks, with one picture at two seconds and
 * another PlaceholderAd.Seconds later, when its time has run out.
 */
using Korvane.Zib.Services;

namespace Korvane.Zib.Tools.Shots;

static class AdShots
{
    [Shot("ad")]
    static void Ad(Studio studio)
    {
        studio.Stand();
        PlaceholderAd.Play(hasReward: true, () => { }, () => { });
        studio.Host.Advance(2);
        studio.Snap("playing");
        studio.Host.Advance(PlaceholderAd.Seconds);
        studio.Snap("end");
    }
}
