/*
 * Runs an ordinary candy's taps, effects and physics. OnCreate fetches the body that OnEnable and
 * the falling routine use, so it has to come first. OnEnable and OnDisable pair the tap
 * subscription, and a tap only marks the linked entity as preselected. A candy whose physics is
 * held back starts kinematic and is released by FallOnceReady.
 */
using Korvane.Zib.Services;

namespace Korvane.Zib.Board;

/// <summary>An ordinary candy.</summary>
public partial class TileView : GameEntityView
{
    const float PhysicsDelay = 2.5f;

    public string tileName = "";

    protected SceneObject tfMainSprite = null!;
    protected SceneObject? fireworkTrail;
    protected List<SceneObject> flyPositionTransforms = [];

    Tappable? touch;
    PhysicsBody rigidbody2D = null!;

    public IReadOnlyList<SceneObject> FlyPositionTransforms => flyPositionTransforms;

    public override void OnLink(IEntity entity)
    {
        base.OnLink(entity);
        AddVisible();
    }

    /// <summary>
    /// The argument is not used: the mark goes on this view's own entity, and an unlinked view
    /// ignores the tap.
    /// </summary>
    public void OnSelected(Tappable? touch)
    {
        if (!IsLinked(gameEntity))
            return;
        gameEntity.isPreSelected = true;
        Haptics.Impact(HapticStrength.Medium);
    }

    /// <summary>
    /// Lets code select the candy by the same path as a touch, haptics included.
    /// </summary>
    public void Tap() => OnSelected(touch);

    public void SetActiveTrail(bool active) => fireworkTrail?.SetActive(active);

    /// <summary>A tap on a sweet with no partner rocks and squashes it a moment, and nothing else: no move is spent and nothing sounds.</summary>
    public void Wobble() => Pieces.Rock(tfMainSprite);

    public void ActiveTargetVfx() => ShowEffect("FX_A_Green_Target", tfMainSprite);

    public void ActiveColorGlowVfx() => ShowEffect("FX_A_Green_ColorGlow", Owner);

    public string GetName() => tileName;

    public override string GetTileName() => tileName;

    public override string GetSpriteNamePrefix() => "m_{0}.png";

    /// <summary>
    /// The invariant form keeps the result the same in every culture; a Turkish one would lower "I"
    /// to a dotless letter.
    /// </summary>
    public override string GetColorFromTileName() => tileName.ToLowerInvariant();

    /// <summary>
    /// The name under which the layout places the candy becomes its tile name, and so also decides
    /// its colour.
    /// </summary>
    public override void Place(string name, LayoutEntry entry)
    {
        base.Place(name, entry);
        tileName = name;
    }

    protected override void OnCreate()
    {
        rigidbody2D = Require<PhysicsBody>();
        if (turnOffPhysicTemp)
            rigidbody2D.Kind = BodyKind.Kinematic;
        WatchVisibility();
    }

    protected override void OnEnable()
    {
        touch = Get<Tappable>();
        touch?.Selected += OnSelected;
        rigidbody2D.Constraints = isStaticObject ? BodyConstraints.FreezeAll : BodyConstraints.None;
    }

    protected override void OnStart()
    {
        if (turnOffPhysicTemp)
            StartRoutine(FallOnceReady());
    }

    protected override void OnDisable()
    {
        // Undoes the subscription from OnEnable, so that a view enabled again does not handle one
        // tap twice.
        touch?.Selected -= OnSelected;
        gameEntity = null;
        SetActiveTrail(false);
    }

    static void ShowEffect(string name, SceneObject parent) =>
        EffectServices.CreateEffectEntity(name, Vector2.Zero, Vector3.One, name, parent);

    /// <summary>
    /// The 2.5 seconds count from when the level is ready, not from when the candy starts. Until
    /// the body is dynamic, WellKeeper passes it over.
    /// </summary>
    IEnumerator<Wait> FallOnceReady()
    {
        yield return Wait.Until(() => Contexts.sharedInstance.gameState.isLevelReady);
        yield return Wait.Seconds(PhysicsDelay);
        rigidbody2D.Kind = BodyKind.Dynamic;
    }
}
