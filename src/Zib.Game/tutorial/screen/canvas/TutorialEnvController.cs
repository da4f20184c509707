/*
 * Applies and undoes stage records looked up by id. A set-up runs as a routine: it holds the
 * input, clears old holes, resets a different stage cached for the same location, runs the custom
 * script, applies the object records in order, caches the id and then calls back. A reset walks
 * the same records and reverses them by state. Two collections carry a stage over between visits:
 * the id cached for a location, and the mark that it is applied now, which a reset lifts so that
 * the cached stage can be loaded again.
 */
namespace Korvane.TutorialSystem;

/// <summary>
/// Stages a screen for a step: hides, shows, highlights, blocks or rewires its objects, cuts holes in a dim over it, and holds
/// the input while it does so. It remembers the last stage of each screen, which comes back when the screen is shown again.
/// </summary>
public sealed partial class TutorialEnvController : Behaviour, ITutorialEnvController
{
    /// <summary>
    /// Script names in the stage data are joined to this prefix at run time, so moving or renaming
    /// a script class breaks the lookup without a compile error.
    /// </summary>
    public const string ENV_CUSTOM_SCRIPT_PATH = "Korvane.TutorialSystem.CustomScripts.";

    public Template effectObjectTemplate = null!;
    public Template LightMaskTemplate = null!;
    /// <summary>
    /// While holes stand, this dim is a child of the newest one. UnSetForceEffect takes it back
    /// under the owner before it releases the holes, or it would go with them.
    /// </summary>
    public RectObject DarkMask = null!;
    public SceneObject BlockPointerInputMask = null!;

    readonly Dictionary<string, int> cacheLocationVersions = [];
    /// <summary>
    /// The click event that each rewired button had before its first change, kept until it is
    /// reverted.
    /// </summary>
    readonly Dictionary<SceneObject, ControlEvent> buttonClickedEvents = [];
    HashSet<string> markLoadedLocations = [];
    List<string>? globalEnableElements;
    Routine? _setUpEnvironmentCR;
    /// <summary>
    /// Keeps its value after the set-up ends, so it means something only together with IsSettingUp.
    /// </summary>
    int settingUpId;
    bool isInputLocked;

    public bool IsSettingUp => _setUpEnvironmentCR is { IsRunning: true };

    /// <summary>A stage is being set, or its dim stands: only what lies in one of its holes takes a tap.</summary>
    public bool IsHoldingInput => IsSettingUp || listLightMasks is { Count: > 0 };

    public List<string> GlobalEnableElements
    {
        // Read from the save once, then the same list is shared and added to in memory. Setting
        // the property does not write the save by itself.
        get => globalEnableElements ??= Resolve<ISaveData>().Get(SaveKeys.GLOBAL_ENABLE_ELEMENT, new List<string>());
        set => globalEnableElements = value;
    }

    static TutorialEnvironmentDatabase Environments => Resolve<TutorialEnvironmentDatabase>();

    public void SetUpEnvironment(int TutEnvId, Action OnComplete)
    {
        // One set-up runs at a time. The one stopped here does not reach its OnComplete, so a
        // caller must not count on that callback if another set-up may start.
        StopRoutine(_setUpEnvironmentCR);
        settingUpId = TutEnvId;
        _setUpEnvironmentCR = StartRoutine(SetUpEnvironmentCR(TutEnvId, OnComplete));
    }

