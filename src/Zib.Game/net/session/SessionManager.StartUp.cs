using Korvane.Core.Service;
using Korvane.Zib.Account;
using Korvane.Zib.Analytics;
using Korvane.Zib.Episode;
using Korvane.Zib.Map;
using Korvane.Zib.Services;

namespace Korvane.Zib.Net;

// The steps from login to the home scene, in the order in which they happen.
public sealed partial class SessionManager
{
    string bpVersion = "";

    // The catalog's fetch, begun at the login.
    LoadHandle<Catalog>? catalog;

    static LoadingTimeTrackingManager LoadingTimes => Resolve<LoadingTimeTrackingManager>();
    static MiscParamsBlueprint MiscParams => Resolve<MiscParamsDataManager>().Data;

    void OnLoginSuccess(CommonLoginResponseProto login)
    {
        bpVersion = gameNetworkManager.TokenData[GameNetworkManager.BlueprintVersion];
        Resolve<BuiltInBlueprints>().CalendarStart = login.CalendarStart;
        Resolve<IAnalyticServices>().SetUserId(gameNetworkManager.UserID);
        Resolve<IAnalyticServices>().SetUserProperty(GameAnalyticParamName.BLUEPRINT_VERSION, bpVersion);
        StartTrace.Point("logged in");
        // The catalog needs only the login's address: it is fetched while the player's state is asked for, and what comes after
        // the player's state still waits for it.
        catalog = InitAddressables(login.Asset);
        Resolve<ZibGameInitAPIHandler>().SendRaw().OnRequestSuccessListener(OnGameInitSuccess);
        Resolve<LoginSocialManager>().GetConnectedAccount(true);
        listeners.Add(Timers.Every(TimeSpan.FromSeconds(1), () => ServerTime.CurrentTimestamp.Value++));

        void OnGameInitSuccess(BaseAPIHandler api, BaseResponseProto response)
        {
            api.RemoveRequestSuccessListener(OnGameInitSuccess);
            StartTrace.Point("player's state");
            StartRoutine(PrepareForBlueprint(login));
        }
    }

    IEnumerator<Wait> PrepareForBlueprint(CommonLoginResponseProto login)
    {
        // Tested at once: a catalog that came in before the player's state costs no frame.
        yield return Wait.Until(() => catalog is not { IsDone: false });
        StartTrace.Point("catalog");
        Resolve<GameData>().PlayerData.MinAge = GameUtils.GetMinimumAge(login.AgeGateConfigMinimumAge);
        Resolve<ICrashReports>().UserId = gameNetworkManager.UserID;
        yield return Wait.For(CheckShowAgeGate(login));
        SetUpNotifications();
        StartTrace.Point("pause begins");
        // Nothing is on its way meanwhile: the window may prepare what home's first frames draw with.
        yield return Wait.Rest(PauseBeforeTables);
        StartTrace.Point("tables begin");
        LoadBluePrint(bpVersion);
    }

