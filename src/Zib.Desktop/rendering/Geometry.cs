/*
 * Keeps a vertex array with its vertex and index buffers, laid out once by the constructor for one
 * vertex format and filled afterwards by Upload. Of fills it from a mesh at once, while ForBatches
 * leaves the filling to the caller, which the renderer does anew each frame. The calls work on the
 * current OpenGL context, and Dispose has to be called, as there is no finaliser to give the
 * buffers back.
 */
namespace Zib.Desktop.Rendering;

/// <summary>Indexed triangles on the graphics card.</summary>
sealed unsafe class Geometry : IDisposable
{
    readonly uint array = Gl.Create(Gl.GenVertexArrays);
    readonly uint vertexBuffer = Gl.Create(Gl.GenBuffers);
    readonly uint indexBuffer = Gl.Create(Gl.GenBuffers);

    Geometry(int stride, params ReadOnlySpan<(int Count, uint Type)> attributes)
    {
        // The vertex array has to be bound first: it records the index buffer bound after it, and
        // each attribute records the vertex buffer bound when its pointer is set.
        Gl.BindVertexArray(array);
        Gl.BindBuffer(Gl.ArrayBuffer, vertexBuffer);
        Gl.BindBuffer(Gl.ElementBuffer, indexBuffer);
        // Locations count up from 0 and offsets leave no gaps, so the attributes must follow the
        // order of the vertex's fields. For a mesh they start at bytes 0, 12 and 20, and end at
        // 28.
        var (location, offset) = (0u, 0);
        foreach (var (count, type) in attributes)
        {
            Gl.EnableVertexAttribArray(location);
            // Whole numbers stand for fractions: 0..1 unsigned, -1..1 signed.
            Gl.VertexAttribPointer(location++, count, type, (byte)(type == Gl.Float ? 0 : 1), stride, offset);
            offset += count * type switch
            {
                Gl.Float => sizeof(float),
                Gl.Short or Gl.UnsignedShort => sizeof(short),
                _ => 1,
            };
        }
    }

    public static Geometry ForBatches() =>
        new(sizeof(PackedVertex), (3, Gl.Float), (2, Gl.Float), (4, Gl.UnsignedByte), (4, Gl.UnsignedByte));

    /// <summary>The normal of all vertices, if they have one in common: a flat sheet.</summary>
    public Vector3? SharedNormal { get; private init; }

    public static Geometry Of(Mesh mesh)
    {
        var mark = DrawTrace.Mark();
        var geometry =
            new Geometry(sizeof(MeshVertex), (3, Gl.Float), (4, Gl.Short), (4, Gl.UnsignedShort)) { SharedNormal = SharedBy(mesh) };
        geometry.Upload(mesh.Vertices, mesh.Indices, Gl.StaticDraw);
        DrawTrace.MeshUploaded(mark, mesh.Vertices.Length * sizeof(MeshVertex) + mesh.Indices.Length * sizeof(int));
        return geometry;
    }

    /// <summary>
    /// Null for a mesh without vertices, or as soon as one normal differs from the first; the
    /// comparison is exact.
    /// </summary>
    static Vector3? SharedBy(Mesh mesh)
    {
        if (mesh.Vertices.IsEmpty)
            return null;
        var normal = mesh.Vertices[0].Normal;
        foreach (ref readonly var vertex in mesh.Vertices)
        {
            if (vertex.Normal != normal)
                return null;
        }
        return normal;
    }

    public void Upload<T>(ReadOnlySpan<T> vertices, ReadOnlySpan<int> indices, uint usage) where T : unmanaged
    {
        // The index buffer is not bound by name here: it comes with the vertex array, without
        // which the indices would go into another geometry's buffer.
        Gl.BindVertexArray(array);
        Gl.BindBuffer(Gl.ArrayBuffer, vertexBuffer);
        fixed (T* first = vertices)
            Gl.BufferData(Gl.ArrayBuffer, vertices.Length * sizeof(T), first, usage);
        fixed (int* first = indices)
            Gl.BufferData(Gl.ElementBuffer, indices.Length * sizeof(int), first, usage);
    }

    public void Draw(int firstIndex, int count)
    {
        Gl.BindVertexArray(array);
        // The card takes the start in bytes: index 6 is byte 24. The count is of indices, three to
        // a triangle.
        Gl.DrawElements(Gl.Triangles, count, Gl.UnsignedInt, firstIndex * sizeof(int));
    }

    /// <summary>One triangle that covers the target, for a shader that makes its own corners.</summary>
    public void DrawCover()
    {
        Gl.BindVertexArray(array);
        Gl.DrawArrays(Gl.Triangles, 0, 3);
    }

    public void Dispose()
    {
        Gl.Delete(Gl.DeleteVertexArrays, array);
        Gl.Delete(Gl.DeleteBuffers, vertexBuffer);
        Gl.Delete(Gl.DeleteBuffers, indexBuffer);
    }

    /// <summary>No vertices at all: what <see cref="DrawCover"/> needs.</summary>
    public static Geometry Empty() => new(0);
}
