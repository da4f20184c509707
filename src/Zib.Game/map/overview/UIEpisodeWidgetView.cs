/*
 * Shows on the home screen how far the player is in the current character's stretch of levels.
 * Populate finds the level before the latest run and shows that; UpdateProgressUI later starts a
 * routine that counts from there to the level reached. If the run crossed into a new stretch, the
 * old one fills, pauses and drains first. previousLevel carries the starting point between the two
 * calls, and both stop a running count before they touch the state.
 */
namespace Korvane.Zib.Episode;

/// <summary>Progress through the current character's levels. It shows the state before a run, and counts up with the run.</summary>
public sealed partial class UIEpisodeWidgetView : Behaviour, IHomeWidgetTop
{
    const float speedUpdateSlider = 0.01f;
    /// <summary>
    /// Levels added per step. With a wait of 0.01 seconds a step, one level takes five steps, or at
    /// least 0.05 seconds.
    /// </summary>
    const float numberIncreaseByTime = 0.2f;
    const float FullBarPause = 0.95f;

    Slider slider = null!;
    Label progressText = null!, episodeNameText = null!, milestoneText = null!;
    SceneObject FX_Widget_StarFill = null!, FX_Widget_Full_Down = null!;
    SceneObject activeEpisode = null!, comingTextObj = null!;
    ODLImage background = null!, avatar = null!;
    Image episodeBackground = null!;
    Animator animator = null!;

    IEpisode? currentEpisode;
    /// <summary>
    /// previousLevelData is set only if the count starts in an earlier stretch than it ends in.
    /// shownLevelData is the stretch whose texts and pictures are on display.
    /// </summary>
    EpisodeLevelData? currentLevelData, previousLevelData, shownLevelData;
    int currentLevel;
    float previousLevel;
    bool isLastLevelInEpisode;
    Routine? counting;

    public SceneObject SceneObject => Owner;
    public bool ShouldShow => true;
    public bool ShouldHide => true;

    public void ShowWidgetByAnimator() => animator.SetTrigger("Show");

    public void HideWidgetByAnimator() => animator.SetTrigger("Hide");

    public void PlayIdleAnim() => animator.SetTrigger("Idle");

    public void OnShowEpisodeView() => Resolve<IGameScreenManager>().Show<UIEpisodeView>();

    public void Populate()
    {
        var player = Resolve<GameData>();
        player.LoadCharacterOnNode();
        // A count still running would write its old values over the state set below.
        StopCounting();
        currentEpisode = player.EpisodeData.CurrentEpisode.Value;
        // With no episode the comparison gives false, so the widget shows its coming-soon face.
        var isActive = currentEpisode?.IsReachedLockNode() == false;
        activeEpisode.SetActive(isActive);
        comingTextObj.SetActive(!isActive);
        episodeBackground.Sprite = Sprites.Get(isActive ? ActiveFace : ComingSoonFace);
        episodeBackground.Fit = isActive ? ImageFit.Sliced : ImageFit.KeepAspect;
        if (currentEpisode is not { } episode || !isActive)
            return;

        // Indexes below 0 count as the first node, as in CurrentLevel. Going from node 4 to node 6
        // gives 2, so at level 31 the widget starts from 29.
        var nodesToRun = Math.Max(episode.CurrentNodeId.Value, 0) - Math.Max(episode.PreviousNodeId, 0);
        previousLevel = episode.CurrentLevel() - nodesToRun;
        FindStretches(episode);
        UpdateUI(previousLevel, previousLevelData ?? currentLevelData);
    }

    public void UpdateProgressUI()
    {
        // While the widget is hidden nothing is counted, and previousLevel stays for a later call.
        if (currentEpisode is null || !activeEpisode.IsActiveInHierarchy)
            return;
        StopCounting();
        // Looks the level up again, as it may have risen since Populate, but leaves previousLevel
        // alone.
        FindStretches(currentEpisode);
        counting = StartRoutine(UpdateSlider());
    }

