namespace Korvane.Zib.Board;

/// <summary>What power candies and the pieces of the characters' abilities share: either can be thrown onto the board.</summary>
public class BoosterBaseView : EntityView, ICollisionEnterHandler, ICollisionStayHandler
{
    public const int LAYER_ORDER_ADD = 150;

    protected const int CURVE_POINT = 2;
    protected const float DefaultThrowDuration = 0.7f;

    protected static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 3, 1);
    protected static readonly Vector3 ORIENTATION_RIGHT_POS = new(1, -3, 1);

    public List<Renderer> spriteRenderers = [];
    public bool turnOffPhysicTemp;
    public bool isStaticObject;

    protected GameEntity? gameEntity;
    protected float THROW_DURATION = DefaultThrowDuration;
    protected Vector3 destination;
    protected int currentIndex = -1;
    protected bool abilitySpawned;

    public bool TurnOffPhysicTemp => turnOffPhysicTemp;
    public bool IsStaticObject => isStaticObject;

    /// <summary>A thrown piece has come down on the board; it is false while the piece waits in the hand and while it flies.</summary>
    public bool HasLanded => abilitySpawned;

    /// <summary>Whether the board's camera has the piece in view, where a card over it would show.</summary>
    public bool IsInView => Camera.Main is { } camera && Korvane.ToolTip.WorldTipView.Sees(camera, Owner.Position);

    protected static GameStateContext GameState => Contexts.sharedInstance.gameState;

    /// <summary>The entity, while there is one and it lives.</summary>
    protected GameEntity? Piece => gameEntity.IfAlive();

    public override void OnLink(IEntity entity)
    {
        base.OnLink(entity);
        gameEntity = entity as GameEntity;
    }

    public virtual void Populate(Vector3 position, int index) { }

    /// <summary>Moves the piece from the avatar to the character's throwing hand.</summary>
    public virtual void SetupPosition()
    {
        var character = Resolve<IBoardHost>().CharacterId;
        var offset = Vector2.Zero;
        THROW_DURATION = DefaultThrowDuration;
        if (character.Contains("Yellow_"))
            offset = new(0, 1);
        else if (character.Contains("Orange_") || character.Contains("Blue_") || character.Contains("Red_"))
            offset = new(-0.4f, 0);
        else if (character.Contains("Brown_"))
            (offset, THROW_DURATION) = (new(-0.2f, 1.3f), 0);
        Owner.Position = (Owner.Position.XY + offset).WithZ();
    }

    /// <summary>
    /// The first piece of each kind that the character throws shows its card by itself as it lands, so that the player knows what
    /// it does, and what its tap costs, before tapping it; the next touch closes the card and does nothing else. A card counts as
    /// shown only once it did show: one that could not come up then comes with the next piece of its kind.
    /// A card is told once: the first piece of its kind that lands, on whichever board, brings it up, and a tap on a later one
    /// shows it again. Coming up by itself over every board after, it would stand over the play of a player who knows the piece.
    /// </summary>
    protected void ShowCardOnce(string kind)
    {
        if (Piece is not { hasSpawnByCharacter: true, isTileDestroy: false, isDestroy: false } || IsTold(kind))
            return;
        // A piece that lands as the camera travels on to the next stage may be left out of view: its card waits until the camera
        // rests with the piece in view, as when it falls down into the new stage, and never comes for a piece that stays behind.
        // A booster in the hand waits for its aim, which the card would take: the card comes once the booster's use has played.
        if (IsCardHeld)
        {
            BoardRoutines.Shared.Start(ShowCardInView(kind));
            return;
        }
        if (Owner.Get<Korvane.ToolTip.UITipElement>()?.RequestShowTip(byItself: true) != true)
            return;
        Contexts.sharedInstance.CardsShown.Add(kind);
        Resolve<ISaveData>().Add(SaveGameKeys.THROWN_PIECE_CARDS_TOLD, kind, allowDuplicated: false);
    }

    bool IsCardHeld => GameState.isCameraMovement || !IsInView || BoosterEntityService.IsAnyInHand;

    static bool IsTold(string kind) =>
        Contexts.sharedInstance.CardsShown.Contains(kind) || Resolve<ISaveData>().Contains(SaveGameKeys.THROWN_PIECE_CARDS_TOLD, kind);

    IEnumerator<Wait> ShowCardInView(string kind)
    {
        while (Piece != null && !IsTold(kind) && IsCardHeld)
            yield return Wait.NextFrame;
        if (this.IsAlive())
            ShowCardOnce(kind);
    }

    /// <summary>
    /// While the camera travels to the next stage, the piece stays in the character's hand: thrown then, it would come down on the
    /// stage that the camera leaves, where it is never seen, or tapped. It is thrown once the camera rests, from where the character
    /// stands then.
    /// </summary>
    /// <returns>Whether the throw waits.</returns>
    protected bool WaitsForCamera(int index)
    {
        if (!GameState.isCameraMovement)
            return false;
        BoardRoutines.Shared.Start(OnceCameraRests(() =>
        {
            if (!IsAwaiting(index))
                return;
            Owner.Position = GameState.AvatarPosition.XY.WithZ();
            SetupPosition();
            OnThrowBoosterHandler(index);
        }));
        return true;
    }

    IEnumerator<Wait> OnceCameraRests(Action then)
    {
        while (GameState.isCameraMovement)
            yield return Wait.NextFrame;
        // The header tells where the character stands in the new stage late in the frame that the camera stopped in.
        yield return Wait.NextFrame;
        if (this.IsAlive() && Piece != null)
            then();
    }

    /// <summary>A card waits while the piece flies, and stays away once a tap has set the piece off.</summary>
    protected void BlockTip(bool isBlock) => Owner.Get<Korvane.ToolTip.UITipElement>()?.IsBlock = isBlock;

    public virtual void UpdateSortingLayer(SortingLayer layer) => spriteRenderers.ForEach(renderer => renderer.SortingLayer = layer);

    public virtual void OnThrowBoosterHandler(int index) { }

    // The order may have been raised several times, so it is lowered by a remainder.
    public virtual void UpdateSortingOrder(bool isIncrease) => spriteRenderers.ForEach(renderer =>
        renderer.Order = isIncrease ? renderer.Order + LAYER_ORDER_ADD : renderer.Order % LAYER_ORDER_ADD);

    public virtual void OnCollisionEnter(ColliderContact collision) => CheckMatch(collision);

    public virtual void OnCollisionStay(ColliderContact collision) => CheckMatchStay(collision);

    public virtual void OnFadeInAnim() => Piece?.isPlayFadeAnimationWithPortal = true;

    public virtual void OnFadeOutAnim() => Piece?.isPlayFadeAnimationWithPortal = false;

    protected virtual void CheckMatch(ColliderContact collision) { }

    protected virtual void CheckMatchStay(ColliderContact collision) { }

    protected override void OnEnable() => Resolve<OnThrowBoosterSignal>().AddListener(OnThrowBoosterHandler);

    protected override void OnDestroy() => ResolveExisting<OnThrowBoosterSignal>()?.RemoveListener(OnThrowBoosterHandler);

    /// <summary>Hides the piece in the character's hand until the throw of this index.</summary>
    protected void AwaitThrow(Vector3 position, int index)
    {
        Owner.SetActive(false);
        abilitySpawned = false;
        SetupPosition();
        (destination, currentIndex) = (position, index);
    }

    protected bool IsAwaiting(int index) => index == currentIndex && !abilitySpawned;

    protected void FlyToDestination(float seconds, Action onLanded)
    {
        AimInView();
        var bend = Owner.Position.X > destination.X ? ORIENTATION_LEFT_POS : ORIENTATION_RIGHT_POS;
        CurvedFlight.Fly(Owner, Owner.Position, destination, bend, CURVE_POINT, seconds, Land, Ease.InQuad, 0);

        void Land()
        {
            // Gravity has pulled at the body all through the flight.
            Get<PhysicsBody>()?.Velocity = Vector2.Zero;
            abilitySpawned = true;
            SetInFront(false);
            onLanded();
            Resolve<OnChangeCanvasHeaderView>().Dispatch(false);
        }
    }

    // The place was chosen as the character's charge filled. The camera may have gone on to the next stage since, or the candy
    // chosen may still be falling in above the header: the piece comes down where the player sees it, from where the character
    // stands now, so that its card does not stand out of view over the board.
    void AimInView()
    {
        if (EntityServices.IsInCurrentStage(destination))
            return;
        var places = GenerateMapServices.GetSpawnableTilePositions(TileType.TpNormal, 1).FindAll(EntityServices.IsInCurrentStage);
        if (places.Count > 0)
            destination = places.TakeRandom();
        // A stage that the camera has just come to may not have filled yet: the piece comes down in the middle of the view, and
        // falls from there.
        else if (Camera.Main is { } camera && !Korvane.ToolTip.WorldTipView.Sees(camera, destination))
            destination = camera.Owner.Position.XY.WithZ();
        else
            return;
        Owner.Position = GameState.AvatarPosition.XY.WithZ();
        SetupPosition();
    }

    protected void SetInFront(bool isInFront)
    {
        UpdateSortingLayer(isInFront ? SortingLayer.UI : SortingLayer.Default);
        UpdateSortingOrder(isInFront);
    }
}
