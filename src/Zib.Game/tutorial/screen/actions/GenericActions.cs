/*
 * Carries out tutorial steps that wait for the player or for time: taps, delays, toggles,
 * highlights, timelines, and a button whose next tap runs a script. An action typically reads its
 * text in SetData, attaches listeners and effects to scene objects in Execute, reports its end
 * through OnComplete, and undoes its setup in Dispose. OnComplete must be set before Execute,
 * since the button and toggle actions listen only when it is there, and some actions end inside
 * Execute itself. Pointers go through the TutorialEnvController that ActionValues looks up, and
 * are left out where there is none.
 */
using System.Globalization;

namespace Korvane.TutorialSystem;

static class ActionValues
{
    /// <summary>
    /// Reads with the invariant culture, so "1.5" means one and a half even on a device whose own
    /// decimal sign is a comma. Empty text, or text that is no number, gives false and 0 seconds. A
    /// negative number passes, and some callers give it a meaning of its own.
    /// </summary>
    public static bool TryParseSeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds);

    /// <summary>
    /// Looked up again at each read, and null where there is none. Callers therefore use ?. on it,
    /// and their step still runs, only without its effects.
    /// </summary>
    public static TutorialEnvController? Environments => ResolveExisting<TutorialEnvController>();

    /// <summary>
    /// Dresses an action's effect and anchor as the record that SetHighlightObject takes. Only
    /// these two vary, so a pointer needs no object record of its own in the step's data.
    /// </summary>
    public static TutorialObjectData PointerRecord(TutorialEffect effect, TutorialEffectAnchor anchor) =>
        new(0, "", TutorialObjectState.Highlight, effect, TutorialObjectState.Normal, "", false, anchor);
}

/// <summary>Waits for a tap anywhere, or for a time.</summary>
public sealed class TutorialActionTapOrAutoSkip : TutorialActionBase
{
    readonly TutorialSkipButton btnSkip = new();
    IDisposable? _autoSkipListener;

    public override TutorialActionType Type => TutorialActionType.TapOrAutoSkip;

