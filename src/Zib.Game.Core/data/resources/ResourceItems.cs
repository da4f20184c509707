/*
 * Defines the reward items that ResourceItemUtilities builds. By default an item flattens to
 * itself; gachas and chests override this to give their contents instead. A level keeps the
 * default, so its rewards are reached only through Items.
 */
namespace Korvane.Platform.Commodity;

public abstract class ResourceItem(string type, string name, int amount, IReadOnlyList<IResourceItem> items) : IResourceItem
{
    public IReadOnlyList<IResourceItem> Items => items;

    public string ResourceType => type;

    public string GetName() => name;

    public int GetAmount() => amount;

    public long GetUpdated() => 0;

    public virtual IReadOnlyList<IResourceItem> GetFlatItemsList() => [this];
}

public sealed class CurrencyResourceItem(string name, int amount) : ResourceItem(CurrencyResourceType, name, amount, [])
{
    public const string CurrencyResourceType = "currency";

    /// <summary>
    /// The invariant culture keeps the text the same under any device language, as in "5 gem".
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"{GetAmount()} {GetName()}");
}

/// <summary>
/// Experience has no name of its own in the record, so the enum member's name, "EXP", serves.
/// </summary>
public sealed class XPResourceItem(int amount) : ResourceItem(XPResourceType, nameof(CurrencyCategory.EXP), amount, [])
{
    public const string XPResourceType = "xp";
}

public sealed class LevelResourceItem(IReadOnlyList<IResourceItem> rewards) : ResourceItem("level", "", 1, rewards);

public sealed class GachaResourceItem(string id, IReadOnlyList<IResourceItem> items) : ResourceItem("gacha", id, 1, items)
{
    public string Id => GetName();

    /// <summary>
    /// Unfolds nested containers as well; an empty gacha gives an empty list, not itself.
    /// </summary>
    public override IReadOnlyList<IResourceItem> GetFlatItemsList() => ResourceItemUtilities.GetFlatItemsList(Items);

    public override string ToString() => $"Gacha_{Id}";
}

public sealed class ChestResourceItem(string id, IReadOnlyList<IResourceItem> items) : ResourceItem("chest", id, 1, items)
{
    /// <summary>
    /// The id is passed to the base as the name, so both read the same value.
    /// </summary>
    public string Id => GetName();

    public override IReadOnlyList<IResourceItem> GetFlatItemsList() => ResourceItemUtilities.GetFlatItemsList(Items);

    public override string ToString() => $"Chest_{Id}";
}
