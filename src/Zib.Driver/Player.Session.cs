using System.Globalization;
using Korvane.Common;
using Korvane.Platform.Commodity;
using Korvane.Platform.Network.Proto;
using Korvane.Platform.NetworkManager.APIHandler;
using Korvane.Zib.Content;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Account;
using Korvane.Zib.Data;
using Korvane.Zib.Event;
using Korvane.Zib.Level;
using Korvane.Zib.Framework;
using Korvane.Zib.Model.Proto;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using GameInitResponse = Korvane.Zib.API.Proto.CommonInitResponseProto;

namespace Korvane.Zib.Driver;

public sealed partial class Player
{
    /// <summary>What the server serves from the next launch on. None is the content folder's.</summary>
    public ContentTables? Tables { get; set; }

    /// <summary>How far the server's clock is ahead of the device's, from the next launch on; behind when negative.</summary>
    public TimeSpan ServerClockAhead { get; set; }

    /// <summary>
    /// YAML that stands in for keys of the server's settings from the next launch on. By default a new player is asked no age, as
    /// most journeys begin at home; none takes the content's own settings.
    /// </summary>
    public string? ServerSettings { get; set; } = "show_age_gate: false";

    /// <summary>Launches as with --dev: the debug menu is there, and the server takes its cheats.</summary>
    public bool Developer { get; set; }

    /// <summary>
    /// A new player is shown every tutorial, as in the game. Unless a journey is about them, it plays as one who has been
    /// through all of them, so that no hand stands in its way.
    /// </summary>
    public bool PlaysTutorials
    {
        get => TutorialsDone is [];
        set => TutorialsDone = value ? [] : null;
    }

    /// <summary>The tutorial tasks that a new player has done at the next launch; none means all of them.</summary>
    public IReadOnlyList<int>? TutorialsDone { get; set; }

    /// <summary>A server of the caller's, such as one in a process of its own, in place of the one that the run starts.</summary>
    public string? Server { get; set; }

    public Network Network => field ??= new Network(Host);

    /// <summary>
    /// The counters of gold that a journey watches never to run backwards; one that shows gold that was never granted, to see a
    /// popup at work, stops it.
    /// </summary>
    public GoldWatch? GoldCounters { get; internal set; }

    /// <summary>The game's own records of the player.</summary>
    public GameData Data => Records;

    static GameData Records => ServiceLocator.Get<GameData>();

    public bool IsAtHome =>
        Stage.ActiveScene.Name == GameConstants.SCENE_HOME
        && KorvaneShorthand.ResolveExisting<LoadingCanvas>() is { IsSplashScreenScreenShowing: false } curtain
        && !curtain.IsLoadingShowing();

    /// <summary>Starts the server and the game, and returns before the first frame.</summary>
    public void Launch()
    {
        if (Server != null)
        {
            Http.Transport = Network.Around(Http.Transport);
            ZibGame.Start(Server, overridesSettings: true, developer: Developer);
            return;
        }
        var server = RunServer.Start(Host.WallClock, Tables, ServerClockAhead, Developer, ServerSettings,
            TutorialsDone?.Select(id => id.ToString(CultureInfo.InvariantCulture)).ToList() ?? AllTutorials());
        Http.Transport = Network.Around(Http.Transport, server);
        ZibGame.Start(Network.ServerAddress, developer: Developer);
    }

    /// <summary>Every tutorial of the game done but these, for a journey about a player who is yet to meet them.</summary>
    public static IReadOnlyList<int> TutorialsBut(params int[] open) =>
        [.. AllTutorials().Select(id => int.Parse(id, CultureInfo.InvariantCulture)).Except(open)];

    // The game's own tutorials: a task that a journey adds to its tables is one that it means to meet.
    static List<string> AllTutorials() =>
        [.. ContentTables.Load().Table<TutorialTaskBlueprint>().Items.Keys.Select(id => id.ToString(CultureInfo.InvariantCulture))];

    public void WaitForHome() => WaitUntil(() => IsAtHome, "the home screen");

    /// <summary>Closes the game, opens it again and waits for the home screen.</summary>
    /// <param name="orderly">False kills it, with no chance to save.</param>
    /// <param name="meanwhile">Gets the data folder while the game is closed.</param>
    public void Restart(bool orderly = true, Action<DataFolder>? meanwhile = null)
    {
        Host.Relaunch(orderly, meanwhile);
        Launch();
        WaitForHome();
    }

