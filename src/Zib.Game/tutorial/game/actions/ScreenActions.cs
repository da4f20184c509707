/*
 * Carries out single steps of a tutorial: tips, effects, popups, taps, scene loads, speech, fades
 * and waits. A step's settings come as one raw text, often split at commas, which is read either
 * in SetData or at the start of Execute, so SetData has to come first. Execute starts the work and
 * OnComplete reports its end, at once or later from a timer, tap, signal or task. Bad data or a
 * missing object also ends in OnComplete, mostly after a log entry, so that the tutorial can move
 * on. Where a step leaves timers, subscriptions or objects behind, its Dispose clears them.
 */
using System.Globalization;
using Korvane.ToolTip;
using Korvane.Zib.Episode;
using Korvane.Zib.Level;
using Korvane.Zib.Map;

namespace Korvane.TutorialSystem;

public sealed class TutorialActionNone : TutorialActionBase
{
    public override TutorialActionType Type => TutorialActionType.None;

    public override void Execute() => OnComplete?.Invoke();
}

/// <summary>Shows a tip by an object, for a time or until a tap.</summary>
public sealed class TutorialActionShowToolTip : TutorialActionBase
{
    readonly TutorialSkipButton btnSkip = new();
    IDisposable? autoHideListener;

    public override TutorialActionType Type => TutorialActionType.ShowToolTip;

    /// <summary>
    /// Expects three parts: the object, the tip's text argument and the seconds. "Play,TIP,3" shows
    /// the tip by Play and ends after 3 seconds, while "Play,TIP,0" ends on a tap.
    /// </summary>
    public override void Execute()
    {
        var parts = RawValue.Split(',');
        if (parts.Length < 3)
        {
            Log.Error($"Invalid data {RawValue}");
            OnComplete?.Invoke();
            return;
        }
        if (new SceneObjectExtend(parts[0]).value is not { } target)
        {
            Log.Info($"Can't find game object {parts[0]}");
            OnComplete?.Invoke();
            return;
        }
        // Zero, a negative number and unreadable text all count as untimed, so the step then waits
        // for the tap.
        var timed = ActionValues.TryParseSeconds(parts[2], out var seconds) && seconds > 0;
        if (timed)
            autoHideListener = Timers.After(TimeSpan.FromSeconds(seconds), () => OnComplete?.Invoke());
        else
            btnSkip.Show(() => OnComplete?.Invoke());
        // autoHide is the reverse of timed, so a timed tip is shown without it and is taken down
        // by Dispose. An object with a UI rectangle gets a UI tip, any other a world tip.
        var tips = Resolve<ToolTipsController>();
        if (target is RectObject box)
            tips.ShowUITip(this, box, parts[1], autoHide: !timed, subKey: null, isLongOffset: true, param: []);
        else
            tips.ShowWorldTip(target, parts[1], autoHide: !timed, subKey: null, isLongOffset: true, param: []);
    }

    public override void Dispose()
    {
        base.Dispose();
        autoHideListener?.Dispose();
        autoHideListener = null;
        // The action does not record which kind of tip it showed, so it hides both.
        // ResolveExisting may find no controller, and then there is nothing to hide.
        if (ResolveExisting<ToolTipsController>() is { } tips)
        {
            tips.HideAllUITip(true);
            tips.HideWorldTip(true);
        }
        btnSkip.Hide();
    }
}

/// <summary>Puts an effect under an object: for good, for a time, or until a tap.</summary>
public sealed class TutorialActionSpawnTutorialVFX : TutorialActionBase
{
    readonly TutorialSkipButton btnSkip = new();
    SceneObject? spawned;
    IDisposable? autoHideListener;
    /// <summary>
    /// Below zero the effect stays for good, at zero it waits for a tap, and above zero it is the
    /// number of seconds. Dispose reads it to decide whether there is anything to clear.
    /// </summary>
    float autoHideTime = -1;

    public override TutorialActionType Type => TutorialActionType.SpawnTutorialVFX;

