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
}