    /// <summary>
    /// The step can end in three ways: at once in an ended level, by a tap, or by the timer. Where
    /// RawValue is no number, zero or negative, no timer starts and only a tap ends it.
    /// </summary>
    public override void Execute()
    {
        // A lesson that comes once its level has ended ends with it.
        if (IsLevelOver)
        {
            Complete();
            return;
        }
        btnSkip.Show(Complete);
        if (!ActionValues.TryParseSeconds(RawValue, out var seconds) || seconds <= 0)
            return;
        // The time runs only while the words are seen: a popup that they stand aside for holds it.
        var left = seconds;
        // The time is counted in small ticks because one long delay could not be held while the
        // words are hidden.
        const float Tick = 0.1f;
        IDisposable? timer = null;
        // The local gives the callback its own timer to stop, and is declared first because the
        // lambda refers to it. The field holds the same timer for Dispose.
        timer = _autoSkipListener = Timers.Every(TimeSpan.FromSeconds(Tick), () =>
        {
            // Stepping aside is tested first, so no tick is taken off meanwhile. The margin of
            // 0.001 absorbs float rounding: from 0.3 seconds, three ticks leave a remainder near
            // zero that may lie just above it, and the step still ends on the third tick instead
            // of a fourth.
            if (ActionValues.Environments?.IsSteppedAside == true || (left -= Tick) > 0.001f)
                return;
            // The timer repeats, so it is stopped before completing; otherwise the next tick would
            // complete the step again.
            timer?.Dispose();
            Complete();
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        _autoSkipListener?.Dispose();
        _autoSkipListener = null;
        btnSkip.Hide();
    }

    /// <summary>
    /// The scene is tested first, so the board's state is read only in the game scene. The "is var"
    /// part always matches and just names the state for the two tests after it.
    /// </summary>
    static bool IsLevelOver => Stage.ActiveScene.Name == Korvane.Zib.Framework.GameConstants.SCENE_GAME
        && Korvane.Zib.Board.Contexts.sharedInstance.gameState is var state && (state.Is(Korvane.Zib.Board.StateGame.Win) || state.Is(Korvane.Zib.Board.StateGame.Lose));

    /// <summary>
    /// OnComplete is read at the moment of the call, not when the button or the timer was set up,
    /// so a callback changed in between is the one that runs.
    /// </summary>
    void Complete() => OnComplete?.Invoke();
}

/// <summary>Waits for a time; at once for none.</summary>
public sealed class TutorialActionWait : TutorialActionBase
{
    IDisposable? _autoSkipListener;

    public override TutorialActionType Type => TutorialActionType.Wait;

    /// <summary>
    /// "2.5" completes from a timer after two and a half seconds. "0" or "-1" completes before
    /// Execute returns, so the caller must be ready for the step to end during this call.
    /// </summary>
    public override void Execute()
    {
        if (!ActionValues.TryParseSeconds(RawValue, out var seconds))
            return;
        if (seconds > 0)
            _autoSkipListener = Timers.After(TimeSpan.FromSeconds(seconds), () => OnComplete?.Invoke());
        else
            OnComplete?.Invoke();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Keeps a step that is left early from completing later, when its time would have run out.
        _autoSkipListener?.Dispose();
        _autoSkipListener = null;
    }
}

/// <summary>Waits for a tap on a button. Forced, it is the only thing that can be tapped.</summary>
public class TutorialActionTapToButton : TutorialActionBase
{
    protected readonly TutorialForcing forcing = new();
    /// <summary>
    /// Held from a successful Execute until Dispose. Null means that there is nothing to undo, and
    /// Target is null then too.
    /// </summary>
    protected SceneObjectExtend? _curSceneObject;
    protected bool isForce;
    protected TutorialEffect _effectType;
    protected TutorialEffectAnchor _effectAnchor;

    public override TutorialActionType Type => TutorialActionType.TapToButton;
    /// <summary>
    /// Either a path or the scene object itself. SetData stores the raw text here, and code that
    /// already holds the object can assign it afterwards, as long as it does so before Execute.
    /// </summary>
    public object? SceneObjectPath { get; set; }
    public SceneObject? Target => _curSceneObject?.value;

    public override void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor,
        string containerObject)
    {
        base.SetData(rawValue, isForce, effect, anchor, containerObject);
        (SceneObjectPath, this.isForce, _effectType, _effectAnchor) = (rawValue, isForce, effect, anchor);
    }

    /// <summary>
    /// Anything but a scene object or a text, null included, gives null, which Execute treats as a
    /// missing target.
    /// </summary>
    public virtual SceneObjectExtend? CreateSceneObjectExtend(object? path) => path switch
    {
        SceneObject target => new SceneObjectExtend(target),
        string text => new SceneObjectExtend(text),
        _ => null,
    };

    public override void Execute()
    {
        // The target is looked up here and not in SetData, so it need only exist once the step
        // starts.
        _curSceneObject = CreateSceneObjectExtend(SceneObjectPath);
        if (_curSceneObject?.value is not { } target)
        {
            // Its screen went before the step began, as when the back key closes the page that the step points into: the step
            // is passed over, and the tutorial goes on.
            Log.Warning($"Don't find any object with path {SceneObjectPath}");
            // Cleared before completing, so that a Dispose run from the callback finds no listener
            // or effect to take off.
            _curSceneObject = null;
            OnComplete?.Invoke();
            return;
        }
        // Without OnComplete a tap would have nothing to report, so the button is only forced and
        // pointed at.
        if (OnComplete != null)
            _curSceneObject.AddListener(ButtonClicked);
        if (isForce)
            forcing.Force(_curSceneObject, TutorialForcing.Form.Button, ContainerObject);
        if (_effectType != TutorialEffect.None)
            SetPointerEffect(target, _effectType);
    }

    public virtual void ButtonClicked() => OnComplete?.Invoke();

    public virtual void SetPointerEffect(SceneObject target, TutorialEffect effect) =>
        ActionValues.Environments?.SetHighlightObject(target, ActionValues.PointerRecord(effect, _effectAnchor));

    /// <summary>
    /// Tests the same isForce and _effectType as Execute did, to undo just what was set up. Calling
    /// SetData with other values between the two would make them disagree.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        if (_curSceneObject == null)
            return;
        if (isForce)
            forcing.Unforce();
        if (_effectType != TutorialEffect.None)
            ActionValues.Environments?.UnSetEffectObject(_curSceneObject.value, true);
        // The listener is a method and not a lambda, because removal needs an equal delegate, and
        // two lambdas written alike are not equal.
        _curSceneObject.RemoveListener(ButtonClicked);
        _curSceneObject = null;
    }
}

