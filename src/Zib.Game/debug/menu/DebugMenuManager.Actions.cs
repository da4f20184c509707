using Korvane.Platform.AdNetwork;
using Korvane.Zib.Services;
using Vellicor.Advertisement;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Episode;

namespace Korvane.Zib.Debug;

// Each public parameterless operation whose name begins with "_" is a button: its category, then its action. The currencies
// and assets that they name are this game's.
public sealed partial class DebugMenuManager
{
    const string InterstitialPlacement = "ad_interstitial";
    const string RewardedPlacement = "ad_extra_move";
    const string SurveyPopup = "UIPersonaSurveyPopup";
    const int DigSlots = 20;

    // Test data of the cipher check, and nothing of a player's: a key like the survey link's with a text enciphered under it, and
    // a key and text for the older cipher.
    const string SurveyTestKey = "Zib.Survey.Link.TestKey.00000000";
    const string SurveyTestCipher =
        "2F045AF17BA02A34FCBFFABCCC8EDACA3D1E931A5E16C69DFCF5CB59BB13FDAD779000B6C8EE7D8F87C1C192FCEDF62A";
    const string OldCipherKey = "2468";
    const string OldCipherText = "ZIB0TEST1PLAYER2CIPHER3CHECK4OK5";

    static readonly (string Key, float Value)[] TileDefaults =
    [
        ("TileNormalGravityScale", 135), ("TileNormalMass", 17), ("TileNormalTileScale", 1), ("TileNormalAngularDrag", 1),
        ("TileNormalBounceness", 0), ("TileNormalFriction", 1), ("TileNormalLinearDrag", 10),
    ];

    static GameData Game => Resolve<GameData>();

    static GameStateContext Board => Contexts.sharedInstance.gameState;

    // Every level counts its moves; a bonus level has coins to take in place of objectives.
    static bool IsOnBoard => Stage.ActiveScene.Name == GameConstants.SCENE_GAME && Board.hasMoves;

    // Application
    [WhileLoading]
    public void _Application_ClearCache() => Log.Info($"Cleared {AssetLibrary.ClearDiskCache()} downloads");

    [WhileLoading]
    public void _Application_ClearData()
    {
        ResolveExisting<GameData>()?.DropRecords();
        ClearPrefs();
        ClearGameData();
    }

    [WhileLoading]
    public static void _Application_ClearDataAndQuit()
    {
        ResolveExisting<GameData>()?.DropRecords();
        ClearGameData();
        ClearPrefs();
        AssetLibrary.ClearDiskCache();
        Application.Quit();
    }

    [WhileLoading]
    public void _Application_ReloadApp() => ReloadGame();

    [WhileLoading]
    public void _Application_Version() => ShowPanel<Debug_SetAppVersion>();

    // AssetAddress
    public void _AssetAddress_CheckDownloadSize()
    {
        if (Game.EpisodeData.CurrentEpisode.Value is not { } episode)
            return;
        Resolve<IBundleManager>().GetDownloadSize([episode.EpisodeData.AddressableLabel]).ContinueWith(size => Log.Info(
            $"{nameof(_AssetAddress_CheckDownloadSize)}=== downloadSizeNew {size.Result} currentEpisode.EpisodeData.Id {episode.EpisodeData.Id}"),
            TaskScheduler.FromCurrentSynchronizationContext()).Forget();
    }

    [WhileLoading]
    public void _AssetAddress_ClearCache()
    {
        AssetLibrary.ClearDiskCache();
        AssetLibrary.ClearCache(["default"]);
    }

    [WhileLoading]
    public void _AssetAddress_DebugCacheLocation()
    {
        foreach (var folder in AssetLibrary.CacheFolders)
            Log.Info($"{nameof(_AssetAddress_DebugCacheLocation)}: {folder}");
    }

    /// <summary>The seaside's scenery, laid over what is shown.</summary>
    public void _AssetAddress_TestLoadScene() => Resolve<IBundleManager>().LoadSceneAsync("Seaside", LoadSceneMode.Additive).Forget();

