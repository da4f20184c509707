/*
 * Binds the costume blueprint to its path, adding no lookups.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/Costume")]
public sealed class CostumeDataManager : BaseBlueprintData<CostumeBlueprint>;
