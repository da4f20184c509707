/*
 * Ties a view to its entity's life number: Add and Remove register and unregister it, and
 * OnNumberLife answers changes. Subclasses use Blast for the end of life, and AtEndOfFrame with
 * ShowSprite to change the picture.
 */
namespace Korvane.Zib.Board;

/// <summary>A blocker that takes several hits, and shows how many it has left.</summary>
public abstract class LivingBlockerView : BlockerView, IEventListener, INumberLifeListener
{
    protected SpriteRenderer mainSprite = null!;
    protected int lifeValue;

    public virtual void Add(IEntity entity) => ((GameEntity)entity).AddNumberLifeListener(this);

    public virtual void Remove(IEntity entity) => ((GameEntity)entity).RemoveNumberLifeListener(this);

    public abstract void OnNumberLife(GameEntity entity, int value);

    protected void Blast(GameEntity entity)
    {
        entity.ReplaceAnimatorState(AnimatorState.SelectedBlast, isForce: true);
        EffectServices.CreateDestroyEffectOf(entity, Owner.Position.XY, Vector3.One);
    }

    protected void ShowSprite(string name, Action? then = null) =>
        Resolve<IBundleManager>().LoadSpriteAsync(CommonService.GetUISpriteName(name), sprite =>
        {
            // The callback comes after the new sprite is set, so it can measure it.
            mainSprite.Sprite = sprite;
            then?.Invoke();
        });

    protected IEnumerator<Wait> AtEndOfFrame(Action<GameEntity> change)
    {
        // The entity may die during the wait, so it is checked again before the change runs.
        yield return Wait.EndOfFrame;
        if (gameEntity.IsAlive())
            change(gameEntity);
    }
}