    /// <summary>The orange character, made at the origin.</summary>
    public void _AssetAddress_TestLoadTemplate() =>
        Resolve<CostumeCharacterDataManager>().LoadAssetBundleCharacter("Orange_Normal", model => model.Instantiate(Vector3.Zero)).Forget();

    [WhileLoading]
    public void _AssetAddress_TestUnloadUnused() => ObjectPool.ClearAllCachedTemplates();

    // CustomEvent
    public void _CustomEvent_AddToken() => ShowPanel<Debug_AddTokenCustomEvent>();

    // Event: the digging event's tokens and keys
    public void _Event_Add1EventKey() => CheatRbeEvent(1, isChest: true).Forget();

    public void _Event_Add1EventToken() => CheatRbeEvent(1, isChest: false).Forget();

    public void _Event_Add5EventToken() => CheatRbeEvent(5, isChest: false).Forget();

    public void _Event_AddAllEventKey()
    {
        if (Game.EventData.CurrentCollectTokenEvent.Value?.Chest is { } chest)
            CheatRbeEvent(chest.Score, isChest: true).Forget();
        EventOpenDebugMenu();
    }

    public void _Event_Dig()
    {
        if (Game.EventData.CurrentCollectTokenEvent.Value is not { } dig)
            return;
        Log.Info($"collectingTokenEvent available={dig.Available.Value} started={dig.Started} ended={dig.Ended} "
            + $"collectingTokenEvent.AvailableToken={dig.AvailableToken.CurrentValue} collectingTokenEvent.TotalToken={dig.TotalToken.CurrentValue} "
            + $"collectingTokenEvent.CanDig={dig.CanDig.CurrentValue}");
        if (!dig.CanDig.CurrentValue)
            return;
        var free = Enumerable.Range(0, DigSlots).Except(dig.Holes.Where(hole => hole.Dug.Value).Select(hole => hole.SlotIndex)).ToList();
        if (free.Count > 0)
            dig.Dig(free[Chance.Range(0, free.Count)]);
    }

    public void _Event_SeasonalLevel()
    {
        // Only a running week has a level to open.
        if (ResolveExisting<SeasonalProgressData>() is { WeeklyEvent: not null })
            Resolve<ILevelFlowController>().OpenPreLevel(Mode.Seasonal);
        else
            CannotNow("No week of a season runs, so there is no seasonal level to open.");
    }

    public void _Event_SetWeeklyNode()
    {
        if (Game.EventData.CurrentSeasonalEvent.Value is { Available.CurrentValue: true })
            ShowPanel<Debug_SetWeeklyEventNode>();
    }

    // FPS
    [WhileLoading]
    public void _FPS_Optimize() => ShowPanel<Debug_OptimizePerformance>();

    // FTUE
    public void _FTUE_FinishAll() => FinishTutorials(() => TutorialManager.Instance.FinishAllTutorial(), seconds: 15);

    public void _FTUE_FinishMain() => FinishTutorials(() => TutorialManager.Instance.FinishMainFTUE(), seconds: 5);

    // GamePlay
    public void _GamePlay_CharacterUseSkill()
    {
        if (!IsOnBoard)
            return;
        var game = Contexts.sharedInstance.game;
        var character = game.GetEntities(GameMatcher.CharacterId).FirstOrDefault();
        var skill = character == null ? null : game.GetEntities(GameMatcher.Skill).FirstOrDefault(each => each.referenceId.value == character.id.value);
        if (skill == null || !skill.hasMpFill)
            return;
        skill.ReplaceTotalActiveFillNumber(0);
        skill.ReplaceCurrentMpFill(skill.mpFill.value);
        skill.isSkillActivated = true;
    }

    // Leaderboard
    /// <summary>Wipes this device's game and forgets the device, so that the next login makes a new player on the server.</summary>
    public void _Leaderboard_CreateNewUser()
    {
        ResolveExisting<GameData>()?.DropRecords();
        AssetLibrary.ClearDiskCache();
        ClearPrefs();
        ClearGameData();
        Device.ForgetId();
        ReloadGame();
    }