/// <summary>Waits for a toggle to be switched on.</summary>
public sealed class TutorialActionTapToToggle : TutorialActionBase
{
    readonly TutorialForcing forcing = new();
    SceneObjectExtendToggle? _curSceneObject;
    bool isForce;
    TutorialEffect _effectType;
    TutorialEffectAnchor _effectAnchor;

    public override TutorialActionType Type => TutorialActionType.TapToToggle;
    public object? SceneObjectPath { get; set; }

    public override void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor,
        string containerObject)
    {
        base.SetData(rawValue, isForce, effect, anchor, containerObject);
        (SceneObjectPath, this.isForce, _effectType, _effectAnchor) = (rawValue, isForce, effect, anchor);
    }

    public SceneObjectExtendToggle? CreateSceneObjectExtendToggle(object? path) => path switch
    {
        SceneObject target => new SceneObjectExtendToggle(target),
        string text => new SceneObjectExtendToggle(text),
        _ => null,
    };

    public override void Execute()
    {
        _curSceneObject = CreateSceneObjectExtendToggle(SceneObjectPath);
        // Waiting makes sense only for a toggle that exists and is off. A missing object, an
        // object without a toggle, or a toggle already on completes the step at once, since a tap
        // on the last would switch it off and never satisfy ToggleClicked.
        if (_curSceneObject is not { value: { } target, ToggleComponent: { IsOn: false } })
        {
            _curSceneObject = null;
            OnComplete?.Invoke();
            return;
        }
        if (OnComplete != null)
            _curSceneObject.AddListener(ToggleClicked);
        if (isForce)
            forcing.Force(_curSceneObject, TutorialForcing.Form.Toggle, "");
        if (_effectType != TutorialEffect.None)
            SetPointerEffect(target, _effectType);
    }

    /// <summary>
    /// Switching off also calls this, and is ignored; the listener stays until the toggle goes on.
    /// </summary>
    public void ToggleClicked(bool isOn)
    {
        if (isOn)
            OnComplete?.Invoke();
    }

    public void SetPointerEffect(SceneObject target, TutorialEffect effect) =>
        ActionValues.Environments?.SetHighlightObject(target, ActionValues.PointerRecord(effect, _effectAnchor));

    public override void Dispose()
    {
        base.Dispose();
        // Null after a step that Execute passed over, or after an earlier Dispose, so a second
        // call undoes nothing twice.
        if (_curSceneObject == null)
            return;
        if (isForce)
            forcing.Unforce();
        if (_effectType != TutorialEffect.None)
            ActionValues.Environments?.UnSetEffectObject(_curSceneObject.value, true);
        _curSceneObject.RemoveListener(ToggleClicked);
        _curSceneObject = null;
    }
}

/// <summary>Points at an object for a while, or until a tap.</summary>
public sealed class TutorialActionHighlightUIObject : TutorialActionBase
{
    readonly TutorialForcing forcing = new();
    readonly TutorialSkipButton btnSkip = new();
    string _sceneObjectPath = "";
    /// <summary>
    /// Above zero, the seconds until the step ends by itself. At zero, or between -1 and zero, only
    /// a tap ends it. At -1 or less it ends at once and its pointer stays.
    /// </summary>
    float _timeToShow;
    TutorialEffect _effectType;
    TutorialEffectAnchor _effectAnchor;
    SceneObject? _curSceneObject;
    IDisposable? _autoSkipListener;

