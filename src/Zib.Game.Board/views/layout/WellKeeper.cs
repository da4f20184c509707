namespace Korvane.Zib.Board;

/// <summary>
/// The walls are lines, so a piece that is squeezed or shoved hard enough can pass through one. This keeps every piece on its side
/// of a wall: inside the well, or outside an island. A piece found on the wrong side goes back, however far it got, just clear of
/// the wall where it is nearest, or else to where it last stood on its own side. Only a piece that has been on its own side is
/// kept: one that comes from the HUD has never been in the well until it lands.
/// </summary>
public sealed class WellKeeper(Vector2[] wall, bool keepsInside = true) : Behaviour
{
    // Pieces that went are forgotten now and then: dead objects stay valid keys.
    const int StepsBetweenSweeps = 250;

    readonly Dictionary<SceneObject, Vector2> lastOnSide = [];
    int step;

    /// <summary>How many times a piece was found through the wall and put back.</summary>
    public int PutBackCount { get; private set; }

    protected override void OnFixedUpdate()
    {
        if (++step % StepsBetweenSweeps == 0)
        {
            foreach (var gone in lastOnSide.Keys.Where(view => !view.IsAlive()).ToList())
                lastOnSide.Remove(gone);
        }
        foreach (var piece in Contexts.sharedInstance.game.LivePieces.GetEntities())
            Keep(piece);
    }

    void Keep(GameEntity piece)
    {
        if (!piece.IsOnBoard || piece.view.value.Get<PhysicsBody>() is not { Kind: BodyKind.Dynamic, Simulated: true } body)
            return;
        var view = piece.view.value;
        // Waiting in the character's hand or in flight, a piece may be anywhere; the keeper takes it up again where it comes down.
        if (!view.IsActiveInHierarchy || piece.isThrowBooster)
        {
            lastOnSide.Remove(view);
            return;
        }
        var at = view.Position.XY;
        if (IsOnSide(at))
        {
            lastOnSide[view] = at;
            return;
        }
        // On its way where the game sends it, as a popped balloon drifts, it crosses the wall by design.
        if (Tween.IsRunningOn(view))
            lastOnSide.Remove(view);
        else if (lastOnSide.TryGetValue(view, out var before))
            PutBack(body, at, piece.hasRadius ? piece.radius.value : Pieces.SweetRadius, before);
    }

    void PutBack(PhysicsBody body, Vector2 outside, float radius, Vector2 before)
    {
        var onWall = Enumerable.Range(1, wall.Length - 1)
            .Select(end => NearestBetween(wall[end - 1], wall[end], outside))
            .MinBy(point => Vector2.DistanceSquared(point, outside));
        var back = onWall - outside;
        var clear = back == Vector2.Zero ? before : onWall + Vector2.Normalize(back) * radius;
        body.Owner.Position = (IsOnSide(clear) ? clear : before).WithZ(body.Owner.Position.Z);
        body.Velocity = Vector2.Zero;
        PutBackCount++;
    }

    /// <summary>Whether a point of the board lies on the side of this wall where pieces belong.</summary>
    public bool IsOnSide(Vector2 point) => Holds(point) == keepsInside;

    bool Holds(Vector2 point)
    {
        var (isInside, from) = (false, wall[^1]);
        foreach (var to in wall)
        {
            if (from.Y > point.Y != to.Y > point.Y && point.X < float.Lerp(from.X, to.X, (point.Y - from.Y) / (to.Y - from.Y)))
                isInside = !isInside;
            from = to;
        }
        return isInside;
    }

    static Vector2 NearestBetween(Vector2 from, Vector2 to, Vector2 point) =>
        from == to
            ? from
            : Vector2.Lerp(from, to, Math.Clamp(Vector2.Dot(point - from, to - from) / Vector2.DistanceSquared(from, to), 0, 1));
}
