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
        player.WaitUntil(() => Stage.Find<NarrativeBubble>() is not null);
        studio.Host.Advance(4);
        studio.Snap("conversation");
        player.WaitFor("UIAutoClaimBagNodeRewardView");
        studio.Host.Advance(1.2f);
        studio.Snap("costume");
        Visit(studio, 4, "town-crossing");
        Outro(studio, "town");

        foreach (var place in new[] { "seaside", "mountain" })
        {
            player.GoOnToNextEpisode();
            studio.Snap($"{place}-start");
            Visit(studio, 11, $"{place}-middle");
            Outro(studio, place);
        }
        player.WaitForMapToRest();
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
        studio.Player.WaitForMapToRest();
        studio.Player.WinUnseen(wins);
        studio.Player.WaitForMapToRest();
        studio.Snap(name);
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
