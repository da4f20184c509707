/*
 * Maps each AudioId to the sound's address, its kind and its volume. The rows are written out once
 * in a table that is frozen when the class is initialised, and both lookups read that same table.
 * GetAudioData returns the whole row and throws for an id without one, while GetAudioNameByID
 * returns only the address and logs a missing id. Callers that hold a row can ask it whether it is
 * a sting or background music. Nothing here loads or plays a sound.
 */
using System.Collections.Frozen;

namespace Korvane.Zib.UI;

/// <summary>
/// The table's rows are not classified by this enum but by AudioReferenceType, which has a third
/// kind for stings.
/// </summary>
public enum AudioType
{
    SFX,
    BGM,
}

/// <summary>
/// The kind of a row, set by hand in the table. IsSting and IsBackgroundMusic test it, and the
/// address prefix plays no part in either.
/// </summary>
public enum AudioReferenceType
{
    /// <summary>
    /// The default for a row that gives only an id and a name, as most do. Such a row answers false
    /// to both IsSting and IsBackgroundMusic.
    /// </summary>
    SOUND,
    /// <summary>
    /// Used by the home and gameplay tracks, both at volume 0.2.
    /// </summary>
    MUSIC,
    /// <summary>
    /// Used by the STG_ rows at volume 0.1, and by the three ZIBS_ rows, which give no volume and
    /// so get 1.
    /// </summary>
    STING,
}

/// <param name="name">The sound's address: its name in content/sounds.</param>
public sealed record AudioData(AudioId id, string name, AudioReferenceType ReferenceType = AudioReferenceType.SOUND, float volume = 1)
{
    /// <summary>
    /// True for STG_LEVEL_COMPLETE_1, false for TAP_BUTTON, which has the default kind.
    /// </summary>
    public bool IsSting() => ReferenceType == AudioReferenceType.STING;

    /// <summary>
    /// Goes by the kind and not by the id: SEASON_PATH_EVENT_BG is a looping ambience by its
    /// address, but its row has the default kind, so this is false for it.
    /// </summary>
    public bool IsBackgroundMusic() => ReferenceType == AudioReferenceType.MUSIC;
}