    public void UpdateUI(float currentValue, EpisodeLevelData? episodeData)
    {
        if (episodeData is null)
            return;
        // In a stretch 11–20, a value of 12.6 fills the bar to 0.16 and reads 1/10. Once the
        // episode is finished the bar is full whatever the value.
        episodeData.ShowProgress(isLastLevelInEpisode ? episodeData.Length() : currentValue - episodeData.LevelStart, slider, progressText);
        // Count calls this at every step, so texts and pictures are renewed only when the stretch
        // changes.
        if (episodeData == shownLevelData)
            return;

        shownLevelData = episodeData;
        episodeNameText.Text = Milestones.Title(episodeData.EpisodeId);
        milestoneText.Text = episodeData.Description();
        var pictures = currentEpisode!.EpisodeData.Banner;
        background.Replace(pictures.GetValueOrDefault($"{episodeData.EpisodeId}_Banner", ""));
        avatar.Replace(pictures.GetValueOrDefault($"{episodeData.CharacterName}_Widget", ""));
    }

    protected override void OnCreate()
    {
        Resolve<OnUpdateUIEpisodeOverviewSignal>().Subscribe(UpdateProgressUI).DisposeWith(this);
        Resolve<OnEpisodeChangeSignal>().Subscribe(Populate).DisposeWith(this);
        Populate();
    }

    void FindStretches(IEpisode episode)
    {
        currentLevel = episode.CurrentLevel();
        var stretches = GameUtils.GetEpisodeLevelData(episode.EpisodeData.EventId);
        // If the last stretch is 21–30, level 31 lies in none, so the last one stands in as the
        // current stretch.
        isLastLevelInEpisode = stretches is [.., var last] && last.LevelEnd < currentLevel;
        currentLevelData = isLastLevelInEpisode ? stretches[^1] : stretches.Find(each => each.Holds(currentLevel));
        // If the current stretch is 21–30, a previous level of 19 finds the stretch holding 19,
        // and 22 gives null. It is also null without a current stretch, since the comparison is
        // then false.
        previousLevelData = previousLevel < currentLevelData?.LevelStart ? stretches.Find(each => each.Holds(previousLevel)) : null;
    }

    void StopCounting()
    {
        // A stopped routine cannot reach its own clean-up, so the effects are switched off here.
        StopRoutine(counting);
        FX_Widget_StarFill.SetActive(false);
        FX_Widget_Full_Down.SetActive(false);
    }

    IEnumerator<Wait> UpdateSlider()
    {
        if (currentLevelData is not { } current)
            yield break;

        var from = previousLevel;
        // Moved on before the first wait, so that another call does not count the same levels
        // again, even if this count is cut short.
        previousLevel = currentLevel;
        if (previousLevelData is { } previous)
        {
            // Past its last level the stretch is done: the bar fills and says so, and empties without counting back down.
            foreach (var step in Fill(from, previous.LevelEnd + 1, previous))
                yield return step;
            FX_Widget_StarFill.SetActive(false);
            FX_Widget_Full_Down.SetActive(true);
            yield return Wait.Seconds(FullBarPause);

            foreach (var step in Drain(previous))
                yield return step;
            FX_Widget_Full_Down.SetActive(false);
            // The new stretch counts up from its own start, where the bar stands at 0 after the
            // drain.
            from = current.LevelStart;
        }
        foreach (var step in Fill(from, currentLevel, current))
            yield return step;
    }

    /// <summary>
    /// Not an iterator itself: effect and sound start at the call, and only the counting is
    /// deferred to the loop.
    /// </summary>
    IEnumerable<Wait> Fill(float from, float to, EpisodeLevelData stretch)
    {
        FX_Widget_StarFill.SetActive(true);
        AudioManager.Instance.PlayAudioSFX(AudioId.SEASON_PATH_STAR_COUNTER_BLIP);
        return Count(from, to, stretch);
    }

    IEnumerable<Wait> Drain(EpisodeLevelData stretch)
    {
        // Only the bar goes down; the text keeps its full count. The last step is set to exactly 0
        // because repeated subtraction of 0.2 may not land on it.
        for (var left = stretch.Length() - numberIncreaseByTime; left > 0; left -= numberIncreaseByTime)
        {
            yield return Wait.Seconds(speedUpdateSlider);
            slider.Value = left / stretch.Length();
        }
        slider.Value = 0;
    }

    IEnumerable<Wait> Count(float level, float to, EpisodeLevelData stretch)
    {
        UpdateUI(level, stretch);
        while (level != to)
        {
            yield return Wait.Seconds(speedUpdateSlider);
            // Clamping the target to one step around the level works in both directions and ends
            // on the target itself: from 11.9 towards 12 the bounds are 11.7 and 12.1, giving 12.
            // That is why the loop may compare floats exactly.
            level = Math.Clamp(to, level - numberIncreaseByTime, level + numberIncreaseByTime);
            UpdateUI(level, stretch);
        }
    }
}
