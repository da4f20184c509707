/*
 * Ranks the steps that home plays on a visit. RoutineOperator.Add sorts by these numbers, lowest
 * first, and puts an operation behind those already added with the same number, so changing a
 * value changes what the player sees first.
 */
namespace Korvane.Zib.Home;

/// <summary>The priorities of the operations in the home queue.</summary>
public static class HomeScreenOperationOrder
{
    public const int STARPASS_GAIN_STAR_VFX = 1;
    public const int LEADERBOARD_GAIN_STAR_VFX = 2;
    public const int EVENT_TOKEN_VFX = 3;
    public const int SEASONAL_EVENT_TOKEN_VFX = 4;
    public const int COLLECT_OBJECTIVE_INTRO = 5;
    public const int CLAIM_COLLECT_OBJECTIVES_VFX = 6;
    public const int CHARACTER_RUNNING = 7;
    public const int DELAY_AFTER_CHARACTER_RUNNING = 8;
    public const int CUT_SCENE_PLAY = 9;
    public const int COLLECTED_REWARD = 10;
    public const int LEADERBOARD_SUMMARY = 11;
    public const int STARPASS_INTRO = 12;
    /// <summary>
    /// Shares 13 with KEPT_PRIZES, so the number alone does not order the two: the summary has to
    /// be added to the queue first to run first.
    /// </summary>
    public const int STARPASS_SUMMARY = 13;
    // After the pass's recap, which a start settles in the same visit.
    public const int KEPT_PRIZES = 13;
    public const int SEASONAL_EVENT_ON_BOARDING = 14;
    public const int SEASONAL_EVENT_WEEKLY_RECAP = 15;
    public const int SEASONAL_EVENT_WEEKLY_ON_BOARDING = 16;
    public const int SEASONAL_EVENT_RECAP = 17;
    public const int INTERSTITIAL_POPUP = 18;
    public const int WELCOME_GIFT_POPUP = 19;
    public const int PRE_REGISTER_GIFT = 20;
    public const int SEASON_PATH_VIEW = 21;
    public const int PERSONA_SURVEY = 22;
    public const int STEP_UP_OFFER = 23;
    public const int DIGGING_OVER = 24;
    public const int WIDGET_PAGE = 25;
    /// <summary>
    /// The gap after 25 lets later steps be added without renumbering this one, which stays last.
    /// </summary>
    public const int RATE_US_POPUP = 100;
}