    public override void Execute()
    {
        var parts = RawValue.Split(',');
        // Reset before the data is checked, so that a run that stops early does not keep the time
        // of the run before it.
        autoHideTime = -1;
        if (parts.Length < 2)
        {
            Log.Error($"Invalid data {RawValue}");
            OnComplete?.Invoke();
            return;
        }
        if (new SceneObjectExtend(parts[0]).value is not { } parent)
        {
            Log.Error($"Can't find the parent {parts[0]} of a tutorial effect");
            OnComplete?.Invoke();
            return;
        }
        // Moves the effect from the middle of the parent to its edge: for a box 200 high, Top
        // gives +100 and Bottom gives -100. A parent without a UI rectangle is logged, but still
        // gets the effect, with no offset.
        var offset = Vector2.Zero;
        if (parent is RectObject box)
            offset = EffectAnchor switch
            {
                TutorialEffectAnchor.Top => new(0, box.Height / 2),
                TutorialEffectAnchor.Bottom => new(0, -box.Height / 2),
                _ => Vector2.Zero,
            };
        else
            Log.Error($"{parent.Name} has no UI rectangle");
        // A missing, unreadable or negative time leaves autoHideTime at -1, which means for good.
        if (parts.Length > 2 && ActionValues.TryParseSeconds(parts[2], out var seconds) && seconds >= 0)
        {
            autoHideTime = seconds;
            // A time no greater than 0.0001 is treated as zero and waits for a tap instead of
            // starting a timer.
            if (seconds > 0.0001f)
                autoHideListener = Timers.After(TimeSpan.FromSeconds(seconds), () => OnComplete?.Invoke());
            else
                btnSkip.Show(() => OnComplete?.Invoke());
        }
        // An unknown template leaves spawned null. The step still ends by its timer, its tap or at
        // once, only without an effect.
        spawned = Templates.Find(parts[1])?.Instantiate(parent);
        if (spawned is RectObject effect)
            effect.AnchoredPosition = offset;
        // A lasting effect does not hold up the tutorial: the step ends as soon as the effect is
        // placed.
        if (autoHideTime < 0)
            OnComplete?.Invoke();
    }

    public override void Dispose()
    {
        base.Dispose();
        // A lasting effect must outlive the step, so it is left in the scene. For a timed or
        // tapped one, the timer, the effect and the skip button are all cleared below.
        if (autoHideTime < 0)
            return;
        autoHideListener?.Dispose();
        autoHideListener = null;
        spawned.IfAlive()?.Destroy();
        spawned = null;
        btnSkip.Hide();
    }
}

/// <summary>Opens a popup once no other is open, and ends when it has opened.</summary>
public sealed class TutorialActionOpenPopup : TutorialActionBase
{
    Routine? routine;
    IDisposable? listening;

    public override TutorialActionType Type => TutorialActionType.OpenPopup;

    /// <summary>
    /// RawValue is the plain class name of the popup. An empty one is allowed and ends the step
    /// without a log entry.
    /// </summary>
    public override void Execute()
    {
        if (RawValue == "")
        {
            OnComplete?.Invoke();
            return;
        }
        // Matches the class name without its namespace and takes the first hit, and the type must
        // derive from UIModal.
        var popup = TypeCatalog.All.FirstOrDefault(type => type.Name == RawValue && typeof(UIModal).IsAssignableFrom(type));
        if (popup == null)
        {
            Log.Error($"Popup {RawValue} not found!!!");
            OnComplete?.Invoke();
            return;
        }
        // The popup's type is known only at run time, so the generic Show is found by reflection.
        // It is picked by its name and its four parameters; if that count changes in the
        // interface, the compiler gives no warning and this step stops opening popups.
        var show = typeof(IGameScreenManager).GetMethods()
            .FirstOrDefault(method => method is { Name: "Show", IsGenericMethod: true } && method.GetParameters().Length == 4);
        if (show == null)
        {
            Log.Error("Method Show of IGameScreenManager not found???");
            OnComplete?.Invoke();
            return;
        }
        routine?.Stop();
        // The popup may have to wait its turn, so the opening runs as a routine that Dispose can
        // stop.
        routine = Resolve<IRoutineRunner>().StartRoutine(ShowWhenFree(show.MakeGenericMethod(popup)));
    }

    public override void Dispose()
    {
        base.Dispose();
        routine?.Stop();
        routine = null;
        listening?.Dispose();
        listening = null;
    }

    IEnumerator<Wait> ShowWhenFree(System.Reflection.MethodInfo show)
    {
        var popups = Resolve<IGameScreenManager>();
        // Checks again each frame until no popup is showing, so this one does not open over
        // another.
        while (popups.HasPopupShowing)
            yield return Wait.NextFrame;
        listening?.Dispose();
        // Subscribes before Show is called, so that a popup that opens during the call is heard as
        // well. Other popups are ignored by name.
        listening = Resolve<ModalOpenedSignal>().Subscribe(modal =>
        {
            if (modal.GetType().Name == RawValue)
                OnComplete?.Invoke();
        });
        // The argument list has to match the four parameters looked for in Execute.
        show.Invoke(popups, [null, null, false, null]);
    }
}

/// <summary>Waits for a tap on an object, also one that is not a button.</summary>
public sealed class TutorialActionTapToImage : TutorialActionTapToButton
{
    ClickTrigger? currentEventTrigger;

