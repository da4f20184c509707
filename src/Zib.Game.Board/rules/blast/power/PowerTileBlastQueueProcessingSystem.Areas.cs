namespace Korvane.Zib.Board;

// Which pieces a blast reaches.
public sealed partial class PowerTileBlastQueueProcessingSystem
{
    const float FULL_ANGLE = 360;

    static readonly QueryFilter PieceLayers = new(
        ~LayerMask.Of(Layer.Chain, Layer.ChainBlocker, Layer.UI, Layer.Enviroment, Layer.Effect, Layer.Default), MinZ: -10, MaxZ: 10);

    readonly Collider?[] colliders = new Collider?[200];
    readonly LineHit[] cachedHits = new LineHit[30];
    int numberOfEdges;
    float angleOffset;

    /// <summary>A candy without settings of its own keeps those of the last one that had them.</summary>
    public void CalculateAngleAndEdges(GameEntity owner)
    {
        if (owner.hasBoosterEdges)
            numberOfEdges = owner.boosterEdges.value;
        if (owner.hasBoosterAngleOffset)
            angleOffset = owner.boosterAngleOffset.value;
    }

    /// <summary>A piece that lies in two parts of the area is listed twice. The column and cross types have no shape.</summary>
    public List<GameEntity> GetDestroyTileEntities(Vector3 position, BlastAreaType areaType, Vector2 blastAreaSize)
    {
        var (center, reach) = (position.XY, CommonService.GetBlastRadius(blastAreaSize));
        return areaType switch
        {
            BlastAreaType.BaCircle => FindTileEntities(position, PhysicsWorld.OverlapCircle(center, reach.X, colliders, PieceLayers)),
            BlastAreaType.BaRow => InRectangle(reach),
            BlastAreaType.BaRowColumn => [.. InRectangle(reach), .. InRectangle(new Vector2(reach.Y, reach.X))],
            BlastAreaType.BaMultiEdge => [.. Enumerable.Range(1, Math.Max(numberOfEdges, 0)).SelectMany(InArm)],
            _ => [],
        };

        List<GameEntity> InRectangle(Vector2 half) =>
            FindTileEntities(position, PhysicsWorld.OverlapArea(center - half, center + half, colliders, PieceLayers));

        List<GameEntity> InArm(int number)
        {
            var direction = number * FULL_ANGLE / numberOfEdges + angleOffset;
            var middle = CenterPoint(center, FindCoordinates(center, direction, reach.Y));
            return FindTileEntities(position, PhysicsWorld.OverlapBox(middle, reach, direction - 90, colliders, PieceLayers));
        }
    }

    static Vector2 FindCoordinates(Vector2 origin, float localAngle, float size) => origin + Vector2.FromAngle(localAngle) * size;

    static Vector2 CenterPoint(Vector2 pointA, Vector2 pointB) => (pointA + pointB) / 2;

    /// <summary>The pieces of the last query that are neither taken up by something else nor shielded by a chain.</summary>
    List<GameEntity> FindTileEntities(Vector3 ownPos, int size)
    {
        var pieces = new List<GameEntity>(size);
        foreach (var collider in colliders.AsSpan(0, size))
        {
            if (collider!.LinkedEntity<GameEntity>() is
                { hasView: true, isTileDestroy: false, isMergeable: false, isBlasting: false, isThrowBooster: false } piece
                && !state.IsBehindChain(ownPos, piece, cachedHits))
                pieces.Add(piece);
        }
        return pieces;
    }
}
