namespace Korvane.TutorialSystem;

/// <summary>
/// Stages a screen for a step: hides, shows, highlights, blocks or rewires its objects, cuts holes in a dim over it, and holds
/// the input while it does so. It remembers the last stage of each screen, which comes back when the screen is shown again.
/// </summary>
public sealed class TutorialEnvController : Behaviour, ITutorialEnvController
{
    public const string ENV_CUSTOM_SCRIPT_PATH = "Korvane.TutorialSystem.CustomScripts.";
    const float DimAlpha = 0.4f;

    public Template effectObjectTemplate = null!;
    public Template LightMaskTemplate = null!;
    public RectObject DarkMask = null!;
    public SceneObject BlockPointerInputMask = null!;

    readonly Dictionary<string, int> cacheLocationVersions = [];
    readonly Dictionary<SceneObject, ControlEvent> buttonClickedEvents = [];
    readonly List<SceneObject> forcedTargets = [];
    readonly Dictionary<RectObject, RectObject> litTargets = [];
    bool isSteppedAside;
    bool wasDimShown;
    UIModal? stagedUnder;
    SceneObject? panel;
    HashSet<string> markLoadedLocations = [];
    List<RectObject>? listLightMasks;
    List<string>? globalEnableElements;
    Routine? _setUpEnvironmentCR;
    bool isInputLocked;
    TutorialCamRef? _tutorialCamRef;

    public SceneObject DarkMaskObject => DarkMask;
    public TutorialCamRef? TutorialCamRef => _tutorialCamRef ??= ResolveExisting<TutorialCamRef>();
    public IReadOnlyList<RectObject> LightMasks => listLightMasks ?? [];
    public bool IsSettingUp => _setUpEnvironmentCR is { IsRunning: true };

    /// <summary>A stage is being set, or its dim stands: only what lies in one of its holes takes a tap.</summary>
    public bool IsHoldingInput => IsSettingUp || listLightMasks is { Count: > 0 };

    public List<string> GlobalEnableElements
    {
        get => globalEnableElements ??= Resolve<ISaveData>().Get(SaveKeys.GLOBAL_ENABLE_ELEMENT, new List<string>());
        set => globalEnableElements = value;
    }

    static TutorialEnvironmentDatabase Environments => Resolve<TutorialEnvironmentDatabase>();

    public void SetUpEnvironment(int TutEnvId, Action OnComplete)
    {
        StopRoutine(_setUpEnvironmentCR);
        _setUpEnvironmentCR = StartRoutine(SetUpEnvironmentCR(TutEnvId, OnComplete));
    }

    public void ResetEnvironment(int TutEnvId, bool isDestroyEffectObj)
    {
        UnSetForceEffect();
        if (Environments.GetDataById(TutEnvId) is not { } environment)
            return;
        if (environment.CustomScriptName != "" && ScriptOf<ITutorialCustomEnvironment>(environment.CustomScriptName, reuse: true) is { } script)
        {
            script.ResetEnvironment();
            ServiceLocatorLazy.Instance.UnRegisterSingleton(script.GetType());
        }
        foreach (var (record, target) in Resolved(environment, isPuttingBack: true))
        {
            switch (record.StartState)
            {
                case TutorialObjectState.Hide:
                    target.SetActive(true);
                    break;
                case TutorialObjectState.Highlight or TutorialObjectState.Block:
                    UnSetEffectObject(target, isDestroyEffectObj);
                    break;
                case TutorialObjectState.Show:
                    target.SetActive(false);
                    break;
                case TutorialObjectState.ChangeButtonFunction:
                    RevertButtonFunction(target);
                    break;
            }
        }
        if (environment.resetAfterDone)
            RemoveCacheLocation(environment.Location);
        UnMarkLoadedLocation(environment.Location);
    }

    public void LoadLatestLocationEnv(string location)
    {
        var id = GetLatestVerOfLocation(location);
        if (id < 1 || Environments.GetDataById(id) is not { } environment)
            return;
        Log.Info($"TutorialEnvController -  latest location env - {location} - {id}");
        foreach (var (record, target) in Resolved(environment))
        {
            if (record.StartState == TutorialObjectState.ChangeButtonFunction)
                ChangeButtonFunction(target, record.ActiveValue);
            else if (record.StartState == TutorialObjectState.Block)
                SetBlockObject(target, record);
            else if (record.StartState == TutorialObjectState.Hide)
                Hide(target, record);
        }
    }

    public int GetLatestVerOfLocation(string location)
    {
        if (!cacheLocationVersions.TryGetValue(location, out var id) || !markLoadedLocations.Add(location))
            return -1;
        return id;
    }

    public void SaveLatestVerOfLocation(string location, int TutEnvId, bool isMarkLoaded)
    {
        if (isMarkLoaded)
            MarkLoadedLocation(location);
        cacheLocationVersions[location] = TutEnvId;
    }

    public void RemoveCacheLocation(string location) => cacheLocationVersions.Remove(location);

