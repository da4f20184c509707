/*
 * Keeps what candy and blocker views have in common: the typed entity, the flags set by the
 * layout, and whether the piece is in view. Visibility can change before an entity is linked, so
 * it is held in isVisible and handed over by AddVisible, after which changes go straight to the
 * entity. Subclasses supply the matching and naming through the virtual methods.
 */
namespace Korvane.Zib.Board;

/// <summary>The view of a candy or a blocker.</summary>
public class GameEntityView : EntityView, ICollisionEnterHandler, ILayoutPiece
{
    public const string COLLISION_NAME = "FrontIn";

    public bool turnOffPhysicTemp;
    public bool isStaticObject;
    public bool isResetCollider;
    public bool cannotSpawnBoosterHere;

    protected GameEntity? gameEntity;
    protected bool isVisible;

    public bool TurnOffPhysicTemp => turnOffPhysicTemp;
    public bool IsStaticObject => isStaticObject;
    public bool IsResetCollider => isResetCollider;
    public bool CannotSpawnBoosterHere => cannotSpawnBoosterHere;

    public override void OnLink(IEntity entity)
    {
        base.OnLink(entity);
        // An entity of another type leaves this null, and the view then acts as if it were
        // unlinked.
        gameEntity = entity as GameEntity;
    }

    public virtual void OnCollisionEnter(ColliderContact collision) => CheckMatch(collision);

    public virtual string GetTileName() => "";

    public virtual string GetSpriteNamePrefix() => "";

    public virtual string GetColorFromTileName() => "";

    /// <summary>
    /// An override has to call this one, or the four flags ignore the layout.
    /// </summary>
    public virtual void Place(string name, LayoutEntry entry)
    {
        isStaticObject = entry.Flag("fixed", isStaticObject);
        isResetCollider = entry.Flag("vanishes", isResetCollider);
        turnOffPhysicTemp = entry.Flag("waits", turnOffPhysicTemp);
        cannotSpawnBoosterHere = entry.Flag("no_booster", cannotSpawnBoosterHere);
    }

    protected virtual void CheckMatch(ColliderContact collision) { }

    /// <summary>Keeps the entity's <c>Visible</c> true to the first renderer.</summary>
    protected void WatchVisibility() =>
        GetInChildren<Renderer>(includeInactive: true)?.Owner.SubscribeToOnBecameVisible(OnVisibilityChanged).DisposeWith(this);

    /// <summary>
    /// Does nothing without an entity, and leaves a Visible that is already there as it is.
    /// </summary>
    protected void AddVisible()
    {
        if (gameEntity is { hasVisible: false })
            gameEntity.AddVisible(isVisible);
    }

    void OnVisibilityChanged(bool visible)
    {
        // Stored even when no living entity is linked, so that a later AddVisible starts from the
        // latest report.
        isVisible = visible;
        gameEntity.IfAlive()?.ReplaceVisible(visible);
    }
}
