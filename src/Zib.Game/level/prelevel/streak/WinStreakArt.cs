namespace Korvane.Zib.Level;

/// <summary>What each step of a win streak brings: two power candies, and then an extra star.</summary>
static class WinStreakArt
{
    public static readonly int[] Steps = [.. Enumerable.Range(1, GameConstants.WINSTREAK_MAX_VALUE)];

    public static RectObject Reward(int step, float size) => PreLevelConfigData.WinStreakCandies.ElementAtOrDefault(step - 1) is { } candy
        ? Kit.Icon(null, size).With(new ItemFixedPowerCandyView(candy))
        : Kit.Icon(Icons.Star, size * 0.85f);

    public static RectObject Medal(int step, float size) =>
        Picture($"Medal{step}", Kit.Art("round", Tone.Violet)).Sized(size)
            .With(Reward(step, size * 0.8f).Pinned(Anchor.Center, 0, size * 0.05f));
}
