namespace Korvane.Zib.Board;

/// <summary>What the templates of all pieces are made of. The clips of <see cref="PieceClips"/> move a child named "Body".</summary>
public static class Pieces
{
    public const float SweetRadius = 0.245f;

    const float RockDegrees = 14;
    // A sweet is round, so its rocking shows little: its squash is what the eye catches, and it must be wide and last some
    // frames to be seen at all on a board of small sweets.
    const float RockSeconds = 0.5f;
    const float RockSquash = 0.2f;

    public static string Art(string name) => $"Zib_Tile_Demo[{name}]";

    /// <summary>
    /// A tap that a piece takes and refuses rocks and squashes its picture a moment, and nothing else. The picture rocks under
    /// what else the body holds, which the body's clips leave alone. A tap during the last one's rocking starts again from rest,
    /// so that taps never tilt it for good.
    /// </summary>
    public static void Rock(SceneObject? body)
    {
        if (body?.Find("Picture") is not { } picture)
            return;
        picture.KillTweens(complete: true);
        picture.Wobble(RockDegrees, RockSeconds);
        picture.PunchScale(new Vector3(RockSquash, -RockSquash, 0), RockSeconds, swings: 3);
    }

    /// <summary>Rocks the picture of any piece: sweet, power candy, thrown piece or blocker.</summary>
    public static void RockPiece(SceneObject piece) => Rock(piece.Find("Body"));

    /// <summary>A piece that falls, can be tapped and is animated. Without a collider among its parts it is as round as a sweet.</summary>
    public static SceneObject Piece(EntityView view, Layer layer, AnimatorGraph graph, params SceneItem?[] parts) =>
        Node(view.GetType().Name,
        [
            view, new PhysicsBody { Material = new SurfaceMaterial() }, new Tappable(), new Animator(graph), new AnimationEventController(),
            parts.OfType<Collider>().Any() ? null : new CircleCollider(SweetRadius),
            .. parts,
        ]).OnLayer(layer);

    /// <summary>A blocker that shows its row's picture and goes at the first hit.</summary>
    public static SceneObject Blocker(BlockerView view, out SpriteRenderer picture, params SceneItem?[] parts) =>
        Blocker(view, PieceClips.Blocker, out picture, parts);

    /// <summary>A blocker that shows its row's picture, with clips of its own.</summary>
    public static SceneObject Blocker(BlockerView view, AnimatorGraph graph, out SpriteRenderer picture, params SceneItem?[] parts)
    {
        picture = new SpriteRenderer { Order = BoardOrder.Blocker };
        return Piece(view, Layer.Blocker, graph, [new SpriteNameListener { spriteRenderer = picture }, Body(picture), .. parts]);
    }

    /// <summary>A blocker whose picture is up to its view and its clips.</summary>
    public static SceneObject Drawn(BlockerView view, AnimatorGraph graph, string art, out SpriteRenderer picture, Collider shape)
    {
        picture = new SpriteRenderer(Art(art)) { Order = BoardOrder.Blocker };
        return Piece(view, Layer.Blocker, graph, Body(picture), shape);
    }

    /// <summary>The shape of a square blocker. A row of them fits where a row of sweets does.</summary>
    public static BoxCollider Block() => new(2 * SweetRadius, 2 * SweetRadius);

    /// <summary>A picture that flies over the header.</summary>
    public static SpriteRenderer InFlight(string art) => new(Art(art)) { SortingLayer = SortingLayer.UI, Order = BoardOrder.Flying };

    extension(BlockerView view)
    {
        /// <summary>The kind that it is until a layout or an entity says more.</summary>
        public BlockerView Called(string tileName)
        {
            view.tileName = tileName;
            return view;
        }

        public BlockerView Upright()
        {
            view.constrainType = BodyConstraints.FreezeRotation;
            return view;
        }
    }

    public static SceneObject Body(SpriteRenderer picture, params SceneItem?[] parts) => Node("Body", [Node("Picture", picture), .. parts]);

    public static SceneObject Picture(string name, string art, int order) => Node(name, new SpriteRenderer(Art(art)) { Order = order });
}
