namespace Korvane.Zib.Event;

/// <summary>The digging event: tokens from the board dig holes, some holes hold keys, and all the keys open the chest.</summary>
public interface ICollectingTokenEvent : IZibEvent, IJoined
{
    ReadOnlyReactiveProperty<int> TotalToken { get; }

    /// <summary>The tokens not yet spent on digging.</summary>
    ReadOnlyReactiveProperty<int> AvailableToken { get; }

    ReadOnlyReactiveProperty<bool> CanDig { get; }

    /// <summary>In the order in which they are dug, whichever slot is tapped.</summary>
    IReadOnlyList<ICollectingTokenEventHole> Holes { get; }

    ICollectingTokenEventChest? Chest { get; }

    /// <summary>The holes that are dug for free once the chest is open.</summary>
    IReadOnlyList<ICollectingTokenEventHole> RemainingHoles { get; }

    bool ShouldSpawnToken { get; }

    /// <summary>The tokens that the dig can still take: the server counts none beyond its last hole.</summary>
    int Room { get; }

    /// <summary>What is saved of this cycle: the join, and the slot of each hole dug.</summary>
    IReadOnlyList<string> TokenSlotData { get; }

    /// <summary>Digs the next hole into a slot of the grid. None when there is none, or too few tokens.</summary>
    ICollectingTokenEventHole? Dig(int slotIndex);

    void SaveData(string data);
    void SaveSlotData(IEnumerable<string> slot);

    /// <summary>Keeps the slot of the hole in place of any kept before; a slot below 0 keeps none.</summary>
    void KeepSlot(string holeId, int slotIndex);
    void JoinEvent();
}

public interface ICollectingTokenEventHole : IEventTask
{
    /// <summary>The slot into which the hole was dug, or -1. Setting it saves nothing.</summary>
    int SlotIndex { get; set; }

    ReactiveProperty<bool> Dug { get; }
    ReadOnlyReactiveProperty<bool> CanDig { get; }

    /// <summary>Its dig was turned down with no answer in this run: the server may have carried it out, and keeps its slot.</summary>
    bool MayHaveBeenDug { get; }

    void Dig(int slotIndex);
}

/// <summary>Its progress is the keys found.</summary>
public interface ICollectingTokenEventChest : IEventTask
{
    bool CanSpawnToken { get; }
}
