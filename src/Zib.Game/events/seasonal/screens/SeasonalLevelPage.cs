namespace Korvane.Zib.Level;

/// <summary>A page of a seasonal level and its retry share this: the week's end stops play with a word, and the skill button shows
/// the costume of the season.</summary>
static class SeasonalLevelPage
{
    public static bool WeekHasEnded => LevelFlow.WeeklyEvent is { Ended: true };

    public static void WarnOfTheEnd(Action onGotIt) =>
        Resolve<IGameScreenManager>().Show<UIPopupWarning>(new PopupConfirmData(Localize.GetText("!!NOTIFICATION")!,
            Localize.GetText("!!EVENT_END_TITLE")!, "", Localize.GetText("!!GOT_IT")!, onGotIt), keepOldModal: true);

    /// <summary>What the skill button opens: the season's costume popup on its skill.</summary>
    public static PopupSeasonalEventCostumeData SkillInfo(string costume)
    {
        Log.Info("show skill " + costume);
        return new PopupSeasonalEventCostumeData(costume, "Intro", UIPopupSeasonalEventCostumeVariant.SkillInfo);
    }

    public static RectObject TokenPanel(out UISeasonalTokenPanel panel) =>
        UISeasonalTokenPanel.Build("SeasonalTokenPanel", out panel).Pinned(Anchor.TopLeft, 200, -Kit.HeaderHeight - 420);
}
