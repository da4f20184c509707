/*
 * Holds the fixed texts that analytics calls use as names of user properties and event parameters,
 * along with some texts that name purchase locations. There is no state and no logic: callers put
 * a constant into a dictionary or pass it to a method such as SetUserProperty, and its text goes
 * out as it stands. The texts are what a receiver matches on, so changing one starts a new name in
 * the reports, while renaming a constant changes nothing there. As compile-time constants they are
 * copied into the assemblies that use them, which must be rebuilt before a changed text takes
 * effect.
 */
namespace Korvane.Zib.Analytics;

public static class GameAnalyticParamName
{
    // User properties
    public const string USER_AGE = "age";
    /// <summary>
    /// The words stand in the other order in the text, "character_equipped", so search reports by
    /// the text and not by the constant's name.
    /// </summary>
    public const string EQUIPPED_CHARACTER = "character_equipped";
    /// <summary>
    /// Sent under a different name from LEVEL_LEVEL_ID, "level_id", so one dictionary can carry
    /// both without a clash.
    /// </summary>
    public const string CURRENT_LEVEL_ID = "current_level_id";
    /// <summary>
    /// The text says "loss" where the constant says LOSE; the two spellings must not be brought
    /// into line by editing the text, as that would split the property in two.
    /// </summary>
    public const string CURRENT_LOSE_COUNTER = "current_level_loss_counter";
    public const string CURRENT_SEASON_NODE = "current_season_node";
    /// <summary>
    /// The text shares no word with the constant's name, so a search for "hard_currency" in
    /// reported data does not find it.
    /// </summary>
    public const string HARD_CURRENCY = "inventory_hc";
    public const string TOTAL_LOSE_AMOUNT = "levels_lost";
    public const string LEVEL_PLAYED = "level_played";
    public const string TOTAL_WIN_AMOUNT = "levels_won";
    public const string CURRENT_SEASON_STAR = "stars_season";
    public const string TOTAL_STAR = "stars_total";
    public const string WINSTREAK_COUNTER = "winstreak_counter";
    public const string PUSH_ENABLED = "push_enabled";
    public const string AB_VARIANT = "ab_variant";
    public const string WINRATE_VARIANT = "winrate_variant";
    public const string LEVEL_INDEX = "level_index";
    public const string CURRENT_EPISODE_NODE = "current_episode_node";
    public const string PASSED_NODE = "passed_nodes";
    /// <summary>
    /// A key of its own beside "character_equipped": setting the seasonal one leaves the other
    /// property's value in place.
    /// </summary>
    public const string CHARACTER_EQUIPPED_SEASONAL = "character_equipped_seasonal";
    public const string COSTUME_EQUIPPED_SEASONAL = "costume_equipped_seasonal";
    public const string CURRENT_LEVEL_ID_SEASONAL = "current_level_id_seasonal";
    public const string SOFT_CURRENCY = "soft_currency";
    public const string BLUEPRINT_VERSION = "blueprint_version";
    /// <summary>
    /// AABundleManager.Init reports this one, with "sd" for a device below its memory limit and
    /// "hd" for the rest.
    /// </summary>
    public const string TEXTURE_QUALITY = "texture_quality";

    // Purchase locations
    public const string INLEVEL = "in-level";
    /// <summary>
    /// The plain word "store", whereas STORE_SHOW_MORE is "store-show-more"; an exact match on one
    /// does not count the other.
    /// </summary>
    public const string INSTORE = "store";
    public const string INPRELEVEL = "pre-level";
    public const string INHOME = "home";
    public const string INRETRY = "in-retry";
    public const string STEP_UP_OFFER_EVENT = "stepup";
    public const string STORE_SHOW_MORE = "store-show-more";

    // Purchases
    public const string LOCATION = "location";
    public const string SPENT_CURRENCY = "spent_currency";
    public const string SPENT_PRICE = "spent_price";
    /// <summary>
    /// Differs from SKU_ID by its prefix, so what was spent and what it was spent on can stand in
    /// one event.
    /// </summary>
    public const string SPENT_SKU_ID = "spent_sku_id";
    public const string PACKAGE_ID = "package_id";
    public const string SKU_ID = "sku_id";

    // Loading and consent
    public const string STEP_NUMBER = "step_number";
    public const string AGE_GATE_VARIANT = "age_gate_variant";
    public const string ALLOW_SELL_DATA = "user_data_selling_permission";

