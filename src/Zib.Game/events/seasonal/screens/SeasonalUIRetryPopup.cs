namespace Korvane.Zib.Level;

/// <summary>The retry of a lost seasonal level, in the season's dress and with the season's token in its colour.</summary>
[UIModal("SeasonalUIRetryPopup")]
public sealed class SeasonalUIRetryPopup : UIRetryPopup
{
    internal SeasonalPreLevelViewExtras extras = null!;
    internal UISeasonalTokenPanel seasonalTokenPanel = null!;
    internal Image token = null!;

    public override void Populate(IScreenData? data)
    {
        base.Populate(data);
        extras.Populate();
        if (LevelFlow.Event is not { } season)
            return;
        if (season.Item.TokenColor is [var r, var g, var b, var a, ..])
            token.Color = new Color(r, g, b, a);
        seasonalTokenPanel.Populate(season, true);
    }

    /// <summary>After the week's end there is nothing to retry: a word on the end, and the page closes.</summary>
    public override void OnClickRetry()
    {
        if (!SeasonalLevelPage.WeekHasEnded)
        {
            base.OnClickRetry();
            return;
        }
        SeasonalLevelPage.WarnOfTheEnd(OnClickClose);
    }

    public override void ShowSkillInfo() =>
        ShowSkillInfoPopup<UISeasonalEventCostumeCollectionPopup>(SeasonalLevelPage.SkillInfo(currentCharacter));

    protected override UIWinStreakView NewWinStreakView() => new SeasonalPreLevelWinStreakView();

    [Template("SeasonalUIRetryPopup")]
    static SceneObject Build(SeasonalUIRetryPopup view) =>
        view.Page(RetryButton, view.OnClickRetry, view.GoalBoard(), [.. SeasonalPreLevelViewExtras.Build(out view.extras),
                Box("TokenTint", view.token = new PillImage("Kit[capsule]") { Color = Color.White.WithAlpha(0.85f) }).Sized(380, 150)
                    .Pinned(Anchor.TopLeft, 205, -Kit.HeaderHeight - 420)])
            .With(SeasonalLevelPage.TokenPanel(out view.seasonalTokenPanel));
}
