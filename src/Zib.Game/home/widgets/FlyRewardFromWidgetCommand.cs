namespace Korvane.Zib.Home;

/// <summary>Fans a claimed milestone's rewards out of its event's widget, and flies them to their places. It grants nothing.</summary>
public sealed class FlyRewardFromWidgetCommand : BaseCommand
{
    const float FanOutSeconds = 0.3f;
    const float AutoClaimDelay = 1;

    Routine? RewardsFlyUpRoutine;

    protected override void Execute(object[] data)
    {
        var widgetPosition = Resolve<HomeView>().UIEventGridView.GetCollectObjectiveWidgetPosition((string)data[0]);
        var rewardViews = CreateRewardItems(((IMultipleCollectionEventTask)data[1]).Rewards, widgetPosition);
        var runner = Resolve<IRoutineRunner>();
        runner.StopRoutine(RewardsFlyUpRoutine);
        RewardsFlyUpRoutine = runner.StartRoutine(IERewardsFlyToTargets(rewardViews));
    }

    /// <summary>There are places for six. Any more are not shown.</summary>
    static List<UIBagNodeReward> CreateRewardItems(IReadOnlyDictionary<string, int> rewards, Vector3 widgetPosition) =>
    [
        .. rewards.Zip(HomeView.GetRewardsFlyUpPositions(rewards.Count),
            (reward, place) => CreateUIBagNodeReward(reward, place, widgetPosition, scale: rewards.Count > 4 ? 0.8f : 1)),
    ];

    static UIBagNodeReward CreateUIBagNodeReward(KeyValuePair<string, int> reward, Vector2 place, Vector3 start, float scale)
    {
        Log.Info($"Received {reward.Key} {reward.Value}");
        var view = Template.Of<UIBagNodeReward>().Instantiate(Resolve<PopupCanvas>().Owner);
        view.Populate(reward.Key, reward.Value);
        view.Owner.Scaled(scale).Position = start;
        view.RectTransform.MoveAnchoredTo(place, FanOutSeconds).Eased(Ease.InOutCubic);
        return view;
    }

    /// <summary>
    /// It reports its end even when there was nothing to fly, for the home queue waits on that with input blocked. Once a press has
    /// hurried home's show, the rewards stand only until they have fanned out, and it reports as soon as they are on their way: they
    /// land by themselves while the next milestone's fan out.
    /// </summary>
    static IEnumerator<Wait> IERewardsFlyToTargets(List<UIBagNodeReward> rewardViews)
    {
        if (rewardViews.Count > 0)
        {
            yield return Wait.Seconds(FanOutSeconds);
            yield return Wait.Seconds(AutoClaimDelay - FanOutSeconds, until: () => GainEventCollectObjectiveVFX.IsHurriedNow);
            AudioManager.Instance.PlayAudioSFX(AudioId.REWARDS_FLY);
        }
        var flying = rewardViews.ToHashSet();
        foreach (var view in rewardViews)
        {
            view.IfAlive()?.FlyToTarget(() => flying.Remove(view));
            yield return Wait.NextFrame;
        }
        yield return Wait.While(() => !GainEventCollectObjectiveVFX.IsHurriedNow && flying.Any(view => view.IsAlive()));
        Resolve<OnShowRewardDoneCustomEventWidgetSignal>().Dispatch();
    }
}