    // Level events
    public const string LEVEL_CHARACTER_SELECTED = "character_selected";
    public const string LEVEL_LEVEL_ID = "level_id";
    public const string LEVEL_COUNT = "level_count";
    public const string LEVEL_PRE_LEVEL_PC1 = "pre_level_pc1";
    public const string LEVEL_PRE_LEVEL_PC2 = "pre_level_pc2";
    public const string LEVEL_PRE_LEVEL_PC3 = "pre_level_pc3";
    /// <summary>
    /// The number pairs it with the pre-level key of the same number: "pre_level_pc1" goes with
    /// "is_infinite_pre_level_pc1".
    /// </summary>
    public const string LEVEL_INFINITE_PRE_LEVEL_PC1 = "is_infinite_pre_level_pc1";
    public const string LEVEL_INFINITE_PRE_LEVEL_PC2 = "is_infinite_pre_level_pc2";
    public const string LEVEL_INFINITE_PRE_LEVEL_PC3 = "is_infinite_pre_level_pc3";
    public const string IS_BONUS_LEVEL = "is_bonus_level";
    public const string MULTIPLIERS_APPLIED = "multipliers_applied";
    public const string LEVEL_DIFFCULTY = "level_difficulty";
    public const string WINRATE_MODIFIER = "winrate_modifier";
    public const string DIAMOND_EARNED = "diamond_earned";
    public const string NUMBER_OF_MOVES_MODIFIED = "number_of_moves_modified";
    public const string LEVEL_MOVES_AVAILABLE = "moves_available";
    public const string LEVEL_MOVES_LEFT = "moves_left";
    public const string LEVEL_CHARACTER_POWER_USAGE = "character_power_usage";
    public const string LEVEL_CHARACTER_POWER_SPAWNED = "character_power_spawned";
    public const string LEVEL_PC1_SPAWN = "pc1_spawn";
    public const string LEVEL_PC1_MERGES = "pc1_merges";
    public const string LEVEL_PC2_MERGES = "pc2_merges";
    public const string LEVEL_PC1_EXPLOSION = "pc1_explosion";
    public const string LEVEL_PC2_EXPLOSION = "pc2_explosion";
    public const string LEVEL_PC3_EXPLOSION = "pc3_explosion";
    public const string LEVEL_HAMMER_USED = "hammer_used";
    public const string LEVEL_BOMB_USED = "bomb_used";
    public const string LEVEL_FAN_USED = "fan_used";
    public const string LEVEL_EXTRA_MOVES = "extra_moves";
    public const string LEVEL_START_GOALS_ARRAY = "goals_array";
    /// <summary>
    /// Has the same text as ACTION. Both in one dictionary are one key: an indexer keeps the later
    /// value, and Add throws on the second.
    /// </summary>
    public const string LEVEL_LOST_ACTION = "action";
    public const string LEVEL_LOST_LEVEL_STAGE = "level_stage";
    /// <summary>
    /// A pattern and not a finished name: the caller must fill in {0} first. With string.Format and
    /// 1 it becomes "goal_1_completion"; sent unformatted, it would carry the braces literally.
    /// </summary>
    public const string LEVEL_LOST_GOAL_COMPLETION = "goal_{0}_completion";
    public const string LEVEL_WON_STARS_EARNED = "stars_earned";
    public const string EVENT_TOKEN_EARNED = "event_token_earned";
    public const string IS_REPEATED_LEVEL = "is_repeated_level";
    public const string STAR_MULTIPLIER = "star_multiplier";
    public const string SCORE_BONUS_MULTIPLIER = "score_bonus_multiplier";
    public const string EXTRA_SCORE = "extra_score";
    public const string ACTIVE_SKILL_ID = "active_skill_id";
    public const string PASSIVE_SKILL_ID = "passive_skill_id";
    /// <summary>
    /// Separate from EVENT_ID, "event_id", so an event that carries both keeps two values.
    /// </summary>
    public const string SEASONAL_EVENT_ID = "seasonal_event_id";
    public const string PRE_LEVEL_WATCH_ADS_BOOSTER = "pre_level_watch_ads_booster";
    public const string DIGGING_TOKEN_MULTIPLIER = "digging_token_multiplier";

    // Transactions and feature events
    public const string ITEM_ID = "item_id";
    public const string TRANSACTION_ID = "transaction_id";
    public const string CONTEXTUAL_REFERENCE = "contextual_reference";
    public const string CONTEXTUAL_IDENTIFIER = "contextual_identifier";
    public const string ITEM_QUANTITY = "item_quantity";
    public const string ITEM_BALANCE = "item_balance";
    public const string TYPE = "type";
    public const string CONTEXT = "context";
    public const string DESCRIPTION = "description";
    public const string EVENT_ID = "event_id";
    public const string ACTION = "action";
    public const string TOTAL_POINT = "total_point";
    public const string EARNED_POINT = "earned_point";
    public const string CURRENT_POINT = "current_point";
    public const string LEADERBOARD_ID = "leaderboard_id";
    public const string SURVEY_URL = "survey_url";
    public const string SCORE = "score";
    public const string POSITION = "position";
    public const string SP_REWARD_PREMIUM = "premium";
    /// <summary>
    /// Has the same text as NODE_NUMBER, so the two cannot hold different values in one event.
    /// Changing only one of them would split the reports.
    /// </summary>
    public const string SP_REWARD_NODE = "node_number";
    public const string NODE_NUMBER = "node_number";
    public const string CHARACTER_SELECTED_PREVIOUS = "previously_selected";
    /// <summary>
    /// Only "selected", while LEVEL_CHARACTER_SELECTED is "character_selected"; the two are not
    /// interchangeable.
    /// </summary>
    public const string CHARACTER_SELECTED_NEXT = "selected";
    public const string COLLECTION_ID = "collection_id";
    public const string COSTUME_ID = "costume_id";
    public const string COSTUME_GROUP = "costume_group";
    public const string STAR_PASS_ID = "starpass_id";
    public const string COUNTRY = "country";
    /// <summary>
    /// TrackingJournal looks for a property of exactly this name and withholds its whole text. If
    /// this text changes, the journal falls back on spotting addresses by their pattern, so both
    /// places must change together.
    /// </summary>
    public const string EMAIL = "email";
    public const string COLLECTIBLE_ID = "collectible_id";
    public const string FREE_REWARD = "free_reward";
    public const string SP_REWARD_ITEMS = "rewards";
    public const string APPLE_SIGN_IN_TOKEN = "apple_token";
}
