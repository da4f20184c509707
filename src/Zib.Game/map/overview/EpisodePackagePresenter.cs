/*
 * Fills one reusable episode card from an episode package and keeps it in step with taps. Bind
 * takes a snapshot of the player's level, sets the title and buttons, picks a stretch of levels
 * and starts a short routine that reveals it. A milestone tap arrives later by signal and shows
 * another stretch through the same two steps, CheckCurrentLevel and SetBanner. Dispose ends the
 * subscription and the routine, and Bind runs it first, so one presenter can be bound again and
 * again.
 */
namespace Korvane.Zib.Episode;

/// <summary>Fills an episode's card, and follows the taps on its milestones.</summary>
public sealed class EpisodePackagePresenter(IEpisodePackage episodePackage) : BasePresenter<IEpisodePackageView>
{
    static readonly Color GRAY_COLOR = new(0.54f, 0.54f, 0.54f, 1);
    static readonly Color BROWN_COLOR = new(0.25f, 0.12f, 0.11f, 1);

    readonly PathData blueprintData = episodePackage.BlueprintData;
    IEpisodePackageView episodePackageView = null!;
    /// <summary>
    /// Filled on each Bind; the tap handler looks up the tapped character here.
    /// </summary>
    List<EpisodeLevelData> listEpisodeLevelDatas = [];
    IDisposable? tapListener;
    Routine? firstShowing;
    /// <summary>
    /// Read once in Bind, so progress made afterwards shows only when the card is bound again.
    /// </summary>
    int currentLevel;

    public IEpisodePackage EpisodePackage => episodePackage;

    public override void Bind(IEpisodePackageView view)
    {
        // The cell that this row last had may still hold it, and would dispose of it when it is reused.
        if (episodePackageView?.Presenter == this)
            episodePackageView.Presenter = null;
        // Ends the former subscription and routine. Otherwise a tap would be handled twice, and a
        // routine still waiting would go on to write to the newly bound card.
        Dispose();
        base.Bind(episodePackageView = view);

        var currentEpisode = Resolve<GameData>().EpisodeData.CurrentEpisode.Value;
        currentLevel = currentEpisode?.CurrentLevel() ?? 0;
        view.Title.Text = Milestones.Title(blueprintData.EventId);
        GetMilestoneButtonData(isCurrent: currentEpisode?.EpisodeData.EventId == blueprintData.EventId);
        tapListener = Resolve<OnClickMilestoneCharacterButtonSignal>().Subscribe(OnClickMilestoneCharacterButtonHandler);
    }

    public override void Dispose()
    {
        tapListener?.Dispose();
        ResolveExisting<IRoutineRunner>()?.StopRoutine(firstShowing);
        (tapListener, firstShowing) = (null, null);
    }

    void OnClickMilestoneCharacterButtonHandler(string characterName, string episodeId)
    {
        // The signal carries taps from the buttons of all cards, so a presenter answers only for
        // its own episode and for a character it has a stretch for.
        if (episodeId != blueprintData.EventId
            || listEpisodeLevelDatas.Find(each => each.CharacterName == characterName) is not { } stretch)
            return;
        Resolve<EpisodeOverviewSignal>().Dispatch("milestone", episodeId, characterName);
        CheckCurrentLevel(stretch);
        SetBanner(stretch);
    }