    // A new player of whom the server asks it passes the age gate, in the form that the server's chances draw, before anything else.
    static IEnumerator<Wait> CheckShowAgeGate(CommonLoginResponseProto login)
    {
        LoadingTimes.StartRecordingLoadingTime(LoadTimeStep.LoadTime_AgeGate);
        if (!login.ShowAgeGate)
            AgeGateFlowRepository.ForceAcceptTOSAndPP();
        else if (AgeGateFlowRepository.HasAcceptTOSAndPP())
            AgeGateFlowRepository.RestoreDataConsent();
        else
        {
            int[] chances = [.. login.AgeGateChances.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => pair.Value)];
            var type = AgeGateFlowRepository.GetRandomAgeGateType(chances);
            Log.Info($"[CheckShowAgeGate] -- random type: {type}");
            var flow = new AgeGateFlowFactory().GetAgeGateFlow(type);
            flow?.Start();
            while (!AgeGateFlowRepository.HasAcceptTOSAndPP())
                yield return Wait.Seconds(0.1f);
            (flow as IDisposable)?.Dispose();
        }
        LoadingTimes.StopRecordingLoadingTime(LoadTimeStep.LoadTime_AgeGate);
    }

    static void SetUpNotifications()
    {
        if (ResolveExisting<NotificationManager>() == null)
            Host<NotificationManager>("__NotificationsManager__");
        var notifications = Add<ILocalNotificationService>(new LocalNotificationService());
        notifications.Init();
        Resolve<IAnalyticServices>().SetUserProperty(GameAnalyticParamName.PUSH_ENABLED, notifications.GetEnableNotificationStatus());
    }

    // A catalog that does not arrive holds nothing up: the first download that needs it asks again. The loader is marked
    // initialised as the catalog comes in, before anything that waits for it goes on.
    LoadHandle<Catalog> InitAddressables(string bundlesUrl)
    {
        var assets = Resolve<IBundleManager>();
        var loadingTimes = LoadingTimes;
        loadingTimes.StartRecordingLoadingTime(LoadTimeStep.LoadTime_InitAddressable);
        AABundleManager.AssetBundleURL = bundlesUrl;
        var handle = assets.Init();
        handle.Completed += _ =>
        {
            if (!this.IsAlive())
                return;
            loadingTimes.StopRecordingLoadingTime(LoadTimeStep.LoadTime_InitAddressable);
            assets.IsInitialized = true;
        };
        return handle;
    }

    void LoadBluePrint(string blueprintVersion)
    {
        LoadingTimes.StartRecordingLoadingTime(LoadTimeStep.LoadTime_LoadBlueprint);
        var language = Resolve<ISaveData>().Get(SaveGameKeys.CURRENT_LANGUAGE, nameof(LanguageCode.EN));
        Resolve<BuiltInBlueprints>().Language = language;
        if (Resolve<ILocalizeManager>().CurrentLanguage == language && BlueprintCache.LoadLocalBlueprint(blueprintVersion))
        {
            // A server that announces no version has no tables to give, so the built-in ones stand in for a missing cache.
            var cached = BlueprintCache.Read();
            StartTrace.Point("tables' cache read");
            if (cached != null || string.IsNullOrEmpty(blueprintVersion))
            {
                Resolve<IBlueprintDataManager>().ReadAllData(cached);
                return;
            }
        }
        Resolve<ZibBlueprintAPIHandler>().SendRaw(language).OnRequestSuccessListener(OnDownloadBlueprintSuccessHandler);
    }

    void OnDownloadBlueprintSuccessHandler(BaseAPIHandler api, BaseResponseProto response)
    {
        var bundle = response.Data.Value.ToByteArray();
        BlueprintCache.Write(bundle, bpVersion);
        Resolve<IBlueprintDataManager>().ReadAllData(bundle);
    }

    void OnLoadBlueprintSuccessSignalHandler()
    {
        LoadingTimes.StopRecordingLoadingTime(LoadTimeStep.LoadTime_LoadBlueprint);
        StartTrace.Point("tables read");
        RegisterServicesAfterLoadBlueprint();
        StartTrace.Point("services after the tables");
        PrepareHomeFigures();
        if (Resolve<GameData>().PlayerData.Name == GameConstants.DEFAULT_PLAYER_NAME)
            Resolve<OnCreateDefaultNameSignal>().Dispatch();
        if (MiscParams.RequestTimeOut >= 1)
            gameNetworkManager.Timeout = TimeSpan.FromSeconds(MiscParams.RequestTimeOut);
    }

    void OnLoadUserDataSuccessSignal()
    {
        if (MiscParams.ActiveVersion == 0)
        {
            Resolve<LoadingSignal>().Dispatch(false);
            Resolve<IGameScreenManager>().Show<UIDisableFeature>(new DisableFeaturePopupData(DisablePopupType.NewVersion));
            return;
        }
        isLoadDataCompleted = true;
        Resolve<PreloadODLCommand>().Start();
        if (TutorialManager.IsFTUE)
            TutorialManager.ListEnvCanNotBack = [.. MiscParams.ListTutorialEnvCanNotBack];
        if (Stage.ActiveScene.Name == GameConstants.SCENE_HOME)
            return;
        LoadingTimes.StartRecordingLoadingTime(LoadTimeStep.LoadTime_HomeScreen);
        StartTrace.Point("home begins");
        EpisodePresenter.PrepareSceneOf(Resolve<GameData>().EpisodeData.CurrentEpisode.Value);
        Resolve<IBundleManager>().LoadSceneAsync(GameConstants.SCENE_HOME).Forget();
        arePlayersFiguresDue = true;
        PrepareHomeFigures();
    }

    // Set when home is first loaded, until the figures that it shows are begun: the costumes of the pre-level's carousel, among
    // which are those that stand on the map.
    bool arePlayersFiguresDue;

    /// <summary>
    /// Models the figures of the player's costumes on another thread while home's scene loads, once both the player's state and
    /// the tables' services are there, whichever came first.
    /// </summary>
    void PrepareHomeFigures()
    {
        if (!arePlayersFiguresDue || ResolveExisting<IListCharacterDataManager>() is not { } characters)
            return;
        arePlayersFiguresDue = false;
        var costumes = Resolve<CostumeCharacterDataManager>();
        CharacterTemplates.Prepare(characters.GetListCharacterInPrelevel().Select(costumes.GetDataById).OfType<CostumeCharacterData>()
            .Select(costume => costume.AssetPath3D));
    }
}
