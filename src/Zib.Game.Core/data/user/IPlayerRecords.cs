namespace Korvane.Zib.Data;

/// <summary>
/// The player's records that the core and the board read, held by the root of the player's data above them. A load may replace
/// a record, so ask for it at each use.
/// </summary>
public interface IPlayerRecords
{
    PlayerData PlayerData { get; }

    ResourceData ResourceData { get; }
}
