/*
 * Reads the initial user table, adding nothing to its base class.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/InitialUser")]
public sealed class InitUserDataManager : BaseBlueprintData<InitialUserBlueprint>;
