namespace Korvane.Platform.Commodity;

/// <summary>A reward, or a container of rewards.</summary>
public interface IResourceItem
{
    IReadOnlyList<IResourceItem> Items { get; }

    string ResourceType { get; }

    string GetName();

    int GetAmount();

    long GetUpdated();

    /// <summary>What is granted and shown: the item itself, or the contents of a gacha or chest.</summary>
    IReadOnlyList<IResourceItem> GetFlatItemsList();
}
