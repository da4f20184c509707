/*
 * Fills the waiting page, shown while no season is open to the player, and the card of a star pass
 * that runs without one. ShowWhenItOpens runs when the page switches and then every second, so the
 * countdowns move and the pass card comes and goes in time. WhenItOpens picks the message and, if
 * wins are missing, the numbers for the progress bar; RunningPass decides for both the card and
 * its button.
 */
using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Event;

public sealed partial class SeasonalEventView
{
    /// <summary>Until a season opens to the player, the page says what it waits for: wins, or the season's start.</summary>
    void ShowWhenItOpens()
    {
        if (!comingObject.IsActive)
            return;
        ShowRunningPass();
        var (text, wins) = WhenItOpens(Resolve<GameData>().EventData);
        comingText.Text = text;
        comingProgress.Owner.SetActive(wins is not null);
        if (wins is not var (won, needed))
            return;
        // The cast keeps the fraction: 3 of 10 wins gives 0.3, where integer division would give
        // 0.
        comingProgress.SetWithoutNotify(Math.Clamp((float)won / needed, 0, 1));
        comingProgressLabel.Text = $"{FormatNumberHelper.ConvertToCurrencyNumber(Math.Min(won, needed))}/{FormatNumberHelper.ConvertToCurrencyNumber(needed)}";
    }

    /// <summary>A star pass runs on without a season: the page still leads to it, as the season's own list would.</summary>
    void ShowRunningPass()
    {
        var pass = RunningPass(Resolve<GameData>().EventData);
        passObject.SetActive(pass is not null);
        if (pass is null)
            return;
        passTitle.Text = Localize.GetText($"!!{pass.StaticData.Id.ToUpperInvariant()}_TITLE") ?? "";
        passTime.Text = FormatNumberHelper.ConvertTimeToString(pass.TimeToEnd);
    }

    static IStarPassEvent? RunningPass(EventData events) =>
        events.CurrentStarPass.Value is { Available.Value: true, IsFTUEStarPass: false } pass ? pass : null;

    void OpenRunningPass()
    {
        // The pass is looked up anew, for it may have ended since the card was last drawn.
        if (isPassLoading || RunningPass(Resolve<GameData>().EventData) is null)
            return;
        isPassLoading = true;
        Resolve<IGameScreenManager>().Show<SeasonPathController>(onPopupLoaded: _ => isPassLoading = false);
    }

    static (string Text, (int Won, int Needed)? Wins) WhenItOpens(EventData events)
    {
        var season = events.CurrentSeasonalEvent.Value;
        var opening = season?.OnBoardEvent;
        if (opening is { Ended: false } && !opening.CheckEntryRule())
        {
            // The strictest win rule counts: 5 and 12 give 12. A value that is no number counts as
            // 0, and so does an opening without such a rule.
            var needed = opening.StaticData.Entry.OfType<EntryRuleWinLevelCount>().Select(rule => int.TryParse(rule.Value, out var wins) ? wins : 0)
                .DefaultIfEmpty(0).Max();
            var won = Resolve<GameData>().ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT);
            // With 3 wins of 10 the text counts the missing 7 and the bar gets 3 and 10; with
            // enough wins the opening's own rule text is shown, without a bar.
            return needed > won
                ? (Localize.Counted("!!EVENT_TAB_OPENS_AFTER_WINS", needed - won, StoredText.Of(needed - won)),
                    (won, needed))
                : (opening.EntryRuleDetail, null);
        }
        if (opening is { Started: false })
            return (Localize.Format("!!EVENT_TAB_OPENS_IN", Countdown(opening.TimeToStart)), null);
        if (events.GetNextSeasonalPassEvent() is { } next && next != opening)
            return (Localize.Format("!!EVENT_TAB_OPENS_IN", Countdown(next.TimeToStart)), null);
        return (Localize.GetText("!!EVENT_TAB_SOON") ?? "", null);

        static string Countdown(TimeSpan left) =>
            FormatNumberHelper.ConvertTimeToString(left, useColons: false, space: true, upper: false, twoValues: true);
    }
}
