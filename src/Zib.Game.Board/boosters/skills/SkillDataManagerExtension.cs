/*
 * Picks a skill's level and fills the placeholders in its title and description with that level's
 * parameters.
 */
namespace Korvane.Zib.Board;

public static class SkillDataManagerExtension
{
    /// <summary>Levels are numbered from 1.</summary>
    public static SkillLevel GetSkillLevel(this SkillData skillData, int levelId) => skillData.Levels[levelId - 1];

    public static string GetSkillName(this SkillLevel level, string title) => Fill(title, level);

    public static string GetSkillDescription(this SkillLevel level, string desc) => Fill(desc, level);

    static string Fill(string text, SkillLevel level)
    {
        foreach (var (index, value) in level.Params.Index())
        {
            // The localised text is looked up only where it is asked for. If parameter 0 is
            // "bomb", param_loc_0 becomes the text of the key !!BOMB, while param_0 becomes plain
            // bomb.
            if (text.Contains($"<param_loc_{index}>"))
                text = text.Replace($"<param_loc_{index}>", Localize.GetText($"!!{value.ToUpperInvariant()}"));
            text = text.Replace($"<param_{index}>", value);
        }
        foreach (var (index, value) in level.ConditionParams.Index())
            text = text.Replace($"<condition_{index}>", value);
        return text;
    }
}
