/*
 * Records both sides of a portal under a shared id and marks the pieces that enter. OnStartLinked
 * puts the id on the entity and joins the side to its partner in the game state. When a piece
 * touches the entry's front, CheckMatch writes the id on that piece. The exit instead supplies the
 * position at which pieces are to appear.
 */
namespace Korvane.Zib.Board;

/// <summary>One side of a portal. The entry reports the pieces that touch its front.</summary>
public sealed class PortalView : BlockerView
{
    const string Entry = "tile_portal_in";

    static readonly AnimatorGraph Graph = AnimatorGraph.Of(PieceClips.Idle)
        .State(Gulp(AnimatorState.PortalIn), then: PieceClips.Idle.Name)
        .State(Gulp(AnimatorState.PortalOut), then: PieceClips.Idle.Name);

    public string id = "";
    public bool isPortalIn;

    /// <summary>
    /// Set by Build for an exit only; an entry leaves it null.
    /// </summary>
    SceneObject? spawnTilePosition;

    public string GetId() => id;

    protected override void OnStartLinked(GameEntity entity)
    {
        entity.ReplacePortalId(id);
        CreatePortalEntity(entity);
        if (spawnTilePosition != null)
            entity.ReplacePortalSpawnTilePosition(spawnTilePosition.Position);
    }

    protected override void CheckMatch(ColliderContact collision)
    {
        // The portal has two colliders, and only the one named COLLISION_NAME is its front. The
        // other party must be a living game entity.
        if (!isPortalIn || collision.Own.Owner.Name != COLLISION_NAME
            || collision.Other.Get<EntityView>()?.Entity is not GameEntity piece || !piece.IsAlive())
            return;

        // A piece that already carries this id is left alone, so repeated contacts do not raise
        // the change again.
        if (!piece.hasTileMatchPortalId || piece.tileMatchPortalId.value != id)
            piece.ReplaceTileMatchPortalId(id);
    }

    static Clip Gulp(AnimatorState state) => Clip.Named($"{state}", 0.3f)
        .Scale("Body", (0, 1), (0.1f, 1.08f, 1.25f), (0.3f, 1))
        .Flashing((0, 0), (0.1f, 0.3f), (0.3f, 0));

    [Template(Entry)]
    [Template("tile_portal_out")]
    static SceneObject Build(PortalView view, string address)
    {
        (view.isStaticObject, view.isPortalIn) = (true, address == Entry);
        // The entry has its front child below the middle, while the exit has a spawn point there
        // in its place.
        var portal = Pieces.Blocker(view.Called(view.isPortalIn ? GameConstants.PORTAL_IN : GameConstants.PORTAL_OUT),
            Graph, out var picture,
            new CapsuleCollider(1.05f, 0.12f) { Offset = new(0, view.isPortalIn ? -0.14f : 0.14f) },
            view.isPortalIn
                ? Node(COLLISION_NAME, new BoxCollider(1, 0.1f)).At(0, -0.08f)
                : view.spawnTilePosition = Node("Spawn").At(0, -0.2f),
            Fx.Particles("Twinkle", Fx.Twinkles(0.35f), BoardOrder.Blocker));
        picture.Order = BoardOrder.Sweet - 1;
        return portal;
    }

    void CreatePortalEntity(GameEntity entity)
    {
        var state = Contexts.sharedInstance.gameState;
        // The first side to arrive finds no portals and starts an empty set. TryAdd keeps a pair
        // that the partner has already made, so the two sides may come in either order.
        var portals = state.hasPortal ? state.portal.value : [];
        portals.TryAdd(id, new PortalData());
        if (isPortalIn)
            portals[id].portalIn = entity;
        else
            portals[id].portalOut = entity;

        // Published only once the side is filled in, so that whoever reacts to the change finds it
        // there.
        state.ReplacePortal(portals);
    }
}
