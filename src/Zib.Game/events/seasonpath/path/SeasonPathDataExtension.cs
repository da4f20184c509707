/*
 * Builds the season path's sprite and progress texts, and tests whether a star count meets a
 * requirement, equality included.
 */
namespace Korvane.Zib.SeasonPath;

public static class SeasonPathDataExtension
{
    public static string GetSprite(string spriteName) => $"UISeasonPath[{spriteName}]";

    /// <summary>
    /// Section "a", stage 0 and milestone 2 give "a:0:2".
    /// </summary>
    public static string GetUnlockSeasonPathProgressValue(string sectionId, int stageIndex, int milestoneIndex) =>
        FormattableString.Invariant($"{sectionId}:{stageIndex}:{milestoneIndex}");

    public static bool GetPathMilestoneState(int requiredStar, int currentStar) => currentStar >= requiredStar;
}
