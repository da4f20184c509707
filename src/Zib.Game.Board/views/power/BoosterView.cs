namespace Korvane.Zib.Board;

/// <summary>A piece that a character throws, and that acts when it is tapped. Its clips call the hooks below.</summary>
public class BoosterView : BoosterBaseView
{
    // A third of a second, whatever the frame rate: after a long frame, a short one would grow it in a single step.
    const float ColliderGrowthSeconds = 1 / 3f;

    public string tileName = "";
    public bool canNotScaleParent;
    public SceneObject? discoBall;

    protected bool canSelect = true;
    protected Tappable? touch;
    protected Animator? animator;
    protected PhysicsBody? rigidbody2D;
    protected Collider? collider2D;

    public override void OnLink(IEntity entity)
    {
        base.OnLink(entity);
        if (Piece is not { hasBoosterDestination: false })
            return;

        // Nobody throws it, so it has no landing to put it among the other pieces.
        (canSelect, currentIndex) = (true, -1);
        collider2D?.Enabled = true;
        SetInFront(false);
    }

    public override void Populate(Vector3 position, int index)
    {
        if (canNotScaleParent)
            collider2D?.Enabled = false;
        AwaitThrow(position, index);
        canSelect = animator == null;
        Resolve<AddInGameToolTipComponentSignal>().Dispatch(Owner, GetName());
        // Its card waits for it to land: over the avatar, or in flight, it would stand off the screen and tumble with the piece.
        BlockTip(true);
    }

    public override void OnThrowBoosterHandler(int index)
    {
        if (!IsAwaiting(index) || WaitsForCamera(index))
            return;
        Owner.SetActive(true);
        discoBall?.LocalPosition = new(0, 0, -3);
        PlaySpawnSound();
        Piece?.isThrowBooster = true;
        FlyToDestination(THROW_DURATION, OnLanded);
    }

    public virtual void OnSelected(Tappable? finger)
    {
        if (!IsLinked(gameEntity))
            return;
        var isOffered = gameEntity.isTapable || GameState.isActiveBoosterState;
        if (GameState.isPowerTileBlasting || !isOffered || gameEntity.isPlayFadeAnimationWithPortal || gameEntity.isThrowBooster)
        {
            // Refused, as while a power candy's blast runs: it rocks as a lone sweet does, so that the tap is seen to land.
            Pieces.RockPiece(Owner);
            return;
        }
        gameEntity.isPreSelected = true;
        // The tap sets it off: a card coming up with its release would tell of a piece already gone.
        BlockTip(true);
    }

    public virtual string GetName() => tileName;

    public virtual void PlayActiveSkill()
    {
        if (GameState.isActiveBoosterState)
            GameState.isBoosterHammerDestroyFinished = true;
        BoardRoutines.Shared.Start(DoActiveSkill());
    }

    public virtual IEnumerator<Wait> DoActiveSkill()
    {
        yield return Wait.For(StepForward());
        if (animator.IsAlive() && Piece != null)
            Activate();
    }

    /// <summary>
    /// Grows a round collider from nothing to its own size over that many seconds, or shrinks it away. A thrown piece lands where a sweet
    /// lay: grown at once, it would throw that sweet out in one step, through whatever is under it, such as a shut gate's chain.
    /// </summary>
    public virtual void SetScaleCollider(float seconds, bool isIncrease)
    {
        if (collider2D is not CircleCollider circle)
            return;
        var full = fullRadius ?? circle.Radius;
        var (from, to) = isIncrease ? (0, full) : (full, 0f);
        circle.Radius = from;
        Tween.Float(from, to, seconds, radius => circle.Radius = radius).For(this);
    }

    // The size that the piece's template gives it.
    float? fullRadius;

    public virtual void PlayActiveSound() { }

    public virtual void PlaySpawnSound() { }

    public virtual void PlayIdle()
    {
        if (canSelect)
            Piece?.ReplaceAnimatorState(AnimatorState.BoosterIdle);
    }

    /// <summary>A piece that is thrown turns idle after its landing instead.</summary>
    public void OnAppeared()
    {
        if (Piece is { hasBoosterDestination: false })
            PlayIdle();
    }

    public void OnBoosterSelected() => canSelect = false;

    public void UpdateSystemToSpawnItem()
    {
        if (Piece is { } piece)
            AbilitySystem.Cue(piece);
    }

    public virtual void OnAnimationFinished()
    {
        // Its own show ends, and no other piece's.
        AtWork.Shows.Release(this);
        AtWork.Zones.Release(this);
        if (Piece is not { } piece)
            return;
        piece.isDestroy = true;
    }

    public virtual void EnableDim() => BoardDim.Shared.FadeIn(this, () => IsActiveAndEnabled);

    public virtual void DisableDim() => BoardDim.Shared.LetGo(this);

    public virtual void OnBoosterDisappear() => Piece?.ReplaceAnimatorState(AnimatorState.BoosterDisappear);

    public virtual void OnBoosterFinishPlayFadeOutAnimation() { }

    protected override void OnEnable()
    {
        base.OnEnable();
        (touch, animator, rigidbody2D, collider2D) = (Get<Tappable>(), Get<Animator>(), Get<PhysicsBody>(), Get<Collider>());
        fullRadius ??= (collider2D as CircleCollider)?.Radius;
        touch?.Selected += OnSelected;
        rigidbody2D?.Kind = BodyKind.Dynamic;
        rigidbody2D?.Constraints = BodyConstraints.None;
        SetInFront(true);
    }

    protected override void OnDisable()
    {
        touch?.Selected -= OnSelected;
        gameEntity = null;
    }

    protected IEnumerator<Wait> StepForward()
    {
        OnBoosterSelected();
        SetInFront(true);
        while (GameState.isBoosterHammerDestroyFinished)
            yield return Wait.NextFrame;
    }

    protected void Activate()
    {
        PlayActiveSound();
        // A piece taken down on its way holds back no throw.
        AtWork.Shows.Hold(this, () => IsActiveAndEnabled);
        if (Piece is { hasActionType: true } piece)
            DimFor(piece.actionType.value);
        rigidbody2D?.Kind = BodyKind.Static;
        Piece?.ReplaceAnimatorState(AnimatorState.BoosterActive);
    }

    protected virtual void DimFor(ActionType action)
    {
        if (action != ActionType.AtClean)
            BoardDim.Shared.Ready();
        if (action != ActionType.AtBurnArea)
            return;
        BoardDim.Shared.LetGo(this, ActiveDimType.Disable);
        AtWork.Shows.Release(this);
    }

    protected virtual void OnLandedOnBoard(GameEntity piece)
    {
        // A blast may have taken the booster while it flew: it stays in the clip that removes it.
        if (!piece.isTileDestroy && !piece.isDestroy)
            piece.ReplaceAnimatorState(AnimatorState.BoosterSpawn, isForce: false);
        if (!EntityServices.IsBurnBooster(piece.tileName.value))
            piece.isThrowBooster = false;
    }

    void OnLanded()
    {
        if (Piece is { } piece)
            OnLandedOnBoard(piece);
        canSelect = true;
        BlockTip(false);
        ShowCardOnce(GetName());
        if (canNotScaleParent)
        {
            collider2D?.Enabled = true;
            SetScaleCollider(ColliderGrowthSeconds, true);
        }
        discoBall?.LocalPosition = new(0, 0, -1);
    }
}
