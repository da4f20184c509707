/*
 * Spawns a pooled object at the entity's initial position and attaches it in a callback. The view
 * component added there is what TileBindingSystem waits for before it sets up the piece.
 */
namespace Korvane.Zib.Board;

/// <summary>Gives every entity that names a template an object from the pool.</summary>
public sealed class GenerateViewSystem(Contexts contexts) : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.AssetPath))
{
    /// <summary>
    /// An entity that already has a view is passed over, so it does not get a second object.
    /// </summary>
    protected override bool Filter(GameEntity entity) => entity is { hasAssetPath: true, hasView: false };

    protected override void React(GameEntity entity)
    {
        var (address, at) = (entity.assetPath.value, entity.initPosition);
        ObjectPool.Spawn(address, new Vector3(at.x, at.y, at.z), view => Attach(view, entity, address));
    }

    static void Attach(SceneObject? view, GameEntity entity, string address)
    {
        if (view == null)
        {
            Log.Error($"=== Cannot load asset {address}");
        }
        else if (entity.IsGone)
        {
            // The entity went before its object came, so the object returns to the pool.
            view.Recycle();
        }
        else
        {
            view.SetParent(RootTileObj.Instance?.Owner);
            entity.AddView(view);
            GameEntityViewService.LinkEntityAndManagement(view, entity);
        }
    }
}
