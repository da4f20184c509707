using Korvane.Zib.Services;

namespace Korvane.Zib.Board;

/// <summary>A power candy. Its clips call the hooks below, and the blast waits for them.</summary>
public partial class PowerTileView : BoosterBaseView, IEventListener, IAnimatorStateListener, ILayoutPiece
{
    const float SCARE_ANIMATION_DURATION = 4;
    const float CHECK_SCARE_ANIMATION_DELAY_TIME = 2;
    const string EFFECT_NAME = "FX_PC_Merge";
    const float ZeroSizeSquared = 9.9999994e-11f;

    public string powerTileName = "";

    protected SceneObject? parent;

    Tappable? touch;
    Routine? scare;
    bool isHeld;

    public string PowerTileName => powerTileName;

    bool IsFromSkillOnly => Piece is { hasPowerTileType: true, powerTileType.value: PowerTileType.PtVertical or PowerTileType.PtMulti };

    /// <summary>Kept from the link on, because the blast uses up the entity's own list.</summary>
    protected Vector2 blastSize;

    public override void OnLink(IEntity entity)
    {
        base.OnLink(entity);
        ReadBlastSize();
    }

    /// <summary>"fixed" holds a candy of the layout where it stands, as a lesson that shows it needs.</summary>
    public void Place(string name, LayoutEntry entry)
    {
        powerTileName = name;
        isHeld = entry.Flag("fixed", false);
    }

    public override void Populate(Vector3 position, int index)
    {
        AwaitThrow(position, index);
        SetInFront(true);
    }

    public override void OnThrowBoosterHandler(int index)
    {
        if (!IsAwaiting(index) || WaitsForCamera(index))
            return;
        Owner.SetActive(true);
        if (IsFromSkillOnly)
        {
            Piece!.ReplaceAnimatorState(AnimatorState.RegeneratingGerm);
            Piece.isThrowBooster = true;
            // Only characters throw these candies, so a player meets them first in the air: they come with a card as the
            // characters' other pieces do, which waits for the landing.
            Resolve<AddInGameToolTipComponentSignal>().Dispatch(Owner, Piece.tileName.value);
            BlockTip(true);
        }
        FlyToDestination(DefaultThrowDuration, () =>
        {
            // A blast may have taken the candy while it flew: it stays in the clip that removes it.
            if (Piece is { isTileDestroy: false, isDestroy: false } piece)
                piece.ReplaceAnimatorState(IsFromSkillOnly ? AnimatorState.Create : AnimatorState.BoosterSpawn, isForce: false);
            Haptics.Impact(HapticStrength.Medium);
            if (IsFromSkillOnly && Piece is { } landed)
            {
                BlockTip(false);
                ShowCardOnce(landed.tileName.value);
            }
        });
    }

    public void OnSelected(Tappable? finger)
    {
        if (!IsLinked(gameEntity))
            return;
        if (gameEntity.isMergeable || gameEntity.isPlayFadeAnimationWithPortal || gameEntity.isThrowBooster)
        {
            // Refused while it merges, passes a portal or lands: it rocks, so that the tap is seen to land.
            Pieces.RockPiece(Owner);
            return;
        }
        gameEntity.isPreSelected = true;
        // The tap sets it off: a card coming up with its release would tell of a candy already gone.
        BlockTip(true);
        Haptics.Impact(HapticStrength.Heavy);
    }

    public virtual void Add(IEntity entity) => ((GameEntity)entity).AddAnimatorStateListener(this);

    public virtual void Remove(IEntity entity) => ((GameEntity)entity).RemoveAnimatorStateListener(this);

    public virtual void OnAnimatorState(GameEntity entity, AnimatorState value)
    {
        // A landing or a portal can cut the wind-up short. Its last mark would then never come, and nor would the level's verdict.
        if (entity is { isSelected: true, isBusy: true, isBlastAnimComplete: false, isBlasting: false }
            && value is not (AnimatorState.SelectedBlast or AnimatorState.Active))
            OnPowerBlastFinish();
        if (value is not (AnimatorState.ScareLeft or AnimatorState.ScareRight))
            return;
        entity.ReplaceCheckScareAnimation(false);
        scare = StartRoutine(CalmDown());
    }

    public void OnPowerBlastFinish()
    {
        if (IsLinked(gameEntity))
            gameEntity.isBlastAnimComplete = true;
    }

    public void OnPowerSpawnFinish()
    {
        if (IsLinked(gameEntity))
            gameEntity.isThrowBooster = false;
    }

    public virtual void OnCreateDestroyEffect()
    {
        if (Piece is not { hasDestroyEffectName: true } piece)
        {
            LogUnlinked();
            return;
        }
        var isVertical = piece.powerTileType.value == PowerTileType.PtVertical;
        var scale = isVertical ? GetScaleForPowerVerticalBlastFx(blastSize) : Vector3.One;
        EffectServices.CreateDestroyEffectOf(piece, Owner.Position.XY, scale);
    }

    public static Vector3 GetScaleForPowerVerticalBlastFx(Vector2 blastSize) =>
        blastSize.LengthSquared() < ZeroSizeSquared ? Vector3.One : new Vector3(blastSize.X / 1.5f, blastSize.Y / 3, 0);

    public void OnCreateMergeEffect()
    {
        if (IsLinked(gameEntity) && gameEntity.isPowerCandyCreateByOrangeBooster)
            EffectServices.CreateEffectEntity(EFFECT_NAME, Vector2.Zero, Vector3.One, "", Owner);
    }

    public void OnIdleChainBlastEvent() => Piece?.ReplaceAnimatorState(AnimatorState.AutoBlast);

    protected override void OnEnable()
    {
        base.OnEnable();
        parent?.LocalScale = Vector3.Zero;
        touch = Get<Tappable>();
        touch?.Selected += OnSelected;
        Get<PhysicsBody>()?.Constraints = isHeld ? BodyConstraints.FreezeAll : BodyConstraints.FreezeRotation;
        ReadBlastSize();
    }

    protected override void OnDisable()
    {
        touch?.Selected -= OnSelected;
        gameEntity = null;
        StopRoutine(scare);
    }

    void ReadBlastSize()
    {
        if (Piece is { hasBlastAreaSize: true, blastAreaSize.value: [var first, ..] })
            blastSize = first;
    }

    IEnumerator<Wait> CalmDown()
    {
        yield return Wait.Seconds(SCARE_ANIMATION_DURATION);
        Piece?.ReplaceAnimatorState(AnimatorState.Idle, isForce: false);
        yield return Wait.Seconds(CHECK_SCARE_ANIMATION_DELAY_TIME);
        Piece?.ReplaceCheckScareAnimation(true);
    }
}
