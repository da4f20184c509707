using Zib.Engine.Physics;

namespace Korvane.Zib.Board;

// What every piece on the board is made of.

// Identity and configuration
[Game] public sealed class TileNameComponent : ValueComponent<string>; // The id of its board object record. Effects carry one too.
/// <summary>Matching compares this in place of the tile name; a bubble candy releases a piece of this name.</summary>
[Game] public sealed class TileDestroyerNameComponent : ValueComponent<string>;
[Game] public sealed class NewTileNameComponent : ValueComponent<string>; // A request to turn into another piece.
[Game] public sealed class TileTypeComponent : ValueComponent<TileType>;
[Game] public sealed class TileSizeComponent : ValueComponent<TileSize>;
[Game] public sealed class TileScoreComponent : ValueComponent<int>;
[Game] public sealed class EntityIndexComponent : ValueComponent<int>; // Running number over all pieces, by which they are sorted.
[Game] public sealed class FillCharacterMPComponent : ValueComponent<int>; // Skill points that destroying it gives.
[Game] public sealed class MassComponent : ValueComponent<float>;
[Game] public sealed class RadiusComponent : ValueComponent<float>;
[Game] public sealed class ConstraintsTypeComponent : ValueComponent<BodyConstraints>; // What its body had frozen when the level was built.
[Game] public sealed class HardTileComponent : FlagComponent;
[Game] public sealed class TapableComponent : FlagComponent;
[Game] public sealed class CameraTriggerComponent : FlagComponent; // Sets off the camera's stage triggers.
[Game] public sealed class CannotSpawnBoosterComponent : FlagComponent;
[Game] public sealed class EventTokenComponent : FlagComponent;
[Game] public sealed class SeasonalEventTokenComponent : FlagComponent;

// Tapping and matching
[Game] public sealed class PreSelectedComponent : FlagComponent; // Tapped, but not yet accepted.
[Game, Announced(Audience.Self)] public sealed class SelectedComponent : FlagComponent;
[Game] public sealed class SelectedByPlayer : FlagComponent;
[Game] public sealed class ScannedComponent : FlagComponent; // The visited mark of a running search.
[Game] public sealed class NearBubbleCandy : FlagComponent; // Does not count toward the size of its group.
[Game] public sealed class BusyComponent : FlagComponent; // Reserved by a running effect, so target searches skip it.

// Being hit
[Game] public sealed class TileDestroyComponent : FlagComponent; // The piece has been hit; Destroy is what finally removes it.
[Game] public sealed class DestroyByBlastComponent : FlagComponent; // Gives way to a power candy's blast.
[Game] public sealed class DestroyByNearbyComponent : FlagComponent; // Gives way to a match next to it.
[Game] public sealed class NearbyDestroyComponent : ValueComponent<GameEntity>; // The neighbour whose end reached it.
[Game] public sealed class DestroyByDiscoballComponent : FlagComponent;
[Game] public sealed class DestroyByFireworkBoxComponent : FlagComponent; // A rocket is on its way to it.
[Game] public sealed class DelaySpawnObjectiveComponent : FlagComponent; // Counts for an objective only once its blast has been shown.
[Game] public sealed class TileMoveToObjectiveAnimationComponent : FlagComponent;
[Game] public sealed class TileMoveToLockAnimationComponent : FlagComponent;

// The board as a whole
[Game, Unique] public sealed class TotalTilesAmountComponent : ValueComponent<int>; // How many pieces the current stage spawns.
[Game, Unique] public sealed class LockViewComponent : ValueComponent<List<LockViewData>>;
