namespace Korvane.Zib.Data;

public interface IABTestingManager : IDisposable
{
    /// <summary>Takes the player's variants from the user properties, and applies them to each table that has not had them.</summary>
    void SetData(IReadOnlyDictionary<string, string> userProps);

    void UpdateBlueprintVariant(IABTestingBlueprintData holder);
    bool HasVariant(string variant);
}

public sealed class ABTestingManager : IABTestingManager
{
    public const string SINGLE_AB_TESTING_KEY = "Segmentation:VarAB";
    public const string MULTIPLE_AB_TESTING_KEY = "Segmentation:VarABs";

    // Order decides between two variants of a row. A set from which nothing is removed keeps it.
    readonly HashSet<string> variants = [];
    readonly List<IABTestingBlueprintData> blueprints = [];

    public static void Get(ISet<string> variants, IReadOnlyDictionary<string, string> userProps)
    {
        if (userProps.TryGetValue(SINGLE_AB_TESTING_KEY, out var single))
            variants.Add(single);
        if (userProps.TryGetValue(MULTIPLE_AB_TESTING_KEY, out var several))
            variants.UnionWith(several.Split(';'));
    }

    public void SetData(IReadOnlyDictionary<string, string> userProps)
    {
        variants.Clear();
        Get(variants, userProps);
        var done = blueprints.ToList().Where(holder => holder.ProcessVariants(variants)).ToList();
        blueprints.RemoveAll(done.Contains);
        Resolve<EventEntryRuleUpdateSignal>().Dispatch("VAR_IN");
    }

    public void UpdateBlueprintVariant(IABTestingBlueprintData holder)
    {
        if (!holder.ProcessVariants(variants))
            blueprints.Add(holder);
    }

    public bool HasVariant(string variant) => variants.Contains(variant);

    public void Dispose() => blueprints.Clear();
}
