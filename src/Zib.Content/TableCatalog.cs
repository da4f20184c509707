/*
 * Pairs each table's key with its protobuf message descriptor in one array, from which the lookups
 * by key and by message type and the list of keys are derived as the class is first used.
 * ContentTables goes through these lookups both ways: from a type to its key, then from the key to
 * the descriptor whose parser reads the stored bytes. Nothing changes after initialization, so
 * threads may read it without locks.
 */
using System.Collections.Frozen;
using Google.Protobuf.Reflection;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Blueprint.Proto;

namespace Korvane.Zib.Content;

/// <summary>The tables of the bundle: the key of each, which also names its file, and its message.</summary>
public static class TableCatalog
{
    public const string LevelConfig = "LevelConfig";
    /// <summary>
    /// ContentTables compares keys with this one, since its bytes come from the texts of a language
    /// and not from the tables.
    /// </summary>
    public const string Localization = "Localization";
    public const string PrefabNames = "PrefabNames";

    /// <summary>
    /// Must stay above the fields below: static initializers run in textual order, and those read
    /// this array. A key can't be worked out from its message's name: "RbeChallenge" holds
    /// RbeEventBlueprint, and PrefabNames holds TemplateNameBlueprint.
    /// </summary>
    static readonly (string Key, MessageDescriptor Message)[] Tables =
    [
        ("Ads", AdsBlueprint.Descriptor),
        ("Chest", ChestBlueprint.Descriptor),
        ("ChestPool", ChestPoolBlueprint.Descriptor),
        ("Costume", CostumeBlueprint.Descriptor),
        ("CostumeCharacter", CostumeCharacterBlueprint.Descriptor),
        ("CostumeCollection", CostumeCollectionBlueprint.Descriptor),
        ("Currency", CurrencyBlueprint.Descriptor),
        ("DevicePerformance", DevicePerformanceBlueprint.Descriptor),
        ("EventToken", EventTokenBlueprint.Descriptor),
        ("Gacha", GachaBlueprint.Descriptor),
        ("GachaPool", GachaPoolBlueprint.Descriptor),
        ("GenericDialogs", GenericDialogsBlueprint.Descriptor),
        ("IapPackage", IapPackageBlueprint.Descriptor),
        ("InitialUser", InitialUserBlueprint.Descriptor),
        ("InterstitialPopup", InterstitialPopupBlueprint.Descriptor),
        ("LeaderboardPosition", LeaderboardPositionBlueprint.Descriptor),
        (LevelConfig, LevelConfigBlueprint.Descriptor),
        ("ListAvatar", ListAvatarBlueprint.Descriptor),
        ("ListNameDefault", ListNameDefaultBlueprint.Descriptor),
        ("ListProfanity", ListProfanityBlueprint.Descriptor),
        ("LocalSegment", LocalSegmentBlueprint.Descriptor),
        (Localization, LocalizationBlueprint.Descriptor),
        ("MiscParams", MiscParamsBlueprint.Descriptor),
        ("MultipleCollectionEvent", MultipleCollectionEventBlueprint.Descriptor),
        ("Objects", ObjectsBlueprint.Descriptor),
        ("Path", PathBlueprint.Descriptor),
        ("PathNarrative", PathNarrativeBlueprint.Descriptor),
        (PrefabNames, TemplateNameBlueprint.Descriptor),
        ("RbeChallenge", RbeEventBlueprint.Descriptor),
        ("RbeCompetitive", RbeCompetitiveBlueprint.Descriptor),
        ("RbeReward", RbeRewardBlueprint.Descriptor),
        ("RbeTask", RbeTaskBlueprint.Descriptor),
        ("SeasonPath", SeasonPathBlueprint.Descriptor),
        ("SeasonalEvent", SeasonalEventBlueprint.Descriptor),
        ("SeasonalLevelConfig", SeasonalLevelConfigBlueprint.Descriptor),
        ("Segmentation", SegmentationBlueprint.Descriptor),
        ("ShopPackage", ShopPackageBlueprint.Descriptor),
        ("Skill", SkillBlueprint.Descriptor),
        ("StepUpOfferEvent", StepUpOfferEventBlueprint.Descriptor),
        ("ToolTip", ToolTipBlueprint.Descriptor),
        ("TutorialAction", TutorialActionBlueprint.Descriptor),
        ("TutorialEnvironment", TutorialEnvironmentBlueprint.Descriptor),
        ("TutorialTask", TutorialTaskBlueprint.Descriptor),
        ("TutorialTrigger", TutorialTriggerBlueprint.Descriptor),
        ("WinRate", WinRateBlueprint.Descriptor),
        ("WinRateDirection", WinRateDirectionBlueprint.Descriptor),
        ("WinRateMovesRemaining", WinRateMovesRemainingBlueprint.Descriptor),
    ];

    static readonly FrozenDictionary<string, MessageDescriptor> Messages =
        Tables.ToFrozenDictionary(table => table.Key, table => table.Message);

    /// <summary>
    /// Keyed by the generated class itself, so a message type can stand under one key only.
    /// </summary>
    static readonly FrozenDictionary<Type, string> KeysByType =
        Tables.ToFrozenDictionary(table => table.Message.ClrType, table => table.Key);

    /// <summary>
    /// Keeps the array's order, in which ContentTables.Bundle adds its tables.
    /// </summary>
    public static IReadOnlyList<string> Keys { get; } = [.. Tables.Select(table => table.Key)];

    /// <summary>
    /// Throws KeyNotFoundException for a key that is not in the array; keys match by exact case.
    /// </summary>
    public static MessageDescriptor MessageOf(string key) => Messages[key];

    /// <summary>
    /// Takes the exact message class, and throws KeyNotFoundException for another.
    /// Table&lt;RbeEventBlueprint&gt;() gets "RbeChallenge" here, and MessageOf then gives that
    /// same class's descriptor, so the cast of the parsed message holds.
    /// </summary>
    public static string KeyOf(Type message) => KeysByType[message];
}
