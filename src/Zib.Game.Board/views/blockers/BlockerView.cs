namespace Korvane.Zib.Board;

/// <summary>Any piece that is neither a candy nor a booster.</summary>
public partial class BlockerView : GameEntityView
{
    public string tileName = "";

    /// <summary>None leaves it to <c>isStaticObject</c>.</summary>
    public BodyConstraints constrainType;

    protected PhysicsBody? rigidbody2D;
    protected Collider? collider2D;

    Tappable? touch;

    public Collider? Collider2D => collider2D;

    /// <summary>The colour in a name such as "Jelly_Red".</summary>
    protected string ColorSuffix => tileName.Split('_').ElementAtOrDefault(1)?.ToLowerInvariant() ?? "";

    public override void OnLink(IEntity entity)
    {
        base.OnLink(entity);
        AddVisible();

        // A pooled view may have shown another kind, and one spawned from the pool was created before it had a name.
        if (gameEntity is { hasTileName: true } && gameEntity.tileName.value != tileName)
        {
            tileName = gameEntity.tileName.value;
            AddToolTip();
        }
    }

    public virtual void PlaySoundDestroy() { }

    public virtual void OnSelected(Tappable? touch)
    {
        if (IsLinked(gameEntity))
            gameEntity.isPreSelected = true;
    }

    public virtual string GetName() => tileName;

    public virtual void OnBlastAnimFinished()
    {
        if (gameEntity.IfAlive() is { isDelaySpawnObjective: true } entity)
            entity.isTileMoveToObjectiveAnimation = true;
    }

    /// <summary>In place, so no system hears of it.</summary>
    public void ChangeTileName(GameEntity entity, string newName) => entity.tileName.value = tileName = newName;

    /// <inheritdoc cref="ChangeTileName"/>
    public void ChangeDestroyEffectName(GameEntity entity, string newName) => entity.destroyEffectName.value = newName;

    public override void Place(string name, LayoutEntry entry)
    {
        base.Place(name, entry);
        tileName = name;
        if (isStaticObject)
            constrainType = BodyConstraints.None;
    }

    protected static void PlaySound(AudioId sound) => AudioManager.Instance.PlayAudioSFX(sound);

    /// <summary>Where the header counts that kind, if it does.</summary>
    protected static Vector3? CounterOf(string name) => Contexts.sharedInstance.gameState is { hasObjectiveView: true } state
        ? state.objectiveView.value.GetValueOrDefault(name).IfAlive()?.Owner.Position
        : null;

    /// <summary>Runs once, when the view has both started and been linked. A placed one may start first.</summary>
    protected virtual void OnStartLinked(GameEntity entity) { }

    protected override void OnCreate()
    {
        (rigidbody2D, collider2D) = (Get<PhysicsBody>(), Get<Collider>());
        if (turnOffPhysicTemp)
            SetPhysics(false);
        WatchVisibility();
        AddToolTip();
    }

    protected override void OnEnable()
    {
        touch = Get<Tappable>();
        touch?.Selected += OnSelected;
        var byDefault = isStaticObject ? BodyConstraints.FreezeAll : BodyConstraints.None;
        rigidbody2D?.Constraints = constrainType != BodyConstraints.None ? constrainType : byDefault;
    }

    protected override void OnStart()
    {
        if (turnOffPhysicTemp)
            BoardRoutines.Shared.Start(FallOnceInPlay());

        StartRoutine(AwaitLink());
    }

    protected override void OnDisable()
    {
        touch?.Selected -= OnSelected;
        gameEntity = null;
    }

    /// <summary>A tap shows the tip of the kind that it is; one with no name yet gets its tip once it is linked.</summary>
    void AddToolTip()
    {
        if (tileName.Length > 0)
            Resolve<AddInGameToolTipComponentSignal>().Dispatch(Owner, tileName);
    }

    IEnumerator<Wait> AwaitLink()
    {
        while (!gameEntity.IsAlive())
            yield return Wait.NextFrame;

        OnStartLinked(gameEntity);
    }

    IEnumerator<Wait> FallOnceInPlay()
    {
        yield return Wait.Until(() => Contexts.sharedInstance.gameState is { hasStateGame: true, stateGame.value: StateGame.Play });
        if (this.IsAlive())
            SetPhysics(true);
    }

    void SetPhysics(bool isOn)
    {
        rigidbody2D?.Kind = isOn ? BodyKind.Dynamic : BodyKind.Static;
        collider2D?.Enabled = isOn;
    }
}