    /// <summary>Signs in under that name in the stand-in social network's dialog, which a sign-in button has opened.</summary>
    public void SignInAs(string name)
    {
        Press("SystemDialog/Name");
        Type(name);
        Press("SystemDialog/SignIn");
    }

    /// <summary>For <see cref="Restart"/>: the game opens on a second device, where everything but the server's own files is new.</summary>
    public static void NewDevice(DataFolder folder)
    {
        foreach (var entry in new DirectoryInfo(folder.FullPath).EnumerateFileSystemInfos())
        {
            if (entry.Name is "server" or KeySettings.FileName)
                continue;
            if (entry is DirectoryInfo directory)
                directory.Delete(recursive: true);
            else
                entry.Delete();
        }
    }

    /// <summary>
    /// For <see cref="Restart"/>: the game opens on the other of two devices, each with files of its own and the server's shared.
    /// The first swap opens a new device; the next one the first device again, as it was left.
    /// </summary>
    public static void OtherDevice(DataFolder folder)
    {
        const string Aside = "other-device";
        var (aside, swap) = (Path.Combine(folder.FullPath, Aside), Path.Combine(folder.FullPath, Aside + ".swap"));
        Directory.CreateDirectory(aside);
        Directory.CreateDirectory(swap);
        foreach (var entry in new DirectoryInfo(folder.FullPath).EnumerateFileSystemInfos().ToList())
        {
            if (entry.Name is not ("server" or KeySettings.FileName or Aside or Aside + ".swap"))
                Move(entry, Path.Combine(swap, entry.Name));
        }
        foreach (var entry in new DirectoryInfo(aside).EnumerateFileSystemInfos().ToList())
            Move(entry, Path.Combine(folder.FullPath, entry.Name));
        Directory.Delete(aside);
        Directory.Move(swap, aside);

        static void Move(FileSystemInfo entry, string to)
        {
            if (entry is DirectoryInfo directory)
                directory.MoveTo(to);
            else
                ((FileInfo)entry).MoveTo(to);
        }
    }

    /// <summary>Gives the player an amount, or takes it when negative, on both sides, as a setting for a journey.</summary>
    public void Give(string currency, int amount)
    {
        var server = RunServer.Current ?? throw new InvalidOperationException("The game has not started its server.");
        server.Adjust(ServiceLocator.Get<IGameNetworkManager>().UserID, currency, amount);
        Data.ResourceData.UpdateCurrencyItem(currency, amount);
    }

    public int Balance(string currency) => Data.ResourceData.GetCurrencyAmount(currency);

    /// <summary>The raffle entries that the server keeps for the player: the star pass's running id, the address and the country.</summary>
    public IReadOnlyList<(string Pass, string Email, string Country)> RaffleEntriesOnServer() =>
        (RunServer.Current ?? throw new InvalidOperationException("The game has not started its server."))
            .RaffleEntries(ServiceLocator.Get<IGameNetworkManager>().UserID);

    /// <summary>What the next start would load, fetched with a real game-init call behind every call that is still queued.</summary>
    public UserDataModelProto StateOnServer() => StateOnServer(answered => WaitUntil(answered, "the server to tell the player's state"));

    /// <summary>What the next start would load, for a game that is not played through a <see cref="Player"/>, such as a window.</summary>
    /// <param name="wait">Runs the game until the condition holds.</param>
    /// <remarks>A call that goes unanswered, as to a server that went away, is sent again until the server answers.</remarks>
    public static UserDataModelProto StateOnServer(Action<Func<bool>> wait)
    {
        BaseResponseProto? answer = null;
        var call = new GameInitAPIHandler();
        var (failed, polls) = (false, 0);
        call.OnRequestSuccessListener((_, response) => answer = response).OnRequestFailedListener((_, _) => failed = true);
        call.SendRaw();
        wait(() =>
        {
            // A pause between the sends, so that a server that stays away is not called on every frame.
            if (answer == null && failed && ++polls >= ResendPolls)
            {
                (failed, polls) = (false, 0);
                call.SendRaw();
            }
            return answer != null;
        });
        return answer!.Data.Unpack<GameInitResponse>().UserData;
    }

    const int ResendPolls = 30;

    /// <exception cref="InvalidOperationException">A restart would change what the player owns.</exception>
    public void AssertBalancesMatchServer() => Fail([.. BalanceDifferences(StateOnServer())]);

