/*
 * Gathers constants for scenes, screens, server profiles, items, text keys, stores and tuning.
 * Nothing here runs or holds state. The values are compiled into the code that uses them, so
 * another assembly keeps the old value until it is rebuilt. Strings with "{0}" are templates and
 * must be formatted before use.
 */
namespace Korvane.Zib.Framework;

/// <summary>Names and numbers that many features share. Times are in seconds.</summary>
public static partial class GameConstants
{
    // Scenes and screen ids
    public const string SCENE_LOADING = "Zib-Loading";
    public const string SCENE_HOME = "Home";
    public const string SCENE_GAME = "Zib-MiniGame";
    public const string SCENE_PRELOADING = "PreLoading";
    public const string INTRO_CUTSCENE_01 = "Intro01";
    /// <summary>
    /// Has a space before the number where INTRO_CUTSCENE_01 has none, so the two cannot be built
    /// from one pattern.
    /// </summary>
    public const string INTRO_CUTSCENE_02 = "Intro 02";
    /// <summary>
    /// Starts with the whole of SCREEN_HOME, so a prefix test for the home screen matches this one
    /// as well. Compare full ids to tell them apart.
    /// </summary>
    public const string SCREEN_PRELEVEL = "Main:Home:PreLevel";
    public const string SCREEN_HOME = "Main:Home";
    public const string SCREEN_GAME = "Game";
    public const string SCREEN_RETRY = "Game:Retry";
    public const string SCREEN_STORE = "Main:Shop";
    public const string STEP_UP_OFFER_EVENT = "Event:StepUpOffer";
    public const string POPUP_LOSE = "LosePopup";

    // Server profiles
    public const string PROFILE_DEV = "Dev_Profile";
    public const string PROFILE_STAGING = "Staging_Profile";
    public const string PROFILE_LIVEOPS = "Liveops_Profile";
    public const string PROFILE_LIVE = "Live_Profile";

    // Currencies, items and package categories
    public const string ENERGY_NAME = "Energy";
    public const string INFINITY_ENERGY_NAME = "InfinityEnergy";
    /// <summary>
    /// A category, not an item name: it says "Unlimited" where the item above says "Infinity", so
    /// neither text can be derived from the other.
    /// </summary>
    public const string INFINITY_ENERGY_CATEGORY = "UnlimitedEnergyItem";
    public const string GOLD_NAME = "Gold";
    public const string CONSUMABLE = "Consumable";
    public const string PLUS_5_MOVE_ITEM = "Plus5Moves";
    public const string PLUS_MOVE_ITEM = "PlusMoves";
    public const string BOOSTER_HAMMER = "Booster_Hammer";
    public const string BOOSTER_BOMB = "Booster_Bomb";
    public const string BOOSTER_SHUFFLE = "Booster_Shuffle";
    public const string STAR_POINT = "StarPoint";
    /// <summary>
    /// A different text from STAR_POINT, though that one begins with it; only an exact comparison
    /// separates them.
    /// </summary>
    public const string STAR_NAME = "Star";
    public const string LEVEL_POINT = "LevelPoint";
    /// <summary>
    /// Ends with the text of LEVEL_POINT, as SEASONAL_LEVEL_POINT does, so a search for
    /// "LevelPoint" inside a name would match all three.
    /// </summary>
    public const string QUEST_LEVEL_POINT = "QuestLevelPoint";
    public const string SEASONAL_LEVEL_POINT = "SeasonalLevelPoint";
    public const string EVENT_TOKEN = "Event_Token";
    /// <summary>
    /// A template for a family of names: "Egg" gives "Collect_objectives_Egg".
    /// </summary>
    public const string EVENT_COLLECT_OBJECTIVES = "Collect_objectives_{0}";
    /// <summary>
    /// Written without the underscore that EVENT_TOKEN has, so it is not that text with a prefix.
    /// </summary>
    public const string SEASONAL_EVENT_TOKEN = "SeasonalEventToken";
    public const string ALL_COLLECTION_EVENT_OBJECTIVE = "AllCollectionEventObjective";
    public const string COLLECTION_EVENT_OBJECTIVE_CATEGORY = "CollectionEventObjective";
    public const string COLLECTION_EVENT_MULTIPLIER_CATEGORY = "DoubleEventObjectiveItem";
    public const string YELLOW_NORMAL = "Yellow_Normal";
    public const string WELCOME_GIFT_CATEGORY = "WelcomeGift";
    public const string PRE_REGISTER_GIFT = "PreRegisterGift";
    public const string STAR_PASS = "StarPass";
    public const string EPISODE_NODE = "EpisodeNode";
    public const string FTUE_EPISODE_EVENT_ID = "Episode_0";
    public const string JOIN_EVENT_ACTION_NAME = "JOIN_EVENT";

