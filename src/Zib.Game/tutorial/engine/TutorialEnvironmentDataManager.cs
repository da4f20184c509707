/*
 * Ties the tutorial environment blueprints to the table they are read from.
 */
namespace Korvane.Zib.Tutorial;

[BlueprintReader("Blueprint/TutorialEnvironment")]
public sealed class TutorialEnvironmentDataManager : BaseBlueprintData<TutorialEnvironmentBlueprint>;
