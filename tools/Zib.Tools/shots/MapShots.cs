using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Episode;
using Korvane.Zib.Map;
using Korvane.Zib.UI;
using Korvane.Platform.Commodity;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class MapShots
{
    [Shot("map")]
    static void Tour(Studio studio)
    {
        var player = studio.Player;
        player.Launch();
        player.WaitForHome();
        player.WaitForMapToRest();
        studio.Snap("town-start");

        player.WinUnseen(7);
        // The seventh win opens the super streak too, which home shows first; the costume comes as the friends begin to talk.
        CloseStreakUntil(() => player.Sees("UIAutoClaimBagNodeRewardView"), "the costume");
        studio.Host.Advance(1.2f);
        studio.Snap("costume");
        player.WaitUntil(() => Resolve<IGameScreenManager>().CurrentModal is null && Stage.Find<NarrativeBubble>() is not null, "the conversation");
        studio.Host.Advance(1);
        studio.Snap("conversation");
        Visit(studio, 4, "town-crossing");
        Outro(studio, "town");

        foreach (var place in new[] { "seaside", "mountain" })
        {
            Rest(studio);
            player.GoOnToNextEpisode();
            Rest(studio);
            studio.Snap($"{place}-start");
            Visit(studio, 11, $"{place}-middle");
            Outro(studio, place);
        }
        Rest(studio);

        void CloseStreakUntil(Func<bool> done, string what) => player.WaitUntil(() =>
        {
            var streak = Resolve<IGameScreenManager>().CurrentModal as Event.UISuperStreakPopupView;
            if (streak is { IsOpening: false, IsClosing: false })
                streak.CloseMe();
            return streak is null && done();
        }, what);
    }

    [Shot("popup-node-reward")]
    static void NodeReward(Studio studio)
    {
        // The cells read the player's balances, so the game runs behind the popup.
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Player.WaitForMapToRest();
        PopupStand.Open<UIClaimBagNodeRewardView>(studio.Host, new ClaimBagNodeRewardViewData(
            [ResourceItemUtilities.LoadResourceItem("Gold", 50), ResourceItemUtilities.LoadResourceItem("Booster_Hammer", 1)], -1, true, null));
        studio.Host.Advance(1);
        studio.Snap("bag");
        Resolve<IGameScreenManager>().CurrentModal!.CloseMe();
        studio.Host.Advance(1);
        // The mountain's first node brings the bear in two costumes, each with its avatar.
        PopupStand.Open<UIAutoClaimBagNodeRewardView>(studio.Host, new ClaimBagNodeRewardViewData(
            [.. new[] { "Brown_Normal", "Avatar_brown_Normal", "Brown_Angler", "Avatar_brown_Angler" }
                .Select(id => ResourceItemUtilities.LoadResourceItem(id, 1))], -1, false, null));
        studio.Host.Advance(1.2f);
        studio.Snap("costumes");
    }

    [Shot("popup-node-reward-slow-line")]
    static void NodeRewardOnASlowLine(Studio studio)
    {
        // The costume's pictures are held on the way, so its cells stand in with the game's own; "popup-node-reward" shows them come.
        var player = studio.Player;
        player.Network.Break(Network.Slow(20), "odl");
        player.Launch();
        player.WaitForHome();
        player.WaitForMapToRest();
        player.WinUnseen(7);
        studio.WaitFor("UIAutoClaimBagNodeRewardView", "the costume", keeps: popup => popup is not Event.UISuperStreakPopupView);
        studio.Host.Advance(1.2f);
        studio.Snap("standing-in");
    }

    [Shot("popup-node-reward-unanswered")]
    static void NodeRewardUnanswered(Studio studio)
    {
        // The bag's claim reached the server, whose answer was lost: it waits behind the network popup, and the retry opens the bag.
        var player = studio.Player;
        player.Launch();
        player.WaitForHome();
        player.WaitForMapToRest();
        player.WinOnTheSpot(2);
        player.WaitUntil(() => Resolve<Home.HomeFooterView>().isClaimable);
        player.WaitForMapToRest();
        player.Network.Break(Network.AnswerLost, Net.ApiCode.RBE_CLAIM_TASK);
        player.Press("Footer/Play");
        player.WaitFor("UINetworkErrorPopup/Retry");
        studio.Host.Advance(1);
        studio.Snap("waiting");
        player.Network.Mend();
        player.Press("UINetworkErrorPopup/Retry");
        player.WaitFor("UIClaimBagNodeRewardView/Claim");
        studio.Host.Advance(1);
        studio.Snap("answered");
    }

    [Shot("map-passed-bags")]
    static void PassedBags(Studio studio)
    {
        // From the node before the first bag, three wins in a row pass the bag of gold and reach the hammer's: home lists what the
        // bag passed gave, and then opens the bag of the character's own node.
        var player = studio.Player;
        player.Launch();
        player.WaitForHome();
        player.WaitForMapToRest();
        player.WinUnseen(1);
        player.WaitForMapToRest();
        player.WinUnseen(3);
        studio.WaitFor("UIHomeScreenRewardsPopup/UIEventChestRewardView_0", "the rewards of the bag passed", KeepsTheBags);
        studio.Host.Advance(1);
        studio.Snap("listed");
        studio.WaitFor("UIClaimBagNodeRewardView/Rewards/UIBagNodeReward", "the bag of the character's node", KeepsTheBags);
        studio.Host.Advance(1);
        studio.Snap("opened");
    }

    // The bag's own popup and the list of what the bags passed gave; what else home opens by itself is put away.
    static bool KeepsTheBags(UIModal popup) => popup is UIClaimBagNodeRewardView or Event.HomeScreenRewardsPopupController;

    [Shot("map-reached-bag")]
    static void ReachedBag(Studio studio)
    {
        // The game went between the win that reached the node of the gold and the power candy and home: the next start opens
        // the bag by itself, and Play then plays.
        var player = studio.Player;
        player.Launch();
        player.WaitForHome();
        player.WaitForMapToRest();
        player.WinUnseen(9);
        player.Host.Relaunch(orderly: false);
        player.Launch();
        player.WaitForHome();
        // What else home opens by itself, such as the streak's news, is put away.
        studio.WaitFor("UIClaimBagNodeRewardView/Rewards/UIBagNodeReward", "the bag", keeps: popup => popup is UIClaimBagNodeRewardView);
        studio.Host.Advance(1);
        studio.Snap("opened");
        player.Press("UIClaimBagNodeRewardView/Stage/Claim");
        player.WaitUntilGone("UIClaimBagNodeRewardView");
        Rest(studio);
        studio.Host.Advance(1);
        studio.Snap("play");
    }

    [Shot("map-last-node-bag")]
    static void LastNodeBag(Studio studio)
    {
        // The town's last level won, home plays the run and the outro and then opens the last node's bag: only once it has shown
        // what it gave does the play button offer the seaside.
        var player = studio.Player;
        player.Launch();
        player.WaitForHome();
        player.WinUnseen(19);
        Rest(studio);
        player.WinUnseen(1);
        studio.WaitFor("UIClaimBagNodeRewardView/Rewards/UIBagNodeReward", "the town's last bag", keeps: popup => popup is UIClaimBagNodeRewardView);
        studio.Host.Advance(1);
        studio.Snap("opened");
        player.Press("UIClaimBagNodeRewardView/Stage/Claim");
        player.WaitUntilGone("UIClaimBagNodeRewardView");
        Rest(studio);
        player.WaitUntil(() => Resolve<Home.HomeFooterView>().IsNextEpisode, "\"Next episode\" once the bag has shown");
        studio.Host.Advance(1);
        studio.Snap("next");
    }

    [Shot("map-download")]
    static void Download(Studio studio)
    {
        var player = studio.Player;
        player.Tables = ContentTables.Load().Patch<PathBlueprint>("items: { Episode_1: { addressable_label: episode_1 } }");
        player.Host.AllowError("download");
        player.Network.Break(Network.Unreachable, "assetbundles");
        player.Launch();
        player.WaitFor("UIAskingDownload");
        studio.Host.Advance(1);
        studio.Snap("asking");
        player.Press("UIAskingDownload/Download");
        player.WaitFor("UIRetryErrorPopup");
        studio.Host.Advance(1);
        studio.Snap("failed");
        player.Network.Mend();
        player.Network.Break(Network.Slow(20), "assetbundles");
        player.Press("UIRetryErrorPopup/Retry");
        player.WaitFor("UIAssetDownloading");
        studio.Host.Advance(1);
        studio.Snap("progress");
    }

    static void Visit(Studio studio, int wins, string name)
    {
        Rest(studio);
        studio.Player.WinUnseen(wins);
        Rest(studio);
        studio.Snap(name);
    }

    /// <summary>Waits for the map to rest, closing what home opens by itself on the way, such as its offers, but for a download's question.</summary>
    static void Rest(Studio studio)
    {
        var player = studio.Player;
        var calmFrames = 0;
        player.WaitUntil(() =>
        {
            if (Resolve<IGameScreenManager>().CurrentModal is { IsOpening: false, IsClosing: false } popup and not UIAskingDownload)
                popup.CloseMe();
            return (calmFrames = player.IsMapCalm ? calmFrames + 1 : 0) > 90 || player.Sees("UIAskingDownload");
        }, "the map to come to rest, its popups closed");
        player.WaitForMapToRest();
    }

    /// <summary>Wins the episode's last nine levels, and takes its cut-scene halfway through.</summary>
    static void Outro(Studio studio, string place)
    {
        studio.Player.WinUnseen(9);
        studio.Player.WaitUntil(() => ResolveExisting<CutSceneView>() is not null);
        studio.Host.Advance(5);
        studio.Snap($"{place}-outro");
    }
}
