/*
 * Flies the stars just gained to the season path's widget and signals the path to update at the
 * end. OnCreate decides ShouldRun, but Sequence still does nothing unless SetActiveStarVFX(true)
 * was called before it starts.
 */
namespace Korvane.Zib.Home;

/// <summary>The stars, on their way to the season path.</summary>
public sealed class PostLevelGainStarVFX : BaseGainStarVFX
{
    bool isActiveStarVFX;

    public override int Priority => HomeScreenOperationOrder.STARPASS_GAIN_STAR_VFX;

    public static RectObject Build() => Build(new PostLevelGainStarVFX(), end: new Vector2(0, 750));

    public void SetActiveStarVFX(bool isActive) => isActiveStarVFX = isActive;

    public override void OnAnimationEnd()
    {
        base.OnAnimationEnd();
        Resolve<OnUpdateUISeasonPathSignal>().Dispatch(false);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
        // The index is zero-based: with 10 milestones, index 9 on an uncompleted pass is the top,
        // and ShouldRun stays false.
        var isAtTop = Events.CurrentStarPass.Value is { Completed.Value: false } pass
            && pass.Milestones.Count == pass.MilestoneIndex.Value + 1;
        ShouldRun = !isAtTop && gainedStar > 0;
    }

    protected override IEnumerator<Wait> Sequence()
    {
        if (!isActiveStarVFX)
            yield break;
        var paths = Resolve<SeasonPathDataManager>();
        // The star total already includes the gain, so subtracting it finds the milestone that was
        // being worked towards: 12 stars with 5 gained looks up 7.
        if (gainedStar <= 0 || Resolve<GameData>().SeasonData.GetActiveSeasonPath() is not { } path
            || paths.GetActiveSeasonPathMilestone(path.BlueprintData, path.Star.Value - gainedStar) is not { } goal)
        {
            yield return Wait.Seconds(DELAY_TO_UNLOCK_INPUT);
            yield break;
        }
        // If that goal needs 10, the 12 stars complete it.
        isMilestoneComplete = path.Star.Value >= goal.data.RequiredStars;
        Resolve<OnStarPassWidgetGainStarVFXSignal>().Dispatch();
        yield return FlyTo(Resolve<HomeView>().SeasonPathWidgetTransform.Position);
    }
}
