namespace Korvane.Zib.Board;

// A player's booster in use
[Game] public sealed class ActionTypeComponent : ValueComponent<ActionType>; // Booster pieces on the board carry one too.
[Game] public sealed class ActivatedBoosterIdComponent : ValueComponent<string>;
[Game, Announced(Audience.Any)] public sealed class ActivatedBoosterComponent : FlagComponent; // It has been aimed.
[Game] public sealed class PositionComponent : ValueComponent<Vector3>;
[Game] public sealed class TargetEntityComponent : ValueComponent<GameEntity>;
[Game] public sealed class AnimationEventComponent : ValueComponent<bool>; // False when the effect starts, true at the moment of impact.
[Game] public sealed class AnimationFinishedComponent : ValueComponent<bool>;
[Game] public sealed class ShufflePositionComponent : ValueComponent<Vector3>; // Where the shuffle sends this piece.

// A piece that the character throws
[Game] public sealed class SpawnByCharacterComponent : ValueComponent<string>;
[Game] public sealed class ThrowBoosterComponent : FlagComponent; // Waiting to be thrown, or in the air.
[Game] public sealed class BoosterDestinationComponent : ValueComponent<Vector2>;
[Game] public sealed class BoosterIndexComponent : ValueComponent<int>; // Its number in the queue of throws.

// Particular pieces
[Game] public sealed class ActivatedComponent : FlagComponent; // A maker of mini fireworks has gone off.
[Game] public sealed class BurnZoneActivatedComponent : FlagComponent;
[Game] public sealed class TennisActivatedComponent : FlagComponent;
/// <summary>Per tennis ball, the bounces it had left at its last strike here.</summary>
[Game] public sealed class ActiveDestroyTime : ValueComponent<Dictionary<string, int>>;
[Game] public sealed class SwapTileNameComponent : ValueComponent<string>; // The name that sorting gives this piece.
[Game] public sealed class BoosterChildSizeComponent : ValueComponent<Vector3>;
[Game] public sealed class PaintColorComponent : ValueComponent<string>;
[Game, Unique] public sealed class PaintJarComponent : ValueComponent<OrderedDictionary<string, int>>; // Paint left over, by colour.
