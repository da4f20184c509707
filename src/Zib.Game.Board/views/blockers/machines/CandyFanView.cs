/*
 * Builds a hinged mill and sets it up once from its public fields. OnCreate reads wings, status
 * and speedMotor, so they must be filled in before it runs.
 */
namespace Korvane.Zib.Board;

public enum CandyFanWings { Two_Wings, Four_Wings }

public enum CandyFanStatus { Freezee, Rotate }

/// <summary>A mill of candy canes, which turns by itself or under the weight of the sweets.</summary>
public sealed class CandyFanView : Behaviour
{
    public const float DefaultSpeed = 40;

    public CandyFanWings wings;
    public CandyFanStatus status;
    public float speedMotor = DefaultSpeed;

    SceneObject wing2 = null!;
    Hinge hingeJoint = null!;

    /// <summary>
    /// The second wing lies across the first at 90 degrees, so one bar makes two arms and both make
    /// four.
    /// </summary>
    public static SceneObject Build(CandyFanView view) =>
        Node("Mill", view, new PhysicsBody { Mass = 2, AngularDrag = 1 }, view.hingeJoint = new Hinge(),
            Wing(), view.wing2 = Wing().Turned(90))
            .OnLayer(Layer.Enviroment);

    protected override void OnCreate()
    {
        // The speed is set even for a mill without a motor, which then turns only when something
        // pushes it.
        wing2.SetActive(wings == CandyFanWings.Four_Wings);
        (hingeJoint.UsesMotor, hingeJoint.MotorSpeed) = (status == CandyFanStatus.Rotate, speedMotor);
    }

    static SceneObject Wing() => Pieces.Picture("Wing", "mill_wing", BoardOrder.Blocker).With(new CapsuleCollider(1.78f, 0.19f));
}
