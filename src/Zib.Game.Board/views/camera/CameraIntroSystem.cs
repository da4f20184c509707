/*
 * Answers an intro request by marking it for destruction and giving the camera a path of one
 * point.
 */
namespace Korvane.Zib.Board;

/// <summary>Sends the camera to the first stage.</summary>
public sealed class CameraIntroSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.CameraIntro))
{
    protected override void React(GameStateEntity request)
    {
        request.isDestroy = true;
        // Takes the first entry by position and not by key, so there must be at least one stage.
        var first = contexts.gameState.cameraStagePoint.value.GetAt(0).Value;
        var camera = contexts.gameState.GetGroup(GameStateMatcher.CameraPosition).GetEntities().FirstOrDefault();
        camera?.ReplaceCameraPosition(0, [first.CameraStagePoint]);
    }
}
