/*
 * Names the rule kinds as the configuration spells them. EntryRule.Get switches on these strings
 * and the update commands dispatch them, so changing a spelling turns configured rules into
 * unknown ones, which are dropped.
 */
namespace Korvane.Event.Model;

public static class EntryRuleType
{
    public const string NONE = "NONE";
    public const string EVENT_IN = "EVENT_IN";
    public const string SEASONAL_EVENT_IN = "SEASONAL_EVENT_IN";
    public const string END_JOIN = "END_JOIN";
    public const string HAS_CURRENCY = "HAS_CURRENCY";
    public const string WIN_LEVEL_COUNT = "WIN_LEVEL_COUNT";
    public const string SEASONAL_WIN_COUNT = "SEASONAL_WIN_COUNT";
    public const string VAR_IN = "VAR_IN";

    // The configuration knows these two, but no rule implements them.
    public const string XP_GREATER = "XP_GREATER";
    public const string MAPLV_GREATER = "MAPLV_GREATER";
}