    public override TutorialActionType Type => TutorialActionType.HighlightUIObject;

    public override void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor,
        string containerObject)
    {
        base.SetData(rawValue, isForce, effect, anchor, containerObject);
        // The text is a name and an optional time: "shop,3" points for three seconds or until a
        // tap, "shop" until a tap, and "shop,-1" points and lets the tutorial go on at once.
        var parts = rawValue.Split(',');
        _sceneObjectPath = parts[0];
        // Without a time, it waits for a tap.
        _timeToShow = parts.Length > 1 && ActionValues.TryParseSeconds(parts[1], out var seconds) ? seconds : 0;
        (_effectType, _effectAnchor) = (effect, anchor);
    }

    public override void Execute()
    {
        _curSceneObject = TutorialObjectCollection.Current.GetObjectInstanceByName(_sceneObjectPath);
        // An object that is not there completes the step, so the tutorial does not wait on
        // something the player cannot see.
        if (_curSceneObject == null)
        {
            OnComplete?.Invoke();
            return;
        }
        Log.Info($"_effectType={_effectType}");
        if (IsForce)
            forcing.Force(new SceneObjectExtend(_curSceneObject), TutorialForcing.Form.Highlight, "");
        if (_effectType != TutorialEffect.None)
            ActionValues.Environments?.SetHighlightObject(_curSceneObject, ActionValues.PointerRecord(_effectType, _effectAnchor));
        // This comes after the pointer is set and before the skip button is shown, so the pointer
        // appears but no tap is awaited.
        if (_timeToShow <= -1)
        {
            OnComplete?.Invoke();
            return;
        }
        if (OnComplete == null)
            return;
        // The tap and the timer run side by side, and whichever comes first completes the step.
        // Dispose takes down both.
        btnSkip.Show(() => OnComplete?.Invoke());
        if (_timeToShow > 0)
            _autoSkipListener = Timers.After(TimeSpan.FromSeconds(_timeToShow), () => OnComplete?.Invoke());
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_curSceneObject != null)
        {
            // With a time of -1 or less the pointer is meant to outlast the step, so it is not
            // removed here. Forcing is lifted in either case.
            if (_effectType != TutorialEffect.None && _timeToShow > -1)
                ActionValues.Environments?.UnSetEffectObject(_curSceneObject, true);
            if (IsForce)
                forcing.Unforce();
            _curSceneObject = null;
        }
        _autoSkipListener?.Dispose();
        _autoSkipListener = null;
        btnSkip.Hide();
    }
}

/// <summary>Points at every object of a kind until a tap.</summary>
public sealed class TutorialActionHighlightUIObjectsOfType : TutorialActionBase
{
    readonly List<SceneObject> objectsToHighlight = [];
    readonly TutorialSkipButton btnSkip = new();
    /// <summary>
    /// Null until a usable type has been read; Execute then completes without pointing at anything.
    /// </summary>
    Type? type;
    float duration;
    string conditionPropertyName = "";
    System.Reflection.PropertyInfo? conditionProperty;
    bool conditionValue;

    public override TutorialActionType Type => TutorialActionType.HighlightUIObjectsOfType;

