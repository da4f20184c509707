/*
 * Builds the skill entities of a character once it has an id. For each skill that the costume
 * grants, CreateSkill makes an entity tied to the character by reference id, then reads the
 * level's text parameters in two steps: AddCondition sets when the skill fires, and AddBehaviour
 * what it does. The parameters are positional, so the meaning of values[n] depends on the
 * condition or behaviour at hand.
 */
using System.Globalization;

namespace Korvane.Zib.Board;

/// <summary>Makes an entity of each skill of the character's costume. One whose row cannot be read is logged and left out.</summary>
public sealed class InitializeSkillSystem(Contexts contexts) : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.CharacterId))
{
    protected override void React(GameEntity character)
    {
        // A costume without data counts as one without skills, and a granted skill that has no row
        // is skipped without a log entry.
        foreach (var granted in Resolve<CostumeCharacterDataManager>().GetDataById(character.characterId.value)?.Skills ?? [])
        {
            if (Resolve<SkillDataManager>().GetDataById(granted.CostumeSkillId) is { } row)
                CreateSkill(character, row, granted);
        }
    }

    static int Whole(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps 1.5 readable on devices whose own culture writes decimals with a
    /// comma.
    /// </summary>
    static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    static void AddCondition(GameEntity skill, SkillCondition condition, IList<string> values)
    {
        skill.AddSkillCondition(condition);
        if (condition is SkillCondition.SecAtStart or SkillCondition.SecMoveCount)
        {
            skill.AddAmount(Whole(values[0]));
            skill.AddAccuracy(Whole(values[1]));
        }
        if (condition == SkillCondition.SecMoveCount)
        {
            skill.AddMoveAmount(Whole(values[2]));
            // Has to exist from the start, because EveryMoveConditionSystem reads it before adding
            // to it. The same holds for the fill total below, which is read when charges are
            // spent.
            skill.AddMoveCount(0);
        }
        if (condition == SkillCondition.SecMpFill)
        {
            skill.AddMpFill(Whole(values[0]));
            skill.AddTotalActiveFillNumber(0);
        }
    }

    static void AddBehaviour(GameEntity skill, SkillBehavior behaviour, IList<string> values)
    {
        skill.AddSkillBehavior(behaviour);
        // The helper is given the entity itself, so the behaviour is added before it is asked.
        if (behaviour == SkillBehavior.SbSpawnBooster || EntityServices.IsSkillBehaviorCanSpawnBooster(skill))
            skill.AddBooster(values[0]);

        switch (behaviour)
        {
            case SkillBehavior.SbCleanTile or SkillBehavior.SbRemoveAbundantCandy:
                // Replace and not Add, because AddCondition may already have set an amount; the
                // behaviour's value then wins.
                skill.ReplaceAmount(Whole(values[0]));
                break;
            // With a single value the guard fails and no case applies, so an amount set by the
            // condition stays.
            case SkillBehavior.SbSpawnBoosterAndActiveCharacter when values.Count > 1:
            case SkillBehavior.SbSpawnMiniFireworkAndActiveCharacter:
                skill.ReplaceAmount(Whole(values[1]));
                break;
            case SkillBehavior.SbSpawnGreenBoosterAndActiveCharacter:
                // One parameter holds the whole list: "1,3,2" gives the patterns 1, 3 and 2.
                skill.AddPatterns([.. values[1].Split(',').Select(Whole)]);
                break;
            case SkillBehavior.SbSpawnOrangeBoosterAndActiveCharacter:
                skill.AddOrangeSkillData(new OrangeSkillData(values[1], values[2], values[3]));
                break;
            case SkillBehavior.SbSpawnBurningZoneBooster:
                skill.AddTimer(Number(values[1]));
                skill.AddSize(Number(values[2]));
                break;
            case SkillBehavior.SbSpawnTennisBooster:
                skill.AddSize(Number(values[1]));
                skill.AddActiveTime(Whole(values[2]));
                break;
            case SkillBehavior.SbSpawnMultiEdgeBooster:
                skill.AddBoosterEdges(Whole(values[1]));
                skill.AddBlastAreaSize([new Vector2(Number(values[2]), Number(values[3]))]);
                skill.AddBoosterAngleOffset(Number(values[4]));
                break;
        }
    }

    void CreateSkill(GameEntity character, SkillData row, CostumeSkillData granted)
    {
        var skill = contexts.game.CreateEntity();
        skill.isSkill = true;
        skill.AddReferenceId(character.id.value);
        try
        {
            var level = row.GetSkillLevel(granted.CostumeSkillLevel);
            AddCondition(skill, row.Condition, level.ConditionParams);
            AddBehaviour(skill, row.Behavior, level.Params);
        }
        catch (Exception error) when (error is FormatException or OverflowException or ArgumentOutOfRangeException)
        {
            // The condition component is added before its values are parsed, so a half-read skill
            // left alive could still be found by SkillsOn and fired. Exceptions of other types are
            // not caught and leave this method.
            Log.Error($"Level {granted.CostumeSkillLevel} of the skill {granted.CostumeSkillId} cannot be read: {error.Message}");
            skill.Destroy();
        }
    }
}
