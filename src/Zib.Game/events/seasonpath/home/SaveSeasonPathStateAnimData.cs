/*
 * Keeps a JSON record in the preferences of which milestones were shown as reached and which frame
 * state each last had. Load reads it, or starts an empty one, and Data holds it in memory. The
 * getters search that list and fall back to defaults without adding anything; the savers find or
 * add an entry, change it and write the whole list back.
 */
using Newtonsoft.Json;

namespace Korvane.Zib.SeasonPath;

/// <summary>The frame states of the season path screen, as the player last saw them.</summary>
public enum StarPassRewardStateEnum
{
    None = 0,
    Lock_MS = 1,
    Unlock_MS = 2,
    Unlock_MS_Idle = 3,
    Have_SP_Unlocked_MS = 4,
    Have_SP_Lock_MS = 5,
    Have_SP_Lock_MS_Idle = 6,
    Have_SP_Unlock_MS = 7,
    Have_SP_Unlock_Idle = 8,
    Claim_Reward = 9,
    Claimed_Idle = 10,
}

/// <summary>
/// What the season path screen last showed of each milestone, so that it animates only what changed since.
/// A stored text that cannot be read starts the record over: at worst a few milestones replay their animation.
/// </summary>
public static class SaveSeasonPathStateAnimData
{
    public const string SAVE_SEASON_PATH_STATE_ANIM = "SAVE_SEASON_PATH_STATE_ANIM";

    static readonly PerRun<ListSaveData> data = new(Load);

    public static ListSaveData Data => data.Value;

    /// <summary>
    /// The numbers follow the path id without separators: id "s", index 2 in the stage and 12 in
    /// the season give "s212". Entries are found again by exact match, so changing this format
    /// orphans the stored ones.
    /// </summary>
    public static string GetMilestoneId(ISeasonPathMilestone milestone) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{milestone.SeasonPath.BlueprintData.Id}{milestone.IndexInStage}{milestone.IndexInSeason}");

    public static bool GetReachedState(string milestoneId) => GetAnimData(milestoneId)?.IsReached ?? false;

    public static void SaveReachedState(string milestoneId, bool isReached)
    {
        EntryOf(milestoneId).IsReached = isReached;
        SaveClientData();
    }

    public static StarPassRewardStateEnum GetLastState(string milestoneId) =>
        GetAnimData(milestoneId) is { } entry && Enum.TryParse<StarPassRewardStateEnum>(entry.StartPassState, out var state)
            ? state
            : StarPassRewardStateEnum.Lock_MS;

    public static void SaveAnimState(string milestoneId, StarPassRewardStateEnum state)
    {
        // Stored by name, so renumbering the enum keeps old records readable, while a renamed
        // member no longer parses and reads as Lock_MS.
        EntryOf(milestoneId).StartPassState = state.ToString();
        SaveClientData();
    }

    public static SeasonPathStateAnimData? GetAnimData(string milestoneId) =>
        Data.List.FirstOrDefault(entry => string.Equals(entry.MilestoneId, milestoneId, StringComparison.Ordinal));

    public static void SaveClientData() => Preferences.SetString(SAVE_SEASON_PATH_STATE_ANIM, JsonConvert.SerializeObject(Data));

    static SeasonPathStateAnimData EntryOf(string milestoneId)
    {
        if (GetAnimData(milestoneId) is { } entry)
            return entry;
        var added = new SeasonPathStateAnimData { MilestoneId = milestoneId };
        Data.List.Add(added);
        return added;
    }

    static ListSaveData Load()
    {
        var text = Preferences.GetString(SAVE_SEASON_PATH_STATE_ANIM);
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                // The text "null", or an object whose List is null, parses without an exception;
                // the pattern sends both on to the empty record, as the searches need a list.
                if (JsonConvert.DeserializeObject<ListSaveData>(text) is { List: not null } stored)
                    return stored;
            }
            catch (JsonException error)
            {
                Log.Warning($"The season path's animation states could not be read, and start over: {error.Message}");
            }
        }
        var empty = new ListSaveData();
        // Written back at once, so an unreadable text is replaced and does not warn again at the
        // next load.
        Preferences.SetString(SAVE_SEASON_PATH_STATE_ANIM, JsonConvert.SerializeObject(empty));
        return empty;
    }

    /// <summary>
    /// The public field names are the JSON keys, so renaming one loses what was stored under it.
    /// </summary>
    public sealed class SeasonPathStateAnimData
    {
        public string MilestoneId = "";
        public bool IsReached;
        public string StartPassState = nameof(StarPassRewardStateEnum.Lock_MS);
    }

    public sealed class ListSaveData
    {
        public List<SeasonPathStateAnimData> List = [];
    }
}