    public override void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor,
        string containerObject)
    {
        base.SetData(rawValue, isForce, effect, anchor, containerObject);
        // The values are a type's full name, a time, a property name and the value it must have.
        // The type and the property are reset first, so a failed read keeps nothing of an earlier
        // one.
        var parts = rawValue.Split(',');
        (type, conditionProperty, conditionPropertyName) = (TypeCatalog.All.FirstOrDefault(each => each.FullName == parts[0]), null, "");
        if (type == null)
        {
            Log.Error($"Can't find type {parts[0]}");
            return;
        }
        // Execute can search only for components and scene objects, so any other type is dropped
        // here.
        if (!typeof(Behaviour).IsAssignableFrom(type) && !typeof(SceneObject).IsAssignableFrom(type))
        {
            Log.Error($"{type} is neither a component nor a scene object");
            type = null;
            return;
        }
        duration = parts.Length > 1 && ActionValues.TryParseSeconds(parts[1], out var seconds) ? seconds : 0;
        // The filter needs both its name and its value, so a list of three values sets none. With
        // "IsOpen,true" at the end, only objects whose IsOpen is true are kept. Only the exact
        // text "true" counts as true.
        if (parts.Length > 3)
        {
            conditionPropertyName = parts[2];
            conditionProperty = type.GetProperty(conditionPropertyName);
            conditionValue = parts[3] == "true";
        }
        Log.Info($"Highlight objects {type} {duration} {conditionPropertyName} {conditionValue} {conditionProperty}");
    }

    public override void Execute()
    {
        if (type == null)
        {
            OnComplete?.Invoke();
            return;
        }
        // The search runs over the common base class and then narrows by type, because the type is
        // known only at run time and cannot be a type argument here.
        IEnumerable<object> found = typeof(SceneObject).IsAssignableFrom(type)
            ? Stage.FindAll<SceneObject>().Where(type.IsInstanceOfType)
            : Stage.FindAll<Behaviour>().Where(type.IsInstanceOfType);
        foreach (var each in found)
        {
            if (conditionProperty != null)
            {
                // A property that is not a bool is logged and skips its object, so a wrong name in
                // the data gives an empty highlight and not an exception.
                if (conditionProperty.GetValue(each) is not bool value)
                {
                    Log.Error($"Property {conditionPropertyName} of type {type} is not bool???");
                    continue;
                }
                if (value != conditionValue)
                    continue;
            }
            // Effects apply to scene objects, so a component is replaced by the object that owns
            // it.
            objectsToHighlight.Add(each is Behaviour behaviour ? behaviour.Owner : (SceneObject)each);
        }
        var container = ContainerObject == "" ? null : new SceneObjectExtend(ContainerObject).value;
        Log.Info($"Highlight objects {objectsToHighlight.Count} force={IsForce} [{string.Concat(objectsToHighlight.Select(item => $"{item.Name},"))}] container={container}");
        foreach (var item in objectsToHighlight)
        {
            if (IsForce)
                ActionValues.Environments?.SetForceEffect(item, circle: false, container);
            else
                ActionValues.Environments?.SetHighlightObject(item, ActionValues.PointerRecord(TutorialEffect, EffectAnchor));
        }
        btnSkip.Show(() => OnComplete?.Invoke());
    }

    public override void Dispose()
    {
        base.Dispose();
        ActionValues.Environments?.UnSetForceEffect();
        // Emptied so that another Execute does not point at objects of the last search, since it
        // only adds to the list.
        objectsToHighlight.Clear();
        btnSkip.Hide();
    }
}

/// <summary>Plays a timeline, and ends when it pauses or stops.</summary>
public sealed class TutorialActionPlayTimeline : TutorialActionBase
{
    TimelineDirector? _curTimeline;
    float _startTime;
    float _endTime = -1;
    /// <summary>
    /// True leaves the timeline standing at the end time. False lets it play on after the step has
    /// completed.
    /// </summary>
    bool _needToPause = true;
    IDisposable? pauseAtEnd;

    public override TutorialActionType Type => TutorialActionType.PlayTimeline;

