using Korvane.Platform.AdNetwork;
using Korvane.Zib.Services;
using Vellicor.Advertisement;

namespace Korvane.Zib.Debug;

// Each public parameterless operation whose name begins with "_" is a button: its category, then its action. The currencies
// and assets that they name are this game's. Here are the application's own categories; those of the board, the level and the
// resources are in DebugMenuManager.PlayActions.cs, those of the live events in DebugMenuManager.EventActions.cs.
public sealed partial class DebugMenuManager
{
    const string InterstitialPlacement = "ad_interstitial";
    const string RewardedPlacement = "ad_extra_move";
    const string SurveyPopup = "UIPersonaSurveyPopup";

    // Test data of the cipher check, and nothing of a player's: a key like the survey link's with a text enciphered under it, and
    // a key and text for the older cipher.
    const string SurveyTestKey = "Zib.Survey.Link.TestKey.00000000";
    const string SurveyTestCipher =
        "2F045AF17BA02A34FCBFFABCCC8EDACA3D1E931A5E16C69DFCF5CB59BB13FDAD779000B6C8EE7D8F87C1C192FCEDF62A";
    const string OldCipherKey = "2468";
    const string OldCipherText = "ZIB0TEST1PLAYER2CIPHER3CHECK4OK5";

    static GameData Game => Resolve<GameData>();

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
