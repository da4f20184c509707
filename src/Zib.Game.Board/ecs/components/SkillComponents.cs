namespace Korvane.Zib.Board;

// The character
[Game, Announced(Audience.Any)] public sealed class CharacterIdComponent : ValueComponent<string>;
[Game] public sealed class BlockChargeMPComponent : FlagComponent; // Destroyed pieces give no skill points for now.

/// <summary>Where the trails of skill points start.</summary>
[Game]
public sealed class ChargePointStartPosCollectionComponent : EntityComponent
{
    public List<Vector3> Values = null!;
}

// A skill
[Game] public sealed class SkillComponent : FlagComponent;
[Game] public sealed class ReferenceIdComponent : ValueComponent<int>; // The Id of the character that owns it.
[Game] public sealed class SkillConditionComponent : ValueComponent<SkillCondition>;
[Game] public sealed class SkillBehaviorComponent : ValueComponent<SkillBehavior>;
[Game] public sealed class SkillParamComponent : ValueComponent<List<string>>;

// When it fires
[Game] public sealed class AccuracyComponent : ValueComponent<int>; // The chance of each spawn, in percent.
[Game] public sealed class MoveAmountComponent : ValueComponent<int>; // Moves between activations.
[Game] public sealed class MoveCountComponent : ValueComponent<int>;
[Game] public sealed class MpFillComponent : ValueComponent<int>; // Skill points needed.
[Game] public sealed class CurrentMpFillComponent : ValueComponent<int>;
[Game] public sealed class TotalActiveFillNumberComponent : ValueComponent<int>; // Activations earned and not yet shown.

// What it does. A thrown piece gets copies of its skill's parameters.
[Game] public sealed class BoosterComponent : ValueComponent<string>; // The name of the piece to spawn.
[Game] public sealed class AmountComponent : ValueComponent<int>;
[Game] public sealed class SizeComponent : ValueComponent<float>;
[Game] public sealed class TimerComponent : ValueComponent<float>; // Seconds that a zone burns.
[Game] public sealed class ActiveTimeComponent : ValueComponent<int>; // Bounces left.
[Game] public sealed class BoosterEdgesComponent : ValueComponent<int>;
[Game] public sealed class BoosterAngleOffsetComponent : ValueComponent<float>;
[Game] public sealed class PatternsComponent : ValueComponent<List<int>>;
[Game] public sealed class OrangeSkillDataComponent : ValueComponent<OrangeSkillData>;