    public void ResetEnvironment(int TutEnvId, bool isDestroyEffectObj)
    {
        // A stage being set for a step that stands down is never finished: it would dim a screen that has gone, round objects that
        // it knew there, over the screen now in view, and hold every tap there.
        if (IsSettingUp && settingUpId == TutEnvId)
        {
            StopRoutine(_setUpEnvironmentCR);
            _setUpEnvironmentCR = null;
            DisableAllPointerInput(false);
        }
        // Done before the record is looked up, so the holes and the dim go even for an id that has
        // no record.
        UnSetForceEffect();
        if (Environments.GetDataById(TutEnvId) is not { } environment)
            return;
        if (environment.CustomScriptName != "" && ScriptOf<ITutorialCustomEnvironment>(environment.CustomScriptName, reuse: true) is { } script)
        {
            script.ResetEnvironment();
            // Released so that the next set-up with this script name makes a new instance instead
            // of going on with this one's state.
            ServiceLocatorLazy.Instance.UnRegisterSingleton(script.GetType());
        }
        foreach (var (record, target) in Resolved(environment, isPuttingBack: true))
        {
            // The reversal follows from the state alone, not from how the object was before: Hide
            // ends active and Show ends inactive, whatever they started as. None has no case, so
            // global paths it saved stay saved.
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
        // Without resetAfterDone the id stays cached, and as the mark is lifted below, the next
        // load of this location applies the stage again.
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
        // Only the rewired, blocked and hidden objects come back. Highlights, shown objects, holes
        // and the custom script belong to a full set-up and are not repeated here.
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
        // Asking also marks the location, so the answer is given once: with id 7 cached, the first
        // call returns 7 and the next returns -1 until the mark is lifted. A location with nothing
        // cached is not marked.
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
        // The list is copied first because ResetEnvironment may remove entries from the dictionary
        // while this loop runs. Stages of other screens are forgotten below without being reset.
        foreach (var (location, id) in cacheLocationVersions.ToList().Where(entry => ScreenIdHead(entry.Key) == current))
            ResetEnvironment(id, true);
        cacheLocationVersions.Clear();
        markLoadedLocations.Clear();
    }

    public string GetLocation(int TutEnvId) => Environments.GetLocation(TutEnvId);

    public void ChangeButtonFunction(SceneObject target, string function)
    {
        if (target.Get<Button>() is not { } button)
        {
            Log.Error($"Can't find button in {target}");
            return;
        }
        // "Open:shop" gives the name "Open" and the parameter "shop", a third part is dropped, and
        // "Open" alone gets an empty parameter.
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
        // TryAdd keeps the first event stored. On a second change without a revert, the button
        // already carries a tutorial event, and storing that would lose the button's own.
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
        // The entry is taken out as it is used, so a second revert, or one for a button that was
        // not changed, leaves the button as it is.
        if (buttonClickedEvents.Remove(target, out var own))
            button.Clicked = own;
    }

    public void DisableAllPointerInput(bool isDisable)
    {
        isInputLocked = isDisable;
        // A set-up that is stopped without its end, as by a lesson that stands down meanwhile, holds no longer than the longest.
        if (isDisable)
            InputBlock.Hold(this, seconds: InputBlock.LongestSeconds);
        else
            InputBlock.Release(this);
    }

    /// <summary>Lays the clear mask over the screen, which takes every tap, or lifts it. The tutorial's camera is on while it lies.</summary>
    public void EnableBlockMash(bool value)
    {
        // Leaving when nothing changes keeps one HideCam for each ShowCam, as the holes do too.
        if (BlockPointerInputMask.IsActive == value)
            return;
        BlockPointerInputMask.SetActive(value);
        if (value)
            ResolveExisting<TutorialCamRef>()?.ShowCam();
        else
            ResolveExisting<TutorialCamRef>()?.HideCam();
    }

    public void SaveGlobalEnableElements(string objectPath)
    {
        if (GlobalEnableElements.Contains(objectPath))
            return;
        GlobalEnableElements.Add(objectPath);
        Resolve<ISaveData>().Save(SaveKeys.GLOBAL_ENABLE_ELEMENT, GlobalEnableElements);
    }

    protected override void OnCreate()
    {
        ServiceLocator.Set<ITutorialEnvController>(this);
        ServiceLocator.Set(this);
        markLoadedLocations = [];
    }

    protected override void OnDestroy()
    {
        if (ResolveExisting<ITutorialEnvController>() == this)
            ServiceLocator.Unset<ITutorialEnvController>();
        ServiceLocator.Unset<TutorialEnvController>();
    }

    /// <summary>
    /// "Home:2" and "Home" both give "Home", so the variants of one screen are matched together.
    /// </summary>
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
        // The result is null when the class does not implement T, and callers then skip the
        // script.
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
            // An unknown id still calls back, at once and without waiting, so the caller can go
            // on.
            _setUpEnvironmentCR = null;
            OnComplete();
            yield break;
        }
        DisableAllPointerInput(true);
        yield return Wait.EndOfFrame;
        if (environment.timeDelay > 0)
            yield return Wait.Seconds(environment.timeDelay);
        // SetForceEffect nests a new hole in the last one standing, so holes of an earlier stage
        // must go before this stage cuts its own.
        UnSetForceEffect();
        // The old stage is undone before the new one is applied. If stages 4 and 5 both hide a
        // button, resetting 4 shows it and applying 5 hides it again; the other order would leave
        // it visible. The cached id differs from settingUpId, so this reset does not stop the
        // running routine.
        if (cacheLocationVersions.TryGetValue(environment.Location, out var cached) && cached != TutEnvId)
            ResetEnvironment(cached, true);
        if (environment.CustomScriptName != "")
            ScriptOf<ITutorialCustomEnvironment>(environment.CustomScriptName, reuse: true)?.CustomEnvironment();
        foreach (var (record, target) in Resolved(environment))
            Apply(record, target);
        // Comes after the reset above, which lifts the mark and may drop the cached id. Marking it
        // loaded keeps LoadLatestLocationEnv from applying the stage a second time.
        SaveLatestVerOfLocation(environment.Location, TutEnvId, isMarkLoaded: true);
        yield return Wait.EndOfFrame;
        DisableAllPointerInput(false);
        // Cleared before the callback, which may start the next set-up: clearing it afterwards
        // would wipe out that routine's handle.
        _setUpEnvironmentCR = null;
        OnComplete();
    }

    void Apply(TutorialObjectData record, SceneObject target)
    {
        // Independent of the state below, so one record can cut a hole and also highlight or
        // rewire its target.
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

    /// <summary>
    /// A global element whose path was saved by an earlier None or Highlight record is made active
    /// here instead of hidden. Both the flag on this record and the saved path are needed; with
    /// either missing, the object is hidden.
    /// </summary>
    void Hide(SceneObject target, TutorialObjectData record) =>
        target.SetActive(record.isGlobalElement && GlobalEnableElements.Contains(record.ObjectPath));
}
