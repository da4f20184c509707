/*
 * Looks up skills and their level parameters.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/Skill")]
public sealed class SkillDataManager : BaseBlueprintData<SkillBlueprint>, IDataManager<SkillData>
{
    public SkillData? GetDataById(string id) => Find(Data.Items, id);

    /// <summary>
    /// Null when the skill or level is missing; otherwise a new list.
    /// </summary>
    public List<string>? GetParamBySkillLevelId(string id, int levelId) =>
        GetDataById(id)?.Levels.FirstOrDefault(level => level.LevelId == levelId)?.Params.ToList();
}
