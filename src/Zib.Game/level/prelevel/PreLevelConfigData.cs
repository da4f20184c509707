namespace Korvane.Zib.Level;

/// <summary>The level that is about to be played, and what the player takes into it.</summary>
public sealed class PreLevelConfigData
{
    public ReactiveProperty<ILevelConfigData?> LevelData { get; } = new();

    /// <summary>The power candies for the board to place. It removes each one as it does.</summary>
    public List<string> ListAllPowerCandy { get; set; } = [];

    public void ReplaceLevelData(ILevelConfigData levelData, bool isFTUELevel) => LevelData.Value = levelData;
}
