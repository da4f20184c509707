using Korvane.Zib.Account;
using Korvane.Zib.UI;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class StartUpShots
{
    [Shot("start-offline")]
    static void Offline(Studio studio) => Fail(studio, Network.Unreachable, "UINetworkErrorPopup");

    [Shot("start-upgrade")]
    static void Upgrade(Studio studio) => Fail(studio, Network.Answering(426), "UIUpgradePopup");

    /// <summary>Home's own popup, opened after the upgrade was asked for, comes under it.</summary>
    [Shot("start-upgrade-over-home")]
    static void UpgradeOverHome(Studio studio)
    {
        var player = studio.ArriveHome();
        player.Network.Break(Network.Answering(426));
        Resolve<Korvane.Zib.Net.PingToUpdateTimerAPIHandler>().SendRaw();
        player.WaitFor("UIUpgradePopup");
        Resolve<IGameScreenManager>().Show<UISettingPopup>();
        player.WaitFor("UISettingPopup");
        studio.Host.Advance(1);
    }

    [Shot("start-elsewhere")]
    static void Elsewhere(Studio studio) => Fail(studio, Network.Answering(401, code: -3), "UIPopupWarning");

    [Shot("start-retired")]
    static void Retired(Studio studio)
    {
        studio.Player.Tables = ContentTables.Load().Patch<MiscParamsBlueprint>("active_version: 0");
        StartUntil(studio, "UIDisableFeature");
    }

    [Shot("start-offline-later")]
    static void OfflineLater(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Player.Network.Break(Network.Unreachable, Korvane.Zib.Net.ApiCode.START_LEVEL);
        studio.Player.DoubleClick("Footer/Play");
        studio.Player.Press("Tray/Play");
        studio.Player.Host.RunUntil(() => studio.Player.Sees("UINetworkErrorPopup"), seconds: 70);
        studio.Host.Advance(1);
    }

    [Shot("start-level-unjoined")]
    static void LevelOfAnUnjoinedEpisode(Studio studio)
    {
        studio.Player.Network.Break(Network.Unreachable, Korvane.Zib.Net.ApiCode.RBE_JOIN_EVENT);
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Player.DoubleClick("Footer/Play");
        studio.Player.Press("Tray/Play");
        studio.Player.WaitFor("UIErrorPopup");
        studio.Host.Advance(1);
    }

    [Shot("start-refused")]
    static void Refused(Studio studio)
    {
        studio.Host.AllowError("cannot be opened");
        ZibGame.Refuse("The saved game in /home/pat/.local/share/zib/server/players.db cannot be opened, and was left as it is: "
            + "SQLite Error 26: 'file is not a database'. Put back a copy that works, or move it away to begin a new game.");
        studio.Host.Advance(1);
    }

    /// <summary>The real server's words for a data folder whose path is thousands of characters long.</summary>
    [Shot("start-refused-long-path")]
    static void RefusedForALongPath(Studio studio)
    {
        var top = Directory.CreateTempSubdirectory("zib-deep-").FullName;
        try
        {
            var deep = Path.Combine([top, .. Enumerable.Repeat(new string('d', 200), 15)]);
            var refusal = Refusal(() => Korvane.Zib.Server.GameServer.Start(new Korvane.Zib.Server.ServerOptions(deep, "key")));
            studio.Host.AllowError("too long");
            ZibGame.Refuse(refusal);
            studio.Host.Advance(1);
        }
        finally
        {
            Directory.Delete(top, recursive: true);
        }

        static string Refusal(Action start)
        {
            try
            {
                start();
            }
            catch (Korvane.Zib.Server.ServerStartException error)
            {
                return error.Message;
            }
            throw new InvalidOperationException("The server started on a path too long for its database.");
        }
    }

    [Shot("start-earlier-game-lost")]
    static void EarlierGameLost(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Player.Restart(meanwhile: folder => folder.Delete("server/players.db"));
        studio.Player.WaitFor("SystemDialog");
        studio.Host.Advance(1);
    }

    [Shot("start-level-disk-full")]
    static void LevelOnFullDisk(Studio studio)
    {
        studio.Host.AllowError("The server failed");
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Player.Network.Break(Network.Answering(500, code: 9,
            message: "The disk is full, so the game cannot be saved. Free some space on it, then try again."),
            Korvane.Zib.Net.ApiCode.START_LEVEL);
        studio.Player.DoubleClick("Footer/Play");
        studio.Player.Press("Tray/Play");
        studio.Player.WaitFor("UIErrorPopup");
        studio.Host.Advance(1);
    }

    static void Fail(Studio studio, Fault fault, string popup)
    {
        studio.Player.Network.Break(fault);
        StartUntil(studio, popup);
    }

    static void StartUntil(Studio studio, string popup)
    {
        studio.Player.Launch();
        studio.Player.WaitFor(popup);
        studio.Host.Advance(1);
    }
}
