/*
 * Converts raw tutorial rows into the typed records that the tutorial engine runs on. A task's
 * requirement texts are parsed once, at construction, into check objects chosen by the form of the
 * value. A step refers to its action and environment by id, and an action holds its sub-actions in
 * a list. Sub-actions are thin views that keep their row, while a step copies its values from it.
 */
using System.Globalization;
using Korvane.Zib.Blueprint;
using Rows = Korvane.Zib.Blueprint.Proto;

namespace Korvane.TutorialSystem;

/// <summary>
/// The table holds a number that is cast directly, so the order of the members is part of the data:
/// 1 is Tooltip.
/// </summary>
public enum TrainerType { Dialog, Tooltip, FTUEBoard }

/// <summary>
/// Also cast from a number, so a new member belongs at the end: UpdateData must stay 3.
/// </summary>
public enum TutorialSubActionRequire { None, ShowPopup, ShowScreen, UpdateData, EventTaskComplete, EventTaskClaimed }

/// <summary>
/// With no required steps listed, the last of the sequence completes the task: a sequence of 4 and
/// 7 gives 7, and an empty one gives 0.
/// </summary>
public sealed class TutorialTaskData(Rows.TutorialTaskData row)
{
    public int ID { get; } = row.Id;
    public string name { get; } = row.Name;

    /// <summary>The tasks, not steps, that must be completed first.</summary>
    public IReadOnlyList<int> preStepIDs { get; } = row.PreTaskIds;

    public IReadOnlyList<int> sequenceStepIDs { get; } = row.SequenceStepIds;
    public IReadOnlyList<int> breakSequenceStepIDs { get; } = row.BreakSequenceStepIds;

    /// <summary>The steps that complete the task. With -1 among them they do so even when it has finish requirements.</summary>
    public IReadOnlyList<int> RequiredStepID { get; } = row.RequiredStepIds.Count > 0
        ? row.RequiredStepIds
        : [row.SequenceStepIds.LastOrDefault()];

    /// <summary>The smaller goes first.</summary>
    public int priority { get; } = row.Priority;

    public string LockFeature { get; } = row.LockFeature;
    /// <summary>
    /// Null means no requirement text at all. A text whose items all lack a value gives an empty
    /// list instead, and listTaskLockFeature, which tests for null, still includes that task.
    /// </summary>
    public IReadOnlyList<ITutorialRequire>? UnlockTaskRequire { get; } = Parse(row.UnlockRequire, RequireType.Unlock);
    public IReadOnlyList<ITutorialRequire>? TriggerTaskRequire { get; } = Parse(row.TriggerRequire, RequireType.Trigger);
    public IReadOnlyList<ITutorialRequire>? FinishTaskRequire { get; } = Parse(row.FinishRequire, RequireType.Finish);
    public bool IsFTUEInGameScene { get; } = row.IsInGameScene;

    /// <summary>Reads "Condition:value" items joined by "&amp;". An item without a value is skipped.</summary>
    static List<ITutorialRequire>? Parse(string text, RequireType type) => text == ""
        ? null
        : [.. text.Split('&').Select(item => item.Split(':')).Where(pieces => pieces.Length > 1)
            .Select(pieces => Requirement(type, pieces[0], pieces[1]))];

    static ITutorialRequire Requirement(RequireType type, string conditionName, string value)
    {
        // Case is ignored, and an unknown name becomes None rather than failing.
        var condition = Enum.TryParse<ConditionType>(conditionName, ignoreCase: true, out var named) ? named : ConditionType.None;
        // The first form that fits wins: "5" gives an amount, "true" a flag and "abc" a string. A
        // number too large for an int also ends as a string.
        return int.TryParse(value, CultureInfo.InvariantCulture, out var amount) ? new TutorialCheckAmountRequire(type, condition, amount)
            : bool.TryParse(value, out var flag) ? new TutorialCheckBoolRequire(type, condition, flag)
            : new TutorialCheckStringRequire(type, condition, value);
    }
}

public sealed record TutorialStepData(int ID, TutorialStepName name, int tutorialActionID, int tutorialEnvId, bool IsRunOneTime)
{
    /// <summary>
    /// The name must match in case here, unlike a condition's, and an unknown one becomes None.
    /// </summary>
    public static TutorialStepData From(Rows.TutorialTriggerData row) => new(
        row.Id, Enum.TryParse<TutorialStepName>(row.Name, out var name)
            ? name
            : TutorialStepName.None, row.TutorialActionId, row.TutorialEnvId, row.RunOneTime);
}

public sealed record TutorialActionData(int ID, string name, IReadOnlyList<TutorialSubActionData> subActions)
{
    /// <summary>
    /// TutorialActionController queues the sub-actions in the order that the step values come in
    /// here.
    /// </summary>
    public static TutorialActionData From(Rows.TutorialActionData row) =>
        new(row.Id, row.Name, [.. row.Steps.Values.Select(step => new TutorialSubActionData(step))]);
}

public sealed record TutorialStepTrainerData(
    TrainerType TrainerType,
    string Message,
    PositionEnum TrainerPosition,
    IReadOnlyDictionary<string, int> TrainerSequenceAnim,
    string TrainerAvatar,
    bool HideTrainerArrow);

public sealed class TutorialSubActionData(Rows.TutorialActionStep row)
{
    public int stepID => row.StepId;
    public string ContainerObject => row.ContainerObject;
    public float delayTime => row.Delay;
    public bool isForce => row.Force;
    public TutorialActionType ActionType => (TutorialActionType)row.Action;
    public string actionValue => row.ActionValues;
    public TutorialEffect guidePointerEffect => (TutorialEffect)row.GuidePointerEffect;
    public TutorialEffectAnchor guidePointerEffectAnnchor => (TutorialEffectAnchor)row.GuidePointerEffectAnchor;
    public TutorialSubActionRequire SubActionRequireToNextStep => (TutorialSubActionRequire)row.RequireToNextStep;
    public string RequireValue => row.RequireValue;

    /// <summary>"Name" or "Name:argument".</summary>
    public string CustomScriptName => row.CustomScript;

    /// <summary>The action's own end also advances, in spite of a requirement.</summary>
    public bool NotNeedRequireToNextStep => row.NotRequireToNextStep;

    /// <summary>
    /// The message alone decides: without one there is no trainer, whatever the other trainer
    /// columns hold. This is built once, whereas the properties above read the row at each call.
    /// </summary>
    public TutorialStepTrainerData? TrainerData { get; } = row.TrainerMessage == ""
        ? null
        : new((TrainerType)row.TrainerType, row.TrainerMessage, (PositionEnum)row.TrainerPosition, row.TrainerSequenceAnim,
            row.TrainerAvatar,
            row.HideTrainerMessageArrow);

    public override string ToString() =>
        $"{stepID}, , {ActionType} - {actionValue}, {SubActionRequireToNextStep} - {RequireValue}, {CustomScriptName}";
}
