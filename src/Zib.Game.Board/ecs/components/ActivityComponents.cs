namespace Korvane.Zib.Board;

// What is under way. Whoever starts an activity turns its flag on, and whoever ends it turns it off.

// Taps and blasts
[GameState, Unique] public sealed class InputLockComponent : ValueComponent<bool>;
[GameState, Unique] public sealed class DestroyTypeComponent : ValueComponent<DestroyType>;
[GameState, Unique] public sealed class PowerTileBlastingComponent : FlagComponent;
[GameState, Unique] public sealed class BlastComboComponent : FlagComponent; // The blast queue is being worked through.
[GameState, Unique] public sealed class BlockerActiveComponent : FlagComponent; // A firework box is firing.

// Boosters and abilities
[GameState, Unique] public sealed class UseAbilityComponent : FlagComponent;
[GameState, Unique] public sealed class AnyBoosterSelectedComponent : FlagComponent;
[GameState, Unique] public sealed class ActiveBoosterStateComponent : FlagComponent; // The selected booster waits for its target.
[GameState, Unique] public sealed class BoosterActiveAnimFinishedComponent : FlagComponent;
[GameState, Unique] public sealed class BoosterDestroyWhenFinishedComponent : FlagComponent;
[GameState, Unique] public sealed class BoosterHammerDestroyFinishedComponent : FlagComponent;
[GameState, Unique] public sealed class BurnBoosterDestroyWhenFinishedComponent : FlagComponent;
[GameState, Unique] public sealed class CharacterAbilityActivatingComponent : FlagComponent;
[GameState, Unique] public sealed class CharacterSkillActivatingComponent : FlagComponent;

/// <summary>The numbers of the pieces that wait to be thrown.</summary>
[GameState, Unique]
public sealed class BoosterSkillQueue : EntityComponent
{
    public Queue<int> Value = null!;
}

/// <summary>A blasted group: its counted size, and the name and place of the candy that was tapped. Note that y comes before x.</summary>
public abstract class BlastedGroupComponent : EntityComponent
{
    public int totalTileBlasted;
    public string name = "";
    public float touchPosY;
    public float touchPosX;
}

[GameState] public sealed class TilesBlastedComponent : BlastedGroupComponent;
[GameState, Unique] public sealed class TilesInDirectBlastedComponent : BlastedGroupComponent;
