namespace Zib.Engine.Tests.UI;

using static Widgets;

public sealed class CanvasDrawingTests : UITest
{
    [Fact]
    public void Widgets_embedded_renderers_and_sprites_draw_in_one_order_and_fade_with_their_groups()
    {
        var camera = Node("Camera", new Camera()).At(0, 0, -10).Spawn().Require<Camera>();
        Node("Between", Dot(order: 5, mark: 4)).Spawn();
        Box("Canvas", new Canvas(camera),
            Box("Faded", new CanvasGroup { Alpha = 0.5f }, Fill("Raised", Mark(10)).SortedAt(24)),
            Fill("First", Mark(1), Embedded("Sparks", Dot(order: 99, mark: 2))),
            Fill("Hidden", Mark(9)).Inactive(),
            Fill("Last", Mark(3))).Spawn();
        Host.Step();

        var quads = new FrameComposer().Compose().Vertices.ToArray().Chunk(4);

        Assert.Equal([1, 2, 3, 4, 5], quads.Select(quad => (int)(quad[0].Color & 255)));
    }

    static Color Mark(int red) => new(red / 255f, 0, 0);

    static SpriteRenderer Dot(int order, int mark) =>
        new(new Sprite("Dot", new Vector2(10), _ => { })) { SortingLayer = SortingLayer.UI, Order = order, Color = Mark(mark) };
}
