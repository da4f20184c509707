/*
 * Holds the names under which events are sent, so that senders share one spelling. Callers such as
 * MultipleAnalyticServices pass them to TrackCustomEvent, which sends the string unchanged to both
 * receivers, so changing a value splits the event's history there. LEVEL_ACHIEVED has names for
 * seven counts only, so a lookup with, say, 4 levels won finds none.
 */
namespace Korvane.Zib.Analytics;

public static class GameAnalyticEventName
{
    public const string LEVEL_STARTED = "level_start";
    public const string LEVEL_WON = "level_won";
    public const string LEVEL_LOSE = "level_lost";
    public const string COLLECTIBLE_UNLOCKED = "collectible_unlocked";
    public const string SEASONPASS_REWARD_COLLECTED = "seasonpass_reward_collected";
    /// <summary>
    /// Sent by AddItemUsage with a single parameter: the item's tracking name, holding the amount
    /// of that one use.
    /// </summary>
    public const string ITEM_USAGE = "item_used";
    /// <summary>
    /// In this event the amounts gained are positive and the amounts paid are negative.
    /// </summary>
    public const string ITEM_PURCHASE = "item_purchased";
    public const string REVENUE = "revenue";
    public const string CURRENT_CHARACTER = "current_character";
    public const string PRE_GAME_BOOSTER_USAGE = "pre_game_booster_usage_boolean";
    public const string CHARACTER_SELECTION = "character_selected";
    public const string TUTORIAL_STEP = "tutorial_step";
    public const string RAFFLE_PARTICIPATION = "raffle_participation";
    public const string GAME_TRANSACTION = "game_transaction";
    public const string WELCOME_GIFT_CLAIMED = "welcome_gift_claimed";
    public const string LEADERBOARD_OPEN = "leaderboard_open";
    public const string EPISODE_OVERVIEW_OPEN = "episode_overview_open";
    public const string EVENT_PROGRESSION = "event_progression";
    public const string USER_PRIVACY = "user_privacy";
    public const string COSTUME_PROGRESS = "costume_progress";
    public const string TUTORIAL_COMPLETE = "tutorial_complete";
    public const string PERSONA_SURVEY = "persona_survey_click";
    public const string STORE_SHOW_MORE = "store_show_more";
    /// <summary>
    /// Sent even when the step number is missing; that case is only logged as an error.
    /// </summary>
    public const string LOADING_PROGRESSION = "loading_progression";
    public const string AF_PURCHASCOMPLETEE = "af_purchase";
    public const string DELETE_ACCOUNT = "apple_account_deletion";
    /// <summary>
    /// Sent from Dispose of the analytics service, without parameters.
    /// </summary>
    public const string SESSION_END = "session_end";

    /// <summary>The event that marks the win of a level, by the count of levels won.</summary>
    public static readonly IReadOnlyDictionary<int, string> LEVEL_ACHIEVED = new Dictionary<int, string>
    {
        [3] = "levels_achieved_3",
        [6] = "levels_achieved_6",
        [9] = "levels_achieved_9",
        [10] = "levels_achieved_10",
        [30] = "levels_achieved_30",
        [50] = "levels_achieved_50",
        [100] = "levels_achieved_100",
    };
}
