using Korvane.Zib.Episode;

namespace Korvane.Zib.Map;

/// <summary>A smooth line through an episode's nodes, along which the scenery is laid out. It runs on straight beyond both ends.</summary>
sealed class Route(IReadOnlyList<Vector3> nodes)
{
    const float CameraReach = EpisodePresenter.CAMERA_TO_CHARACTER_DISTANCE + 3;

    public float Start => nodes[0].Z - 16;
    public float End => nodes[^1].Z + 70;

    /// <summary>The ground point at a depth, some way to the right of the line.</summary>
    public Vector3 At(float z, float side = 0)
    {
        // Near the line the distance is measured square to it. Further out that would fold up in the bends.
        var widening = 1 / MathF.Cos(Heading(z) * MathX.DegreesToRadians) - 1;
        return new(X(z) + side + Math.Clamp(side, -6, 6) * widening, 0, z);
    }

    public float Heading(float z) => MapAngles.Yaw(new(X(z - 1), 0, z - 1), new(X(z + 1), 0, z + 1));

    /// <summary>Whether something tall here would come between the camera and a node.</summary>
    public bool Hides(Vector3 at, float radius)
    {
        // Loops in place of queries: a place asks this and the next of every prop it scatters, thousands of times at a start.
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var back = i + 1 < nodes.Count ? (node - nodes[i + 1]).Normalized : -Vector3.UnitZ;
            var nearest = node + back * Math.Clamp(Vector3.Dot(at - node, back), 0, CameraReach);
            if (Vector3.Distance(at, nearest) < radius + 2)
                return true;
        }
        return false;
    }

    float X(float z)
    {
        var i = -1;
        for (var node = 0; node < nodes.Count; node++)
            i += nodes[node].Z <= z ? 1 : 0;
        if (i < 0)
            return nodes[0].X + Slope(0) * (z - nodes[0].Z);
        if (i == nodes.Count - 1)
            return nodes[i].X;
        var (from, to) = (nodes[i], nodes[i + 1]);
        var (length, t) = (to.Z - from.Z, (z - from.Z) / (to.Z - from.Z));
        return float.Lerp(from.X, to.X, t * t * (3 - 2 * t)) + length * t * (1 - t) * (Slope(i) * (1 - t) - Slope(i + 1) * t);
    }

    float Slope(int i) => i < nodes.Count - 1 && nodes[i + 1] - nodes[Math.Max(i - 1, 0)] is var span ? span.X / span.Z : 0;
}
