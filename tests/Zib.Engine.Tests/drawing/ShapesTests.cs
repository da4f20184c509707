namespace Zib.Engine.Tests.Drawing;

public sealed class ShapesTests
{
    // The signed volume is right only when a solid is closed, of the right size, and has every triangle facing out.
    [Theory]
    [InlineData("sphere", 4.19f)]
    [InlineData("dome", 2.09f)]
    [InlineData("capsule", 10.47f)]
    [InlineData("cylinder", 6.28f)]
    [InlineData("cone", 3.14f)]
    [InlineData("torus", 9.5f)]
    [InlineData("box", 6)]
    [InlineData("rounded box", 5.8f)]
    [InlineData("notched extrusion", 6)]
    [InlineData("mirrored", 12)]
    public void A_solid_is_closed_and_faces_outward(string name, float volume)
    {
        var mesh = name switch
        {
            "sphere" => Shapes.Sphere(1, sides: 40),
            "dome" => Shapes.Dome(1, sides: 40),
            "capsule" => Shapes.Capsule(1, 4, sides: 40),
            "cylinder" => Shapes.Cylinder(1, 2),
            "cone" => Shapes.Cone(1, 3),
            "torus" => Shapes.Torus(2, 0.5f),
            "box" => Shapes.Box(new Vector3(1, 2, 3)).Faceted(),
            "rounded box" => Shapes.RoundedBox(new Vector3(1, 2, 3), 0.2f),
            "notched extrusion" => Shapes.Extrusion([new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)], depth: 2),
            _ => new MeshBuilder().Add(Shapes.Box(new Vector3(1, 2, 3)), turn: new(10, 20, 30), scale: new(-2, 1, 1)).Build(),
        };

        var corners = mesh.Indices.ToArray().Select(index => mesh.Vertices[index].Position + new Vector3(3, 5, 7));
        var measured = corners.Chunk(3).Sum(corner => Vector3.Dot(corner[0], Vector3.Cross(corner[1], corner[2]))) / 6;

        Assert.InRange(measured, volume * 0.95f, volume * 1.01f);
    }

    // Parts are written only when the mesh is built; single vertices and triangles added between them keep their places.
    [Fact]
    public void Parts_and_single_vertices_keep_the_order_they_were_added_in()
    {
        var box = Shapes.Box(Vector3.One);
        var builder = new MeshBuilder().Add(box, new Color(1, 0, 0, 1), at: Vector3.UnitX);
        var (a, b, c) = (builder.AddVertex(Vector3.Zero, Vector3.UnitY), builder.AddVertex(Vector3.UnitZ, Vector3.UnitY),
            builder.AddVertex(Vector3.UnitX, Vector3.UnitY));
        builder.AddTriangle(a, b, c);
        var mesh = builder.Add(box, scale: new(-1, 1, 1)).Build();

        var count = box.Vertices.Length;
        Assert.Equal((count, count + 1, count + 2), (a, b, c));
        Assert.Equal(2 * count + 3, mesh.Vertices.Length);
        Assert.Equal(2 * box.Indices.Length + 3, mesh.Indices.Length);
        Assert.Equal(box.Vertices[0].Position + Vector3.UnitX, mesh.Vertices[0].Position);
        Assert.Equal(new Color(1, 0, 0, 1) * box.Vertices[0].Color, mesh.Vertices[0].Color);
        Assert.Equal(box.Indices[0], mesh.Indices[0]);
        Assert.Equal(box.Vertices[0].Position * new Vector3(-1, 1, 1), mesh.Vertices[count + 3].Position);
        // The mirrored part turns its corners round, so that its triangles still face outward, and counts from its own first vertex.
        Assert.Equal((box.Indices[0], box.Indices[2], box.Indices[1]),
            (mesh.Indices[box.Indices.Length + 3] - count - 3, mesh.Indices[box.Indices.Length + 4] - count - 3,
                mesh.Indices[box.Indices.Length + 5] - count - 3));
        Assert.InRange(mesh.Indices.ToArray().Max(), 0, mesh.Vertices.Length - 1);
    }
}
