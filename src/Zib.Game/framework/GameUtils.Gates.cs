/*
 * Tells whether a feature is open to the player by asking TutorialRuleManager on each call, so no
 * answer is cached here.
 */
namespace Korvane.Zib.Framework;

public static partial class GameUtils
{
    public static bool IsUnlockWinStreak() => IsUnlocked(FeatureType.WinStreak);

    public static bool IsUnlockPlayerProfile() => IsUnlocked(FeatureType.PlayerProfile);

    public static bool IsUnlockSeasonPath() => IsUnlocked(FeatureType.SeasonPath);

    public static bool IsUnlockCostumeCollection() => IsUnlocked(FeatureType.CostumeCollection);

    static bool IsUnlocked(FeatureType feature) => Resolve<TutorialRuleManager>().CheckFeatureUnlocked(feature);
}
