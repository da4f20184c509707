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
        // The board lets go of the buttons when a booster's show ends, with no booster named. One picked up meanwhile is
        // still in the player's hand, and its sheet stays.
        if (status == BoosterSelectStatus.Activated || status == BoosterSelectStatus.NotSelected && booster == null && Picked != null)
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
        Spread(booster == null ? null : Resolve<ObjectDataManager>().GetDataById(booster.id)?.ActionType);
    }

    /// <summary>The booster picked up and not yet aimed, if any.</summary>
    static GameEntity? Picked => Contexts.sharedInstance.game.GetGroup(GameMatcher.ActionType, GameMatcher.ActivatedBoosterId)
        .GetEntities().FirstOrDefault(booster => !booster.isActivatedBooster);

    /// <summary>Fades in for the booster being aimed: the hammer's taps pass through to the pieces, the others' land here.</summary>
    void Spread(ActionType? action)
    {
        fadeTween?.Kill();
        fadeTween = spriteRenderer.FadeTo(DEFAULT_ALPHA, 0.3f);
        boxCollider2D.Enabled = action != ActionType.AtDestroyTile;
        Owner.LocalPosition = new(0, 0, action == ActionType.AtBlast ? -1 : 0);
    }

    void OnTapped(Tappable sheet)
    {
        // The one used before may still be playing its show.
        if (Picked is not { actionType.value: ActionType.AtShuffle or ActionType.AtBlast } booster)
            return;
        booster.ReplacePosition(Camera.Main!.ScreenToWorld(Pointer.Position.WithZ()) with { Z = Owner.Position.Z });
        booster.isActivatedBooster = true;
    }

    // Asked again while it fades out, it fades back in. Let go while a booster is still picked up, as when the show of the one
    // used before it ends or a lesson lets go of the board, it stays for that booster: it is still armed, and the sheet says so.
    void OnUpdateDim(bool isActive, bool isEnableBoxCollider)
    {
        if (isRequested == isActive && Owner.IsActive == isActive)
            return;
        isRequested = isActive;
        Owner.SetActive(true);
        if (!isActive && GameState.isActiveBoosterState && Picked is { } booster)
        {
            Spread(booster.actionType.value);
            return;
        }
        boxCollider2D.Enabled = isEnableBoxCollider;
        fadeTween?.Kill();
        fadeTween = spriteRenderer.FadeTo(isActive ? RequestedAlpha : 0, 0.25f).OnComplete(isActive ? null : OnFadedOut);
    }

    void OnFadedOut()
    {
        if (GameState.isActiveBoosterState && Picked is { } booster)
        {
            Spread(booster.actionType.value);
            return;
        }
        if (GameState.isActiveBoosterState)
            Resolve<OnSelectBoosterSignal>().Dispatch(BoosterSelectStatus.NotSelected, null);
        Owner.SetActive(false);
    }
}
