namespace Korvane.Zib.Framework;

/// <summary>Names of what is kept on the device.</summary>
public static class SaveGameKeys
{
    public const string BLUEPRINT_KEY = "bp";
    public const string BLUEPRINT_VERSION_KEY = "bp_version";
    public const string BLUEPRINT_HASH_KEY = "bp_hash";
    public const string CURRENT_LANGUAGE = "CURRENT_LANGUAGE";
    public const string GAINED_STAR = "gained_star";

    /// <summary>The kinds of thrown piece whose card has come up by itself, on whichever board: it comes no more.</summary>
    public const string THROWN_PIECE_CARDS_TOLD = "thrown_piece_cards_told";
    public const string GAINED_TOKEN = "gained_token";

    /// <summary>The power candy that a video earned for the next start, until a start is accepted.</summary>
    public const string BOOSTER_AD_REWARD = "booster_ad_reward";
    public const string GAINED_SEASONAL_TOKEN = "gained_seasonal_token";
    public const string GAINED_SEASONAL_TOKEN_WEEK = "gained_seasonal_token_week";
    public const string GAINED_EVENT_COLLECT_OBJECTIVES = "GAINED_EVENT_COLLECT_OBJECTIVES";
    public const string GAINED_EVENT_COLLECT_OBJECTIVES_EVENT = "GAINED_EVENT_COLLECT_OBJECTIVES_EVENT";
    public const string PREVIOUS_CLAIMABLE_MILESTONE = "PREVIOUS_CLAIMABLE_MILESTONE";
    public const string SEASON_PATH_GAINED_STAR = "season_path_gained_star";
    public const string UNLOCKED_COSTUME = "unlocked_costume";
    public const string UNLOCKED_AVATAR = "unlocked_avatar";
    public const string CURRENT_LEVEL_ANALYTIC_DATA_KEY = "current_level_analytic_data";
    public const string CURRENT_QUEST_STATUS = "QuestStatus";
    public const string CURRENT_QUEST_MODE = "QuestMode";
    public const string SEASON_PATH_NODE_HOME_REWARD = "SEASON_PATH_NODE_HOME_REWARD";
    public const string FAILURE_COUNT = "FailureCount";
    public const string START_INTRO = "start_intro";
    public const string END_INTRO = "end_intro";
    public const string INTERSTITIAL_POPUP_DATA_SHOWN = "interstitial_popup_data_shown";
    public const string SHOW_CLAIMABLE_ANIMATION = "show_claimable_animation";
    public const string COLLECTED_REWARD = "collected_reward";
    public const string IS_FINISH_SHOP_ADS = "IsFinishShopAds";
    public const string IS_OPEN_SURVEY_POPUP = "IS_OPEN_SURVEY_POPUP";
    public const string IS_OPEN_WIN_STREAK_POPUP = "IS_OPEN_WIN_STREAK_POPUP";
}
