namespace Korvane.Zib.Level;

public enum BoosterSelectStatus { NotSelected, Selected, Activated }

/// <summary>One entry of the booster bar.</summary>
public sealed class BoosterData
{
    public const string BOMB = GameConstants.BOOSTER_BOMB;

    /// <summary>The booster's currency id, which is also its board-object id.</summary>
    public required string id { get; init; }

    /// <summary>How many the player owns.</summary>
    public int number { get; set; }

    public int sortOrder { get; init; }
}
