/*
 * Ties the tutorial action blueprints to the table they are read from.
 */
namespace Korvane.Zib.Tutorial;

[BlueprintReader("Blueprint/TutorialAction")]
public sealed class TutorialActionDataManager : BaseBlueprintData<TutorialActionBlueprint>;
