namespace Korvane.TutorialSystem;

// The tutorial engine finds these by name. The game itself has no class for this action or this condition.

/// <summary>Logs its value, and ends when the test says so.</summary>
public sealed class TutorialActionHighlightHeroSlot : TutorialActionBase
{
    public override TutorialActionType Type => TutorialActionType.HighlightHeroSlot;

    public override void Execute() => Log.Info($"highlight {RawValue}");
}

public sealed class PlayerLevelSignal : Zib.Framework.Signal<int>;

public sealed class PlayerLevelRuleListener : BaseTutorialRuleListener<int>
{
    public PlayerLevelRuleListener() => Common.ServiceLocator.Get<PlayerLevelSignal>().AddListener(OnUpdateValue);

    public override string GetTaskProgress(int taskID) => $"{((TutorialCheckAmountRequire)listTaskRequiredByRule[taskID]).requireValue}";
}
