using System.Reflection;

namespace Korvane.TutorialSystem;

/// <summary>Has the player tap one piece. Forced, the board is dimmed and only that piece, or its group, can be tapped.</summary>
public sealed class TutorialActionTapToTile : TutorialActionBase
{
    const int SORTING_ORDER_DELTA = 20;

    /// <summary>How long the pointed candy may lie apart from its partners before the step goes on without it.</summary>
    const float LetGoSeconds = 1;

    readonly TapToTileHelper tapToTileHelper;
    readonly NeighbourSearch neighbours = new(capacity: 30);
    readonly LineHit[] cachedHits = new LineHit[10];
    readonly TutorialObjectData effectData = new(0, "", TutorialObjectState.Highlight, TutorialEffect.None, TutorialObjectState.None,
        "", false, TutorialEffectAnchor.MiddleCenter);
    readonly HashSet<GameEntity> listForcedEntities = [];

    // What forcing changed, by the views themselves: a piece cleared meanwhile takes its view back to the pool, and the next
    // piece that gets it would stay untappable, or drawn over the others, for the rest of the level.
    readonly List<Tappable> turnedOff = [];
    readonly List<SceneObject> raised = [];
    TutorialObjectData currentEffect = null!;
    RectObject? containerEffectObj;
    GameEntity? targetEntity;
    string methodName = "";
    bool isShowHint;
    float delayTimeToShowEffect;
    IDisposable? observableSpawnEffect;
    Routine? waiting;

    public TutorialActionTapToTile() => tapToTileHelper = new(CanBeMatched);

    public override TutorialActionType Type => TutorialActionType.TapToTile;
    public IReadOnlyCollection<GameEntity> ForcedEntities => listForcedEntities;
    public GameEntity? Target => targetEntity;

    static IEnumerable<GameEntity> Pieces => Contexts.sharedInstance.game.GetEntities()
        .Where(entity => entity is { hasTileType: true, hasView: true, hasRadius: true, isTileDestroy: false, isDestroy: false });

    protected override void ReadValues(string[] parts)
    {
        methodName = parts[0];
        isShowHint = parts.Length > 1 && parts[1].Equals("true", StringComparison.OrdinalIgnoreCase);
        delayTimeToShowEffect = ActionValues.SecondsAt(parts, 2, 0);
        currentEffect = effectData with { StartValue = TutorialEffect, Anchor = EffectAnchor };
    }