    public void _Leaderboard_ShowGroup()
    {
        if (Game.EventData.CurrentLeaderboardEvent.Value is not { } race)
            return;
        ShowPanel<Debug_GetUserId>().SetUserId(race.Leaderboard?.LeaderboardId ?? "");
    }

    // Level
    public void _Level_Change() => ShowPanel<Debug_ChangeLevel>();

    public void _Level_Lose()
    {
        EventOpenDebugMenu();
        if (IsOnBoard)
            Board.ReplaceMoves(0);
    }

    public void _Level_Shuffle()
    {
        ShowExtraMenu();
        Resolve<QuestProgressData>().ShuffleListRepeatLevel();
    }

    /// <summary>Every objective met at once: the board's own rules then win the level.</summary>
    public void _Level_Win()
    {
        EventOpenDebugMenu();
        if (!IsOnBoard)
            return;
        if (Resolve<ILevelFlowController>().IsBonusLevel)
        {
            Board.ReplaceMoves(0);
            return;
        }
        Board.ReplaceObjectives(new OrderedDictionary<string, int>(Board.objectives.value.Select(objective => KeyValuePair.Create(objective.Key, 0))));
    }

    // Misc
    [WhileLoading]
    public void _Misc_CheckIronSource() => Log.Info($"Ads: {ResolveExisting<IAdService>()?.GetType().Name ?? "none"}");

    [WhileLoading]
    public void _Misc_DeviceInfo()
    {
        Log.Info(Device.Info.Model);
        Log.Info(Device.Info.OperatingSystem);
        Log.Info("Desktop");
    }

    public void _Misc_Haptic()
    {
        Log.Info($"====_Misc_Haptic====={Resolve<UserSettingData>().HapticToggleIsOn}");
        Haptics.Impact(HapticStrength.Medium);
    }

    [WhileLoading]
    public void _Misc_InitializeAds() => AdService()?.Initialize();

    [WhileLoading]
    public void _Misc_LoadInterstitialAds() => Ads(AdType.Interstitial, InterstitialPlacement, show: false);

    [WhileLoading]
    public void _Misc_LoadRewardAds() => Ads(AdType.RewardedVideo, RewardedPlacement, show: false);

    /// <summary>Counts the player as signed up before release, so that home offers the early-bird gift.</summary>
    public void _Misc_PreRegister() => Resolve<CheatPreRegisterAPIHandler>().SendRaw();

    public void _Misc_RateUs() => Resolve<IRoutineRunner>().StartRoutine(ShowRateUs());

    [WhileLoading]
    public void _Misc_ReloadGame() => SceneLoader.ReloadGame();

    [WhileLoading]
    public void _Misc_ShowInterstitialAds() => Ads(AdType.Interstitial, InterstitialPlacement, show: true);

    [WhileLoading]
    public void _Misc_ShowRewardAds() => Ads(AdType.RewardedVideo, RewardedPlacement, show: true);

    // OnOffToggle
    [WhileLoading]
    public void _OnOffToggle_Debug()
    {
        EventOpenDebugMenu();
        Owner.SetActive(false);
    }

    public void _OnOffToggle_Footer()
    {
        EventOpenDebugMenu();
        HideToggle<HomeFooterView>();
    }

    public void _OnOffToggle_Header() => EventOpenDebugMenu();

    public void _OnOffToggle_HomeUI()
    {
        EventOpenDebugMenu();
        HideToggle<HomeFooterView>();
        HideToggle<UISeasonPathWidgetView>();
        ShowOrHideObject(HomeScreenCharacterController.Current?.Owner);
        if (ResolveExisting<IEpisodeView>() is EpisodeView episodes)
            ShowOrHideObject(episodes.Owner);
    }

    [WhileLoading]
    public void _OnOffToggle_Info()
    {
        ShowOrHideObject(infoRows);
        EventOpenDebugMenu();
    }

    public void _OnOffToggle_InGameUI() => Resolve<OnInGameUIStatusChanged>().Dispatch();

    // Resource
    public void _Resource_Add1000Gold() => Grant(GameConstants.GOLD_NAME, 1000);

