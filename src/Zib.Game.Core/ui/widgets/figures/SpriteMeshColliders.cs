namespace Korvane.Zib.UI;

/// <summary>Lets a ray hit the rest shape of the skinned mesh beside it. It takes no part in the flat physics.</summary>
public sealed class SpriteMeshCollider : Behaviour
{
    /// <returns>How far along the ray the nearest triangle lies; none for a miss.</returns>
    public float? Raycast(Ray ray)
    {
        if (Get<SkinnedMesh>()?.SharedMesh is not { } mesh)
            return null;
        return mesh.Triangles.Select(corner => Owner.ToWorld(mesh.Vertices[corner].Position)).Chunk(3)
            .Min(triangle => DistanceTo(ray, triangle[0], triangle[1], triangle[2]));
    }

    static float? DistanceTo(Ray ray, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var distance = Vector3.Dot(a - ray.Origin, normal) / Vector3.Dot(ray.Direction, normal);
        return float.IsFinite(distance) && distance >= 0 && IsWithin(a, b) && IsWithin(b, c) && IsWithin(c, a) ? distance : null;

        bool IsWithin(Vector3 from, Vector3 to) => Vector3.Dot(Vector3.Cross(to - from, ray.At(distance) - from), normal) >= 0;
    }
}

/// <summary>Gives the skinned mesh beside it a collider through its corners, which must run around its outline.</summary>
public sealed class SpriteMeshCollider2D : Behaviour
{
    PolygonCollider? collider2d;

    protected override void OnUpdate()
    {
        collider2d = collider2d.IfAlive() ?? Get<PolygonCollider>() ?? Owner.Add(new PolygonCollider());
        if (Get<SkinnedMesh>()?.SharedMesh is { } mesh && mesh.Vertices.Length != collider2d.Points.Count)
            collider2d.Points = [.. mesh.Vertices.Select(corner => corner.Position.XY)];
    }

    protected override void OnEnable() => collider2d.IfAlive()?.Enabled = true;

    protected override void OnDisable() => collider2d.IfAlive()?.Enabled = false;

    protected override void OnDestroy() => collider2d.IfAlive()?.Destroy();
}
