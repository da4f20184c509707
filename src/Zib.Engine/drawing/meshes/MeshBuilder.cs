using System.Runtime.InteropServices;

namespace Zib.Engine.Drawing;

/// <summary>
/// Merges coloured parts into one mesh, so that a house, or a whole street, is a single draw. The parts are only noted as they
/// come, and written once, into arrays of the mesh's own size, when it is built: a street is some hundred thousand vertices,
/// which growing lists would copy several times over.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<MeshVertex> vertices = [];
    readonly List<int> indices = [];
    readonly List<(Mesh Part, Matrix4x4 Transform, Color Tint)> parts = [];
    // The noted parts come after what the lists hold.
    int partVertices, partIndices;

    /// <summary>Adds a part: scaled, then turned by Euler angles, then moved. The colour multiplies the part's own.</summary>
    public MeshBuilder Add(Mesh part, Color? color = null, Vector3 at = default, Vector3 turn = default, Vector3? scale = null) => Add(
        part,
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(turn))
            * Matrix4x4.CreateTranslation(at),
        color);

    public MeshBuilder Add(Mesh part, Matrix4x4 transform, Color? color = null)
    {
        parts.Add((part, transform, color ?? Color.White));
        (partVertices, partIndices) = (partVertices + part.Vertices.Length, partIndices + part.Indices.Length);
        return this;
    }

    static void Write(Mesh part, Matrix4x4 transform, Color tint, Span<MeshVertex> into, Span<int> triangles, int first)
    {
        var forNormals = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var from = part.Vertices;
        for (var i = 0; i < from.Length; i++)
        {
            var (position, normal, own) = from[i];
            into[i] = new MeshVertex(Vector3.Transform(position, transform), Vector3.TransformNormal(normal, forNormals).Normalized,
                own * tint);
        }
        var (second, third) = transform.GetDeterminant() < 0 ? (2, 1) : (1, 2);
        var corners = part.Indices;
        for (var i = 0; i < corners.Length; i += 3)
        {
            triangles[i] = first + corners[i];
            triangles[i + 1] = first + corners[i + second];
            triangles[i + 2] = first + corners[i + third];
        }
    }

    // Writes the noted parts from the given places on, in the order that they came.
    void WriteParts(Span<MeshVertex> into, Span<int> triangles, int first)
    {
        var (vertex, index) = (0, 0);
        foreach (var (part, transform, tint) in CollectionsMarshal.AsSpan(parts))
        {
            var (count, corners) = (part.Vertices.Length, part.Indices.Length);
            Write(part, transform, tint, into.Slice(vertex, count), triangles.Slice(index, corners), first + vertex);
            (vertex, index) = (vertex + count, index + corners);
        }
    }

    // What adds single vertices or triangles reads and counts the lists, so the parts noted before it go into them first.
    void Settle()
    {
        if (parts.Count == 0)
            return;
        var (first, start) = (vertices.Count, indices.Count);
        CollectionsMarshal.SetCount(vertices, first + partVertices);
        CollectionsMarshal.SetCount(indices, start + partIndices);
        WriteParts(CollectionsMarshal.AsSpan(vertices)[first..], CollectionsMarshal.AsSpan(indices)[start..], first);
        parts.Clear();
        (partVertices, partIndices) = (0, 0);
    }

    /// <summary>Answers with the vertex's index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color? color = null)
    {
        Settle();
        vertices.Add(new MeshVertex(position, normal.Normalized, color ?? Color.White));
        return vertices.Count - 1;
    }

    /// <summary>The corners may come in either order: the triangle faces the way their normals do.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Settle();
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
        // Room for the whole sheet at once: most shapes are a single sheet, whose lists then never grow.
        Settle();
        vertices.EnsureCapacity(vertices.Count + columns * rows);
        indices.EnsureCapacity(indices.Count + 6 * Math.Max(0, columns - 1) * Math.Max(0, rows - 1));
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

    public Mesh Build()
    {
        var (listed, listedIndices) = (vertices.Count, indices.Count);
        // Every element is written below.
        var allVertices = GC.AllocateUninitializedArray<MeshVertex>(listed + partVertices);
        var allIndices = GC.AllocateUninitializedArray<int>(listedIndices + partIndices);
        CollectionsMarshal.AsSpan(vertices).CopyTo(allVertices);
        CollectionsMarshal.AsSpan(indices).CopyTo(allIndices);
        WriteParts(allVertices.AsSpan(listed), allIndices.AsSpan(listedIndices), listed);
        return new(allVertices, allIndices);
    }
}