    public void _Resource_Add1Energy() => Grant(GameConstants.ENERGY_NAME, 1);

    public void _Resource_AddCharacter() => ShowPanel<Debug_UnLockCharacter>();

    /// <summary>Two of this game's costume avatars, kept on this device only.</summary>
    public void _Resource_AddCharacterAndAvatar()
    {
        Game.ResourceData.UpdateCurrencyItem("Avatar_yellow_Sailor", 1);
        Game.ResourceData.UpdateCurrencyItem("Avatar_red_Pirate", 1);
    }

    public void _Resource_AddInfinityEnergy30Min() => Grant("InfinityEnergyItem_30_minutes", 1);

    public void _Resource_AddInfinityEnergy5Min() => Grant("InfinityEnergyItem_5_minutes", 1);

    public void _Resource_AddMaxEnergy()
    {
        var energy = Game.ResourceData.GetCurrency(GameConstants.ENERGY_NAME);
        Grant(GameConstants.ENERGY_NAME, (energy?.BlueprintData.Capacity ?? 0) - (energy?.Amount ?? 0));
    }

    public void _Resource_AddPlus5MoveToken() => Grant("Plus5Moves", 5);

    public void _Resource_AddPowerCandy() => ShowPanel<Debug_AddPowerCandy>();

    public void _Resource_AddVip() => Grant("VIP", 1);

    public void _Resource_AddVipFree() => Grant("VIPFree", 1);

    public void _Resource_CheckSpendPoint() =>
        Log.Info($"_Resource_CheckSpendPoint===={string.Join(", ", Game.ResourceData.CurrencyResources.Values.Select(each => $"{each.Name}: {each.Amount}"))}");

    public void _Resource_HomeRewardVFX()
    {
        Resolve<PlayRewardHomeScreenVFX>().Dispatch();
        EventOpenDebugMenu();
    }

    public void _Resource_Sub1000Gold() => Grant(GameConstants.GOLD_NAME, -1000);

    // RuleEngine
    public void _RuleEngine_ValidateRule() => ShowPanel<Debug_RuleEngine>();

    // StarPass
    public void _StarPass_ClaimMilestone() => ShowPanel<Debug_ClaimStarPassMilestone>();

    public void _StarPass_Close()
    {
        if (ResolveExisting<ISeasonPathController>() is SeasonPathController screen)
            screen.CloseMe();
    }

    public void _StarPass_Open()
    {
        if (ResolveExisting<ZibEventContext>()?.GetStarPassEvent() is null)
            CannotNow("No star pass is running, so there is none to open.");
        else
            Resolve<IGameScreenManager>().Show<SeasonPathController>();
    }

    public void _StarPass_SetMilestone() => ShowPanel<Debug_SetStarPassMilestone>();

    /// <summary>The home rewards popup with three of this game's rewards; nothing is granted.</summary>
    public void _StarPass_TestClaimAnim()
    {
        List<IResourceItem> rewards = [.. new[] { "Brown_Ranger", "Red_Pirate", GameConstants.GOLD_NAME }
            .Select(name => ResourceItemUtilities.LoadResourceItem(name, 1))];
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(
            new UIHomeScreenRewardsPopupData(rewards, ShowClaimButton: false, ShowHighestDimInHome: false, SlideHeaderFooter: true),
            keepOldModal: true);
    }

    // Test
    /// <summary>The ciphers deciphered and enciphered with test data. What they give is a test of the build, and nothing else is logged.</summary>
    [WhileLoading]
    public void _Test_DecryptUserId()
    {
        Log.Info(SurveyTestCipher.Decrypt(SurveyTestKey) ?? "");
        Log.Info("====Encrypt=== " + OldCipherText.EncryptOld(OldCipherKey));
    }

    /// <summary>The survey popup, in a build that has one.</summary>
    public void _Test_OpenSurvey()
    {
        if (TypeCatalog.All.FirstOrDefault(type => type.Name == SurveyPopup && typeof(UIModal).IsAssignableFrom(type)) is not { } survey)
        {
            CannotNow($"There is no {SurveyPopup} in this build.");
            return;
        }
        typeof(IGameScreenManager).GetMethods().First(method => method.Name == "Show" && method.IsGenericMethod && method.GetParameters().Length == 4)
            .MakeGenericMethod(survey).Invoke(Resolve<IGameScreenManager>(), [null, null, false, null]);
    }

