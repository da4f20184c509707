namespace Korvane.Zib.Level;

/// <summary>What the seasonal levels need to know of the running season and its weekly challenge.</summary>
public interface ISeasonProgress
{
    string ItemId { get; }

    string TokenId { get; }

    IReadOnlyCollection<string> CostumeIds { get; }

    float CostumeMultiplierOnUsage { get; }
    string WeekId { get; }
    bool IsWeekAvailable { get; }

    bool IsOutOfLevel { get; }

    ILevelConfigData CurrentLevel { get; }

    void NextLevel();
}
