namespace Korvane.Zib.Event;

/// <summary>A node of the week's path, as a row of its list.</summary>
public sealed class SeasonalEventChallengePathNodeController : SeasonalEventRowView<SeasonalEventChallengePathNodePresenter>
{
    public SeasonalEventChallengePathNodeController(Template<UISeasonalEventChallengePathNodeView> template,
        SeasonalEventChallengePathNodePresenter presenter) : base(template) => Data = presenter;
}
