namespace Korvane.Zib.Board;

/// <summary>The dark sheet over the board while a booster is aimed. It takes the tap that aims a bomb or a shuffle.</summary>
public sealed class DimView : Behaviour
{
    public const float DEFAULT_ALPHA = 109 / 255f;

    const float RequestedAlpha = 0.7f;

    BoxCollider boxCollider2D = null!;
    SpriteRenderer spriteRenderer = null!;
    Tween? fadeTween;
    bool isRequested;

    static GameStateContext GameState => Contexts.sharedInstance.gameState;

    protected override void OnCreate()
    {
        (boxCollider2D, spriteRenderer) = (Require<BoxCollider>(), Require<SpriteRenderer>());
        Get<Tappable>()?.Selected += OnTapped;
        Resolve<OnSelectBoosterSignal>().Subscribe(OnSelectBooster).DisposeWith(this);
        Resolve<OnUpdateDimSignal>().Subscribe(OnUpdateDim).DisposeWith(this);
    }

    // It starts active only so that it gets to subscribe.
    protected override void OnStart() => Owner.SetActive(fadeTween != null);

    void OnSelectBooster(BoosterSelectStatus status, BoosterData? booster)
    {
        if (status == BoosterSelectStatus.Activated)
            return;
        var isSelected = status == BoosterSelectStatus.Selected;
        spriteRenderer.Color = spriteRenderer.Color.WithAlpha(0);
        Owner.SetActive(isSelected);
        fadeTween?.Kill();
        GameState.isActiveBoosterState = isSelected;
        if (!isSelected)
        {
            GameState.isBoosterHammerDestroyFinished = false;
            return;
        }
        fadeTween = spriteRenderer.FadeTo(DEFAULT_ALPHA, 0.3f);
        var action = booster == null ? null : Resolve<ObjectDataManager>().GetDataById(booster.id)?.ActionType;
        boxCollider2D.Enabled = action != ActionType.AtDestroyTile;
        Owner.LocalPosition = new(0, 0, action == ActionType.AtBlast ? -1 : 0);
    }

    void OnTapped(Tappable sheet)
    {
        var booster = Contexts.sharedInstance.game.GetGroup(GameMatcher.ActionType, GameMatcher.ActivatedBoosterId)
            .GetEntities().FirstOrDefault();
        if (booster is not { actionType.value: ActionType.AtShuffle or ActionType.AtBlast, isActivatedBooster: false })
            return;
        booster.ReplacePosition(Camera.Main!.ScreenToWorld(Pointer.Position.WithZ()) with { Z = Owner.Position.Z });
        booster.isActivatedBooster = true;
    }

    // Asked again while it fades out, it fades back in.
    void OnUpdateDim(bool isActive, bool isEnableBoxCollider)
    {
        if (isRequested == isActive && Owner.IsActive == isActive)
            return;
        isRequested = isActive;
        Owner.SetActive(true);
        boxCollider2D.Enabled = isEnableBoxCollider;
        fadeTween?.Kill();
        fadeTween = spriteRenderer.FadeTo(isActive ? RequestedAlpha : 0, 0.25f).OnComplete(isActive ? null : OnFadedOut);
    }

    void OnFadedOut()
    {
        if (GameState.isActiveBoosterState)
            Resolve<OnSelectBoosterSignal>().Dispatch(BoosterSelectStatus.NotSelected, null);
        Owner.SetActive(false);
    }
}