    public GameEntity? GetTargetEntity() =>
        typeof(TapToTileHelper).GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic, [])
            ?.Invoke(tapToTileHelper, null) as GameEntity;

    public override void Execute()
    {
        targetEntity = GetTargetEntity();
        if (targetEntity is not { isTapable: true } target)
        {
            targetEntity = null;
            Complete();
            return;
        }
        if (IsForce)
            Force(target);
        if (TutorialEffect != TutorialEffect.None)
        {
            containerEffectObj = containerEffectObj.IfAlive() ?? MakeContainer();
            containerEffectObj?.Position = target.view.value.Position with { Z = containerEffectObj.Position.Z };
            if (delayTimeToShowEffect > 0)
                observableSpawnEffect = Timers.After(TimeSpan.FromSeconds(delayTimeToShowEffect), ShowEffect);
            else
                ShowEffect();
        }
        if (OnComplete != null)
            waiting = Resolve<IRoutineRunner>().StartRoutine(WaitForBlast(target));
    }

    public override void Dispose()
    {
        base.Dispose();
        if (targetEntity == null)
            return;
        if (IsForce)
        {
            Resolve<OnUpdateDimSignal>().Dispatch(false, false);
            foreach (var tap in turnedOff.Where(tap => tap.IsAlive()))
                tap.Enabled = true;
            foreach (var view in raised.Where(view => view.IsAlive()))
                ChangeOrder(view, -SORTING_ORDER_DELTA);
            turnedOff.Clear();
            raised.Clear();
            listForcedEntities.Clear();
        }
        if (TutorialEffect != TutorialEffect.None)
            ActionValues.Environments?.UnSetEffectObject(containerEffectObj, true);
        observableSpawnEffect?.Dispose();
        observableSpawnEffect = null;
        waiting?.Stop();
        waiting = null;
        targetEntity = null;
    }

    static Tappable? TappableOf(GameEntity piece) => piece.hasView ? piece.view.value.IfAlive()?.Get<Tappable>() : null;

    static void ChangeOrder(SceneObject view, int delta)
    {
        foreach (var sprite in view.GetAllInChildren<SpriteRenderer>(includeInactive: true))
            sprite.Order += delta;
        view.GetInChildren<MeshRenderer>(includeInactive: true)?.Order += delta;
    }

    static RectObject? MakeContainer()
    {
        if (ResolveExisting<ScreenManager>()?.CurrentActiveScreen.IfAlive()?.Owner.GetInParent<Canvas>()?.Owner is not { } canvas)
            return null;
        var container = new RectObject("ContainerEffectObj").Sized(0);
        container.SetParent(canvas, keepWorldPlacement: false);
        return container;
    }

    void Force(GameEntity target)
    {
        var snapshot = Pieces.ToList();
        Resolve<OnUpdateDimSignal>().Dispatch(true, false);
        foreach (var tap in snapshot.Select(TappableOf).OfType<Tappable>().Where(tap => tap.Enabled))
        {
            tap.Enabled = false;
            turnedOff.Add(tap);
        }
        listForcedEntities.Clear();
        listForcedEntities.UnionWith(target.tileType.value == TileType.TpNormal ? GroupOf(target, snapshot) : [target]);
        foreach (var piece in listForcedEntities)
        {
            TappableOf(piece)?.Enabled = true;
            if (piece.view.value.IfAlive() is { } view)
            {
                ChangeOrder(view, SORTING_ORDER_DELTA);
                raised.Add(view);
            }
        }
    }

    // The group by the tap's own rule: partners whose colliders lie in a candy's reach. A reach of its own would let the
    // hand point at a pair that the tap does not take, and hold the board for ever.
    List<GameEntity> GroupOf(GameEntity target, List<GameEntity> snapshot)
    {
        var candidates = snapshot.Where(piece => piece.hasTileName && piece.tileName.value == target.tileName.value).ToHashSet();
        var group = new List<GameEntity> { target };
        for (var i = 0; i < group.Count; i++)
        {
            foreach (var other in OnTileSelectedSystem.Partners(group[i], neighbours, cachedHits))
            {
                if (candidates.Contains(other) && !group.Contains(other))
                    group.Add(other);
            }
        }
        return group;
    }

    void ShowEffect()
    {
        observableSpawnEffect = null;
        if (containerEffectObj.IfAlive() is { } container)
            ActionValues.Environments?.SetHighlightObject(container, currentEffect);
        if (!isShowHint)
            return;
        // A piece set off before the hint comes, by the tap itself or a booster's blast, plays its way out instead.
        foreach (var piece in listForcedEntities.Where(piece => piece is { IsGone: false, isTileDestroy: false, isDestroy: false }))
            piece.ReplaceAnimatorState(AnimatorState.Candy_Hint, isForce: false);
    }

    /// <summary>A candy with another of its kind in reach, or any other piece, which a tap sets off alone.</summary>
    bool CanBeMatched(GameEntity piece) => piece is not { hasTileType: true, hasView: true, hasRadius: true }
        || piece.tileType.value != TileType.TpNormal || GroupOf(piece, [.. Pieces]).Count > 1;

    // The pointer stays on the piece as it rolls or falls. A candy that no tap can set off any more, its partners gone or
    // rolled away for good, would hold the board locked for ever: the step goes on without it.
    IEnumerator<Wait> WaitForBlast(GameEntity target)
    {
        var apart = 0f;
        while (!(target.isTileDestroy || target.isBlasting || target.isDestroy || target.IsGone))
        {
            if (containerEffectObj.IfAlive() is { } container && target.hasView && target.view.value.IfAlive() is { } view)
                container.Position = view.Position with { Z = container.Position.Z };
            apart = CanBeMatched(target) ? 0 : apart + Clock.DeltaTime;
            if (apart > LetGoSeconds)
                break;
            yield return Wait.NextFrame;
        }
        Complete();
    }
}
