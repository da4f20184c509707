/*
 * Holds the names under which values are persisted, so changing a string leaves the data already
 * saved under the old one unread.
 */
namespace Korvane;

public static class SaveKeys
{
    public const string FIRST_BOOT_EVENT = "first_boot_event";
    public const string FAIL_COUNT = "fail_count";
    /// <summary>
    /// The stored text differs from the constant's name, as it does for CACHE_TUTORIAL_PROCESS;
    /// search saved data by the text.
    /// </summary>
    public const string LOADING_PROGRESSION_FINISH_LOADING = "loading_progression_finishing_loading";
    public const string PATH_PREVIOUS_MILESTONE = "path_previous_milestone";
    public const string PREVIOUS_PROGRESSION_BASED = "previous_progression_based";
    public const string PREVIOUS_NODE = "previous_node";

    /// <summary>A key of the client data, not of the local store; {0} is the episode's id.</summary>
    public const string PROCEED_NEXT_EPISODE = "proceed_next_episode_{0}";

    public const string TUTORIAL_ENABLE = "tutorial_enable";
    public const string FTUE_PROCESS = "FTUE_process";
    public const string CACHE_TUTORIAL_PROCESS = "cache_tutorial_complete";
}
