/*
 * Checks what a MeshVertex gives back after taking in a position, normal and colour: positions
 * exactly, normals within a small error, and colours clamped to range.
 */
namespace Zib.Engine.Tests.Drawing;

public sealed class MeshVertexTests
{
    [Fact]
    public void A_vertex_keeps_its_palette_colour_exactly_and_its_normal_to_within_a_hair()
    {
        var normal = new Vector3(0.3f, -0.5f, 0.81f).Normalized;
        var vertex = new MeshVertex(new Vector3(1.5f, -2, 1e4f), normal, Color.Rgb(0x3B1E54, alpha: 0.2f));

        Assert.Equal(new Vector3(1.5f, -2, 1e4f), vertex.Position);
        Assert.Equal(Color.Rgb(0x3B1E54, alpha: 0.2f), vertex.Color);
        Assert.InRange(Vector3.Distance(normal, vertex.Normal), 0, 1e-4f);
        // A normal along an axis has to come back exactly, not just nearly.
        Assert.Equal(Vector3.UnitY, new MeshVertex(default, Vector3.UnitY, Color.White).Normal);
    }

    // A scaled part's normals are stretched, and outlines that follow them rely on their length.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 2.5f, 0)]
    [InlineData(-3, 4, 12)]
    [InlineData(0.01f, 0, -0.02f)]
    public void A_normal_keeps_its_length(float x, float y, float z)
    {
        var normal = new Vector3(x, y, z);

        var kept = new MeshVertex(default, normal, Color.White).Normal;

        // The allowed error grows with the normal, to about 0.013 for (-3, 4, 12), whose length is
        // 13. The small constant leaves some room when the length is zero.
        Assert.InRange(Vector3.Distance(normal, kept), 0, 1e-3f * normal.Length() + 1e-7f);
    }

    [Fact]
    public void A_colour_out_of_range_is_clamped_and_a_changed_vertex_changes_only_what_was_given()
    {
        var vertex = new MeshVertex(Vector3.One, -Vector3.UnitZ, new Color(1.5f, -0.5f, 1));
        var repainted = vertex with { Color = Color.White };

        // Each channel is clamped by itself: 1.5 becomes 1 and -0.5 becomes 0.
        Assert.Equal(new Color(1, 0, 1), vertex.Color);
        Assert.Equal((vertex.Position, vertex.Normal, Color.White), (repainted.Position, repainted.Normal, repainted.Color));
    }
}
