/*
 * Unpacks protobuf Any records into reward items, and can check such records beforehand. Load and
 * IsReadable walk the same nested types to the same depth, so a new resource type needs an arm in
 * both. They treat an unknown type differently: Load logs it and leaves it out, while IsReadable
 * rejects the whole set.
 */
using Google.Protobuf.WellKnownTypes;
using Korvane.Zib.Data;
using Korvane.Platform.Model.Proto;

namespace Korvane.Platform.Commodity;

/// <summary>Turns the packed resources of a server answer into reward items.</summary>
public static class ResourceItemUtilities
{
    /// <summary>
    /// Depth counts from 0 at the outermost record, so 20 levels are accepted and the 21st is
    /// refused.
    /// </summary>
    const int MaxDepth = 19;

    public static List<IResourceItem> LoadResourceItems(IEnumerable<Any> resourceItems) => Load(resourceItems, depth: 0);

    public static List<IResourceItem> LoadFlatResourceItems(IEnumerable<Any> resourceItems) =>
        GetFlatItemsList(LoadResourceItems(resourceItems));

    /// <summary>
    /// Each item decides what it unfolds to: a chest holding a gacha of two currencies gives two
    /// items, while a level stays one.
    /// </summary>
    public static List<IResourceItem> GetFlatItemsList(IEnumerable<IResourceItem> items) =>
        [.. items.SelectMany(item => item.GetFlatItemsList())];

    public static IResourceItem LoadResourceItem(string name, int value) => new CurrencyResourceItem(name, value);

    /// <returns>
    /// Whether every record is a resource this game knows, whole down to its nested items, each currency among them one of the
    /// currencies' table: a name damaged on the way would be booked as nothing.
    /// </returns>
    public static bool AreReadable(IEnumerable<Any> records)
    {
        var currencies = Resolve<CurrenciesCollection>();
        return records.All(record => IsReadable(record, name => currencies.GetCurrencyById(name) != null, depth: 0));
    }

    /// <summary>
    /// An empty container is readable, since All holds for no items.
    /// </summary>
    static bool IsReadable(Any record, Func<string, bool> isCurrency, int depth)
    {
        try
        {
            return depth <= MaxDepth && record switch
            {
                _ when record.TryUnpack(out CurrencyResourceProto currency) => isCurrency(currency.Name),
                _ when record.TryUnpack(out LevelResourceProto level) => level.Rewards.All(item => IsReadable(item, isCurrency, depth + 1)),
                _ when record.TryUnpack(out XpResourceProto _) => true,
                _ when record.TryUnpack(out GachaResourceProto gacha) => gacha.Items.All(item => IsReadable(item, isCurrency, depth + 1)),
                _ when record.TryUnpack(out ChestResourceProto chest) => chest.Items.All(item => IsReadable(item, isCurrency, depth + 1)),
                _ => false,
            };
        }
        catch (Google.Protobuf.InvalidProtocolBufferException)
        {
            // TryUnpack returns false for another type but throws when the type matches and the
            // bytes cannot be parsed. Caught here, that makes the enclosing containers unreadable
            // too.
            return false;
        }
    }

    /// <summary>
    /// OfType drops the nulls that Refuse returns, so a refused record vanishes while its siblings
    /// stay, and a container may end up with fewer items than were sent.
    /// </summary>
    static List<IResourceItem> Load(IEnumerable<Any> records, int depth) =>
        [.. records.Select(record => Load(record, depth)).OfType<IResourceItem>()];

    /// <summary>
    /// Arms are tried in order, so the depth test must stay first to stop the recursion before
    /// anything is unpacked.
    /// </summary>
    static IResourceItem? Load(Any record, int depth) => record switch
    {
        _ when depth > MaxDepth => Refuse("TOO DEEP RECURSIVE, MIGHT BE AN ENDLESS LOOP!!"),
        _ when record.TryUnpack(out CurrencyResourceProto currency) => new CurrencyResourceItem(currency.Name, currency.Amount),
        _ when record.TryUnpack(out LevelResourceProto level) => new LevelResourceItem(Load(level.Rewards, depth + 1)),
        _ when record.TryUnpack(out XpResourceProto xp) => new XPResourceItem(xp.Amount),
        _ when record.TryUnpack(out GachaResourceProto gacha) => new GachaResourceItem(gacha.Id, Load(gacha.Items, depth + 1)),
        _ when record.TryUnpack(out ChestResourceProto chest) => new ChestResourceItem(chest.Id, Load(chest.Items, depth + 1)),
        _ => Refuse($"UNKNOWN RESOURCE TYPE {record}"),
    };

    static IResourceItem? Refuse(string reason)
    {
        Log.Error(reason);
        return null;
    }
}
