namespace Korvane.Zib.Board;

/// <summary>What the templates of all pieces are made of. The clips of <see cref="PieceClips"/> move a child named "Body".</summary>
public static class Pieces
{
    public const float SweetRadius = 0.245f;

    public static string Art(string name) => $"Zib_Tile_Demo[{name}]";

    /// <summary>A piece that falls, can be tapped and is animated. Without a collider among its parts it is as round as a sweet.</summary>
    public static SceneObject Piece(EntityView view, Layer layer, AnimatorGraph graph, params SceneItem?[] parts) =>
        Node(view.GetType().Name,
        [
            view, new PhysicsBody { Material = new SurfaceMaterial() }, new Tappable(), new Animator(graph), new AnimationEventController(),
            parts.OfType<Collider>().Any() ? null : new CircleCollider(SweetRadius),
            .. parts,
        ]).OnLayer(layer);

    /// <summary>A blocker that shows its row's picture and goes at the first hit.</summary>
    public static SceneObject Blocker(BlockerView view, out SpriteRenderer picture, params SceneItem?[] parts)
    {
        picture = new SpriteRenderer { Order = BoardOrder.Blocker };
        return Piece(view, Layer.Blocker, PieceClips.Blocker,
            [new SpriteNameListener { spriteRenderer = picture }, Body(picture), .. parts]);
    }

    public static SceneObject Body(SpriteRenderer picture, params SceneItem?[] parts) => Node("Body", [Node("Picture", picture), .. parts]);

    public static SceneObject Picture(string name, string art, int order) => Node(name, new SpriteRenderer(Art(art)) { Order = order });
}
