using System.Runtime.InteropServices;

namespace Zib.Engine.Drawing;

[StructLayout(LayoutKind.Sequential)]
public readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, Color Color);

/// <summary>Triangles with normals and colours, which never change. Each faces the side from which its corners run clockwise.</summary>
public sealed class Mesh(MeshVertex[] vertices, int[] indices)
{
    public ReadOnlySpan<MeshVertex> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;

    public Bounds Bounds { get; } = vertices.Length == 0 ? default : Bounds.Between(
        vertices.Aggregate(vertices[0].Position, (min, vertex) => Vector3.Min(min, vertex.Position)),
        vertices.Aggregate(vertices[0].Position, (max, vertex) => Vector3.Max(max, vertex.Position)));

    /// <summary>A copy coloured by position, for gradients, stripes and snow caps.</summary>
    public Mesh Painted(Func<Vector3, Color> colorAt) => new([.. vertices.Select(v => v with { Color = colorAt(v.Position) })], indices);

    /// <summary>A copy in which every triangle is flat, for rocks, gems and roofs.</summary>
    public Mesh Faceted()
    {
        var corners = new MeshVertex[indices.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
            var normal = Vector3.Cross((b.Position - a.Position).Normalized, (c.Position - a.Position).Normalized).Normalized;
            for (var corner = i; corner < i + 3; corner++)
                corners[corner] = vertices[indices[corner]] with { Normal = normal };
        }
        return new Mesh(corners, [.. Enumerable.Range(0, corners.Length)]);
    }
}