    void GetMilestoneButtonData(bool isCurrent)
    {
        episodePackageView.SelectBackground.SetActive(isCurrent);
        listEpisodeLevelDatas = GameUtils.GetEpisodeLevelData(blueprintData.EventId);
        // From here on there is at least one stretch, so first, last and selected are all set.
        if (listEpisodeLevelDatas is not [var first, ..])
            return;

        var last = listEpisodeLevelDatas[^1];
        // With stretches 1–10 and 11–25, level 12 selects the second. Level 26 selects the last if
        // this is the current episode, since the player has finished it, and the first if it is
        // not.
        var selected = listEpisodeLevelDatas.Find(each => each.Holds(currentLevel))
            ?? (isCurrent && currentLevel > last.LevelEnd ? last : first);
        foreach (var (index, button) in episodePackageView.ListMilestoneCharacterButtonViews.Index())
        {
            // Buttons and stretches are paired by index: with four stretches, buttons 0 to 3 show
            // and the rest are hidden.
            button.Owner.SetActive(index < listEpisodeLevelDatas.Count);
            if (listEpisodeLevelDatas.ElementAtOrDefault(index) is { } stretch)
            {
                // Unlocking is judged for each stretch, greying for the whole episode. With starts
                // 11 and 21, level 15 unlocks only the first and greys neither, while level 5
                // locks and greys both.
                button.Populate(stretch.CharacterName, isUnlock: currentLevel >= stretch.LevelStart, blueprintData.EventId,
                    isSelect: stretch == selected, isGray: currentLevel < first.LevelStart, blueprintData.Id);
            }
        }
        firstShowing = Resolve<IRoutineRunner>().StartRoutine(WaitToCheckCurrentLevel(selected));
    }

    IEnumerator<Wait> WaitToCheckCurrentLevel(EpisodeLevelData stretch)
    {
        // Text and pointer come first and the banner follows. Only a card still at alpha 0 fades
        // in; a reused card that is already visible stops before that.
        yield return Wait.Seconds(0.01f);
        CheckCurrentLevel(stretch);
        yield return Wait.Seconds(0.1f);
        SetBanner(stretch);
        if (episodePackageView.CanvasGroup.Alpha > 0)
            yield break;
        yield return Wait.Seconds(0.2f);
        episodePackageView.CanvasGroup.FadeTo(1, 0.12f);
    }

    void CheckCurrentLevel(EpisodeLevelData stretch)
    {
        // For a stretch 11–20, level 10 is ahead, 11 to 20 are under way and 21 is complete.
        var (view, isAhead, isUnderWay) = (episodePackageView, currentLevel < stretch.LevelStart, stretch.Holds(currentLevel));
        view.LevelCompleteObj.SetActive(stretch.LevelEnd < currentLevel);
        view.Slider.Owner.SetActive(isUnderWay);
        view.LevelDescription.Owner.SetActive(isAhead);
        // Counts levels finished before the current one: level 11 of 11–20 gives 0/10 and level 20
        // gives 9/10. In the other two states the value is full, but the bar is hidden.
        stretch.ShowProgress(isUnderWay ? currentLevel - stretch.LevelStart : stretch.Length(), view.Slider, view.ProgressText);
        view.ProgressInfoText.Text = stretch.Description();
        view.LevelDetail.Color = isAhead ? GRAY_COLOR : BROWN_COLOR;
        view.LevelDetail.Text = Localize.Format("!!EPISODE_MILESTONE_INFO", stretch.LevelStart, stretch.LevelEnd);
        SetPositionPointer(stretch.CharacterName);
    }

    void SetPositionPointer(string characterName)
    {
        var (pointer, buttons) = (episodePackageView.Pointer, episodePackageView.ListMilestoneCharacterButtonViews);
        if (buttons.FirstOrDefault(each => each.CharacterName == characterName) is not { } button)
            return;
        // Showing or hiding buttons shifts the row, so the layout must be rebuilt before the
        // button's X is read.
        Layout.Rebuild(button.Owner.Parent!);
        pointer.Position = pointer.Position with { X = button.Owner.Position.X };
    }

    void SetBanner(EpisodeLevelData stretch)
    {
        if (blueprintData.Banner.TryGetValue(stretch.CharacterName, out var banner))
            episodePackageView.BannerIcon.Replace(banner);
        else
            Log.Info($"No banner found for {stretch.CharacterName}");
        episodePackageView.BannerIcon.IsGrey = currentLevel < stretch.LevelStart;
    }
}
