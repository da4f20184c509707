/*
 * Turns requests for a next stage into a camera path through the stage points, and does nothing
 * while there are no points or no camera.
 */
namespace Korvane.Zib.Board;

/// <summary>Sends the camera to the stage that a trigger has asked for.</summary>
public sealed class CameraMovementSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.CameraNextStage))
{
    protected override void React(List<GameStateEntity> requests)
    {
        var state = contexts.gameState;
        if (!state.hasCameraStagePoint || state.GetGroup(GameStateMatcher.CameraPosition).GetEntities().FirstOrDefault() is not { } camera)
            return;
        var stages = state.cameraStagePoint.value;
        var keys = requests.ConvertAll(request => request.cameraNextStage.value);
        // From stage 0, requests for 1 and 2 give a path through both and end at index 2. The
        // stage the camera is at and unknown keys add no point.
        var ahead = keys.Where(key => key != camera.cameraPosition.CurrentStageIndex && stages.ContainsKey(key));
        camera.ReplaceCameraPosition(keys[^1], [.. ahead.Select(key => stages[key].CameraStagePoint)]);
    }
}
