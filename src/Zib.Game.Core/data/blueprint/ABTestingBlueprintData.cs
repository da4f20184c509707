using Google.Protobuf;
using Google.Protobuf.Collections;

namespace Korvane.Zib.Data;

public interface IABTestingBlueprintData
{
    /// <summary>Applies the player's variants to the table. False when the table is not there yet.</summary>
    bool ProcessVariants(IReadOnlySet<string> variants);
}

/// <summary>A table that differs between the groups of an A/B test.</summary>
public abstract class ABTestingBlueprintData<T> : BaseBlueprintData<T>, IABTestingBlueprintData where T : class, IMessage<T>, new()
{
    public const string DEFAULT_VARIANT = "default";
    public const string OVERWRITE_EMPTY = "-";

    protected ABTestingBlueprintData() => Resolve<IABTestingManager>().UpdateBlueprintVariant(this);

    public abstract bool ProcessVariants(IReadOnlySet<string> variants);

    protected static string GetVariantString(string text) => text == OVERWRITE_EMPTY ? "" : text;

    /// <summary>Rewrites each row by the first of the player's variants that it has. False when there is no table yet.</summary>
    protected bool RewriteRows<TRow, TVariant>(
        IEnumerable<TRow> rows,
        IReadOnlySet<string> variants,
        Func<TRow, MapField<string, TVariant>> variantsOf,
        Action<TRow, TVariant> rewrite)
    {
        foreach (var row in rows)
        {
            if (variants.FirstOrDefault(variantsOf(row).ContainsKey) is { } name)
                rewrite(row, variantsOf(row)[name]);
        }
        return HasTable;
    }

    /// <summary>Tells which groups' records stay: the player's own, or the default one for a player who is in none of them.</summary>
    protected static Func<string, bool> KeptGroups(IEnumerable<string> groups, IReadOnlySet<string> variants)
    {
        var isInTest = groups.Any(group => group.Length > 0 && variants.Contains(group));
        return group => group.Length == 0 || (isInTest ? variants.Contains(group) : group == DEFAULT_VARIANT);
    }

    // A field that the variant leaves unset keeps the row's value.
    protected static string Varied(string own, string variant) => variant.Length > 0 ? GetVariantString(variant) : own;

    protected static int Varied(int own, int variant) => variant > 0 ? variant : own;

    protected static void Vary<TItem>(ICollection<TItem> own, ICollection<TItem> variant)
    {
        if (variant.Count == 0)
            return;
        own.Clear();
        foreach (var item in variant)
            own.Add(item);
    }
}

/// <summary>A list whose records each belong to one group of a test, or to none.</summary>
public abstract class ABTestingBlueprintListData<TBlueprint, TItem> : ABTestingBlueprintData<TBlueprint>
    where TBlueprint : class, IMessage<TBlueprint>, new()
{
    protected abstract IList<TItem> ListItems { get; }

    public override bool ProcessVariants(IReadOnlySet<string> variants)
    {
        var isKept = KeptGroups(ListItems.Select(GetItemVariant), variants);
        for (var i = ListItems.Count - 1; i >= 0; i--)
        {
            if (!isKept(GetItemVariant(ListItems[i])))
                ListItems.RemoveAt(i);
        }
        return HasTable;
    }

    protected abstract string GetItemVariant(TItem item);
}

/// <summary>A map whose records each belong to one group of a test, or to none.</summary>
public abstract class ABTestingBlueprintDictionaryData<TBlueprint, TItem> : ABTestingBlueprintData<TBlueprint>
    where TBlueprint : class, IMessage<TBlueprint>, new()
{
    protected abstract IDictionary<string, TItem> DictionaryItems { get; }

    public override bool ProcessVariants(IReadOnlySet<string> variants)
    {
        var isKept = KeptGroups(DictionaryItems.Values.Select(GetItemVariant), variants);
        foreach (var (key, _) in DictionaryItems.Where(entry => !isKept(GetItemVariant(entry.Value))).ToList())
            DictionaryItems.Remove(key);
        return HasTable;
    }

    protected abstract string GetItemVariant(TItem item);
}
