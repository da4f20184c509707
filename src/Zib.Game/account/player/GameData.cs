/*
 * Holds the player's records and carries them between the server's answer, the local save and the
 * running game. Init must come first, since it makes the records and the level flow controller
 * that the rest uses. LoadPlayerDataFromServer or LoadLocalData then fills them through its own
 * TakeRecords: the server's answer is mostly poured into the existing records, while a save
 * replaces them. IsLoadedData is the shared switch: a load turns it on, DropRecords and Discard
 * turn it off, and while it is off nothing is serialized or saved.
 */
using Korvane.Platform.Segmentation;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Episode;
using Korvane.Zib.UserData;
using Korvane.Zib.WinRate;
using GameInitResponse = Korvane.Zib.API.Proto.CommonInitResponseProto;

namespace Korvane.Zib.Data;

/// <summary>The root of the player's data. A load may replace the records, so ask for one at each use and do not keep it.</summary>
public sealed partial class GameData : IPlayerRecords, IDisposable
{
    /// <summary>
    /// EarlierGame looks for the save, and sets it aside, under this same name. Under another name,
    /// saves already on devices would no longer be found.
    /// </summary>
    public const string LOCAL_PLAYER_DATA = "player_data.dat";

    ILevelFlowController levelFlowController = null!;

    public PlayerData PlayerData { get; set; } = null!;

    public ResourceData ResourceData { get; set; } = null!;

    public UserSettingData UserSettingData { get; set; } = null!;

    public IClientData ClientData { get; set; } = null!;

    public FTUEData FTUEData { get; set; } = null!;

    public SeasonData SeasonData { get; set; } = null!;

    public UserPropsData UserPropsData { get; private set; } = null!;

    public EventData EventData { get; private set; } = null!;

    public IEpisodeData EpisodeData => EventData;

    /// <summary>Whether the records hold a player's data. Until they do, nothing is saved.</summary>
    public bool IsLoadedData { get; private set; }

    /// <summary>
    /// Called from within both TakeRecords, so before the load has finished: a subscriber should
    /// use the properties it is handed and not count on the other records.
    /// </summary>
    public Action<IReadOnlyDictionary<string, string>>? OnGetUserPropData { get; set; }

    /// <summary>Makes the records, empty. There are none before this.</summary>
    public void Init()
    {
        PlayerData = new PlayerData();
        ResourceData = new ResourceData();
        UserSettingData = new UserSettingData();
        ClientData = new ClientData();
        levelFlowController = new LevelFlowController();
        FTUEData = new FTUEData();
        SeasonData = new SeasonData();
        UserPropsData = new UserPropsData();
        EventData = new EventData();
        SaveFile.Prepare();

        // The records below the features reach the player's data and the tutorial's gates through these.
        ServiceLocator.Set<IPlayerRecords>(this);
        ServiceLocator.Set<IFeatureGate>(new TutorialFeatureGate());
    }

    /// <summary>
    /// Runs whether or not a local save was loaded before, unlike LoadLocalData, and so lets the
    /// server's answer take over from it. The callback comes last, after the save is written.
    /// </summary>
    public async Task LoadPlayerDataFromServer(GameInitResponse responseProto, Action? onComplete = null)
    {
        var user = responseProto.UserData ?? new();
        (PlayerData.UserId, PlayerData.Name) = (user.PlayerId, user.PlayerName);
        Resolve<IABTestingManager>().SetData(user.UserProps);
        TakeRecords(user);
        ResolveExisting<ISegmentationManager>()?.SetData(user.UserProps);
        PreRegistration.Note(user.UserProps);
        UpdateFTUEStatus();
        StartTrace.Point("player's records");
        // Awaited because later steps read the events: the star pass just below, and the episodes'
        // tasks for the characters on the map.
        await EventData.Init(user.RbeEvent);
        Resolve<KeptPrizes>().Take(user.KeptPrizes);
        Resolve<SeasonPath.RecapHeldAtLoad>().Take(EventData.CurrentStarPass.Value);
        Resolve<Shop.PaidUnshown>().Take();
        StartTrace.Point("events' data");

        levelFlowController.Init(null);
        levelFlowController.QuestProgressData.LossCount = user.QuestProgress?.LossCount ?? 0;
        SetDefaultAvatar();
        // Set late, so that if an earlier step throws on a first load, the half-filled records are
        // not saved over the local file.
        IsLoadedData = true;
        levelFlowController.UpdateQuestStatus(isDecreaseEnergy: false);
        Resolve<IWinRateManager>().Initialize();
        StartTrace.Point("quests and win rate");

        UpdateTutorialRuleStatus();
        InitNewAvatarMarks();
        LoadCharacterOnNode();
        // Compares rewards with the amounts owned, so it needs both the currencies from
        // TakeRecords and the events from Init.
        CheckToClaimCharacterOnOldNode();
        StartTrace.Point("tutorials and characters");
        SaveToLocal();
        StartTrace.Point("player saved");
        onComplete?.Invoke();
    }

    /// <summary>Lets go of the player's records before a wipe, so that nothing writes them back.</summary>
    public void DropRecords() => IsLoadedData = false;

    public bool HasLocalData() => DataFolder.Current.Exists(LOCAL_PLAYER_DATA);

