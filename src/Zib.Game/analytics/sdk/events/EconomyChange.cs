namespace Vellicor.Events;

public sealed record EconomyItem(string Type = "", string Name = "", long Value = 0)
{
    public SerializableDictionary<string, string> CustomData { get; init; } = [];
}

/// <summary>What an event gave to the player or took away, by item name.</summary>
public sealed class EconomyChange
{
    public string OfferId { get; init; } = "";
    public SerializableDictionary<string, EconomyItem> ItemChanges { get; init; } = [];

    public void Add(EconomyItem item)
    {
        if (item.Value == 0)
            Log.Error("EconomyItem Value cannot be 0");
        else
            ItemChanges.Add(item.Name, item);
    }
}