    // Text keys
    public const string TITLE_EVENT = "!!TITLE_{0}";
    /// <summary>
    /// The id goes in the middle, so the name and description keys of one skill differ only in
    /// their ending: "!!SKILL_5_NAME" and "!!SKILL_5_DESC".
    /// </summary>
    public const string SKILL_NAME = "!!SKILL_{0}_NAME";
    public const string SKILL_DESC = "!!SKILL_{0}_DESC";
    public const string ADS_LEVEL_WIN_BTN_TXT = "!!LEVEL_WIN_ADS_REWARD_BTN";

    // Analytics and level results
    public const string HARD_QUIT = "user_hard_quit";
    public const string LEVEL_ACTION_QUIT = "quit";
    /// <summary>
    /// The text is "loss", not "lose"; code that reads the results has to match it exactly.
    /// </summary>
    public const string LEVEL_ACTION_LOSE = "loss";
    public const string NORMAL_LEVEL_TYPE = "Normal";
    public const string SEASONAL_LEVEL_TYPE = "Seasonal";
    /// <summary>
    /// Text, not a number, so it cannot be compared with an int without conversion.
    /// </summary>
    public const string ONE = "1";

    // Tuning
    public const float NORMAL_TILE_THRESHOLD_MATCHING = 0.1f;
    /// <summary>
    /// A diameter: where a radius is wanted, halve it to 0.245.
    /// </summary>
    public const float NORMAL_TILE_COLLIDER_DIAMETER = 0.49f;
    public const int PAINTED_TILE_AMOUNT = 3;
    public const int TILE_PER_TURN = 15;
    public const int WINSTREAK_MAX_VALUE = 3;
    public const float GENERATE_TILE_TIME = 0.3f;
    public const float SPAWN_BLOCKER_DELAY_TIME = 0.1f;
    public const float MERGE_DURATION = 0.4f;
    public const int ENERGY_USED = 1;
    public const float DIRECTION_LIGHT_HOME = 1f;
    public const float MUSIC_FADE_IN_DURATION = 1f;
    public const float MUSIC_FADE_OUT_DURATION = 1f;
    public const float IPAD_WIDTH = 1536f;
    /// <summary>
    /// Far below the in-view value of 10000, so swapping the two would change greatly how far the
    /// camera draws.
    /// </summary>
    public const int OUTVIEW_3DCAM_FARPLANE = 3;
    public const int INVIEW_3DCAM_FARPLANE = 10000;
    /// <summary>
    /// Leaves about 16.7 ms for a frame, against about 33.3 ms at LOW_FPS.
    /// </summary>
    public const int HIGH_FPS = 60;
    public const int LOW_FPS = 30;
    public const int DEFAULT_LEADERBOARD_SEGMENT_SIZE = 100;
    /// <summary>
    /// 24 × 60 × 60. As an int, a product with a number of days overflows above 24,855 days.
    /// </summary>
    public const int ONE_DAY_TOTAL_SECONDS = 86400;

    // Stores
    public const string APP_STORE = "APP_STORE";
    public const string GOOGLE_PLAY_STORE = "GOOGLE_PLAY_STORE";
    public const string appId = "zib/id0000000000";
    public const string googlePackageName = "com.korvane.zib";

    // What a player is called until a name is chosen
    public const string DEFAULT_PLAYER_NAME = "00000000-0000-0000-0000-000000000000";
}