    /// <summary>Does nothing once loaded. A damaged save counts as none.</summary>
    public void LoadLocalData(bool generateDefaultData)
    {
        if (IsLoadedData)
            return;

        if (SaveFile.Read(LOCAL_PLAYER_DATA) is { } save)
        {
            TakeRecords(save);
            UpdateFTUEStatus();
            UpdateTutorialRuleStatus();
            InitNewAvatarMarks();
            IsLoadedData = true;
            levelFlowController.UpdateQuestStatus(isDecreaseEnergy: true);
        }
        else if (generateDefaultData)
        {
            // This sets IsLoadedData itself, without which the SaveToLocal below would skip the
            // write. With no save and no defaults asked for, the flag stays off.
            GenerateDefaultPlayerData();
            UpdateFTUEStatus();
            UpdateTutorialRuleStatus();
            InitNewAvatarMarks();
            SaveToLocal();
        }
    }

    /// <summary>
    /// Builds a new player from the configured starting currencies. An id that has no currency row
    /// is logged and left out, and the others are still given.
    /// </summary>
    public void GenerateDefaultPlayerData()
    {
        PlayerData.UserId = ResolveExisting<IGameNetworkManager>()?.UserID;
        Log.Info($"generate default player data {PlayerData.UserId}");
        ResourceData.CurrencyProtos = [];
        foreach (var (id, amount) in Resolve<InitUserDataManager>().Data.Currencies)
        {
            if (RowOf(id) is { } row)
                ResourceData.CurrencyProtos[id] = ResourceData.NewRecord(row, amount);
            else
                Log.Error($"Currency data for {id} not found!!");
        }

        levelFlowController.QuestProgressData.QuestStatus = QuestStatus.None;
        // Each season in the game's data gets an entry with 0 stars.
        SeasonData.SeasonProgressDatas = Resolve<SeasonPathDataManager>().Data.Items.Keys
            .ToDictionary(id => id, id => new SeasonProgressData(id, 0));
        IsLoadedData = true;
    }

    public void UpdateFTUEStatus() => TutorialManager.Instance.LoadTutUserData(FTUEData.ToTutorialUserData());

    public void UpdateTutorialRuleStatus() => TutorialManager.Instance.InitTutorialRuleManage();

    public string? SerializeObject() => IsLoadedData ? ToSaveFile().ToJson() : null;

    public void SaveToLocal()
    {
        if (IsLoadedData)
            ToSaveFile().Write(LOCAL_PLAYER_DATA);
        else
            Log.Info("Skip saving to local because current data is not loaded");
    }

    /// <summary>Gives up a deleted account's data, so that nothing writes it back as the game quits.</summary>
    public void Discard() => IsLoadedData = false;

    /// <summary>Stops the timers of the records, which would otherwise outlive a soft restart.</summary>
    public void Dispose()
    {
        // The records are null until Init has run, hence the null checks.
        ClientData?.Dispose();
        ResourceData?.Dispose();
        EventData?.Dispose();
    }

    static CurrencyItem? RowOf(string id) => Resolve<CurrenciesCollection>().GetCurrencyById(id);

    /// <summary>
    /// The two level progress arguments have the same type, so swapping them would compile and
    /// silently exchange the quest's and the season's loss counts. Of the client data, the pending
    /// part alone is saved.
    /// </summary>
    SaveFile ToSaveFile() => new(
        PlayerData,
        ResourceData,
        new SavedLevelProgress(levelFlowController.QuestProgressData.LossCount),
        new SavedLevelProgress(levelFlowController.SeasonalProgressData.LossCount),
        FTUEData,
        SeasonData,
        UserPropsData,
        new SavedClientData(ClientData.PendingClientData));

    void TakeRecords(UserDataModelProto user)
    {
        // ToDictionary throws on a repeated key, so the first record of each name is kept: of two
        // with one name and amounts 5 and 7, the 5 stays.
        ResourceData.CurrencyProtos = user.Currencies.Values.DistinctBy(record => record.Name).ToDictionary(record => record.Name);
        // Merged, not replaced: a task that the answer names takes the server's status, and one
        // that it does not name keeps what it had.
        foreach (var (task, status) in user.FtueProgress?.FtueKeys ?? [])
            FTUEData.FTUEKeys[task] = status;
        SeasonData.SeasonProgressDatas = user.SeasonProgress
            .ToDictionary(season => season.Key, season => new SeasonProgressData(season.Value.SeasonId, season.Value.Stars));
        foreach (var (key, value) in user.UserProps)
            UserPropsData.AddUserPropsData(key, value);
        OnGetUserPropData?.Invoke(user.UserProps);
        ClientData.InitData(user.UnlockSeasonProgress?.UnlockProgress ?? []);
    }

    void TakeRecords(SaveFile save)
    {
        // Must come before the assignments, which drop the last references held here to the old
        // records, whose timers would then run on.
        Disposable.Dispose(ClientData, ResourceData);
        (PlayerData, ResourceData, FTUEData) = (save.Player, save.Resources, save.Tutorial);
        (SeasonData, UserPropsData) = (save.Seasons, save.UserProps);

        // Before the level progress, whose properties bind to the client data that is registered when they are made.
        ClientData = new ClientData(save.Client.PendingClientData);
        levelFlowController.Init(save);
        OnGetUserPropData?.Invoke(UserPropsData.UserProps);
    }
}
