/*
 * Ties the TutorialTrigger blueprint to the base reader, adding nothing.
 */
namespace Korvane.Zib.Tutorial;

[BlueprintReader("Blueprint/TutorialTrigger")]
public sealed class TutorialTriggerDataManager : BaseBlueprintData<TutorialTriggerBlueprint>;
