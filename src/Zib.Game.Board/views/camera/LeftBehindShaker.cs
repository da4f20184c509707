namespace Korvane.Zib.Board;

/// <summary>
/// Once the camera has gone on to a later stage, what still rests above the stage that it left is out of sight and out of reach:
/// sweets jammed in a narrow way down, as an arch of a few can hold a whole pile, and a pile at rest sleeps where it stands.
/// Now and then this shakes whatever rests there, up above the screen, until it has come down.
/// </summary>
public sealed class LeftBehindShaker : Behaviour
{
    const float SecondsBetweenShakes = 0.5f;
    const float RestingSpeed = 0.3f;
    // A kick of up to this speed, any way: an arch gives only when its sweets are lifted apart.
    const float Kick = 2.5f;

    float sinceShake;

    protected override void OnFixedUpdate()
    {
        if ((sinceShake += Clock.FixedStep) < SecondsBetweenShakes)
            return;
        sinceShake = 0;
        var state = Contexts.sharedInstance.gameState;
        if (state is not { hasStage: true, stage.value: > 1, hasCurrentCameraStageTriggerPosition: true, isCameraMovement: false }
            || Camera.Main is not { } camera)
            return;
        // The trigger of the stage that the camera left last: everything above it belongs to the stages gone by.
        var line = state.currentCameraStageTriggerPosition.value.Y;
        foreach (var piece in Contexts.sharedInstance.game.LivePieces.GetEntities())
        {
            if (IsLeftBehind(piece, line, camera) && piece.view.value.Require<PhysicsBody>() is var body)
            {
                body.WakeUp();
                // Not from the rules' stream: a shake out of sight leaves the sweets that come next as they would have been.
                body.Velocity += Chance.Cosmetic.InsideUnitCircle() * Kick;
            }
        }
    }

    static bool IsLeftBehind(GameEntity piece, float line, Camera camera) =>
        piece is { IsOnBoard: true, isThrowBooster: false, hasView: true }
        && piece.view.value is { IsActiveInHierarchy: true } view
        && view.Position.Y > line
        && camera.WorldToScreen(view.Position).Y > Display.Size.Y
        && view.Get<GameEntityView>() is not { IsStaticObject: true }
        && view.Get<PhysicsBody>() is { Kind: BodyKind.Dynamic, Simulated: true, Constraints: BodyConstraints.None } body
        && body.Velocity.Length() < RestingSpeed
        && !Tween.IsRunningOn(view);
}
