namespace Korvane.Zib;

[BlueprintReader("Blueprint/Segmentation")]
public sealed class SegmentationDataManager : BaseBlueprintData<SegmentationBlueprint>;
