/*
 * Wraps a level's row and marks it as a bonus level.
 */
namespace Korvane.Zib.BonusLevel;

public sealed class BonusLevelConfigData(LevelConfigData data) : TableLevelConfigData(data)
{
    public override bool IsBonusLevel => true;
}
