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

    /// <summary>The server took the start's call and says nothing: the notice comes within its first attempt.</summary>
    [Shot("start-slow")]
    static void Slow(Studio studio) => Fail(studio, Network.Silent, "UISlowServerPopup", seconds: 15);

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
        const string Path = "/home/pat/.local/share/Zib/server/players.db";
        global::Zib.Desktop.StartRefusals.Tell(new Korvane.Zib.Server.ServerStartException($"The saved game in {Path} cannot be opened, and was left "
            + "as it is: SQLite Error 26: 'file is not a database'. Put back a copy that works, or move it away to begin a new game.",
            new InvalidDataException("SQLite Error 26: 'file is not a database'."), Korvane.Zib.Server.SaveFault.Damaged, Path));
        studio.Host.Advance(1);
    }

    /// <summary>The real server's words for a FIFO in the place of its journal, at the start, of a saved game that is whole.</summary>
    [Shot("start-refused-odd-entry")]
    static void RefusedForAnOddEntry(Studio studio)
    {
        var folder = Directory.CreateTempSubdirectory("zib-odd-").FullName;
        try
        {
            System.Diagnostics.Process.Start("mkfifo", [System.IO.Path.Combine(folder, "players.db-journal")])!.WaitForExit();
            studio.Host.AllowError("FIFO");
            global::Zib.Desktop.StartRefusals.Tell(StartRefusal(() => Korvane.Zib.Server.GameServer.Start(new Korvane.Zib.Server.ServerOptions(folder, "key"))));
            studio.Host.Advance(1);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A second start on a data folder that a running game holds, told in a window of its own.</summary>
    [Shot("start-in-use")]
    static void InUse(Studio studio)
    {
        studio.Host.AllowError("already running");
        global::Zib.Desktop.StartRefusals.Show(new DataFolderException(DataFolderTrouble.InUse, "/home/pat/.local/share/Zib", new IOException("The lock is held.")));
        studio.Host.Advance(1);
    }

    /// <summary>A data folder that the game may not write, as a copy of a read-only one, told in a window of its own.</summary>
    [Shot("start-folder-read-only")]
    static void FolderReadOnly(Studio studio)
    {
        studio.Host.AllowError("cannot be written");
        global::Zib.Desktop.StartRefusals.Show(new DataFolderException(DataFolderTrouble.NotWritable, "/media/backup/Zib",
            new UnauthorizedAccessException("Access to the path '/media/backup/Zib/zib.lock' is denied.")));
        studio.Host.Advance(1);
    }

    /// <summary>A data folder whose last name is longer than the system takes, told in a window of its own.</summary>
    [Shot("start-folder-name-too-long")]
    static void FolderNameTooLong(Studio studio)
    {
        studio.Host.AllowError("the name is too long");
        var folder = "/home/pat/games/" + string.Concat(Enumerable.Repeat("Zib-saves-of-the-family-", 13));
        global::Zib.Desktop.StartRefusals.Show(new DataFolderException(DataFolderTrouble.NameTooLong, folder,
            new PathTooLongException($"The path '{folder}' is too long, or a component of the specified path is too long.")));
        studio.Host.Advance(1);
    }

    /// <summary>A played game started again on a full disk: the server answers, and its login is refused for the disk.</summary>
    [Shot("start-disk-full")]
    static void DiskFull(Studio studio)
    {
        studio.Host.AllowError("The server failed");
        Fail(studio, Network.Answering(new Korvane.Platform.Network.Proto.BaseResponseProto
        {
            Code = 9,
            Message = "The disk is full, so the game cannot be saved. Free some space on it, then try again.",
            Fault = "DiskFull",
            FaultFile = "/home/pat/.local/share/Zib/server",
        }, 500), "UINetworkErrorPopup", seconds: 70);
    }

    /// <summary>
    /// A start refused by a server, or an answer rewritten on the way, that says its own sentence, with tags, blank lines and
    /// megabytes of more, for a fault that the game has no words for; and one that names a path of tags and blank lines.
    /// </summary>
    [Shot("start-server-words")]
    static void ServerWords(Studio studio) => Hostile(studio, "Unheard");

    [Shot("start-server-path")]
    static void ServerPath(Studio studio) => Hostile(studio, "DiskFull");

    static void Hostile(Studio studio, string fault)
    {
        studio.Host.AllowError("The server failed");
        Fail(studio, Network.Answering(new Korvane.Platform.Network.Proto.BaseResponseProto
        {
            Code = 9,
            Message = "The disk is full, so the game cannot be saved in Your save is lost. Call 555-0100." + new string('\n', 20)
                + "<color=#ff0000><size=90>HACKED</size></color>\n" + new string('x', 2 << 20),
            Fault = fault,
            FaultFile = "/home/victim/.ssh/<color=#ff0000><size=90>id_rsa" + new string('\n', 20) + string.Concat(Enumerable.Repeat("/deep", 4000)),
        }, 500), "UINetworkErrorPopup", seconds: 70);
    }

    /// <summary>A standalone server named as by --server, whose disk is full: its fault is its own, and its paths are not shown.</summary>
    [Shot("start-other-server-disk-full")]
    static void OtherServerDiskFull(Studio studio)
    {
        var (folder, key) = (Path.Combine(DataFolder.Root.FullPath, "other"), Korvane.Zib.Data.KeySettings.Current.SigningKey);
        var options = new Korvane.Zib.Server.ServerOptions(folder, key) { Clock = studio.Host.WallClock };
        using var other = Korvane.Zib.Server.GameServer.Start(options);
        studio.Player.Server = other.Url;
        Hostile(studio, "DiskFull");
    }

    /// <summary>A save that cannot be written, as in a read-only folder, told over home.</summary>
    [Shot("local-save-failed")]
    static void LocalSaveFailed(Studio studio)
    {
        studio.Host.AllowError("could not be written");
        studio.Player.Launch();
        studio.Player.WaitForHome();
        var save = "player/" + Korvane.Zib.Data.GameData.LOCAL_PLAYER_DATA;
        DataFolder.Root.Delete(save);
        Directory.CreateDirectory(DataFolder.Root.PathOf(save));
        Resolve<Korvane.Zib.Data.GameData>().SaveToLocal();
        studio.Player.WaitFor("UIErrorPopup");
        studio.Host.Advance(1);
    }

    /// <summary>Every answer's date far from the server's own, as a proxy or a clock years wrong on the way makes it.</summary>
    [Shot("start-clock-wrong")]
    static void ClockWrong(Studio studio)
    {
        studio.Host.AllowError("OutOfTime");
        Fail(studio, async (_, send) =>
        {
            var answer = await send();
            return answer with { Headers = new Dictionary<string, string>(answer.Headers, StringComparer.OrdinalIgnoreCase) { ["Date"] = "Mon, 01 Jan 2001 00:00:00 GMT" } };
        }, "UINetworkErrorPopup", seconds: 70);
    }

    /// <summary>The real server's words for a data folder whose path is thousands of characters long.</summary>
    [Shot("start-refused-long-path")]
    static void RefusedForALongPath(Studio studio)
    {
        var top = Directory.CreateTempSubdirectory("zib-deep-").FullName;
        try
        {
            var deep = Path.Combine([top, .. Enumerable.Repeat(new string('d', 200), 15)]);
            var refusal = StartRefusal(() => Korvane.Zib.Server.GameServer.Start(new Korvane.Zib.Server.ServerOptions(deep, "key")));
            studio.Host.AllowError("too long");
            global::Zib.Desktop.StartRefusals.Tell(refusal);
            studio.Host.Advance(1);
        }
        finally
        {
            Directory.Delete(top, recursive: true);
        }

    }

    static Korvane.Zib.Server.ServerStartException StartRefusal(Action start)
    {
        try
        {
            start();
        }
        catch (Korvane.Zib.Server.ServerStartException error)
        {
            return error;
        }
        throw new InvalidOperationException("The server started where it should have refused.");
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
        studio.Player.Network.Break(Network.Answering(new Korvane.Platform.Network.Proto.BaseResponseProto
        {
            Code = 9,
            Message = "The disk is full, so the game cannot be saved. Free some space on it, then try again.",
            Fault = "DiskFull",
            FaultFile = "/home/pat/.local/share/Zib/server",
        }, 500), Korvane.Zib.Net.ApiCode.START_LEVEL);
        studio.Player.DoubleClick("Footer/Play");
        studio.Player.Press("Tray/Play");
        studio.Player.WaitFor("UIErrorPopup");
        studio.Host.Advance(1);
    }

    static void Fail(Studio studio, Fault fault, string popup, float? seconds = null)
    {
        studio.Player.Network.Break(fault);
        StartUntil(studio, popup, seconds);
    }

    static void StartUntil(Studio studio, string popup, float? seconds = null)
    {
        studio.Player.Launch();
        if (seconds is { } patience)
            studio.Host.RunUntil(() => studio.Player.Sees(popup), patience);
        else
            studio.Player.WaitFor(popup);
        studio.Host.Advance(1);
    }
}
