namespace Korvane.Zib.Level;

/// <summary>The page before a seasonal level: the normal one in the season's dress, with its token and multiplier.</summary>
[UIModal("SeasonalPreLevelView")]
public sealed class SeasonalPreLevelView : PreLevelView
{
    internal SeasonalPreLevelViewExtras extras = null!;
    internal UISeasonalTokenPanel seasonalTokenPanel = null!;

    public override void Populate(IScreenData? data)
    {
        base.Populate(data);
        extras.Populate();
        if (LevelFlow.Event is { } season)
            seasonalTokenPanel.Populate(season, true);
    }

    /// <summary>With the week over while its screen is open, play gives way to a word on the end, which closes both.</summary>
    public override void OnClickPlay()
    {
        if (SeasonalLevelPage.WeekHasEnded && Resolve<IGameScreenManager>().IsPopupShowing<SeasonalEventChallengeProgressController>())
        {
            SeasonalLevelPage.WarnOfTheEnd(() =>
            {
                OnClickClose();
                Resolve<IGameScreenManager>().ClosePopup<SeasonalEventChallengeProgressController>();
            });
            return;
        }
        base.OnClickPlay();
    }

    public override void ShowSkillInfo() =>
        ShowSkillInfoPopup<UISeasonalEventCostumeCollectionPopup>(SeasonalLevelPage.SkillInfo(currentCharacter));

    protected override UIWinStreakView NewWinStreakView() => new SeasonalPreLevelWinStreakView();

    [Template("SeasonalPreLevelView")]
    static SceneObject Build(SeasonalPreLevelView view) =>
        view.Page(PlayButton, view.OnClickPlay, view.GoalBoard(), SeasonalPreLevelViewExtras.Build(out view.extras))
            .With(SeasonalLevelPage.TokenPanel(out view.seasonalTokenPanel));
}
