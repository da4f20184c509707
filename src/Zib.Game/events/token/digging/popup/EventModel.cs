namespace Korvane.Zib.Event;

public interface IEventModel : IModel
{
    string ID { get; }
    IReadOnlyList<HoleRowModel> HoleRowModels { get; }
    Task<IReadOnlyList<IResourceItem>> Dig(int slotIndex);
    Task<IReadOnlyList<IResourceItem>> OpenChest();
}

/// <summary>The digging popup's model: the event's holes laid out as slots in rows, and the claims that dig them.</summary>
public class EventModel(string id) : IEventModel
{
    public const int ITEMS_PER_ROW = 4;

    readonly List<HoleRowModel> holeRowModels = [];
    readonly ICollectingTokenEvent? tokenEvent = Resolve<GameData>().EventData.GetCollectingTokenEvent(id);

    /// <summary>What its claims paid that the page is still to show, noted until it has (<see cref="Shop.PaidUnshown"/>).</summary>
    readonly List<string> paid = [];

    /// <summary>Of those, taken by a show and not yet settled.</summary>
    readonly HashSet<string> unsettled = [];

    bool isLeft;

    public virtual string ID => id;
    public virtual IReadOnlyList<HoleRowModel> HoleRowModels => holeRowModels;
    public ICollectingTokenEvent? TokenEvent => tokenEvent;

    /// <summary>The row controllers of the popup, in row order.</summary>
    public List<HoleRowController> HoleRowControllers { get; } = [];

    /// <summary>What a dug hole shows of its reward, and where that stands.</summary>
    public Template? UiEventRewardTemplate { get; set; }
    public SceneObject? EventRewardRoot { get; set; }

    /// <summary>The puff where a reward lands.</summary>
    public Template? CurrencyFx { get; set; }

    /// <summary>Where a key flies: the box on the stage.</summary>
    public SceneObject? KeyFlyTarget { get; set; }

    /// <summary>A cell of the chest's rewards, and a row of three slots for them.</summary>
    public Template? ChestRewardTemplate { get; set; }
    public Template? ChestRewardPositionRow { get; set; }

    /// <summary>One slot for each hole, dug when a hole reports it as its slot; then rows of four, the last one shorter.</summary>
    public void CreateHoleData()
    {
        if (tokenEvent == null)
            return;
        var count = tokenEvent.Holes.Count;
        var taken = PlaceDugHoles(tokenEvent, count);
        var slots = Enumerable.Range(0, count).Select(slot => new HoleModel(slot, taken.Contains(slot))).ToList();
        holeRowModels.AddRange(slots.Chunk(ITEMS_PER_ROW).Select(row => new HoleRowModel([.. row])));
    }

    /// <summary>
    /// The slots that the holes stand in. A hole dug whose slot was never kept, as when the game ended between the dig's answer and
    /// the note of its slot, takes the first slot free, and keeps it: the page shows a hole for every token spent.
    /// </summary>
    static HashSet<int> PlaceDugHoles(ICollectingTokenEvent tokenEvent, int count)
    {
        DropSlotsOfDigsNotCarriedOut(tokenEvent);
        HashSet<int> taken = [];
        List<ICollectingTokenEventHole> lost = [];
        foreach (var hole in tokenEvent.Holes)
        {
            if (hole.SlotIndex is var slot && slot >= 0 && slot < count && taken.Add(slot))
                continue;
            if (hole.Dug.Value)
                lost.Add(hole);
        }
        List<string> entries = [];
        foreach (var hole in lost)
        {
            if (Enumerable.Range(0, count).FirstOrDefault(slot => !taken.Contains(slot), -1) is not (>= 0 and var free))
                break;
            hole.SlotIndex = free;
            taken.Add(free);
            entries.Add(string.Format(CollectingTokenEvent.TOKEN_SLOT, hole.StaticData.Id, free));
        }
        if (entries.Count > 0)
        {
            Log.Info($"The digging event {tokenEvent.Id} places {entries.Count} dug holes that kept no slot.");
            tokenEvent.SaveSlotData(entries);
        }
        return taken;
    }

    /// <summary>
    /// A dig keeps its slot before it is sent. One that the server never carried out, as when the game ended before it was sent
    /// or it was turned down with no answer, leaves its hole undug with a slot: the slot is free again. Only the holes that a
    /// remaining one stood in for, the last of the undug, hold a slot undug.
    /// </summary>
    static void DropSlotsOfDigsNotCarriedOut(ICollectingTokenEvent tokenEvent)
    {
        var standIns = tokenEvent.RemainingHoles.Count(hole => hole.Claimed.Value);
        var holding = tokenEvent.Holes.Where(hole => !hole.Dug.Value && hole.SlotIndex >= 0).ToList();
        foreach (var hole in holding.SkipLast(standIns).Where(hole => !hole.SendingClaim && !hole.MayHaveBeenDug))
        {
            hole.SlotIndex = -1;
            tokenEvent.KeepSlot(hole.StaticData.Id, -1);
        }
    }

