using System.Runtime.InteropServices;

namespace Zib.Engine.Drawing;

/// <summary>Merges coloured parts into one mesh, so that a house, or a whole street, is a single draw.</summary>
public sealed class MeshBuilder
{
    readonly List<MeshVertex> vertices = [];
    readonly List<int> indices = [];

    /// <summary>Adds a part: scaled, then turned by Euler angles, then moved. The colour multiplies the part's own.</summary>
    public MeshBuilder Add(Mesh part, Color? color = null, Vector3 at = default, Vector3 turn = default, Vector3? scale = null) => Add(
        part,
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(turn))
            * Matrix4x4.CreateTranslation(at),
        color);

    public MeshBuilder Add(Mesh part, Matrix4x4 transform, Color? color = null)
    {
        var (first, tint) = (vertices.Count, color ?? Color.White);
        var forNormals = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        // Written in place, into room made once for the whole part: a street is some hundred thousand vertices.
        var from = part.Vertices;
        CollectionsMarshal.SetCount(vertices, first + from.Length);
        var into = CollectionsMarshal.AsSpan(vertices)[first..];
        for (var i = 0; i < from.Length; i++)
        {
            var (position, normal, own) = from[i];
            into[i] = new MeshVertex(Vector3.Transform(position, transform), Vector3.TransformNormal(normal, forNormals).Normalized,
                own * tint);
        }
        var (second, third) = transform.GetDeterminant() < 0 ? (2, 1) : (1, 2);
        var corners = part.Indices;
        var start = indices.Count;
        CollectionsMarshal.SetCount(indices, start + corners.Length);
        var triangles = CollectionsMarshal.AsSpan(indices)[start..];
        for (var i = 0; i < corners.Length; i += 3)
        {
            triangles[i] = first + corners[i];
            triangles[i + 1] = first + corners[i + second];
            triangles[i + 2] = first + corners[i + third];
        }
        return this;
    }

    /// <summary>Answers with the vertex's index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color? color = null)
    {
        vertices.Add(new MeshVertex(position, normal.Normalized, color ?? Color.White));
        return vertices.Count - 1;
    }

    /// <summary>The corners may come in either order: the triangle faces the way their normals do.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(vertices[b].Position - vertices[a].Position, vertices[c].Position - vertices[a].Position);
        if (facing.LengthSquared() < 1e-16f)
            return;
        var isClockwise = Vector3.Dot(facing, vertices[a].Normal + vertices[b].Normal + vertices[c].Normal) >= 0;
        indices.Add(a);
        indices.Add(isClockwise ? b : c);
        indices.Add(isClockwise ? c : b);
    }

    /// <summary>Adds a sheet through a grid of vertices.</summary>
    public MeshBuilder AddSheet(int columns, int rows, Func<int, int, MeshVertex> vertexAt)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var (position, normal, color) = vertexAt(column, row);
                var index = AddVertex(position, normal, color);
                if (row == 0 || column == 0)
                    continue;
                AddTriangle(index, index - 1, index - columns - 1);
                AddTriangle(index, index - columns - 1, index - columns);
            }
        }
        return this;
    }

    public Mesh Build() => new([.. vertices], [.. indices]);
}
