namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/SeasonalLevelConfig")]
public sealed class SeasonalLevelConfigDataManager : BaseBlueprintData<SeasonalLevelConfigBlueprint>;