    public override void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor,
        string containerObject)
    {
        base.SetData(rawValue, isForce, effect, anchor, containerObject);
        var parts = rawValue.Split(',');
        // The timeline is found while the data is read, so its object must already exist then, not
        // just when the step starts.
        _curTimeline = TutorialObjectCollection.Current.GetObjectInstanceByName(parts[0])?.Get<TimelineDirector>();
        _startTime = parts.Length > 1 && ActionValues.TryParseSeconds(parts[1], out var start) ? start : 0;
        _endTime = parts.Length > 2 && ActionValues.TryParseSeconds(parts[2], out var end) ? end : -1;
        // Left out, the values default to a start at 0, no end time, and a lasting pause.
        // "intro,1,4,false" plays from second 1, completes at second 4 and plays on.
        _needToPause = parts.Length <= 3 || parts[3] == "true";
    }

    public override void Execute()
    {
        if (_curTimeline is not { } timeline)
            return;
        // Attached before the timeline is touched, so that a pause or stop raised by the calls
        // below is also heard.
        timeline.Stopped += OnStopped;
        timeline.Paused += OnPaused;
        // A negative start plays nothing: the timeline is paused where it stands, and the step
        // ends through OnPaused.
        if (_startTime < 0)
        {
            timeline.Pause();
            return;
        }
        timeline.Time = _startTime;
        timeline.Evaluate();
        timeline.Play();
        // Take(1) makes this pause once. The time stays past the end when the timeline plays on,
        // so without it each later frame would pause it again.
        if (_endTime > 0)
            pauseAtEnd = Observable.EveryUpdate().Where(_ => timeline.Time >= _endTime).Take(1).Subscribe(_ => timeline.Pause());
    }

    public override void Dispose()
    {
        base.Dispose();
        pauseAtEnd?.Dispose();
        if (_curTimeline is not { } timeline)
            return;
        // The handlers come off before Stop, or the stop would call OnStopped and complete the
        // step a second time.
        timeline.Stopped -= OnStopped;
        timeline.Paused -= OnPaused;
        timeline.Stop();
        _curTimeline = null;
    }

    void OnPaused(TimelineDirector timeline)
    {
        OnComplete?.Invoke();
        // The callback above may have disposed this action, which clears _curTimeline. The
        // comparison keeps a disposed step from starting its timeline again.
        if (!_needToPause && _curTimeline == timeline)
        {
            timeline.Time = _endTime;
            timeline.Evaluate();
            timeline.Play();
        }
    }

    void OnStopped(TimelineDirector timeline) => OnComplete?.Invoke();
}

/// <summary>Sends the next tap of a button to a script, once, and gives the button its own call back.</summary>
public sealed class TutorialActionChangeButtonFunction : TutorialActionBase
{
    SceneObjectExtend? targetSceneObject;
    /// <summary>
    /// The button's own event, kept whole with its listeners, so that giving it back needs no
    /// knowledge of who listens.
    /// </summary>
    ControlEvent? defaultFunction;
    string customScript = "";
    string customScriptValue = "";

    public override TutorialActionType Type => TutorialActionType.ChangeButtonFunction;

    public override void Execute()
    {
        // The form is "path;script:value". From "shop/buy;Gift:3" come the button shop/buy, the
        // script Gift and its value 3. A second colon would cut the value short there.
        var parts = RawValue.Split(';');
        if (parts.Length < 2)
        {
            Log.Error("Invalid number of parameters for ChangeButtonFunction!");
            return;
        }
        Log.Info($"buttonPath={parts[0]}");
        var script = parts[1].Split(':');
        if (script.Length < 2)
        {
            Log.Error("Invalid number of parameters for ChangeButtonFunction custom script!");
            return;
        }
        (customScript, customScriptValue) = (script[0], script[1]);
        Log.Info($"customScript={customScript} customScriptValue={customScriptValue}");
        targetSceneObject = new SceneObjectExtend(parts[0]);
        Log.Info($"{targetSceneObject.btnComponent}");
        if (targetSceneObject.btnComponent is not { } button)
            return;
        defaultFunction = button.Clicked;
        // The whole event is replaced, so the button's usual listeners stay silent for the next
        // tap.
        button.Clicked = new ControlEvent();
        button.Clicked.AddListener(Function);
    }

    void Function()
    {
        Log.Info("Do something else");
        // The script is found by its name under a common prefix. Where nothing of the right kind
        // is registered, the tap does nothing but give the button its event back.
        if (ServiceLocatorLazy.Instance.RegisterSingleton(TutorialEnvController.ENV_CUSTOM_SCRIPT_PATH + customScript) is
            ITutorialCustomAction script)
            script.Start(customScriptValue);
        // Given back after the script has started, so the tap that ran it does not reach the usual
        // listeners; the next one does.
        if (targetSceneObject?.btnComponent is { } button && defaultFunction != null)
            button.Clicked = defaultFunction;
    }
}