    public void MarkLoadedLocation(string location) => markLoadedLocations.Add(location);

    public void UnMarkLoadedLocation(string location) => markLoadedLocations.Remove(location);

    public bool HasCachedLocation(string location) => cacheLocationVersions.ContainsKey(location);

    public void ClearAllEnvCacheData()
    {
        var current = ScreenIdHead(ResolveExisting<ScreenManager>()?.CurrentActiveScreen.IfAlive()?.ScreenId ?? "");
        foreach (var (location, id) in cacheLocationVersions.ToList().Where(entry => ScreenIdHead(entry.Key) == current))
            ResetEnvironment(id, true);
        cacheLocationVersions.Clear();
        markLoadedLocations.Clear();
    }

    public string GetLocation(int TutEnvId) => Environments.GetLocation(TutEnvId);

    public TutorialObjectEffect? GetEffectObject(SceneObject target) =>
        target.Children.Select(child => child.Get<TutorialObjectEffect>()).FirstOrDefault(effect => effect != null);

    public void SetHighlightObject(SceneObject target, TutorialObjectData record) =>
        EffectFor(target, TutorialObjectState.Highlight)?.SetHighlightEffect(target, record);

    public void SetBlockObject(SceneObject target, TutorialObjectData record) =>
        EffectFor(target, TutorialObjectState.Block)?.SetBlockEffect(target, record);

    public void UnSetEffectObject(SceneObject? target, bool isDestroyEffectObj)
    {
        if (target.IsAlive() && GetEffectObject(target!) is { } effect)
            effect.UnsetEffect(target, isDestroyEffectObj);
    }