    /// <summary>Digs the next hole into the slot. Ends with what it held, or nothing when it could not be dug or was refused.</summary>
    public virtual async Task<IReadOnlyList<IResourceItem>> Dig(int slotIndex)
    {
        if (tokenEvent is not { CanDig.CurrentValue: true } || tokenEvent.Holes.FirstOrDefault(hole => !hole.Dug.Value) is not { } next)
            return [];
        Expect(next);
        if (tokenEvent.Dig(slotIndex) is not { CompletionSource: { } claim } hole)
            return [];
        var items = await claim.Task;
        TakeNote(hole);
        return items;
    }

    /// <summary>Ends with the chest's rewards, or nothing when its claim was refused.</summary>
    public virtual async Task<IReadOnlyList<IResourceItem>> OpenChest()
    {
        if (tokenEvent?.Chest is not { } chest)
            return [];
        return await Resolve<Shop.PaidUnshown>().ClaimNoted(chest, chest.ClaimAsync, Keep, onlyIfSent: true);
    }

    /// <summary>What the claims since the last call paid, for a show to settle (<see cref="Settle"/>).</summary>
    public IReadOnlyList<string> TakePaid()
    {
        List<string> taken = [.. paid];
        paid.Clear();
        return taken;
    }

    /// <summary>The page has shown what these paid, or will not, and they show on coming home.</summary>
    public void Settle(IReadOnlyList<string> keys, bool isShown)
    {
        unsettled.ExceptWith(keys);
        if (isShown)
            Resolve<Shop.PaidUnshown>().Shown(keys);
        else
            Resolve<Shop.PaidUnshown>().NotShown(keys);
    }

    /// <summary>The page has gone: what its claims paid and it has not shown, now or as they are answered, shows on coming home.</summary>
    public void Leave()
    {
        isLeft = true;
        Settle([.. unsettled, .. TakePaid()], isShown: false);
    }

    // A claim that is not sent, as of a task claimed already, is answered by none: the next one of the task is not taken for it.
    static void Expect(IEventTask task)
    {
        if (!task.Claimed.Value && !task.SendingClaim)
            Resolve<Shop.PaidUnshown>().ExpectClaim(task);
    }

    void TakeNote(IEventTask task)
    {
        Resolve<Shop.PaidUnshown>().ClaimEnded(task);
        Keep(Resolve<Shop.PaidUnshown>().Claim(Shop.PaidUnshown.ClaimOf(task)));
    }

    // What a claim paid is the page's to show, or, once the page has gone, home's.
    void Keep(IReadOnlyList<string> keys)
    {
        if (isLeft)
        {
            Resolve<Shop.PaidUnshown>().NotShown(keys);
            return;
        }
        paid.AddRange(keys);
        unsettled.UnionWith(keys);
    }

    /// <summary>
    /// Claims a hole for each slot: the tokens still available pay for the first, the remaining-hole tasks stand in for the rest.
    /// Every claim ends, granted or refused; only a granted one puts its hole into its slot. The items come in slot order.
    /// </summary>
    public async Task<IReadOnlyList<IResourceItem>> DigHoles(IReadOnlyList<int> slotIndexs)
    {
        if (tokenEvent == null)
            return [];
        // A hole that a remaining one stood in for has its slot though it stays unclaimed; a refused claim left its hole without.
        var undug = tokenEvent.Holes.Where(hole => !hole.Dug.Value && hole.SlotIndex < 0).ToList();
        var standIns = tokenEvent.RemainingHoles.Where(hole => !hole.Claimed.Value && !hole.SendingClaim).ToList();
        var available = tokenEvent.AvailableToken.CurrentValue;
        var count = Math.Min(slotIndexs.Count, undug.Count);
        var claimableTasks = Enumerable.Range(0, count)
            .Select(i => i < available ? undug[i] : standIns.ElementAtOrDefault(i))
            .TakeWhile(task => task != null)
            .Select(task => task!)
            .ToList();
        if (claimableTasks.Count < count)
            Log.Error($"The digging event {tokenEvent.Id} has too few remaining holes for {count} slots.");

        var server = Resolve<IEventServer>();
        claimableTasks.ForEach(Expect);
        var answers = await Task.WhenAll(claimableTasks.Select(task => server.ClaimTask(task, null)));
        claimableTasks.ForEach(TakeNote);

        List<string> entries = [];
        for (var i = 0; i < answers.Length; i++)
        {
            if (answers[i] == null)
                continue;
            undug[i].SlotIndex = slotIndexs[i];
            entries.Add(string.Format(CollectingTokenEvent.TOKEN_SLOT, undug[i].StaticData.Id, slotIndexs[i]));
        }
        if (entries.Count > 0)
            tokenEvent.SaveSlotData(entries);
        return [.. answers.OfType<IReadOnlyList<IResourceItem>>().SelectMany(items => items)];
    }
}