    // TestCrash
    /// <summary>A failure that the crash reports take in, as they would a real one.</summary>
    [WhileLoading]
    public void _TestCrash_Crash() => throw new InvalidOperationException("A crash asked for from the debug menu.");

    // Tile
    [WhileLoading]
    public void _Tile_ResetDefault()
    {
        foreach (var (key, value) in TileDefaults)
            Preferences.SetFloat(key, value);
        ReloadGame();
    }

    [WhileLoading]
    public void _Tile_SetParam() => ShowPanel<Debug_TileParameter>();

    // User
    public void _User_GetId() => ShowPanel<Debug_GetUserId>().SetUserId(Resolve<IGameNetworkManager>().UserID);

    public void _User_SetId() => ShowPanel<Debug_SetUserId>();

    /// <summary>Deletes every key of the engine's preferences.</summary>
    public static void ClearPrefs()
    {
        Preferences.DeleteAll();
        Log.Info("Preferences cleared");
    }

    /// <summary>Deletes the persistent folder, the downloads and the store: the game's local state, and no other.</summary>
    public static void ClearGameData()
    {
        DataFolder.Current.Clear();
        var cleared = AssetLibrary.ClearDiskCache() >= 0;
        ResolveExisting<ISaveData>()?.DeleteAll();
        Log.Info($"Clear cache result {cleared}");
        Log.Info("GameData cleared!");
    }

    public static IEnumerator<Wait> ShowRateUs()
    {
        var review = Resolve<IStoreReviewService>();
        review.LoadReviewPopup();
        while (!review.ReviewPopupLoaded)
        {
            Log.Info("loading review popup");
            yield return Wait.NextFrame;
        }
        review.ShowReviewPopup();
    }

    void Grant(string currency, int amount)
    {
        DebugGrants.Grant(currency, amount);
        EventOpenDebugMenu();
    }

    /// <summary>Adds to the digging event's holes, or its chest; a full chest then frees the holes left.</summary>
    async Task CheatRbeEvent(int amount, bool isChest)
    {
        if (Game.EventData.CurrentCollectTokenEvent.Value is not { } dig)
            return;
        var open = dig.Holes.Where(hole => hole.Current.Value < hole.Score).ToList();
        var amounts = isChest && dig.Chest is { } chest
            ? new Dictionary<string, int> { [chest.StaticData.Id] = amount }
            : open.ToDictionary(hole => hole.StaticData.Id, _ => amount);
        await Resolve<CheatEventTaskAPIHandler>().SendRawAsync(amounts);
        await Delay.Seconds(1);
        if (dig.Chest is { } full && full.Current.Value >= full.Score && dig.Holes.Count > 0)
        {
            var last = dig.Holes[^1].Score;
            Resolve<CheatEventTaskAPIHandler>().SendRaw(dig.Holes.Where(hole => hole.Current.Value < hole.Score)
                .ToDictionary(hole => hole.StaticData.Id, _ => last));
        }
    }

    void FinishTutorials(Action finish, float seconds)
    {
        ShowExtraMenu();
        finish();
        Timers.After(TimeSpan.FromSeconds(seconds), SceneLoader.ReloadGame);
        Resolve<SessionManager>().SaveAllToLocal();
    }

    static void Ads(AdType type, string placement, bool show)
    {
        if (AdService() is not { } ads)
            return;
        Log.Info($"Has ads {ads.HasVideoAds(type, placement)}");
        if (show)
            ads.ShowVideoAds(type, placement);
        else
            ads.LoadVideoAds(type, placement);
    }

    // The ads come with the player's session: while the game loads there are none to start.
    static IAdService? AdService()
    {
        var ads = ResolveExisting<IAdService>();
        if (ads == null)
            CannotNow("There are no ads until the game has loaded.");
        return ads;
    }
}
