namespace Korvane.Zib.Level;

public static class CalculateStarLogic
{
    /// <summary>The number of the last milestone that the score reaches, counted from 1.</summary>
    public static int CalculateStar(int score, int[] milestones) => Array.FindLastIndex(milestones, milestone => score >= milestone) + 1;

    public static bool IsChangeStar(int previousScore, int currentScore, int[] milestones) =>
        milestones.Any(milestone => previousScore < milestone && milestone <= currentScore);
}
