/*
 * Builds a set of blockers from their views, with one template method for each tile. Each method
 * passes its view and a collider to Pieces.Blocker, and then adjusts the picture where the tile
 * needs it. TNT, the bubble and the jelly bring their own animator graphs. The first two graphs
 * have events that call methods of one view type, so they belong with that view.
 */
namespace Korvane.Zib.Board;

/// <summary>The blockers that are little more than a picture and a shape.</summary>
static class SimpleBlockers
{
    const float Radius = 0.28f;
    const float FuseSeconds = 0.66f;

    /// <summary>
    /// The body sways and swells to 1.45 while the flashes peak at 0.6, 0.7 and 0.9. FuseSeconds
    /// has to stay above 0.48, the time of the last fixed flash key, to keep the keys in order. The
    /// effect is listed before the blast's end, which may mark the entity for destruction.
    /// </summary>
    static readonly AnimatorGraph Fuse = PieceClips.Common.State(Clip.Named(nameof(AnimatorState.SelectedBlast), FuseSeconds)
        .Sway("Body", 12, cycles: 6)
        .Scale("Body", (0, 1), (FuseSeconds, 1.45f, Ease.InQuad))
        .Flashing((0, 0), (0.12f, 0.6f), (0.24f, 0), (0.36f, 0.7f), (0.48f, 0.1f), (FuseSeconds, 0.9f))
        .AtEnd<TNTView>(view => view.OnCreateDestroyEffect())
        .AtEnd<TNTView>(view => view.OnBlastAnimFinished()));

    /// <summary>
    /// Both events fall at 0.1 s. The collider is listed first, so that the bubble is out of the
    /// way of the tile it lets go.
    /// </summary>
    static readonly AnimatorGraph Burst = PieceClips.Common.State(PieceClips.BlockerPop(AnimatorState.SelectedBlast)
        .At<BubbleCandyView>(0.1f, view => view.DisableCollider())
        .At<BubbleCandyView>(0.1f, view => view.SpawnNewTile()));

    /// <summary>
    /// The last key returns to the scale of the first, so the loop has no jump. This graph starts
    /// from its own idle instead of PieceClips.Common, and so has to add the piece states itself.
    /// </summary>
    static readonly AnimatorGraph Wobble = AnimatorGraph
        .Of(Clip.Loop(nameof(AnimatorState.Idle), 1.6f).Scale("Body", (0, 1), (0.4f, 1.05f, 0.95f), (1.2f, 0.96f, 1.04f), (1.6f, 1)))
        .WithPieceStates()
        .State(PieceClips.BlockerPop(AnimatorState.SelectedBlast));

    [Template("tile_ice")]
    static SceneObject Ice(IceView view) => Pieces.Blocker(view.Called(GameConstants.ICE), out _, Pieces.Block());

    [Template("tile_dark_ice")]
    static SceneObject DarkIce(DarkIceHolderView view) => Pieces.Blocker(view.Called(GameConstants.DARKICEHOLDER), out _, Round());

    [Template("tile_cloud")]
    static SceneObject Cloud(CloudView view)
    {
        view.isStaticObject = true;
        // As a trigger, the collider reports overlaps without pushing the pieces.
        var cloud = Pieces.Blocker(view.Called(GameConstants.CLOUD_VIEW), out var picture,
            new CircleCollider(Pieces.SweetRadius) { IsTrigger = true });
        picture.Order = BoardOrder.Cover;
        return cloud;
    }

    [Template("tile_jelly")]
    static SceneObject Jelly(JellyView view) => Pieces.Blocker(view.Called(GameConstants.JELLY).Upright(), Wobble, out _, Round());

    [Template("tile_tnt")]
    static SceneObject Tnt(TNTView view) => Pieces.Blocker(view.Called(GameConstants.TNT), Fuse, out _, Round());

    [Template("tile_blue_candy")]
    static SceneObject BlueCandy(BlueCandyView view) =>
        Pieces.Blocker(view.Called("BlueCandy"), out _, new CircleCollider(Pieces.SweetRadius));

    [Template("tile_pendant")]
    static SceneObject Pendant(PendantView view) => Pieces.Blocker(view.Called(GameConstants.ROCKET).Upright(), out _, Round());

    [Template("tile_key")]
    static SceneObject Key(KeyView view) => Pieces.Blocker(view.Called(GameConstants.KEY), out view.spriteRenderer, Round(),
        Fx.Particles("Twinkle", Fx.Twinkles(Radius), BoardOrder.Blocker + 1));

    [Template("tile_bubble")]
    static SceneObject Bubble(BubbleCandyView view)
    {
        var bubble = Pieces.Blocker(view.Called(GameConstants.BUBBLE_CANDY).Upright(), Burst, out var candy, new CircleCollider(0.29f));
        // The candy is shrunk to fit inside the bubble. The bubble's picture hangs from the
        // candy's parent, so it keeps its full size, and its higher order draws it in front.
        candy.Owner.LocalScale = new(0.82f);
        candy.Owner.Parent!.With(Pieces.Picture("Bubble", "bubble", BoardOrder.Blocker + 1));
        return bubble;
    }

    [Template("tile_glass")]
    static SceneObject Glass(GlassView view)
    {
        view.isStaticObject = true;
        // The pane is kept in the view because GlassView.Place later replaces this 1 by 1 size
        // with the layout's. Sliced fitting lets it stretch without distorting its border.
        var glass = Pieces.Blocker(view.Called(GameConstants.GLASS), out view.pane, new BoxCollider { IsTrigger = true });
        (view.pane.Order, view.pane.Fit, view.pane.Size) = (BoardOrder.Cover, SpriteFit.Sliced, Vector2.One);
        return glass.Tagged(GameConstants.GLASS_TAG);
    }

    /// <summary>
    /// Makes a new collider on each call, as each object needs its own.
    /// </summary>
    static CircleCollider Round() => new(Radius);
}
