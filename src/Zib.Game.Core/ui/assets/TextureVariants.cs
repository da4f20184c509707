/*
 * Describes which content gets reduced texture variants, and builds the addresses that name them.
 * GetDefault combines the labels, filters and variant list into one schema.
 */
namespace Korvane.Zib.UI;

public sealed record VariantLabelPair(float TextureScale, string Label)
{
    public const string Fallback = "Fallback";
    public const string SD = "SD";
}

public enum RendererType
{
    Image,
    Renderer,
}

public enum EntryTypeEnum
{
    Template,
    Scene,
    Material,
    Texture,
}

/// <summary>Which content gets a reduced variant for weak devices.</summary>
public readonly record struct CompactTextureVariantSchema(
    string DefaultLabel,
    List<RendererType> RendererFilter,
    List<VariantLabelPair> Variants,
    List<EntryTypeEnum> EntryFilter,
    bool IsUpdateEnabled)
{
    /// <summary>
    /// Covers both renderer types but only templates and scenes, leaving out the Material and
    /// Texture entries.
    /// </summary>
    public static CompactTextureVariantSchema GetDefault() => new(
        VariantLabelPair.Fallback,
        [RendererType.Image, RendererType.Renderer],
        TextureVariantUtils.GetDefaultTextureVariants(),
        [EntryTypeEnum.Template, EntryTypeEnum.Scene],
        IsUpdateEnabled: true);
}

public static class TextureVariantUtils
{
    /// <summary>
    /// Address "icon" with variant "SD" becomes "icon_Variant_SD".
    /// </summary>
    public static string GetVariantAddressName(string address, string variant) => $"{address}_Variant_{variant}";

    /// <summary>
    /// Builds a new list on each call, so changing one schema's variants leaves others alone.
    /// </summary>
    public static List<VariantLabelPair> GetDefaultTextureVariants() => [new(0.5f, VariantLabelPair.SD)];
}
