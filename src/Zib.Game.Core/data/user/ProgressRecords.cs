namespace Korvane.Zib.Data;

public sealed class SeasonProgressData(string seasonId, int stars)
{
    public string SeasonId { get; set; } = seasonId;

    public int Stars { get; set; } = stars;
}

/// <summary>A costume that stands on a node of an episode.</summary>
public sealed record EventCostumeData(string costumeName, int nodeId);

/// <summary>The levels of an episode that are played with one character.</summary>
public sealed record EpisodeLevelData(string EpisodeId, string CharacterName, int LevelStart)
{
    public int LevelEnd { get; private set; }

    public void SetLevelEndValue(int levelEnd) => LevelEnd = levelEnd;
}
