/*
 * Hands the game's tables out of one bundle to the objects that hold them. Init must run first, as
 * it resolves the holders that a load walks through. ReadAllData then parses the given bytes, or
 * falls back on the built-in bundle, and ReadAllDataCommon feeds the holders one by one, each by
 * the path and flags of its BlueprintReaderAttribute. When the last is done, the load is announced
 * through IsLoadCompleted and then through OnLoadBlueprintSuccessSignal.
 */
using Google.Protobuf;
using Korvane.Platform.Data;
using Korvane.Platform.Data.BluePrintData;
using Korvane.Shop;
using Korvane.Zib.Ads;
using Korvane.Zib.Account;
using Korvane.Zib.Event;
using Korvane.Zib.Map;
using Korvane.Zib.Tutorial;
using Korvane.Zib.WinRate;

namespace Korvane.Zib.Data;

public sealed class BlueprintDataManager : IBlueprintDataManager
{
    /// <summary>
    /// The order here is the order of feeding, so a holder whose Init reads another's table must
    /// stand after it. Each type must implement IBlueprintData, or the cast in Init throws.
    /// </summary>
    static readonly Type[] HolderTypes =
    [
        typeof(CurrenciesCollection),
        typeof(SegmentationDataManager),
        typeof(GenericDialogsCollection),
        typeof(IAPPackagesCollection),
        typeof(LocalizationCollection),
        typeof(TemplateNameCollection),
        typeof(ShopPackagesCollection),
        typeof(EventDataManager),
        typeof(EventTaskDataManager),
        typeof(RbeCompetitiveDataManager),
        typeof(RbeRewardDataManager),
        typeof(ChestDataManager),
        typeof(ChestPoolDataManager),
        typeof(CostumeCharacterDataManager),
        typeof(CostumeCollectionDataManager),
        typeof(CostumeDataManager),
        typeof(DevicePerformanceDataManager),
        typeof(EventTokenDataManager),
        typeof(GachaDataManager),
        typeof(GachaPoolDataManager),
        typeof(IAPPackageDataManager),
        typeof(InitUserDataManager),
        typeof(LeaderboardPositionDataManager),
        typeof(LevelConfigDataManager),
        typeof(ListAvatarDataManager),
        typeof(ListNameDefaultDataManager),
        typeof(ListProfanityDataManager),
        typeof(MiscParamsDataManager),
        typeof(MultipleCollectionEventDataManager),
        typeof(ObjectDataManager),
        typeof(PathDataManager),
        typeof(PathNarrativeDataManager),
        typeof(SeasonPathDataManager),
        typeof(SeasonalEventDataManager),
        typeof(SeasonalLevelConfigDataManager),
        typeof(ShopPackageDataManager),
        typeof(SkillDataManager),
        typeof(StepUpOfferEventDataManager),
        typeof(ToolTipDataManager),
        typeof(TutorialActionDataManager),
        typeof(TutorialEnvironmentDataManager),
        typeof(TutorialTaskDataManager),
        typeof(TutorialTriggerDataManager),
        typeof(WinRateDataManager),
        typeof(WinRateDirectionDataManager),
        typeof(WinRateMovesRemainingDataManager),
        typeof(InterstitialPopupDataManager),
        typeof(LocalSegmentDataManager),
        typeof(AdsDataManager),
    ];

    readonly List<IBlueprintData> holders = [];
    readonly ReactiveProperty<bool> isLoadCompleted = new(false);

    public ReadOnlyReactiveProperty<bool> IsLoadCompleted => isLoadCompleted;
    public Action<int>? OnLoaded { get; set; }
    public int TotalBlueprint => holders.Count;

    public void Init()
    {
        var container = ServiceLocatorLazy.Instance;
        container.RegisterSingleton<OnLoadBlueprintSuccessSignal>();
        // Clearing first lets Init run again without feeding a holder twice.
        holders.Clear();
        holders.AddRange(HolderTypes.Select(type => (IBlueprintData)container.Resolve(type)));
    }

    /// <summary>
    /// The fallback is for the bundle as a whole: null or unparsable bytes bring in the built-in
    /// one, but a table missing from a bundle that parsed is not looked up there.
    /// </summary>
    public void ReadAllData(byte[]? rawData) => ReadAllDataCommon(ParseBundle(rawData) ?? ReadBuiltInBundle());

    public void ReadAllDataCommon(CommonBlueprintResponseProto? bpData)
    {
        StartTrace.Point("tables parsed");
        var done = 0;
        foreach (var holder in holders)
        {
            var rule = BlueprintReaderAttribute.Of(holder);
            if (rule.Ignore)
                continue;
            var began = StartTrace.Mark();
            // A null bundle or an unknown path gives a null table, which Feed judges by the
            // holder's rule.
            Feed(holder, rule, bpData?.Blueprints.GetValueOrDefault(rule.RemotePath)?.Value.ToByteArray());
            StartTrace.TellIfLong(holder.GetType().Name, began);
            // Counts the holders passed to Feed, whether or not their table was found or could be
            // read; ignored ones are left out.
            OnLoaded?.Invoke(++done);
        }
        StartTrace.Point("tables fed");
        // Set before the signal goes out, so that its listeners already find the load completed.
        // It stays true through later loads, while the signal is dispatched at the end of each.
        isLoadCompleted.Value = true;
        Resolve<OnLoadBlueprintSuccessSignal>().Dispatch();
        StartTrace.Point("tables' listeners");
    }

    static void Feed(IBlueprintData holder, BlueprintReaderAttribute rule, byte[]? table)
    {
        // Only a local holder is read without a table from the bundle; another keeps what it had.
        if (table == null && !rule.IsLocal)
        {
            Log.Warning($"Blueprint Unavailable :{rule.RemotePath}");
            return;
        }
        // Caught for each holder, so that one bad table is logged and the rest are still fed.
        try
        {
            BlueprintHelper.ReadBlueprint(holder, table).Init(rule.IsLocal);
        }
        catch (Exception error)
        {
            Log.Error($"Blueprint Unavailable :{rule.RemotePath} {error.Message}\n{error.StackTrace}");
        }
    }

    static CommonBlueprintResponseProto? ParseBundle(byte[]? rawData)
    {
        try
        {
            return rawData == null ? null : CommonBlueprintResponseProto.Parser.ParseFrom(rawData);
        }
        catch (InvalidProtocolBufferException error)
        {
            Log.Error($"The blueprint bundle is damaged, so the built-in one is used. {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// The built-in file is a whole server answer, with the bundle packed in the envelope's Data,
    /// whereas ParseBundle takes the bare bundle. Nothing is caught here: with no further fallback,
    /// a failure ends the load before any holder is fed.
    /// </summary>
    static CommonBlueprintResponseProto ReadBuiltInBundle()
    {
        var envelope = BaseResponseProto.Parser.ParseFrom(Resolve<BuiltInBlueprints>().Bytes(BuiltInBlueprints.BundlePath));
        var bundle = envelope.Data.Unpack<CommonBlueprintResponseProto>();
        Log.Info($"<color=green>blueprints read from built-in: {bundle.Blueprints.Count}</color>");
        return bundle;
    }
}