    public void SetForceEffect(SceneObject target, bool circle, SceneObject? container)
    {
        MarkStaged();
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

    public void ChangeButtonFunction(SceneObject target, string function)
    {
        if (target.Get<Button>() is not { } button)
        {
            Log.Error($"Can't find button in {target}");
            return;
        }
        var (name, parameter) = function.Split(':') is [var first, var second, ..] ? (first, second) : (function, "");
        if (name == "")
        {
            Log.Error($"Can't run changed function {target}");
            return;
        }
        if (ServiceLocatorLazy.Instance.RegisterSingleton(ENV_CUSTOM_SCRIPT_PATH + name) is not
            ITutorialCustomAction script)
        {
            Log.Error($"Can't get custom script {name}");
            return;
        }
        foreach (var gone in buttonClickedEvents.Keys.Where(key => !key.IsAlive()).ToList())
            buttonClickedEvents.Remove(gone);
        buttonClickedEvents.TryAdd(target, button.Clicked);
        button.Clicked = new ControlEvent();
        button.Clicked.AddListener(() => script.Start(parameter));
    }

    public void RevertButtonFunction(SceneObject target)
    {
        if (target.Get<Button>() is not { } button)
        {
            Log.Error($"Can't find button in {target}");
            return;
        }
        if (buttonClickedEvents.Remove(target, out var own))
            button.Clicked = own;
    }

    public void DisableAllPointerInput(bool isDisable)
    {
        isInputLocked = isDisable;
        Resolve<BlockInputSignal>().Dispatch(isDisable);
    }

    public void EnableBlockMash(bool value) => BlockPointerInputMask.SetActive(value);

    public void SaveGlobalEnableElements(string objectPath)
    {
        if (GlobalEnableElements.Contains(objectPath))
            return;
        GlobalEnableElements.Add(objectPath);
        Resolve<ISaveData>().Save(SaveKeys.GLOBAL_ENABLE_ELEMENT, GlobalEnableElements);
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

    protected override void OnCreate()
    {
        ServiceLocator.Set<ITutorialEnvController>(this);
        ServiceLocator.Set(this);
        markLoadedLocations = [];
    }

    /// <summary>A message or a hand was put up now: over the popup that is current, which it belongs to.</summary>
    public void MarkStaged() => stagedUnder = CurrentModal;

    /// <summary>The trainer, the skip button, the dim and the hand stand aside for a popup that opened after them.</summary>
    public bool IsSteppedAside => isSteppedAside;

    static UIModal? CurrentModal => ResolveExisting<IGameScreenManager>()?.CurrentModal is { IsClosing: false, IsClosed: false } modal ? modal : null;

    SceneObject? Panel => panel.IsAlive() ? panel : panel = Owner.Find("TutorialPanel");

    // One message at a time. A popup that opened after what the tutorial shows, as the quit question, the win screen or an event's
    // intro, would have the trainer, its "tap to go on" and the dim over its own text and buttons: they step aside while it stands,
    // and come back once it has closed. A popup over a target that the dim leaves alone to be tapped, as the bag that home's Play
    // opens where the character stands on one, is such a cover too; one that holds the target, as the screen before a level holds
    // its Play, is none.
    protected override void OnUpdate()
    {
        var modal = CurrentModal;
        var isStaged = forcedTargets.Count > 0 || Panel?.Find("Dialog/DialogTutorial") is { IsActive: true }
            || Panel?.Find("btnSkip") is { IsActive: true };
        if (!isStaged)
        {
            stagedUnder = modal;
            StepAside(false);
            return;
        }
        StepAside(modal != null && (forcedTargets.Count > 0
            ? forcedTargets.Any(target => target.IsAlive() && !target.IsInside(modal.Owner))
            : modal != stagedUnder.IfAlive()));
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

    void StepAside(bool isCovered)
    {
        // A hole cut while the popup stands stays out of its way too.
        if (isCovered && isSteppedAside && DarkMask.IsActive)
        {
            wasDimShown = true;
            DarkMask.SetActive(false);
        }
        if (isCovered == isSteppedAside)
            return;
        isSteppedAside = isCovered;
        Panel?.SetActive(!isCovered);
        // The dim moves into the holes of a forced tap, out of the panel.
        if (isCovered)
            wasDimShown = DarkMask.IsActive;
        if (wasDimShown)
            DarkMask.SetActive(!isCovered);
        foreach (var target in forcedTargets.Where(target => target.IsAlive()))
            GetEffectObject(target)?.Owner.SetActive(!isCovered);
    }

    protected override void OnDestroy()
    {
        if (ResolveExisting<ITutorialEnvController>() == this)
            ServiceLocator.Unset<ITutorialEnvController>();
        ServiceLocator.Unset<TutorialEnvController>();
    }

    static string ScreenIdHead(string location) => location.Split(':')[0];

    // A step put back after its scene has gone finds nothing left to put back, which is no fault.
    static IEnumerable<(TutorialObjectData Record, SceneObject Target)> Resolved(TutorialEnvironmentData environment, bool isPuttingBack = false) =>
        environment.ObjectDatas.Select(record => (record, isPuttingBack
                ? TutorialObjectCollection.Current.Find(record.ObjectPath)
                : TutorialObjectCollection.Current.GetObjectInstanceByName(record.ObjectPath)))
            .Where(pair => pair.Item2 != null)!;

    // A script that an earlier set-up made, and no reset has released, goes on.
    static T? ScriptOf<T>(string name, bool reuse) where T : class
    {
        var typeName = ENV_CUSTOM_SCRIPT_PATH + name;
        var script = reuse && ServiceLocatorLazy.Instance.WasResolved(typeName)
            ? ServiceLocatorLazy.Instance.Resolve(typeName)
            : ServiceLocatorLazy.Instance.RegisterSingleton(typeName);
        return script as T;
    }

    IEnumerator<Wait> SetUpEnvironmentCR(int TutEnvId, Action OnComplete)
    {
        if (Environments.GetDataById(TutEnvId) is not { } environment)
        {
            // A set-up that this one stopped may have left the input locked.
            if (isInputLocked)
                DisableAllPointerInput(false);
            _setUpEnvironmentCR = null;
            OnComplete();
            yield break;
        }
        DisableAllPointerInput(true);
        yield return Wait.EndOfFrame;
        if (environment.timeDelay > 0)
            yield return Wait.Seconds(environment.timeDelay);
        UnSetForceEffect();
        if (cacheLocationVersions.TryGetValue(environment.Location, out var cached) && cached != TutEnvId)
            ResetEnvironment(cached, true);
        if (environment.CustomScriptName != "")
            ScriptOf<ITutorialCustomEnvironment>(environment.CustomScriptName, reuse: true)?.CustomEnvironment();
        foreach (var (record, target) in Resolved(environment))
            Apply(record, target);
        SaveLatestVerOfLocation(environment.Location, TutEnvId, isMarkLoaded: true);
        yield return Wait.EndOfFrame;
        DisableAllPointerInput(false);
        _setUpEnvironmentCR = null;
        OnComplete();
    }

    void Apply(TutorialObjectData record, SceneObject target)
    {
        if (record.isForceEffect)
            SetForceEffect(target, circle: true, container: null);
        switch (record.StartState)
        {
            case TutorialObjectState.None:
                if (record.isGlobalElement)
                    SaveGlobalEnableElements(record.ObjectPath);
                UnSetEffectObject(target, true);
                break;
            case TutorialObjectState.Hide:
                Hide(target, record);
                break;
            case TutorialObjectState.Highlight:
                SetHighlightObject(target, record);
                if (record.isGlobalElement)
                    SaveGlobalEnableElements(record.ObjectPath);
                break;
            case TutorialObjectState.Block:
                SetBlockObject(target, record);
                break;
            case TutorialObjectState.Show:
                target.SetActive(true);
                break;
            case TutorialObjectState.ChangeButtonFunction:
                ChangeButtonFunction(target, record.ActiveValue);
                break;
        }
    }

    void Hide(SceneObject target, TutorialObjectData record) =>
        target.SetActive(record.isGlobalElement && GlobalEnableElements.Contains(record.ObjectPath));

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
