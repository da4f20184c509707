/*
 * Gives each effect entity a pooled object. React asks the pool for it, and Attach, called back
 * with the object, places it, links it to the entity and lets its IEffectPopulate set itself up.
 * Position, rotation and scale are local to the parent, which is the effect's own or else the root
 * tile object.
 */
namespace Korvane.Zib.Board;

public sealed class AddEffectViewSystem(Contexts contexts) : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.EffectAsset))
{
    SceneObject? effectParentTrans;

    public override void Initialize() => effectParentTrans = RootTileObj.Instance?.Owner;

    protected override bool Filter(GameEntity effect) => effect.hasEffectAsset;

    protected override void React(GameEntity effect)
    {
        var position = new Vector3(effect.initPosition.x, effect.initPosition.y, 0);
        ObjectPool.Spawn(effect.effectAsset.value, position, view =>
        {
            if (view != null)
                Attach(effect, view, position);
        });
    }

    void Attach(GameEntity effect, SceneObject view, Vector3 position)
    {
        // While its template loaded, the effect may have ended, or the piece that it was for may have gone.
        if (!effect.IsAlive() || (effect.hasParent && !effect.parent.value.IsAlive()))
        {
            ObjectPool.Recycle(view);
            effect.IfAlive()?.isDestroy = true;
            return;
        }
        view.SetActive(false);
        view.SetParent(effect.hasParent ? effect.parent.value : effectParentTrans);
        view.Name = effect.effectAsset.value;
        view.LocalPosition = position;
        view.LocalRotation = effect.hasInitRotation ? effect.initRotation.value : Quaternion.Identity;
        view.LocalScale = effect.scale.value;
        effect.AddView(view);
        // Runs after AddView, as MultiEdgeEffectController needs hasView, and after
        // SetActive(false), as EffectController ends its entity when it is disabled.
        view.Get<IEffectPopulate>()?.Populate(effect);
        view.SetActive(true);
    }
}
