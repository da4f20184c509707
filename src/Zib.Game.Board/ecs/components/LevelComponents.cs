using Korvane.Zib.Level;

namespace Korvane.Zib.Board;

// The level being played. Maps and lists are changed in place and then replaced with the same object.

// Progress
[GameState, Unique, Announced(Audience.Any)] public sealed class LevelComponent : ValueComponent<ILevelConfigData>;
[GameState, Unique, Announced(Audience.Any)] public sealed class StateGameComponent : ValueComponent<StateGame>;
[GameState, Unique, Announced(Audience.Any)] public sealed class LevelReadyComponent : FlagComponent; // On from the first stage fill.
[GameState, Unique, Announced(Audience.Any)] public sealed class MovesComponent : ValueComponent<int>;
[GameState, Unique] public sealed class TotalMovesComponent : ValueComponent<int>; // The moves that the level started with.
[GameState] public sealed class MoveElementComponent : FlagComponent; // One short-lived entity for each move spent.
[GameState, Unique, Announced(Audience.Any)] public sealed class TotalScoreComponent : ValueComponent<int>;
[GameState, Unique, Announced(Audience.Self, priority: 10)] public sealed class StarComponent : ValueComponent<int>;
[GameState, Unique] public sealed class RetryComponent : ValueComponent<int>; // Continues bought.
[GameState, Unique] public sealed class CurrencyUsageOnRetryCountComponent : ValueComponent<int>; // Continues bought with currency.

// What is being collected
[GameState, Unique, Announced(Audience.Any)] public sealed class ObjectivesComponent : ValueComponent<OrderedDictionary<string, int>>;
[GameState, Unique, Announced(Audience.Any)] public sealed class RewardTileComponent : ValueComponent<OrderedDictionary<string, int>>;
[GameState, Unique, Announced(Audience.Any)] public sealed class LockDataComponent : ValueComponent<List<LockData>>;
[GameState, Unique] public sealed class EventCollectingDataComponent : ValueComponent<OrderedDictionary<string, int>>;
[GameState, Unique] public sealed class CustomEventCollectingDataComponent : ValueComponent<OrderedDictionary<string, int>>;

// Where things fly to
[GameState, Unique] public sealed class ObjectiveViewComponent : ValueComponent<OrderedDictionary<string, UIObjectiveView>>;
[GameState, Unique] public sealed class CharacterAvatarPositionComponent : ValueComponent<Vector3>;
[GameState, Unique] public sealed class MoveBackgroundPositionComponent : ValueComponent<Vector3>;