    /// <summary>How every journey ends: balances, the place on the main road and the state of every event task.</summary>
    /// <exception cref="InvalidOperationException">A restart would change any of them.</exception>
    public void AssertMatchesServer() => AssertMatches(StateOnServer());

    /// <summary>As <see cref="AssertMatchesServer"/>, against a state that has been fetched already.</summary>
    /// <exception cref="InvalidOperationException">A restart would change any of them.</exception>
    public static void AssertMatches(UserDataModelProto state) =>
        Fail([
            .. BalanceDifferences(state), .. LevelDifferences(state), .. TaskDifferences(state), .. TutorialDifferences(state),
            .. ClientDataDifferences(state), .. KeptPrizeDifferences(state), .. NameDifferences(state), .. LossDifferences(state),
        ]);

    // The game's own notes, which the features read: each must read after a start as it reads now. A note that the game has
    // written and the server has not confirmed is the game's all the same, and the server may or may not have it yet: it goes
    // with the next call that carries notes, and a start lays it over what the server tells. The notes of kept prizes shown are
    // forgotten by the server once it has dropped those prizes, which the prizes' own comparison sees.
    static IEnumerable<string> ClientDataDifferences(UserDataModelProto state)
    {
        var onServer = state.UnlockSeasonProgress?.UnlockProgress ?? [];
        var notes = Records.ClientData;
        var keys = onServer.Keys.Concat(notes.SyncedKeys).Distinct().Order(StringComparer.Ordinal);
        foreach (var key in keys.Where(key => !key.StartsWith(KeptPrizes.SHOWN_KEY, StringComparison.Ordinal)))
        {
            var (inGame, there) = (notes.HasData(key) ? notes.GetData(key) : null, onServer.GetValueOrDefault(key));
            if (inGame != there && !(notes.PendingClientData.TryGetValue(key, out var sent) && sent == inGame))
                yield return $"client data {key}: {Quoted(inGame)} in the game, {Quoted(there)} on the server";
        }

        static string Quoted(string? value) => value is null ? "none" : $"\"{value}\"";
    }

    // What events whose days are over paid and the game is yet to show: a recap that opened has its note of that on the way.
    static IEnumerable<string> KeptPrizeDifferences(UserDataModelProto state)
    {
        var waiting = ServiceLocator.Get<KeptPrizes>().Waiting.Select(prize => prize.EventId).ToHashSet();
        var unshown = state.KeptPrizes.Select(prize => prize.EventId).ToHashSet();
        var noted = Records.ClientData.PendingClientData.Keys.Where(key => key.StartsWith(KeptPrizes.SHOWN_KEY, StringComparison.Ordinal))
            .Select(key => key[KeptPrizes.SHOWN_KEY.Length..]);
        foreach (var id in waiting.Except(unshown).Order(StringComparer.Ordinal))
            yield return $"kept prize {id}: still to show in the game, shown or never paid on the server";
        foreach (var id in unshown.Except(waiting).Except(noted).Order(StringComparer.Ordinal))
            yield return $"kept prize {id}: still to show on the server, not in the game";
    }

    // The name that the game shows. One that the game made up for a player with none goes again at each start until the server
    // keeps it, and is the same each time.
    static IEnumerable<string> NameDifferences(UserDataModelProto state)
    {
        var inGame = Records.PlayerData.Name ?? "";
        var madeUp = state.PlayerName == GameConstants.DEFAULT_PLAYER_NAME
            && inGame == ServiceLocator.Get<ListNameDefaultDataManager>().GetRandomName(ServiceLocator.Get<IGameNetworkManager>().UserID);
        if (PlayerNames.Composed(inGame) != state.PlayerName && !madeUp)
            yield return $"name: \"{inGame}\" in the game, \"{state.PlayerName}\" on the server";
    }

    // The losses in a row on the main road's level, which its difficulty follows; a level that the server still has open is lost
    // at the next start on both sides.
    static IEnumerable<string> LossDifferences(UserDataModelProto state)
    {
        if (state.QuestProgress is not { } quest || quest.Status == QuestStatus.Started)
            yield break;
        var inGame = ServiceLocator.Get<ILevelFlowController>().QuestProgressData.LossCount;
        if (inGame != quest.LossCount)
            yield return $"losses on the level: {inGame} in the game, {quest.LossCount} on the server";
    }

