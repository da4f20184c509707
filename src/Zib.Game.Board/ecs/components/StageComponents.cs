namespace Korvane.Zib.Board;

// The current stage
[GameState, Unique] public sealed class StageComponent : ValueComponent<int>;
[GameState, Unique] public sealed class StagePositionComponent : ValueComponent<Vector3>;
[GameState, Unique] public sealed class StageHasChainComponent : ValueComponent<List<int>>;
[GameState, Unique] public sealed class StageHasFireworkBoxComponent : ValueComponent<List<int>>;
[GameState, Unique] public sealed class PortalComponent : ValueComponent<OrderedDictionary<string, PortalData>>;
[GameState, Unique] public sealed class PendantDestinationPosition : ValueComponent<PendantData>;

// Filling it
[GameState, Unique] public sealed class SpawnObjectRootsComponent : ValueComponent<List<SceneObject>>;
/// <summary>What is left of capped kinds.</summary>
[GameState, Unique] public sealed class TotalFixedObjectComponent : ValueComponent<OrderedDictionary<string, int>>;
[GameState, Unique] public sealed class TotalObjectDestroyedComponent : ValueComponent<int>; // Replacing it starts a refill.
[GameState, Unique] public sealed class TileIsGeneratingInStageComponent : FlagComponent;
[GameState, Unique] public sealed class BatchGenerateAfterBlastingFinishedComponent : FlagComponent;

/// <summary>Tables of spawn weights by candy name; each refill picks one.</summary>
[GameState, Unique]
public sealed class CurrentSpawnRateSequence : EntityComponent
{
    public List<IReadOnlyDictionary<string, int>> Value = null!;
}

// The camera
[GameState] public sealed class CameraIntroComponent : FlagComponent; // A request to show the first stage.
[GameState, Unique] public sealed class CameraMovementComponent : FlagComponent;
[GameState, Unique] public sealed class CameraNextStageComponent : ValueComponent<int>;
[GameState, Unique] public sealed class CameraStagePointComponent : ValueComponent<OrderedDictionary<int, CameraStageData>>;
[GameState, Unique] public sealed class CurrentCameraStageTriggerPositionComponent : ValueComponent<Vector3>;

/// <summary>The stage that the camera heads for, and the points on its way.</summary>
[GameState, Announced(Audience.Self)]
public sealed class CameraPositionComponent : EntityComponent
{
    public int CurrentStageIndex;
    public Vector3[] CameraPosition = null!;
}
