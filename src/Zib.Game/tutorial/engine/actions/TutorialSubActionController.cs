/*
 * Carries one tutorial sub-action from SetData to RefreshStepData. SetData starts listening for
 * the requirement and then reaches Begin, at once or through a delay; Begin starts the script, the
 * action and the trainer in that order. The end is only reported, through the callback given to
 * SetData: the tidying up is left to RefreshStepData, which the callback's owner calls before the
 * next SetData. Action objects are cached by type and outlive the sub-action.
 */
using Korvane.Zib.Tutorial;

namespace Korvane.TutorialSystem;

/// <summary>Runs one sub-action: a wait, a script, an action and a trainer, until the action or a requirement ends it.</summary>
public sealed class TutorialSubActionController
{
    const string CUSTOM_SCRIPT_PATH = "Korvane.TutorialSystem.CustomScripts.";
    const string TUTORIAL_ACTION_TEMPLATE = "Korvane.TutorialSystem.TutorialAction{0}";

    readonly Dictionary<TutorialActionType, ITutorialAction> listInitedTutorialActions = [];
    TutorialSubActionData? _subActionData;
    ITutorialCustomAction? _curCustomScript;
    IBaseSignal? _updateDataSignal;
    Routine? _stepRoutine;
    ITutorialAction? _curTutorialAction;
    Action? _onSubActionComplete;
    bool isHoldingTaps;

    public ITutorialDialogView? DialogView => ResolveExisting<ITutorialDialogView>();

    /// <summary>The sub-action that runs or waits to begin, if any.</summary>
    public TutorialSubActionData? Current => _subActionData;

    /// <summary>The action of the running sub-action, once it has begun.</summary>
    public ITutorialAction? CurrentAction => _curTutorialAction;

    /// <summary>
    /// Stops only a pending delay and its tap hold. The listeners, script and action of an earlier
    /// sub-action stay until RefreshStepData, so that must run first.
    /// </summary>
    public void SetData(TutorialSubActionData? data, Action? onComplete)
    {
        if (data == null)
        {
            // No data counts as a sub-action already over, and whatever was running is left alone.
            onComplete?.Invoke();
            return;
        }
        _stepRoutine?.Stop();
        HoldTaps(false);
        (_subActionData, _onSubActionComplete) = (data, onComplete);
        // Listening starts before the delay, so a signal that comes meanwhile already counts. With
        // a delay of 2 seconds, a signal after 1 reports the end, and once RefreshStepData has
        // stopped the routine, Begin never runs.
        ListenForRequirement(data);
        if (data.delayTime > 0)
            _stepRoutine = Resolve<IRoutineRunner>().StartRoutine(BeginLater(data));
        else
            Begin(data);
    }

    /// <summary>Ends the running sub-action, also one that is still waiting to begin.</summary>
    public void RefreshStepData()
    {
        if (_subActionData is not { } data)
            return;
        _stepRoutine?.Stop();
        // A routine stopped during its delay never reaches its own release, so the taps are freed
        // here.
        HoldTaps(false);
        if (data.TrainerData?.TrainerType == TrainerType.Dialog)
            DialogView?.HideDialog();
        else if (data.TrainerData != null)
            listInitedTutorialActions.GetValueOrDefault(ActionOf(data.TrainerData))?.Dispose();

        _updateDataSignal?.RemoveListener(OnSignalCallBack);
        ResolveExisting<ScreenManager>()?.OnCurrentScreenChange.RemoveListener(OnShowScreen);
        // The base Dispose drops OnComplete. Otherwise the shared object would call this
        // sub-action's callback again the next time its type runs.
        _curTutorialAction?.Dispose();
        if (_curCustomScript != null)
        {
            _curCustomScript.End();
            ServiceLocatorLazy.Instance.UnRegisterSingleton(_curCustomScript.GetType());
        }
        (_subActionData, _onSubActionComplete, _updateDataSignal, _curTutorialAction, _curCustomScript) = (null, null, null, null, null);
    }

    /// <summary>
    /// Only created actions are cached: a type without a class is tried, and logged, again at each
    /// request.
    /// </summary>
    public ITutorialAction? SetAndGetTutorialAction(TutorialActionType type)
    {
        if (listInitedTutorialActions.TryGetValue(type, out var known))
            return known;
        if (TutorialManager.Create<ITutorialAction>(string.Format(TUTORIAL_ACTION_TEMPLATE, type)) is { } created)
            return listInitedTutorialActions[type] = created;
        Log.Error($"[ERROR] TutorialAction {type} hasn't been implemented yet...");
        return null;
    }

