namespace Korvane.Zib.Level;

/// <summary>Which level of a mode comes next, and the state that goes with playing it.</summary>
public interface ILevelProgressData : IDisposable
{
    ILevelConfigData LevelData { get; }

    /// <summary>The status of the level last started.</summary>
    QuestStatus QuestStatus { get; set; }

    int LossCount { get; set; }

    string CurrentCharacterId { get; set; }

    string LastPlayedCharacterId { get; set; }

    /// <summary>The character that was current when a choice was last reported.</summary>
    string PreviousChangedCharacterId { get; set; }

    /// <summary>The characters offered before a level.</summary>
    IReadOnlyCollection<string> Characters { get; }

    /// <summary>Whether the win popup may lead straight to the next level.</summary>
    bool AllowNextLevel { get; }

    /// <summary>Catches up with the live events.</summary>
    void Sync();

    /// <summary>Moves on after a win.</summary>
    void NextLevel();

    bool IsPlayRepeatLevel();
}

/// <summary>What the save file keeps of a mode's progress. The rest is in the client data and the local store.</summary>
public sealed record SavedLevelProgress(int LossCount);
