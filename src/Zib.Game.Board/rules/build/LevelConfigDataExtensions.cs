namespace Korvane.Zib.Board;

public static class LevelConfigDataExtensions
{
    /// <summary>The scores at which the level gives its stars.</summary>
    public static int[] GetMilestones(this ILevelConfigData? levelConfigData) =>
        levelConfigData is { Milestones.Count: > 0 } ? [.. levelConfigData.Milestones] : [500, 1000, 1500];
}
