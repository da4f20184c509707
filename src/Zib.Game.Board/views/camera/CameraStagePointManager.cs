/*
 * Collects the stage anchors whenever the object is enabled, and writes a point and a trigger for
 * each into the game state. RetrieveAllCameraPointsInCurrentScene must run before
 * ProcessCameraPoints, which works on the list that it fills. CameraPositionListener reads the
 * entries to find a stage's lower edge.
 */
namespace Korvane.Zib.Board;

/// <summary>Numbers a layout's stage anchors from the top, and tells the game state where they are.</summary>
public sealed class CameraStagePointManager : Behaviour
{
    public List<CameraStagePosition> CameraStagePoints { get; private set; } = [];

    static GameStateContext GameState => Contexts.sharedInstance.gameState;

    public void RetrieveAllCameraPointsInCurrentScene() => CameraStagePoints = Stage.FindAll<CameraStagePosition>();

    public void ProcessCameraPoints()
    {
        CameraStagePoints = [.. CameraStagePoints.OrderByDescending(anchor => anchor.Owner.Position.Y)];
        foreach (var (rank, anchor) in CameraStagePoints.Index())
        {
            // A stage is keyed by the index that its anchor came with.
            var key = anchor.StageIndex;
            // Of three anchors, ranks 0, 1 and 2 become 1, 2 and 3, and only the lowest anchor
            // gets false.
            anchor.Populate(rank + 1, rank < CameraStagePoints.Count - 1);
            var point = ScreenRatioUtils.GetPositionByRelativeScreenRatio(Camera.Main, anchor.Owner.Position);
            UpdatePositionData(key, point, anchor.GetStageTriggerPos());
        }
        // Needs at least two anchors; with fewer, the trigger position in the state is left as it
        // was.
        if (CameraStagePoints is [var highest, _, ..])
            GameState.ReplaceCurrentCameraStageTriggerPosition(highest.GetStageTriggerPos());
    }

    public void UpdatePositionData(int stageIndex, Vector3 stagePosition, Vector3 stageTriggerPosition)
    {
        var stages = GameState.hasCameraStagePoint ? GameState.cameraStagePoint.value : [];
        stages[stageIndex] = new CameraStageData(stagePosition, stageTriggerPosition);
        GameState.ReplaceCameraStagePoint(stages);
    }

    protected override void OnEnable()
    {
        RetrieveAllCameraPointsInCurrentScene();
        ProcessCameraPoints();
    }
}
