/*
 * Scans the reward records for an id; the first match wins, otherwise null.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/RbeReward")]
public sealed class RbeRewardDataManager : BaseBlueprintData<RbeRewardBlueprint>, IDataManager<RbeRewardRecord>
{
    public RbeRewardRecord? GetDataById(string id) => Data.Reward.FirstOrDefault(record => record.Id == id);
}