    // What the game counts as done, the server must hold as done, and the other way round. A step whose report has had no answer
    // yet is done in the game all the same, and the server may or may not have kept it: it goes again once the server answers any
    // call, and with the next start.
    static IEnumerable<string> TutorialDifferences(UserDataModelProto state)
    {
        var onServer = state.FtueProgress?.FtueKeys ?? [];
        var done = Records.FTUEData.FTUEKeys.Where(pair => pair.Value == FTUEData.Completed).Select(pair => pair.Key).ToHashSet();
        var doneThere = onServer.Where(pair => pair.Value == FTUEData.Completed).Select(pair => pair.Key).ToHashSet();
        foreach (var task in done.Except(doneThere).Except(Records.FTUEData.PendingFTUE).Order())
            yield return $"tutorial task {task}: done in the game, not on the server";
        foreach (var task in doneThere.Except(done).Order())
            yield return $"tutorial task {task}: done on the server, not in the game";
    }

    /// <summary>Where a journey ends: once the game has the player, it must agree with the server on the whole wire mended.</summary>
    internal void AssertEndsAsTheServer()
    {
        // Held at the loading screen, the game has not taken the player's state.
        if (KorvaneShorthand.ResolveExisting<IGameNetworkManager>() is not { IsLogin: true } || !ServiceLocator.IsSet<GameData>()
            || Stage.ActiveScene.Name == GameConstants.SCENE_LOADING)
            return;
        Network.Mend();
        AssertMatchesServer();
    }

    static void Fail(IReadOnlyList<string> differences)
    {
        if (differences.Count > 0)
            throw new InvalidOperationException($"The game and the server differ.\n{string.Join('\n', differences)}");
    }

    static IEnumerable<string> BalanceDifferences(UserDataModelProto state)
    {
        var records = state.Currencies.Values.ToDictionary(record => record.Name);
        return
            from row in ServiceLocator.Get<CurrenciesCollection>().Data.Currencies.Values
            let onServer = records.TryGetValue(row.Id, out var record)
                ? new Currency(row.Id, record.Amount, record.Update, record.ExpiredTime, row).Amount
                : 0
            let inGame = Records.ResourceData.GetCurrencyAmount(row.Id)
            where inGame != onServer
            select $"{row.Id}: {inGame} in the game, {onServer} on the server";
    }

    // A start puts the player at the sum of the episodes' last tasks, as far as the levels go.
    static IEnumerable<string> LevelDifferences(UserDataModelProto state)
    {
        var episodes = Records.EventData.EpisodeEvents;
        if (episodes.Count == 0)
            yield break;
        var tasks = state.RbeEvent.SelectMany(each => each.Tasks.Select(task => (each.Id, task))).ToLookup(pair => pair.Id, pair => pair.task);
        var won = episodes.Sum(episode => tasks[episode.Id].FirstOrDefault(task => task.Id == episode.Tasks[^1].StaticData.Id)?.Progress ?? 0);
        var levels = ServiceLocator.Get<ILevelConfigDataManager>().GetSortedListDatas().Count;
        var index = ((QuestProgressData)ServiceLocator.Get<ILevelFlowController>().QuestProgressData).LevelIndex;
        if (Math.Clamp(won, 0, levels - 1) != index)
            yield return $"main road: level index {index} in the game, {won} won on the server";
    }

    static IEnumerable<string> TaskDifferences(UserDataModelProto state)
    {
        var onServer = state.RbeEvent.ToDictionary(each => each.Id);
        foreach (var @event in Records.EventData.Events)
        {
            var tasks = onServer.TryGetValue(@event.Id, out var record) ? record.Tasks.ToDictionary(task => task.Id) : [];
            foreach (var task in @event.Tasks)
            {
                var (progress, claimed) = tasks.TryGetValue(task.StaticData.Id, out var kept) ? (kept.Progress, kept.Reward > 0) : (0, false);
                if (task.Current.Value != progress || task.Claimed.Value != claimed)
                {
                    yield return $"{@event.Id} {task.StaticData.Id}: {Describe(task.Current.Value, task.Claimed.Value)} in the game, "
                        + $"{Describe(progress, claimed)} on the server";
                }
            }
        }

        static string Describe(int progress, bool claimed) => claimed ? $"{progress}, claimed" : $"{progress}";
    }
}