    public override TutorialActionType Type => TutorialActionType.TapToImage;

    public override void Execute()
    {
        base.Execute();
        // Reads OnComplete and Target as the base call leaves them. An object with an interactable
        // button gets nothing extra; one with no button, or with a button that is not
        // interactable, gets a click trigger that leads to the same ButtonClicked.
        if (OnComplete != null && Target is { } target && target.Get<Button>() is not { Interactable: true })
            currentEventTrigger = target.Add(new ClickTrigger(ButtonClicked));
    }

    public override void Dispose()
    {
        base.Dispose();
        // Takes away only the trigger added here; the object itself stays.
        currentEventTrigger.IfAlive()?.Destroy();
        currentEventTrigger = null;
    }
}

/// <summary>Loads a scene, and ends then or a while later.</summary>
public sealed class TutorialActionLoadScene : TutorialActionBase
{
    string sceneName = "";
    LoadSceneMode loadSceneMode;
    /// <summary>
    /// Counts in seconds from the end of loading. Above zero it also marks the scene as temporary,
    /// to be unloaded by Dispose.
    /// </summary>
    float activeTime;
    IDisposable? autoHideListener;
    Scene? currentLoadedScene;

    public override TutorialActionType Type => TutorialActionType.LoadScene;

    /// <summary>
    /// Reads name, mode and seconds. "Intro" alone loads with Single and ends once loaded;
    /// "Intro,single,3" does the same but holds for 3 seconds, since the mode's case is ignored. An
    /// unreadable mode falls back to Single and unreadable seconds to 0.
    /// </summary>
    public override void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor,
        string containerObject)
    {
        base.SetData(rawValue, isForce, effect, anchor, containerObject);
        var parts = rawValue.Split(',');
        sceneName = parts[0];
        loadSceneMode = parts.Length > 1 && Enum.TryParse<LoadSceneMode>(parts[1], ignoreCase: true, out var mode) ? mode : LoadSceneMode.Single;
        activeTime = parts.Length > 2 && ActionValues.TryParseSeconds(parts[2], out var seconds) ? seconds : 0;
    }

    public override void Execute()
    {
        if (sceneName == "")
        {
            Log.Error("TutorialActionLoadScene scene name is empty");
            OnComplete?.Invoke();
            return;
        }
        // Execute returns before the scene is there; OnComplete is called from Load.
        Load().Forget();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Without a hold time the scene was loaded to stay, so it is kept when the step is
        // disposed of.
        if (activeTime <= 0)
            return;
        autoHideListener?.Dispose();
        autoHideListener = null;
        if (currentLoadedScene is { } scene)
            Stage.UnloadAsync(scene).Forget();
        currentLoadedScene = null;
    }

    async Task Load()
    {
        currentLoadedScene = await Stage.LoadAsync(sceneName, loadSceneMode);
        // The timer starts only after the load, so a slow load does not eat into the time that the
        // scene is shown.
        if (activeTime > 0)
            autoHideListener = Timers.After(TimeSpan.FromSeconds(activeTime), () => OnComplete?.Invoke());
        else
            OnComplete?.Invoke();
    }
}

/// <summary>A character of the map speaks and acts.</summary>
public sealed class TutorialActionShowCharacterNarrative : TutorialActionBase
{
    string characterPath = "";
    string message = "";
    CharacterNarrativeAnimation animType;
    float duration;
    CharacterController? currentCharacter;

    public override TutorialActionType Type => TutorialActionType.ShowCharacterNarrative;

    /// <summary>
    /// Reads the character, text key, animation and seconds, of which only the first is needed. The
    /// text is looked up here, so its language is the one in force when the data is set. Since only
    /// the key is split, the shown text may hold commas.
    /// </summary>
    public override void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor,
        string containerObject)
    {
        base.SetData(rawValue, isForce, effect, anchor, containerObject);
        var parts = rawValue.Split(',');
        characterPath = parts[0];
        message = parts.Length > 1 ? Localize.GetText(parts[1]) : "";
        animType = parts.Length > 2 && Enum.TryParse<CharacterNarrativeAnimation>(parts[2], ignoreCase: true, out var anim) ? anim : default;
        duration = parts.Length > 3 && ActionValues.TryParseSeconds(parts[3], out var seconds) ? seconds : 0;
    }

    public override void Execute()
    {
        // Kept in a field so that Dispose can take down the speech bubble, also when the character
        // is still speaking.
        currentCharacter = TutorialObjectCollection.Current.GetObjectInstanceByName(characterPath)?.Get<CharacterController>();
        if (currentCharacter == null)
        {
            Log.Error($"Don't find any character with path = {characterPath}");
            OnComplete?.Invoke();
            return;
        }
        Speak(currentCharacter).Forget();
    }

    public override void Dispose()
    {
        base.Dispose();
        currentCharacter.IfAlive()?.HideDialogBubble();
        currentCharacter = null;
    }

    async Task Speak(CharacterController character)
    {
        // The step lasts as long as this task does, so the next one does not start over the
        // speech.
        await character.ShowDialogAndAnimAsync(animType, message, duration);
        OnComplete?.Invoke();
    }
}

