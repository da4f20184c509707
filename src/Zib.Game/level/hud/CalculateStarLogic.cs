namespace Korvane.Zib.Level;

public static class CalculateStarLogic
{
    /// <summary>The number of the last milestone that the score reaches, counted from 1.</summary>
    public static int CalculateStar(int score, int[] milestones) => Array.FindLastIndex(milestones, milestone => score >= milestone) + 1;
}
