/*
 * Adds the keys under which progress and flags are stored. An entry is found by its exact text, so
 * changing a value here leaves data saved under the old key unread. Naming styles are mixed, so
 * take a key from its constant and do not compose it from the name.
 */
namespace Korvane.Zib.Framework;

public static partial class GameConstants
{
    // Keys in the client data, the local store and the preferences. "{0}" is an event id.
    public const string WINSTREAK_NAME = "WinStreak";
    public const string STATUS_SAVE_WINSTREAK = "STATUS_SAVE_WINSTREAK";
    public const string CURRENT_NORMAL_LEVEL_ID = "CurrentNormalLevelId";
    public const string CURRENT_NORMAL_LEVEL_ORDER = "CurrentNormalLevelOrder";
    public const string LAST_WON_LEVEL_ORDER = "LastWonLevelOrder";
    public const string CURRENT_AVATAR = "CURRENT_AVATAR";
    public const string LIST_NEW_AVATAR_UNLOCKED = "LIST_NEW_AVATAR_UNLOCKED";
    public const string LIST_NEW_COLLECTION_UNLOCKED = "LIST_NEW_COLLECTION_UNLOCKED";
    public const string CURRENT_CHARACTER = "CURRENT_CHARACTER";
    public const string COLLECTION_UNLOCK_STATE = "COLLECTION_UNLOCK_STATE";
    /// <summary>
    /// Has to be formatted first: event "7" gives "SEASONPATH_JOINED_EVENT_7". Used as it stands,
    /// one entry would be shared by all events.
    /// </summary>
    public const string SEASONPATH_JOINED_EVENT = "SEASONPATH_JOINED_EVENT_{0}";
    public const string LAST_PLAYER_MILESTONE = "LAST_PLAYER_MILESTONE";
    public const string SHOW_INTRO = "show_intro_{0}";
    public const string SHOW_SUMMARY = "show_summary_{0}";
    public const string SAVE_EVENT_JOIN_KEY = "event_join_{0}";
    public const string WIDGET_HOME_ADS_ALREADY_RANDOM = "widget-home-ads-already-random";
    public const string FACEBOOK_ID = "Facebook_ID";
    public const string STEP_UP_OFFER_BADGE_SAVE_DATA = "step_up_offer_badge";
    /// <summary>
    /// A separate entry from the badge key above, so clearing one leaves the other in place.
    /// </summary>
    public const string STEP_UP_OFFER_SAVE = "show_step_up_offer";
    public const string LATEST_EPISODE_DELETED = "latest_episode_deleted";
    public const string INTERSTITIAL_POPUP_PROGRESS = "interstital";
}
