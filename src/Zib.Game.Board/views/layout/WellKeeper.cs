namespace Korvane.Zib.Board;

/// <summary>The wall is a line, so a piece that appears beside another can squeeze it through. This puts it back.</summary>
sealed class WellKeeper(Vector2[] wall) : Behaviour
{
    const int StepsPerRound = 4;

    // What is further out than this was never inside: it is on its way from the HUD.
    const float Reach = 0.5f;

    int step;

    protected override void OnFixedUpdate()
    {
        if (++step % StepsPerRound != 0)
            return;
        foreach (var piece in Contexts.sharedInstance.game.LivePieces.GetEntities())
        {
            if (piece is { IsOnBoard: true, isThrowBooster: false, hasRadius: true }
                && piece.view.value.Get<PhysicsBody>() is { Kind: BodyKind.Dynamic, IsAwake: true } body
                && !Holds(piece.ViewPosition.XY))
                PutBack(body, piece.radius.value);
        }
    }

    void PutBack(PhysicsBody body, float radius)
    {
        var outside = body.Owner.Position;
        var onWall = Enumerable.Range(1, wall.Length - 1)
            .Select(end => NearestBetween(wall[end - 1], wall[end], outside.XY))
            .MinBy(point => Vector2.DistanceSquared(point, outside.XY));
        var inwards = onWall - outside.XY;
        if (inwards.Length() is 0 or > Reach)
            return;
        body.Owner.Position = (onWall + Vector2.Normalize(inwards) * radius).WithZ(outside.Z);
        body.Velocity = Vector2.Zero;
    }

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
