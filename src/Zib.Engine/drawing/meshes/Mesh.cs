using System.Runtime.InteropServices;

namespace Zib.Engine.Drawing;

/// <summary>
/// A corner of a mesh, in 28 bytes. The normal's way and the colour are kept in 16 bits a channel, finer than any screen can
/// show, and the normal's length, which a transform may have stretched, apart from its way. A colour is clamped to 0..1.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly struct MeshVertex : IEquatable<MeshVertex>
{
    const float Signed = short.MaxValue, Unsigned = ushort.MaxValue;

    readonly Vector3 position;
    // The graphics card reads only the way; the length, a half-size float, is for the meshes built from this one.
    readonly short wayX, wayY, wayZ;
    readonly Half length;
    readonly ushort red, green, blue, alpha;

    public MeshVertex(Vector3 position, Vector3 normal, Color color)
    {
        this.position = position;
        (wayX, wayY, wayZ, length) = Pack(normal);
        (red, green, blue, alpha) = Pack(color);
    }

    public Vector3 Position
    {
        get => position;
        init => position = value;
    }

    public Vector3 Normal
    {
        get => new Vector3(wayX, wayY, wayZ) * ((float)length / Signed);
        init => (wayX, wayY, wayZ, length) = Pack(value);
    }

    public Color Color
    {
        get => new(red / Unsigned, green / Unsigned, blue / Unsigned, alpha / Unsigned);
        init => (red, green, blue, alpha) = Pack(value);
    }

    public void Deconstruct(out Vector3 position, out Vector3 normal, out Color color) =>
        (position, normal, color) = (Position, Normal, Color);

    public bool Equals(MeshVertex other) =>
        position == other.position && (wayX, wayY, wayZ, length) == (other.wayX, other.wayY, other.wayZ, other.length)
        && (red, green, blue, alpha) == (other.red, other.green, other.blue, other.alpha);

    public override bool Equals(object? other) => other is MeshVertex vertex && Equals(vertex);

    public override int GetHashCode() => HashCode.Combine(position, (wayX, wayY, wayZ, length), (red, green, blue, alpha));

    public static bool operator ==(MeshVertex a, MeshVertex b) => a.Equals(b);

    public static bool operator !=(MeshVertex a, MeshVertex b) => !a.Equals(b);

    public override string ToString() => $"{Position} {Normal} {Color}";

    static (short X, short Y, short Z, Half Length) Pack(Vector3 normal)
    {
        var size = normal.Length();
        if (!(size > 0))
            return default;
        var way = normal / size * Signed;
        return ((short)MathF.Round(way.X), (short)MathF.Round(way.Y), (short)MathF.Round(way.Z), (Half)size);
    }

    static (ushort R, ushort G, ushort B, ushort A) Pack(Color color) =>
        (ToUnsigned(color.R), ToUnsigned(color.G), ToUnsigned(color.B), ToUnsigned(color.A));

    static ushort ToUnsigned(float channel) => (ushort)MathF.Round(Math.Clamp(channel, 0f, 1f) * Unsigned);
}

/// <summary>Triangles with normals and colours, which never change. Each faces the side from which its corners run clockwise.</summary>
public sealed class Mesh(MeshVertex[] vertices, int[] indices)
{
    public ReadOnlySpan<MeshVertex> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;

    public Bounds Bounds { get; } = BoundsOf(vertices);


    static Bounds BoundsOf(MeshVertex[] vertices)
    {
        if (vertices.Length == 0)
            return default;
        var (min, max) = (vertices[0].Position, vertices[0].Position);
        foreach (var vertex in vertices)
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        return Bounds.Between(min, max);
    }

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
