namespace Korvane.Zib.Tutorial;

[BlueprintReader("Blueprint/ToolTip")]
public sealed class ToolTipDataManager : BaseBlueprintData<ToolTipBlueprint>;
