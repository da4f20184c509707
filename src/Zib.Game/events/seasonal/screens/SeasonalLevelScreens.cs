using System.Globalization;
using Korvane.Zib.Event;

namespace Korvane.Zib.Level;

/// <summary>The season's three pictures behind a seasonal level's pages: the place, and the two corners.</summary>
public sealed class SeasonalPreLevelViewExtras : Behaviour
{
    internal ODLImage background = null!;
    internal ODLImage backgroundBottomLeft = null!;
    internal ODLImage backgroundTopRight = null!;

    public void Populate()
    {
        if (LevelFlow.Event is not { } season)
            return;
        background.Replace(season.Item.PreLevelBackground);
        backgroundBottomLeft.Replace(season.Item.PreLevelBackgroundBottomLeft);
        backgroundTopRight.Replace(season.Item.PreLevelBackgroundTopRight);
    }

    public static SceneItem[] Build(out SeasonalPreLevelViewExtras extras)
    {
        var e = extras = new SeasonalPreLevelViewExtras();
        return
        [
            Box("SeasonScenery", e, Kit.Downloaded("SeasonBackground", out e.background).Stretch()).Stretch(),
            Kit.Downloaded("CornerBottomLeft", out e.backgroundBottomLeft).Sized(420).Pinned(Anchor.BottomLeft, 190, 190),
            Kit.Downloaded("CornerTopRight", out e.backgroundTopRight).Sized(420).Pinned(Anchor.TopRight, -190, -190 - Kit.HeaderHeight),
        ];
    }
}

/// <summary>A page of a seasonal level and its retry share this: the week's end stops play with a word, and the skill button shows
/// the costume of the season.</summary>
static class SeasonalLevelPage
{
    public static bool WeekHasEnded => LevelFlow.WeeklyEvent is { Ended: true };

    public static void WarnOfTheEnd(Action onGotIt) =>
        Resolve<IGameScreenManager>().Show<UIPopupWarning>(new PopupConfirmData(Localize.GetText("!!NOTIFICATION")!,
            Localize.GetText("!!EVENT_END_TITLE")!, "", Localize.GetText("!!GOT_IT")!, onGotIt), keepOldModal: true);

    public static void ShowCostume(string costume, Action onLoaded)
    {
        Log.Info("show skill " + costume);
        Resolve<IGameScreenManager>().Show<UISeasonalEventCostumeCollectionPopup>(
            new PopupSeasonalEventCostumeData(costume, "Intro", UIPopupSeasonalEventCostumeVariant.SkillInfo), _ => onLoaded(), keepOldModal: true);
    }

    public static RectObject TokenPanel(out UISeasonalTokenPanel panel) =>
        UISeasonalTokenPanel.Build("SeasonalTokenPanel", out panel).Pinned(Anchor.TopLeft, 200, -Kit.HeaderHeight - 420);
}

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

    public override void ShowSkillInfo()
    {
        if (isOpeningSkillInfoPopup)
            return;
        isOpeningSkillInfoPopup = true;
        SeasonalLevelPage.ShowCostume(currentCharacter, () => isOpeningSkillInfoPopup = false);
    }

    protected override UIWinStreakView NewWinStreakView() => new SeasonalPreLevelWinStreakView();

    [Template("SeasonalPreLevelView")]
    static SceneObject Build(SeasonalPreLevelView view) =>
        view.Page(PlayButton, view.OnClickPlay, view.GoalBoard(), SeasonalPreLevelViewExtras.Build(out view.extras))
            .With(SeasonalLevelPage.TokenPanel(out view.seasonalTokenPanel));
}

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

    public override void ShowSkillInfo()
    {
        if (isOpeningSkillInfoPopup)
            return;
        isOpeningSkillInfoPopup = true;
        SeasonalLevelPage.ShowCostume(currentCharacter, () => isOpeningSkillInfoPopup = false);
    }

    protected override UIWinStreakView NewWinStreakView() => new SeasonalPreLevelWinStreakView();

    [Template("SeasonalUIRetryPopup")]
    static SceneObject Build(SeasonalUIRetryPopup view) =>
        view.Page(RetryButton, view.OnClickRetry, view.GoalBoard(), [.. SeasonalPreLevelViewExtras.Build(out view.extras),
                Box("TokenTint", view.token = new PillImage("Kit[capsule]") { Color = Color.White.WithAlpha(0.85f) }).Sized(380, 150)
                    .Pinned(Anchor.TopLeft, 205, -Kit.HeaderHeight - 420)])
            .With(SeasonalLevelPage.TokenPanel(out view.seasonalTokenPanel));
}

/// <summary>The win streak of a seasonal page: only the bonus of the step reached is lit, with the step over three, and it does
/// not play the rises and falls of the normal meter.</summary>
public sealed class SeasonalPreLevelWinStreakView : UIWinStreakView
{
    readonly List<SceneObject> winStreakBonuses = [];
    Label winStreakProgressText = null!;
    Image winStreakProgressBar = null!;

    public IReadOnlyList<SceneObject> Bonuses => winStreakBonuses;
    public string ProgressText => winStreakProgressText.Text;

    protected override void OnCreate()
    {
        base.OnCreate();
        var bar = Owner.Find("Bar")!;
        for (var step = 1; step <= GameConstants.WINSTREAK_MAX_VALUE; step++)
            winStreakBonuses.Add(bar.Find($"Step{step}/Lit")!);
        Box("SeasonBar", winStreakProgressBar = new Image { Fit = ImageFit.Sliced }).Stretch().Spawn(bar).MoveToBack();
        winStreakProgressText = Kit.Text("Progress", "", TextStyles.Number.Sized(36)).Sized(120, 50).Pinned(Anchor.Top, 0, 36)
            .Spawn(bar).Require<Label>();
    }

    public override void SetIdleAnim(int currentWinStreak) => Populate(currentWinStreak);

    public override void Populate(int currentWinStreak)
    {
        Owner.SetActive(currentWinStreak >= 1);
        if (currentWinStreak < 1)
            return;
        var step = Math.Min(winStreakBonuses.Count - 1, currentWinStreak - 1);
        foreach (var (bonus, index) in winStreakBonuses.Select((bonus, index) => (bonus, index)))
            ((RectObject)bonus).LocalScale = Vector3.One * (index == step ? 1 : 0);
        // The bar has three steps, and a longer streak keeps the last one full.
        winStreakProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", step + 1, winStreakBonuses.Count);
        winStreakProgressBar.LoadSprite(string.Format(CultureInfo.InvariantCulture, "UIGameScreen[Bar_Green_{0}3]", step + 1));
    }
}
