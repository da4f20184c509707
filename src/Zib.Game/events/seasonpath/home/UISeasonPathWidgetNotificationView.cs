/*
 * Shows the claimable reward count as a badge on the season path widget. The widget calls
 * ShowNotiWithNoFx, which compares the live count with the one saved earlier and picks hiding, an
 * idle pop, or the old count followed by UpdateLater. Claims made while the season path screen is
 * open arrive through the subscription from OnStart. The saved count is renewed after a delayed
 * update and on destroy, which makes it the "old" count of the next visit.
 */
namespace Korvane.Zib.SeasonPath;

/// <summary>The widget's count of rewards to claim. After a level that crossed a milestone it shows the old count first.</summary>
public sealed class UISeasonPathWidgetNotificationView : ComponentView
{
    public const string PREVIOUS_CLAIMABLE_MILESTONE = "PREVIOUS_CLAIMABLE_MILESTONE";
    /// <summary>
    /// Matches the length of Bonus, so the number changes as that clip ends; change the two
    /// together.
    /// </summary>
    public const float time_delay_update_reward_count = 1.8f;

    static readonly Clip Bonus = Clip.Named("Bonus", 1.8f).Scale("Badge", (0, 1), (0.2f, 1.5f, Ease.OutBack), (1.6f, 1.4f), (1.8f, 1, Ease.OutBack));
    static readonly Clip BonusGlow = Clip.Named("BonusGlow", 1.8f).Alpha("Badge/Glow", (0, 0), (0.2f, 1), (1.6f, 1), (1.8f, 0));
    static readonly Clip DeactiveLook = Clip.Named("Deactive", 0.2f).Scale("Badge", (0, 1), (0.2f, 0, Ease.InBack));
    static readonly Clip IdleLook = Clip.Named("Idle", 0.3f).Scale("Badge", (0, 0.6f), (0.3f, 1, Ease.OutBack)).Alpha("Badge/Glow", (0, 0));

    UITimelineController _timelineBonus = null!;
    UITimelineController _timelineDeactive = null!;
    UITimelineController _timelineIdle = null!;
    Label notiText = null!;
    UITimelineController? currentTimeline;
    RectObject badge = null!;
    IDisposable? _disposable;
    Routine? delayedUpdate;

    public static ISeasonPath? SeasonPath => Resolve<GameData>().SeasonData.GetActiveSeasonPath();

    public Label NotiText => notiText;

    /// <summary>
    /// With 2 saved and 3 claimable after a crossed milestone, the badge reads 2 while the bonus
    /// plays and turns to 3 after 1.8 seconds. Without a crossed milestone it reads 3 at once.
    /// </summary>
    public void ShowNotiWithNoFx(bool hasPreviousStage)
    {
        var count = SeasonPath?.ClaimableRewardsCount.Value ?? 0;
        var previous = Resolve<ISaveData>().Get(PREVIOUS_CLAIMABLE_MILESTONE, 0);
        // An update still waiting from an earlier call would otherwise change the text and the
        // saved count in the middle of this one.
        StopRoutine(delayedUpdate);
        if (count < 1)
        {
            HideBadge();
            return;
        }
        if (hasPreviousStage)
        {
            // With nothing to claim before, there was no badge: none reads "0" meanwhile, and the new count pops in.
            var hadNone = previous < 1;
            delayedUpdate = StartRoutine(UpdateLater(popIn: hadNone));
            if (hadNone)
            {
                HideBadge();
                return;
            }
            notiText.Text = FormatNumberHelper.ConvertToCurrencyNumber(previous);
            PlayTimelineBonus();
            return;
        }
        notiText.Text = FormatNumberHelper.ConvertToCurrencyNumber(count);
        PlayTimeLine(_timelineIdle);
    }

    public void OnChangeClaimable(int claimables)
    {
        // Outside the season path screen a change is ignored here, so it cannot cut short the old
        // count that is being shown first.
        if (Resolve<IGameScreenManager>().IsPopupShowing<SeasonPathController>())
            ShowNotiWithNoFx(false);
    }

    /// <summary>A badge that shows shrinks away; one that is away, as it starts, stays so rather than showing its "0" first.</summary>
    void HideBadge()
    {
        // Build scales the badge to 0 and Deactive ends at 0, so the scale doubles as the sign of
        // whether it shows.
        if (badge.LocalScale.X > 0)
            PlayTimeLine(_timelineDeactive);
    }

    public void PlayTimeLine(UITimelineController player)
    {
        // The timelines drive the same badge scale, so the one before must stop or both would
        // write to it.
        currentTimeline?.Timeline.Stop();
        currentTimeline = player;
        player.DOPlay();
    }

    public void PlayTimelineBonus()
    {
        var director = _timelineBonus.Timeline;
        // Track numbers follow the order of clips given to the director in Build: 0 and 1 are the
        // bonus and its glow, 2 and 3 the deactive and idle looks, which would fight over the same
        // scale.
        director.MuteTrack(0, false);
        director.MuteTrack(1, false);
        director.MuteTrack(2, true);
        director.MuteTrack(3, true);
        director.Reset();
        director.Play();
    }

    public void SavePreviousClaimableMilestone()
    {
        // This also runs on destroy, when the save data may already be gone; nothing is saved
        // then.
        if (ResolveExisting<ISaveData>() is { } saveData)
            saveData.Save(PREVIOUS_CLAIMABLE_MILESTONE, SeasonPath?.ClaimableRewardsCount.Value ?? 0);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (SeasonPath is { } path)
            _disposable = path.ClaimableRewardsCount.Subscribe(OnChangeClaimable);
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        SavePreviousClaimableMilestone();
        base.OnDestroy();
    }

    IEnumerator<Wait> UpdateLater(bool popIn)
    {
        yield return Wait.Seconds(time_delay_update_reward_count);
        // Read again after the wait, since rewards may have been claimed meanwhile.
        var count = SeasonPath?.ClaimableRewardsCount.Value ?? 0;
        notiText.Text = FormatNumberHelper.ConvertToCurrencyNumber(count);
        SavePreviousClaimableMilestone();
        if (!popIn || count < 1)
            yield break;
        // HideBadge may have left the shrinking timeline as the current one; it is stopped so that
        // it does not pull the badge back to 0.
        currentTimeline?.Timeline.Stop();
        currentTimeline = null;
        PlayTimelineBonus();
    }

    internal static RectObject Build(UISeasonPathWidgetNotificationView view)
    {
        var badge = Box("Notification", view,
            view.badge = Box("Badge",
                Kit.Glow(130, Palette.Gold).Named("Glow"),
                Kit.Pill("Pill", "Kit[badge]", Kit.Text("Count", "0", TextStyles.Number.Sized(38)).Stretch(new Insets(9, 4, 9, 7))
                    .Out(out view.notiText)).Stretch()).Sized(68).Scaled(0)).Sized(68).Pinned(Anchor.TopRight, -10, -6);
        view._timelineBonus = Add(new TimelineDirector(Bonus, BonusGlow, DeactiveLook, IdleLook), "TimelineBonus");
        view._timelineDeactive = Add(new TimelineDirector(DeactiveLook), "TimelineDeactive");
        view._timelineIdle = Add(new TimelineDirector(IdleLook), "TimelineIdle");
        return badge;

        UITimelineController Add(TimelineDirector director, string name)
        {
            var controller = new UITimelineController { _lockInput = false };
            foreach (var output in director.Timeline!.Outputs)
                director.Bind(output, badge);
            badge.With(Node(name, director, controller));
            return controller;
        }
    }
}
