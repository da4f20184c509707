namespace Korvane.Zib.Episode;

/// <summary>What the overview and the widget both say about a character's stretch of levels.</summary>
static class Milestones
{
    /// <summary>Before the first node is reached, the player counts as standing on it.</summary>
    public static int CurrentLevel(this IEpisode episode) => episode.Nodes[Math.Max(episode.CurrentNodeId.Value, 0)].NodeData.Target + 1;

    public static bool Holds(this EpisodeLevelData stretch, float level) => stretch.LevelStart <= level && level <= stretch.LevelEnd;

    public static int Length(this EpisodeLevelData stretch) => stretch.LevelEnd - stretch.LevelStart + 1;

    public static string Title(string episodeId) => Localize.GetText($"!!{episodeId.ToUpperInvariant()}_TITLE")!;

    public static string Description(this EpisodeLevelData stretch) =>
        Localize.GetText($"!!{stretch.EpisodeId}_{stretch.CharacterName.Replace("_Character", "")}_DES".ToUpperInvariant())!;

    public static void ShowProgress(this EpisodeLevelData stretch, float done, Slider bar, Label count)
    {
        bar.Value = done / stretch.Length();
        count.Text = $"{(int)done}/{stretch.Length()}";
    }
}
