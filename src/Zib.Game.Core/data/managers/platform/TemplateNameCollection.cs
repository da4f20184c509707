/*
 * Looks up template configs by modal id in a local JSON blueprint; null when unknown.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/PrefabNames", DataFormat.Json, IsLocal = true)]
public sealed class TemplateNameCollection : BaseBlueprintData<TemplateNameBlueprint>
{
    public TemplateConfig? GetTemplateById(string modalId) => Data.PrefabNames.GetValueOrDefault(modalId);
}
