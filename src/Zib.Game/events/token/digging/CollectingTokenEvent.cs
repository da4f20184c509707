/*
 * Runs one cycle of the digging event over its tasks: the ordered holes, the remaining holes and
 * the chest. The last hole's progress is the running total of tokens, and what is left to spend
 * follows from it and from the unbroken run of dug holes at the front. A tap goes through Dig to
 * the next hole, which calls KeepSlot to save the tapped slot before it sends its claim. The join
 * mark and the slots share one saved list, kept under the cycle's id.
 */
using System.Globalization;
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Event;

public sealed class CollectingTokenEvent : TimeBasedEvent, ICollectingTokenEvent
{
    public const string CHEST_TASK = "collect_token_chest";
    public const string REMAINING_TASK = "_remaining_";
    public const string COLLECT_TOKEN_EVENT = "collect_token";
    public const string JOINED = "joined";
    public const string TOKEN_SLOT = "{0}_Slot:{1}";

    public CollectingTokenEvent(CollectingTokenEventData staticData) : base(staticData)
    {
        // A lookup gives an empty sequence for a key it lacks, so either list may end up empty
        // without failing.
        var holes = Tasks.OfType<ICollectingTokenEventHole>().ToLookup(hole => hole.StaticData.Id.Contains(REMAINING_TASK));
        (Holes, RemainingHoles) = ([.. holes[false]], [.. holes[true]]);
        Chest = Tasks.OfType<ICollectingTokenEventChest>().LastOrDefault();
        if (Holes.Count == 0)
            Log.Error("There is not any hole in collecting token event???");

        TotalToken = Holes is [.., var last] ? last.Current : new ReactiveProperty<int>();
        // SpentTokens is read afresh whenever a hole's dug state or the total changes. With a
        // total of 7 and a last dug hole whose Current is 5, 2 tokens are left.
        AvailableToken = Observable.CombineLatest(Holes.Select(hole => hole.Dug))
            .CombineLatest(TotalToken, (_, total) => total - SpentTokens)
            .ToReadOnlyReactiveProperty();
        CanDig =
            Observable.CombineLatest(Holes.Select(hole => hole.CanDig)).Select(open => open.Contains(true)).ToReadOnlyReactiveProperty();
        // What the dig holds is kept as it changes, for home to say what was left once the dig is over.
        lifetime.Add(Observable.Merge(AvailableToken.Select(_ => true), Available.Select(_ => true),
                Chest?.Current.Select(_ => true) ?? Observable.Empty<bool>(), Chest?.Claimed.Select(_ => true) ?? Observable.Empty<bool>())
            .Subscribe(_ => DiggingLeftovers.Remember(this)));
    }

    public ReadOnlyReactiveProperty<int> TotalToken { get; }
    public ReadOnlyReactiveProperty<int> AvailableToken { get; }
    public ReadOnlyReactiveProperty<bool> CanDig { get; }
    public IReadOnlyList<ICollectingTokenEventHole> Holes { get; }
    public IReadOnlyList<ICollectingTokenEventHole> RemainingHoles { get; }
    public ICollectingTokenEventChest? Chest { get; }
    public IReadOnlyList<string> TokenSlotData => tokenEventSaveData.Value;

    /// <summary>
    /// With no holes or no chest the patterns do not match, and no token spawns.
    /// </summary>
    public bool ShouldSpawnToken =>
        Available.Value && Holes is [.., { IsReached: false }] && Chest is { CanSpawnToken: true }
            && !Resolve<ILevelFlowController>().IsBonusLevel;

    /// <summary>
    /// A last target of 50 with 47 tokens leaves room for 3; a total past the target gives 0, not a
    /// negative number.
    /// </summary>
    public int Room => Holes is [.., var last] ? Math.Max(0, last.Score - TotalToken.CurrentValue) : 0;

    // Made for each use, because a new cycle opens, and is joined, before the kind hears that its id has changed.
    ListStringKeyValuePairClientDataProperty tokenEventSaveData => new(COLLECT_TOKEN_EVENT, Id);

    /// <summary>
    /// Progress counts up across the holes, so the last of the dug run is read and nothing is
    /// summed. The run stops at the first hole not dug; with none dug, 0 is spent.
    /// </summary>
    int SpentTokens => Holes.TakeWhile(hole => hole.Dug.Value).LastOrDefault()?.Current.Value ?? 0;

    public ICollectingTokenEventHole? Dig(int slotIndex)
    {
        var next = Holes.FirstOrDefault(hole => !hole.Dug.Value);
        if (next is not { CanDig.CurrentValue: true })
        {
            Log.Info(next == null ? "All holes are dug???" : "Can't dig any hole???");
            return null;
        }
        next.Dig(slotIndex);
        return next;
    }

    public void SaveData(string data) => SaveSlotData([data]);

    public void SaveSlotData(IEnumerable<string> slot) => tokenEventSaveData.Value = [.. TokenSlotData, .. slot];

    public void KeepSlot(string holeId, int slotIndex)
    {
        // With an empty slot the format ends at the colon, so the prefix "hole_1_Slot:" does not
        // match an entry of "hole_10".
        var prefix = string.Format(CultureInfo.InvariantCulture, TOKEN_SLOT, holeId, "");
        List<string> kept = [.. TokenSlotData.Where(entry => !entry.StartsWith(prefix, StringComparison.Ordinal))];
        if (slotIndex >= 0)
            kept.Add(string.Format(CultureInfo.InvariantCulture, TOKEN_SLOT, holeId, slotIndex));
        // The join mark and other holes' slots were carried over above; a list that comes out the
        // same is not written again.
        if (!kept.SequenceEqual(TokenSlotData))
            tokenEventSaveData.Value = kept;
    }

    public bool IsJoined() => Tasks is [{ Current.Value: >= 1 }, ..] || TokenSlotData.Contains(JOINED);

    public void JoinEvent() => Join(Id).Forget();

    /// <summary>
    /// An id without the chest mark makes a hole, the remaining ones included; the constructor
    /// sorts those out by id.
    /// </summary>
    protected override IEventTask CreateTask(IEventTaskData taskData) => taskData.Id.Contains(CHEST_TASK)
        ? Resolve<EventContext>().CreateCollectingTokenEventChest(taskData, this)
        : Resolve<EventContext>().CreateCollectingTokenEventHole(taskData, this);

    async Task Join(string cycleId)
    {
        // A cycle that began on the game's clock may not have begun yet on the server's, which may be a moment behind: the server
        // knows no such cycle before its start, and refuses the join.
        var start = StartDate.TotalSeconds();
        try
        {
            await Home.ShowEventInfoOnHomeScreen.ReachedOnServer(start, Net.SessionEnding.Current);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The id may change during either wait, and SaveData writes under the current one:
        // unchecked, the old cycle's join would mark the new cycle as joined.
        if (Id != cycleId)
            return;
        if (await Resolve<IEventServer>().JoinEvent(cycleId) && Id == cycleId)
            SaveData(JOINED);
    }
}
