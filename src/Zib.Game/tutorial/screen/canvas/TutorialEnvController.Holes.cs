namespace Korvane.TutorialSystem;

/// <summary>The effects under the objects of a stage, and the holes cut for them in a dim.</summary>
public sealed partial class TutorialEnvController
{
    const float DimAlpha = 0.4f;

    readonly List<SceneObject> forcedTargets = [];
    // Pointed at without a hole in a dim: their hands stand aside with the trainer.
    readonly List<SceneObject> highlightedTargets = [];
    readonly Dictionary<RectObject, RectObject> litTargets = [];
    List<RectObject>? listLightMasks;
    TutorialCamRef? _tutorialCamRef;

    public SceneObject DarkMaskObject => DarkMask;
    public TutorialCamRef? TutorialCamRef => _tutorialCamRef ??= ResolveExisting<TutorialCamRef>();
    public IReadOnlyList<RectObject> LightMasks => listLightMasks ?? [];

    /// <summary>
    /// The controls of a screen that the lesson points at, with the hand and the glow at each, where they show: the trainer's words
    /// keep clear of them, as of what a screen marks to keep in view.
    /// </summary>
    public IEnumerable<RectObject> PointedParts => forcedTargets.Concat(highlightedTargets)
        .OfType<RectObject>().Where(target => target.IsAlive() && target.IsActiveInHierarchy).SelectMany(PartsOf);

    // A hand still to come after its delay counts already, so that the words do not move away from it as it shows.
    IEnumerable<RectObject> PartsOf(RectObject target)
    {
        yield return target;
        if (GetEffectObject(target) is not { Owner.IsActiveInHierarchy: true } effect)
            yield break;
        foreach (var part in Shown(effect.Owner).Concat(effect.HandParts).Distinct())
            yield return part;
    }

    static IEnumerable<RectObject> Shown(SceneObject parent) => parent.Children.Where(child => child.IsActive)
        .SelectMany(child => Shown(child).Prepend(child as RectObject)).OfType<RectObject>().Where(part => part.Size is { X: > 0, Y: > 0 });

    public TutorialObjectEffect? GetEffectObject(SceneObject target) =>
        target.Children.Select(child => child.Get<TutorialObjectEffect>()).FirstOrDefault(effect => effect != null);

    public void SetHighlightObject(SceneObject target, TutorialObjectData record)
    {
        EffectFor(target, TutorialObjectState.Highlight)?.SetHighlightEffect(target, record);
        if (!highlightedTargets.Contains(target))
            highlightedTargets.Add(target);
    }

    public void SetBlockObject(SceneObject target, TutorialObjectData record) =>
        EffectFor(target, TutorialObjectState.Block)?.SetBlockEffect(target, record);

    public void UnSetEffectObject(SceneObject? target, bool isDestroyEffectObj)
    {
        if (target is not null)
            highlightedTargets.Remove(target);
        if (target.IsAlive() && GetEffectObject(target!) is { } effect)
            effect.UnsetEffect(target, isDestroyEffectObj);
    }

    public void SetForceEffect(SceneObject target, bool circle, SceneObject? container)
    {
        MarkStaged(joins: IsStaged);
        // A hole the size of its target would fade over the target's own edge and light nothing around it.
        var (position, size) = target is RectObject box
            ? (box.WorldPointAt(Anchor.Center), TutorialCanvas.HoleAround(box.Size))
            : (target.Position, Vector2.Zero);
        SetForceEffect(position, size, circle, isDimScreen: true, container);
        forcedTargets.Add(target);
        if (target is RectObject lit)
            litTargets[listLightMasks![^1]] = lit;
    }

    public void SetForceEffect(Vector3 position, Vector2 size, bool circle, bool isDimScreen, SceneObject? container)
    {
        listLightMasks ??= [];
        var parent = listLightMasks.Count > 0 ? listLightMasks[^1] : Owner;
        var mask = (RectObject)ObjectPool.Spawn(LightMaskTemplate, parent);
        mask.Position = position;
        if (size is { X: > 0, Y: > 0 })
            mask.Size = size;
        mask.Get<ShapeMask>()!.CornerRadius = circle ? ShapeMask.Round : 36;
        DarkMask.SetParent(mask);
        DarkMask.Position = Owner.Position;
        DarkMask.SetActive(true);
        DarkMask.Get<Image>()!.Color = Color.Black.WithAlpha(isDimScreen ? DimAlpha : 0);
        listLightMasks.Add(mask);
        if (container != null)
            listLightMasks[0].SetParent(container);
        TutorialCamRef?.ShowCam();
    }

    public void UnSetForceEffect()
    {
        StepAside(false);
        forcedTargets.Clear();
        if (listLightMasks is not { Count: > 0 })
            return;
        DarkMask.SetParent(Owner);
        DarkMask.SetActive(false);
        foreach (var mask in Enumerable.Reverse(listLightMasks))
        {
            Release(mask, Owner);
            TutorialCamRef?.HideCam();
        }
        listLightMasks.Clear();
        litTargets.Clear();
    }

    public void DestroyPoolEffectObject() => ObjectPool.DestroyPooled(effectObjectTemplate);

    /// <summary>A new scene has its own pool: what the old one lent goes.</summary>
    public void DestroyEffects()
    {
        UnSetForceEffect();
        DestroyPoolEffectObject();
    }

    /// <summary>Back to the pool that lent it, or gone when that pool went with its scene.</summary>
    public static void Release(SceneObject item, SceneObject? parent)
    {
        if (!item.IsAlive())
            return;
        if (ObjectPool.IsSpawned(item))
            ObjectPool.Recycle(item, parent);
        else
            item.Destroy();
    }

    // A hole stays over its target when the layout moves the target, as a window resized does: left where the target was, the
    // dim would cover it, and nothing could be tapped.
    protected override void OnLateUpdate()
    {
        if (litTargets.Count == 0)
            return;
        foreach (var mask in LightMasks)
        {
            if (!litTargets.TryGetValue(mask, out var target) || !target.IsAlive())
                continue;
            var (position, size) = (target.WorldPointAt(Anchor.Center), TutorialCanvas.HoleAround(target.Size));
            if (mask.Position != position)
                mask.Position = position;
            if (mask.Size != size)
                mask.Size = size;
        }
        if (DarkMask.Position != Owner.Position)
            DarkMask.Position = Owner.Position;
    }

    TutorialObjectEffect? EffectFor(SceneObject target, TutorialObjectState state)
    {
        if (GetEffectObject(target) is { } effect)
        {
            if (effect.curStartState == state)
                return null;
            effect.UnsetEffect(target, false);
            return effect;
        }
        return ObjectPool.Spawn(effectObjectTemplate, target).Get<TutorialObjectEffect>();
    }
}