    public IBaseSignal? GetSignalFromName(string name) => ServiceLocatorLazy.Instance.Resolve(name) as IBaseSignal;

    static TutorialActionType ActionOf(TutorialStepTrainerData trainer) =>
        trainer.TrainerType == TrainerType.Tooltip ? TutorialActionType.ShowToolTip : TutorialActionType.SpawnTutorialVFX;

    void ListenForRequirement(TutorialSubActionData data)
    {
        if (data.SubActionRequireToNextStep == TutorialSubActionRequire.UpdateData)
            (_updateDataSignal = GetSignalFromName(data.RequireValue))?.AddListener(OnSignalCallBack);
        else if (data.SubActionRequireToNextStep == TutorialSubActionRequire.ShowScreen)
            ResolveExisting<ScreenManager>()?.OnCurrentScreenChange.AddListener(OnShowScreen);
    }

    IEnumerator<Wait> BeginLater(TutorialSubActionData data)
    {
        // The lesson's next words are on their way: a tap meanwhile, often one meant for them, would reach what lies under the
        // lesson, such as the board, and spend a move.
        HoldTaps(true);
        yield return Wait.Seconds(data.delayTime);
        HoldTaps(false);
        Begin(data);
    }

    void HoldTaps(bool hold)
    {
        // A release without an earlier hold stops here and does not reach the environment
        // controller.
        if (isHoldingTaps == hold)
            return;
        isHoldingTaps = hold;
        ResolveExisting<TutorialEnvController>()?.EnableBlockMash(hold);
    }

    // The script or the action may end the sub-action on the spot, and then nothing more of it may start.
    void Begin(TutorialSubActionData data)
    {
        // "Name:3" starts Name with "3", and "Name" passes an empty argument. An empty text splits
        // into one empty piece and starts nothing; pieces after a second colon are dropped.
        if (data.CustomScriptName.Split(':') is [not "" and var script, .. var arguments])
        {
            // Stored before Start, so that RefreshStepData can end the script even when Start
            // finishes the sub-action on the spot.
            _curCustomScript =
                ServiceLocatorLazy.Instance.RegisterSingleton(typeName: CUSTOM_SCRIPT_PATH + script) as ITutorialCustomAction;
            _curCustomScript?.Start(arguments.FirstOrDefault(""));
        }
        if (_subActionData == data && SetAndGetTutorialAction(data.ActionType) is { } action)
        {
            _curTutorialAction = action;
            // With a requirement, the action's own end advances only if the data allows it. The
            // listener goes on before Execute because an action may complete inside it, as
            // CompleteAfter does for zero seconds.
            if (_onSubActionComplete != null
                && (data.SubActionRequireToNextStep == TutorialSubActionRequire.None || data.NotNeedRequireToNextStep))
                action.AddOnCompleteListener(_onSubActionComplete);
            action.SetData(data.actionValue, data.isForce, data.guidePointerEffect, data.guidePointerEffectAnnchor, data.ContainerObject);
            action.Execute();
        }
        if (_subActionData == data && data.TrainerData is { } trainer)
            ShowTrainer(trainer with { Message = LessonWords.Of(trainer.Message) }, data);
    }

    void ShowTrainer(TutorialStepTrainerData trainer, TutorialSubActionData data)
    {
        if (trainer.TrainerType == TrainerType.Dialog)
        {
            DialogView?.ShowDialog(trainer, data.ContainerObject);
            return;
        }
        var action = SetAndGetTutorialAction(ActionOf(trainer));
        var anchor = trainer.TrainerType == TrainerType.Tooltip ? TutorialEffectAnchor.MiddleCenter : data.guidePointerEffectAnnchor;
        action?.SetData($"{data.ContainerObject},{trainer.Message},1", isForce: false, TutorialEffect.None, anchor, "");
        action?.Execute();
    }

    void OnSignalCallBack(IBaseSignal signal, object[]? args) => _onSubActionComplete?.Invoke();

    void OnShowScreen(Screen screen)
    {
        // Another screen than the one named in RequireValue changes nothing, and the listener
        // stays on.
        if (screen.IsAlive() && screen.ScreenId == _subActionData?.RequireValue)
            _onSubActionComplete?.Invoke();
    }
}
