using Korvane.Zib.Blueprint.Proto;

namespace Korvane.Zib.Content.Tests;

/// <summary>The game's own tables that the rules of a player's text read, its limits and its list of words, loaded once.</summary>
static class RuleTables
{
    public static readonly ContentTables Content = ContentTables.Load();
    public static readonly MiscParamsBlueprint Misc = Content.Table<MiscParamsBlueprint>();
    public static readonly ProfaneWords Words = new(Content.Table<ListProfanityBlueprint>());
}
