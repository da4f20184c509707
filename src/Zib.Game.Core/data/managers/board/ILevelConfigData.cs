namespace Korvane.Zib;

/// <summary>One playable level, whichever mode it belongs to.</summary>
public interface ILevelConfigData
{
    string Id { get; }
    LevelType Type { get; }

    /// <summary>The configured moves, before the win-rate modifier.</summary>
    int Move { get; }

    IReadOnlyDictionary<string, int> Objectives { get; }

    /// <summary>The address of the level's layout.</summary>
    string EnvId { get; }

    IReadOnlyDictionary<string, int> Rewards { get; }
    IReadOnlyDictionary<int, StageData> Stages { get; }
    int Order { get; }

    /// <summary>The scores at which stars are earned.</summary>
    IReadOnlyList<int> Milestones { get; }

    /// <summary>Whether the level is part of a new player's first session.</summary>
    bool Ftue { get; }

    bool IsBonusLevel { get; }
    int ProgressionValue { get; }
    bool IsTutorial { get; }
}
