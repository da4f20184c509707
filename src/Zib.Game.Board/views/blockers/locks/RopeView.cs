/*
 * Simulates a chain or rope as rigid bodies joined by hinges. Build makes the full row between two
 * frozen anchors, and SetPositions then lays it from left to right and shortens it to the span.
 * AnchorLastKnot may afterwards tie an end to a moving body, and Release unfreezes the far anchor.
 * lastHinge follows the knot that is currently the last, so SetPositions has to come before
 * AnchorLastKnot.
 */
namespace Korvane.Zib.Board;

/// <summary>A row of hinged knots between two anchors. It puts away the knots that its span does not need.</summary>
public sealed class RopeView : Behaviour
{
    public const float ROPE_NODE_LENGTH = 0.3f;
    /// <summary>
    /// The full row covers 24 * 0.3 = 7.2 units.
    /// </summary>
    public const int KnotCount = 24;

    const float KnotMass = 15;
    const float KnotGravity = 0.5f;

    static readonly Vector2 KnotEnd = new(ROPE_NODE_LENGTH, 0);
    static readonly Vector2 TargetHook = new(0, 0.2f);

    readonly List<SceneObject> knots = [];
    /// <summary>
    /// Joins the last knot in use to the right anchor or to a hung body.
    /// </summary>
    Hinge lastHinge = null!;

    public IReadOnlyList<SceneObject> Knots => knots;

    public IEnumerable<SceneObject> ActiveKnots => knots.Where(knot => knot.IsActive);

    public SceneObject FirstKnot => knots[0];

    public SceneObject LastKnot => lastHinge.Owner;

    public PhysicsBody LeftBody { get; } = Anchor();

    public PhysicsBody RightBody { get; } = Anchor();

    public int Length => knots.Count;

    /// <summary>1 when its start is on the left, and -1 otherwise.</summary>
    public int Direction { get; private set; } = 1;

    public void SetupUIToolTip(string name) => knots.ForEach(knot => Resolve<AddInGameToolTipComponentSignal>().Dispatch(knot, name));

    public void SetPositions(Vector3 leftAnchorPosition, Vector3 rightAnchorPosition, bool isStrong)
    {
        // A start straight above or below its end has an equal X and so gets -1.
        Direction = leftAnchorPosition.X < rightAnchorPosition.X ? 1 : -1;
        // The row is built along positive X, so it is always laid from the left point, whichever
        // end is the start.
        var (origin, far) = Direction == 1 ? (leftAnchorPosition, rightAnchorPosition) : (rightAnchorPosition, leftAnchorPosition);
        Owner.Position = origin;
        Owner.EulerAngles = new(0, 0, (far - origin).XY.Angle);
        RightBody.Owner.Position = far;

        // A span of 2 units gives 2 / 0.3 = 6.67, so 7 knots, or 8 when strong. The clamp stops
        // one short of the full row to leave room for that extra knot.
        var needed = Math.Clamp((int)MathF.Ceiling(Vector3.Distance(origin, far) / ROPE_NODE_LENGTH), 1, Length - 1) + (isStrong ? 1 : 0);
        if (needed + 1 == Length)
            return;

        // This hinge sits on the old last knot. It is replaced by one on the last knot needed, or
        // the shortened row would hang loose at its right end.
        lastHinge.Destroy();
        EndAt(knots[needed - 1]);
        foreach (var spare in knots.Skip(needed))
            spare.SetActive(false);
    }

    /// <summary>Hangs a body on the nearer end, in place of that end's anchor.</summary>
    public void AnchorLastKnot(PhysicsBody target)
    {
        // A kinematic body is not moved by the rope, so the fixed anchor does just as well.
        if (target.Kind == BodyKind.Kinematic)
            return;

        var place = target.Owner.Position;
        // Farther from the first knot than from the last means that the body belongs at the right
        // end.
        var isNearLast = Vector3.Distance(place, FirstKnot.Position) > Vector3.Distance(place, LastKnot.Position);
        var hinge = isNearLast ? lastHinge : FirstKnot.Require<Hinge>();
        (hinge.ConnectedBody, hinge.ConnectedAnchor) = (target, TargetHook);
    }

    /// <summary>Frees the end, so that the rope swings down from its start.</summary>
    public void Release() => (Direction == 1 ? RightBody : LeftBody).Constraints = BodyConstraints.None;

    /// <summary>
    /// Frozen in place until Release lifts the constraints; the mass matches a knot's.
    /// </summary>
    static PhysicsBody Anchor() => new() { Mass = KnotMass, Constraints = BodyConstraints.FreezeAll };

    [Template(ChainViewController.CHAIN)]
    [Template(ChainViewController.ROPE)]
    static SceneObject Build(RopeView rope, string address)
    {
        var (art, layer) = address == ChainViewController.CHAIN ? ("chain_link", Layer.ChainBlocker) : ("rope_knot", Layer.Chain);
        // The first knot is pinned to the left anchor at its origin. Each later one is pinned to
        // the far end of the knot before it, which the loop hands on.
        var (previous, pin) = (rope.LeftBody, Vector2.Zero);
        for (var i = 0; i < KnotCount; i++)
        {
            // Fast, so that a sweet that a blast sends off cannot pass between two steps through a link that it would hit.
            var body = new PhysicsBody { Mass = KnotMass, GravityScale = KnotGravity, LinearDrag = 1.5f, AngularDrag = 2, IsFast = true };
            rope.knots.Add(Node($"Knot_{i}", body,
                new CapsuleCollider(0.4f, 0.13f) { Offset = KnotEnd / 2 },
                new Hinge { ConnectedBody = previous, ConnectedAnchor = pin },
                Pieces.Picture("Picture", art, BoardOrder.Blocker).At(KnotEnd / 2)).At(KnotEnd * i));
            (previous, pin) = (body, KnotEnd);
        }

        rope.EndAt(rope.knots[^1]);
        return Node(address,
            [rope, Node("LeftAnchor", rope.LeftBody), Node("RightAnchor", rope.RightBody).At(KnotEnd * KnotCount), .. rope.knots])
            .OnLayer(layer);
    }

    void EndAt(SceneObject knot) =>
        lastHinge = knot.Add(new Hinge { ConnectedBody = RightBody, Anchor = KnotEnd, ConnectedAnchor = Vector2.Zero });
}