/// <summary>Fades the screen to black, or back.</summary>
public sealed class TutorialActionFadeScreen : TutorialActionBase
{
    bool isFadeInOrOut;
    float duration = 0.5f;
    Routine? fadeScreenRoutine;

    public override TutorialActionType Type => TutorialActionType.FadeScreen;

    public override void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor,
        string containerObject)
    {
        base.SetData(rawValue, isForce, effect, anchor, containerObject);
        var parts = rawValue.Split(',');
        // Only the exact text "true" picks FadeIn; anything else, an empty text included, picks
        // FadeOut.
        isFadeInOrOut = parts[0] == "true";
        duration = parts.Length > 1 && ActionValues.TryParseSeconds(parts[1], out var seconds) ? seconds : 0.5f;
    }

    public override void Execute()
    {
        // Stops the fade of an earlier Execute, so that two routines of this step do not drive the
        // view at once.
        fadeScreenRoutine?.Stop();
        // Inactive objects are searched too, so a fade view that is switched off is still found.
        // Without any view the step ends at once.
        if (Stage.Find<FadeEffectView>(includeInactive: true) is not { } fade)
        {
            OnComplete?.Invoke();
            return;
        }
        var steps = isFadeInOrOut ? fade.FadeIn(duration, Done) : fade.FadeOut(duration, Done);
        fadeScreenRoutine = Resolve<IRoutineRunner>().StartRoutine(steps);

        void Done() => OnComplete?.Invoke();
    }
}

/// <summary>Ends once the character on the map has run to its place.</summary>
public sealed class TutorialActionWaitFinishCharacterRunningAtHome : TutorialActionBase
{
    float delayTime;
    IDisposable? observableCharacterFinishRunning;
    IDisposable? observableDelay;

    public override TutorialActionType Type => TutorialActionType.WaitFinishCharacterRunningAtHome;

    /// <summary>
    /// The whole raw text is the delay in seconds after the run; unreadable text means no delay.
    /// </summary>
    public override void SetData(string rawValue, bool isForce, TutorialEffect effect, TutorialEffectAnchor anchor,
        string containerObject)
    {
        base.SetData(rawValue, isForce, effect, anchor, containerObject);
        delayTime = ActionValues.TryParseSeconds(rawValue, out var seconds) ? seconds : 0;
    }

    public override void Execute()
    {
        if (ResolveExisting<IEpisodeView>() is not { } episode)
        {
            OnComplete?.Invoke();
            return;
        }
        // A false value is passed over and the wait goes on. With a delay of 2, the step ends 2
        // seconds after true arrives.
        observableCharacterFinishRunning = episode.IsCharacterFinishRunningSequence.Subscribe(isDone =>
        {
            if (!isDone)
                return;
            if (delayTime > 0)
                observableDelay = Timers.After(TimeSpan.FromSeconds(delayTime), () => OnComplete?.Invoke());
            else
                OnComplete?.Invoke();
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        observableCharacterFinishRunning?.Dispose();
        // The delay is dropped as well, or its timer could still call OnComplete after the step
        // was disposed of.
        observableDelay?.Dispose();
        (observableCharacterFinishRunning, observableDelay) = (null, null);
    }
}

/// <summary>Ends once the player has chosen a given character.</summary>
public sealed class TutorialActionWaitSelectCharacter : TutorialActionBase
{
    IDisposable? listening;

    public override TutorialActionType Type => TutorialActionType.WaitSelectCharacter;

    public override void Execute()
    {
        // A character who is already the current one needs no new choice, so the step ends here
        // instead of waiting for a signal. An empty RawValue names nobody to wait for.
        if (RawValue == "" || Resolve<QuestProgressData>().CurrentCharacterId == RawValue)
        {
            OnComplete?.Invoke();
            return;
        }
        // Choosing another character leaves the step waiting; the subscription is held until
        // Dispose.
        listening = Resolve<OnSetLastPlayedCharacter>().Subscribe(id =>
        {
            if (id == RawValue)
                OnComplete?.Invoke();
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        listening?.Dispose();
        listening = null;
    }
}
