namespace Korvane.Zib.Event;

public enum UIPopupSeasonalEventCostumeVariant : byte { EventCostume = 0, SkillInfo = 1 }

/// <param name="AnimState">The trigger that the popup sets once its intro has played.</param>
public sealed record PopupSeasonalEventCostumeData(string CostumeId, string AnimState, UIPopupSeasonalEventCostumeVariant Variant) : IScreenData
{
    /// <summary>The claim that won the costume, noted until the popup has shown it (<see cref="Shop.PaidUnshown"/>).</summary>
    public IReadOnlyList<string> Paid { get; init; } = [];
}