/// <summary>
/// To add a sound, add its AudioId and a row here. An id without a row still compiles, and the gap
/// shows only when a lookup asks for it.
/// </summary>
public static class AudioDataReference
{
    /// <summary>
    /// Each id may have only one row. A duplicate key makes building the dictionary throw, which
    /// fails the initialisation of the whole class, so that every lookup breaks and not just the
    /// one for that id. The order of the rows does not matter. Addresses have to be written out
    /// because they do not follow from the ids: SKILL_DISCOBALL, for example, is
    /// "sfx_megadiscoball_trigger". A row that leaves out its last two values is a SOUND at volume
    /// 1. NONE has its own row, so looking it up counts as found and logs nothing.
    /// </summary>
    static readonly FrozenDictionary<AudioId, AudioData> audioReference = new AudioData[]
    {
        new(AudioId.NONE, ""),
        new(AudioId.HOME_BACKGROUND_MUSIC, "mus_norbel_Zibs_home_screen", AudioReferenceType.MUSIC, 0.2f),
        new(AudioId.GAME_PLAY_BACKGROUND_MUSIC, "mus_norbel_Zibs_gameplay", AudioReferenceType.MUSIC, 0.2f),
        new(AudioId.TAP_BUTTON, "sfx_zib_normal_button"),
        new(AudioId.SWIPE_GENERAL, "sfx_zib_swipe_general"),
        new(AudioId.LEVEL_COMPLETE_WHOOSH_IN, "sfx_zib_level_complete_whoosh_in"),
        new(AudioId.POPUP_OPEN, "sfx_zib_popup_open_general"),
        new(AudioId.STAR_AWARD_1, "sfx_zib_level_complete_star_award_01"),
        new(AudioId.STAR_AWARD_2, "sfx_zib_level_complete_star_award_02"),
        new(AudioId.STAR_AWARD_3, "sfx_zib_level_complete_star_award_03"),
        new(AudioId.SEASON_PATH_MOVING_UP, "sfx_zib_season_path_moving_up"),
        new(AudioId.SEASON_PATH_STAR_COUNTER_BLIP, "sfx_zib_season_path_star_counter_blip"),
        new(AudioId.SEASON_PATH_COLLECTING_OBJ, "sfx_zib_season_path_collecting_object"),
        new(AudioId.SEASON_PATH_EVENT_BG, "sfx_zib_season_path_event_area_amb_town_loop"),
        new(AudioId.SEASON_PATH_STAR_COUNTER, "sfx_zib_season_path_star_counter"),
        new(AudioId.SEASON_PATH_REWARD_COLLECTION, "sfx_zib_season_path_rewards_collection"),
        new(AudioId.SEASON_PATH_EVENT_PANE, "sfx_zib_season_path_event_pane"),
        new(AudioId.SEASON_PATH_UNLOCK_REWARD, "sfx_zib_season_path_unlock_reward"),
        new(AudioId.SPECIAL_ACCESS_SWIPE, "sfx_zib_special_access_swipe"),
        new(AudioId.COLLECTION_COMPLETE_CLAIM_REWARD, "sfx_zib_collection_complete_claim_reward"),
        new(AudioId.COLLECTION_UNLOCK, "sfx_zib_collection_unlock"),
        new(AudioId.COLLECTION_COMPLETE_REWARD, "sfx_zib_collection_complete_reward"),
        new(AudioId.READY_SCREEN_SWIPE, "sfx_zib_ready_screen_swipe"),
        new(AudioId.COLLECTION_COMPLETE, "sfx_zib_collection_complete"),
        new(AudioId.LEVEL_COMPLETE_FANFARE, "sfx_zib_level_complete_fanfare"),
        new(AudioId.LEVEL_COMPLETE_CANDY_WATERFALL, "sfx_zib_level_complete_candy_waterfall"),
        new(AudioId.SPECIAL_ACCESS_BUTTON, "sfx_zib_special_access_button"),
        new(AudioId.TRANSITION_SCREEN, "sfx_zib_transition_screen"),
        new(AudioId.STG_LEVEL_COMPLETE_1, "stg_zib_level_complete_1", AudioReferenceType.STING, 0.1f),
        new(AudioId.STG_LEVEL_COMPLETE_2, "stg_zib_level_complete_2", AudioReferenceType.STING, 0.1f),
        new(AudioId.STG_LEVEL_COMPLETE_3, "stg_zib_level_complete_3", AudioReferenceType.STING, 0.1f),
        new(AudioId.STG_COLLECTION_UNLOCK, "stg_zib_collection_unlocked", AudioReferenceType.STING, 0.1f),
        new(AudioId.STG_COLLECTION_COMPLETE, "stg_zib_collection_complete", AudioReferenceType.STING, 0.1f),
        new(AudioId.BOOSTER_BOMB_TRIGGER, "sfx_bomb_trigger"),
        new(AudioId.BOOSTER_FAN1_TRIGGER, "sfx_fan_trigger1"),
        new(AudioId.BOOSTER_FAN2_TRIGGER, "sfx_fan_trigger2"),
        new(AudioId.BOOSTER_HUMMER_TRIGGER, "sfx_hummer_trigger"),
        new(AudioId.BUBBLE_BLAST, "sfx_bubble_blast"),
        new(AudioId.CHARGING_SKILL, "sfx_charging_skill"),
        new(AudioId.CHARGED_SKILL, "sfx_charged_skill"),
        new(AudioId.COLLECT_OBJECTIVE, "sfx_collect_objective"),
        new(AudioId.SKILL_MAGICAL_HAT, "sfx_magical_hat_trigger"),
        new(AudioId.SKILL_ROCKET, "sfx_rocket_trigger"),
        new(AudioId.SKILL_DISCOBALL, "sfx_megadiscoball_trigger"),
        new(AudioId.POWERED_CANDIES_CREATE, "sfx_powered_candies_create"),
        new(AudioId.POWERED_CANDIES_EXPLOSION, "sfx_powered_candies_explosion"),
        new(AudioId.POWERED_CANDIES_MERGE, "sfx_powered_candies_merge"),
        new(AudioId.GACHA_ITEM_NORMAL_1, "sfx_zib_gacha_box_itemreveal_normal_01"),
        new(AudioId.GACHA_ITEM_NORMAL_2, "sfx_zib_gacha_box_itemreveal_normal_02"),
        new(AudioId.GACHA_ITEM_NORMAL_3, "sfx_zib_gacha_box_itemreveal_normal_03"),
        new(AudioId.GACHA_ITEM_NORMAL_4, "sfx_zib_gacha_box_itemreveal_normal_04"),
        new(AudioId.GACHA_ITEM_NORMAL_5, "sfx_zib_gacha_box_itemreveal_normal_05"),
        new(AudioId.GACHA_ITEM_NORMAL_6, "sfx_zib_gacha_box_itemreveal_normal_06"),
        new(AudioId.GACHA_ITEM_PREMIUM_1, "sfx_zib_gacha_box_itemreveal_premium_01"),
        new(AudioId.GACHA_ITEM_PREMIUM_2, "sfx_zib_gacha_box_itemreveal_premium_02"),
        new(AudioId.GACHA_ITEM_PREMIUM_3, "sfx_zib_gacha_box_itemreveal_premium_03"),
        new(AudioId.GACHA_ITEM_PREMIUM_4, "sfx_zib_gacha_box_itemreveal_premium_04"),
        new(AudioId.GACHA_ITEM_PREMIUM_5, "sfx_zib_gacha_box_itemreveal_premium_05"),
        new(AudioId.GACHA_ITEM_PREMIUM_6, "sfx_zib_gacha_box_itemreveal_premium_06"),
        new(AudioId.GACHA_OPEN_PREMIUM, "sfx_zib_gacha_box_opening_premium_bag"),
        new(AudioId.GACHA_OPEN_NORMAL, "sfx_zib_gacha_box_opening_normal_bag"),
        new(AudioId.BALLOON_POP, "sfx_zib_balloon_pop"),
        new(AudioId.BALLOON_POP_MOVE, "sfx_zib_balloon_pop_move"),
        new(AudioId.BOOSTER_SELECT_BUTTON, "sfx_zib_booster_select_button"),
        new(AudioId.CANDY_FALL_INDIVIDUAL_1, "sfx_zib_candy_fall_individual_01"),
        new(AudioId.CANDY_FALL_INDIVIDUAL_2, "sfx_zib_candy_fall_individual_02"),
        new(AudioId.CANDY_FALL_LARGE_BATCH_1, "sfx_zib_candy_fall_large_batch_01"),
        new(AudioId.CANDY_FALL_SMALL_BATCH_1, "sfx_zib_candy_fall_small_batch_01"),
        new(AudioId.CANDY_FALL_SMALL_BATCH_2, "sfx_zib_candy_fall_small_batch_02"),
        new(AudioId.CANDY_FALLING_DOWN, "sfx_zib_candy_falling_down"),
        new(AudioId.CHARACTER_JUMP_ON_NODE, "sfx_zib_character_jump_on_node"),
        new(AudioId.CHARACTER_RUNNING, "sfx_zib_character_running"),
        new(AudioId.CHOCOLATE_CLEAR, "sfx_zib_chocolate_clear"),
        new(AudioId.COIN_INCREASE, "sfx_zib_coin_increase"),
        new(AudioId.COLLECT_CANDY_1, "sfx_zib_collect_candy_01"),
        new(AudioId.COLOR_LOCK_MOVE, "sfx_zib_color_lock_move"),
        new(AudioId.COLOR_LOCK_OPEN, "sfx_zib_color_lock_open"),
        new(AudioId.CREATE_POWER_CANDY, "sfx_zib_create_powercandy"),
        new(AudioId.FAN_SWITCHER_ACTIVATE, "sfx_zib_fan_switcher_activate"),
        new(AudioId.HAMMER_ACTIVATE, "sfx_zib_hammer_activate"),
        new(AudioId.HEARTS_INCREASE, "sfx_zib_hearts_increase"),
        new(AudioId.JAM, "sfx_zib_jam"),
        new(AudioId.LOCK_OPEN, "sfx_zib_lock_open"),
        new(AudioId.MATCHING_CANDY, "sfx_zib_matching_candy"),
        new(AudioId.MERGE_POWER_CANDY, "sfx_zib_merge_power_candy"),
        new(AudioId.PAINT, "sfx_zib_paint"),
        new(AudioId.WALNUT_BLOCKER_MOVE, "sfx_zib_walnut_blocker_move"),
        new(AudioId.WALNUT_CRACK, "sfx_zib_walnut_crack"),
        new(AudioId.PINATA_BOMB_ACTIVATE, "sfx_zib_pinata_bomb_activate"),
        new(AudioId.POWER_CANDY_BLAST_01, "sfx_zib_power_candy_blast_01"),
        new(AudioId.POWER_CANDY_BLAST_02, "sfx_zib_power_candy_blast_02"),
        new(AudioId.POWER_CANDY_BLAST_03, "sfx_zib_power_candy_blast_03"),
        new(AudioId.REWARDS_FLY, "sfx_zib_rewards_fly"),
        new(AudioId.REWARDS_POP_OUT, "sfx_zib_rewards_pop_out"),
        new(AudioId.SKILL_BLUE_ACTIVATE, "sfx_zib_skillblue_activate"),
        new(AudioId.SKILL_BLUE_SPAWN_OBJECT, "sfx_zib_skillblue_spawnobject"),
        new(AudioId.SKILL_RED_ACTIVATE, "sfx_zib_skillred_activate"),
        new(AudioId.SKILL_RED_SPAWN_OBJECT, "sfx_zib_skillred_spawnobject"),
        new(AudioId.SKILL_YELLOW_ACTIVATE, "sfx_zib_skillyellow_activate"),
        new(AudioId.SKILL_YELLOW_SPAWN_OBJECT, "sfx_zib_skillyellow_spawnobject"),
        new(AudioId.WATER_BALLOON_POP, "sfx_zib_water_balloon_pop"),
        new(AudioId.WIN_STREAK_DECREASE, "sfx_zib_winstreak_decrease"),
        new(AudioId.WIN_STREAK_EMPTY, "sfx_zib_winstreak_empty"),
        new(AudioId.WIN_STREAK_FILL, "sfx_zib_winstreak_fill"),
        new(AudioId.WIN_STREAK_INCREASE, "sfx_zib_winstreak_increase"),
        new(AudioId.WOOD_BOX, "sfx_zib_wood_box"),
        new(AudioId.ZIBS_DISCO, "stg_norbel_Zi_bs_disco", AudioReferenceType.STING),
        new(AudioId.ZIBS_LEVEL_FAIL, "stg_norbel_Zi_bs_level_fail", AudioReferenceType.STING),
        new(AudioId.ZIBS_WIN_FOUR_STAR_RESULTS, "stg_norbel_Zi_bs_win_four_star_results", AudioReferenceType.STING),
        new(AudioId.NARR_RED_ALMOST_HIT_BY_TAXI, "sfx_zib_narr_red_almost_hit_by_taxi"),
        new(AudioId.NARR_TEXT_BUBBLE_APPEAR, "sfx_zib_narr_text_bubble_appear"),
        new(AudioId.NARR_TEXT_BUBBLE_DISAPPEAR, "sfx_zib_narr_text_bubble_disappear"),
        new(AudioId.SHOP_DIAMONDS_DECREASE, "sfx_zib_shop_diamonds_decrease"),
        new(AudioId.SHOP_DIAMONDS_INCREASE, "sfx_zib_shop_diamonds_increase"),
        new(AudioId.SHOP_EXTRA_MOVE_INCREASE, "sfx_zib_shop_extra_move_increase"),
        new(AudioId.SHOP_EXTRA_MOVES, "sfx_zib_shop_extra_moves"),
        new(AudioId.SHOP_SOLD_OUT, "sfx_zib_shop_sold_out"),
        new(AudioId.SKILL_FILL, "sfx_zib_skill_fill"),
        new(AudioId.SKILL_FILL_COMPLETE, "sfx_zib_skill_fill_complete"),
        new(AudioId.SKILL_ORANGE_ACTIVATE, "sfx_zib_skillorange_activate"),
        new(AudioId.SKILL_ORANGE_SPAWN_OBJECT, "sfx_zib_skillorange_spawnobject"),
        new(AudioId.SKILL_GREEN_ACTIVATE, "sfx_zib_skillgreen_activate"),
        new(AudioId.SKILL_GREEN_SPAWN_OBJECT, "sfx_zib_skillgreen_spawnobject"),
        new(AudioId.TAXI_DRIVE_BY, "sfx_zib_taxi_drive_by"),
        new(AudioId.ICE, "sfx_zib_ice"),
    }.ToFrozenDictionary(row => row.id);

    /// <summary>
    /// Throws KeyNotFoundException for an id without a row, so use it where the row must exist. For
    /// HOME_BACKGROUND_MUSIC it gives kind MUSIC and volume 0.2. The row is the table's own
    /// instance, shared by all callers; its properties are init-only, so a caller that wants
    /// another volume makes a copy using a with expression and leaves the table unchanged.
    /// </summary>
    public static AudioData GetAudioData(AudioId id) => audioReference[id];

    /// <summary>
    /// The tolerant lookup, for callers that need only the address: TAP_BUTTON gives
    /// "sfx_zib_normal_button". It drops the kind and the volume, so a caller that must play a
    /// sting at 0.1 needs GetAudioData instead.
    /// </summary>
    public static string GetAudioNameByID(AudioId id)
    {
        // A single lookup both tests for the row and fetches it, and a miss raises no exception.
        if (audioReference.TryGetValue(id, out var row))
            return row.name;
        // Reached only for an id that has no row. The log entry carries the id, which tells the
        // maintainer which row to add.
        Log.Error($"AudioDataReference.GetAudioNameByID audioReference not contain id {id}");
        // The caller still gets a string and not null, so a missing row does not interrupt it
        // here.
        return "";
    }
}
