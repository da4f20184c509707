using Korvane.Common;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Level;

namespace Korvane.Zib.Tools.Shots;

static class WellShots
{
    /// <summary>Every level as it looks before the first move, to a player whose road has reached it.</summary>
    [Shot("wells")]
    static void Wells(Studio studio)
    {
        foreach (var level in ContentTables.Load().Table<LevelConfigBlueprint>().Items.Values.OrderBy(level => level.Order))
        {
            BoardStand.Play(studio.Host, level.Id, change: _ => BoardStand.StandOn(level.Id));
            studio.Host.Advance(seconds: 3);
            studio.Snap($"{level.Order:00}");
            studio.Host.Relaunch();
        }
    }
}
