namespace Korvane.Zib.Board;

// Power candies, their merging and the blast queue. Times are in seconds.

// Power candies
[Game] public sealed class PowerTileTypeComponent : ValueComponent<PowerTileType>;
[Game] public sealed class AreaTypeComponent : ValueComponent<BlastAreaType>;
[Game] public sealed class BlastAreaSizeComponent : ValueComponent<List<Vector2>>; // Rows and columns of each area.
[Game] public sealed class BlastDelayTimeComponent : ValueComponent<float>;
[Game] public sealed class DelayBetweenBlastingComponent : ValueComponent<float>;
[Game] public sealed class PowerCandyCreateByBooster : FlagComponent;
[Game] public sealed class PowerCandyCreateByOrangeBoosterComponent : FlagComponent;
[Game] public sealed class PlayLongActiveAnimationComponent : FlagComponent;
[Game] public sealed class CheckScareAnimationComponent : ValueComponent<bool>;

// Merging
[Game] public sealed class MergeableComponent : FlagComponent;
[Game] public sealed class LinkedPowerTileComponent : ValueComponent<GameEntity>; // The power candy that it ran into.
[Game, Announced(Audience.Self)] public sealed class MergeDestinationComponent : ValueComponent<Vector3>;

// A blast under way
[Game] public sealed class ReadyToBlastComponent : FlagComponent;
[Game] public sealed class WillBlastComponent : FlagComponent;
[Game] public sealed class BlastingComponent : FlagComponent;
[Game] public sealed class BlastAnimCompleteComponent : FlagComponent;
[Game] public sealed class BlastByPowerCandy : FlagComponent;
[Game] public sealed class DistanceComponent : ValueComponent<float>; // From the blasting candy; the nearest targets go first.

// The queue's own entity
[Game] public sealed class QueueContextIndexComponent : ValueComponent<int>;
[Game] public sealed class QueueExecutionTimeComponent : ValueComponent<float>;
[Game] public sealed class QueueNodesComponent : ValueComponent<List<GameEntity>>;
