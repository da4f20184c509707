using Korvane.Zib.SeasonPath;

namespace Korvane.TutorialSystem.CustomScripts;

// The scripts of the star path.

/// <summary>Brings a milestone of the star path to the middle of the screen at once.</summary>
public sealed class JumpToMilestoneInSeasonPathMini : ITutorialCustomAction
{
    public void Start(string data)
    {
        if (!int.TryParse(data, out var index) || ResolveExisting<ISeasonPathController>()?.View is not { } view)
            return;
        var milestoneY = index >= 0 && index < view.MilestoneViews.Count ? ((RectObject)view.MilestoneViews[index].Owner).AnchoredPosition.Y : 0;
        view.Container.AnchoredPosition = view.Container.AnchoredPosition with
        {
            Y = view.GetScrollViewportRect().Height * 0.5f - milestoneY,
        };
    }

    public void End() { }
}

/// <summary>Named by older tables; the path no longer scrolls for them.</summary>
public sealed class ScrollSeasonPathBottomToFirstReward : ITutorialCustomAction
{
    public void Start(string data) => Resolve<IRoutineRunner>().StartRoutine(OneFrame());

    public void End() { }

    internal static IEnumerator<Wait> OneFrame()
    {
        _ = ResolveExisting<ISeasonPathController>();
        yield return Wait.NextFrame;
    }
}

public sealed class ScrollSeasonPathTopToBottom : ITutorialCustomAction
{
    public void Start(string data) => Resolve<IRoutineRunner>().StartRoutine(ScrollSeasonPathBottomToFirstReward.OneFrame());

    public void End() { }
}

/// <summary>Named by the tables; the premium rewards of the first pass open through the pass itself.</summary>
public sealed class UnlockFTUESeasonPathVip : ITutorialCustomAction
{
    public void Start(string data) { }

    public void End() { }
}
