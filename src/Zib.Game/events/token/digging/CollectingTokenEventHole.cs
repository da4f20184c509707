namespace Korvane.Zib.Event;

public sealed class CollectingTokenEventHole(IEventTaskData staticData, ICollectingTokenEvent tokenEvent)
    : EventTask(staticData, tokenEvent), ICollectingTokenEventHole
{
    const int NoSlot = -1;

    public int SlotIndex { get => field == NoSlot ? field = ReadSlot() : field; set; } = NoSlot;
    public ReactiveProperty<bool> Dug => Claimed;
    public ReadOnlyReactiveProperty<bool> CanDig => Claimable;

    public void Dig(int slotIndex)
    {
        if (!IsReached)
            return;

        var isFirstTry = !Claimed.Value && !SendingClaim;
        if (isFirstTry)
            SlotIndex = slotIndex;
        SendClaim();
        if (isFirstTry)
            SaveSlotOnceDug(slotIndex).Forget();
    }

    public override void Claim() => throw new NotSupportedException("For CollectingTokenEventHole please use Dig method instead of claim");

    public override void FailClaim()
    {
        SlotIndex = NoSlot;
        base.FailClaim();
    }

    public override void ResetProgress()
    {
        base.ResetProgress();
        SlotIndex = NoSlot;
    }

    async Task SaveSlotOnceDug(int slotIndex)
    {
        var cycle = Event.Id;
        await CompletionSource!.Task;
        if (Claimed.Value && Event.Id == cycle)
            tokenEvent.SaveData(string.Format(CollectingTokenEvent.TOKEN_SLOT, StaticData.Id, slotIndex));
    }

    int ReadSlot()
    {
        var prefix = string.Format(CollectingTokenEvent.TOKEN_SLOT, StaticData.Id, "");

        // Older versions gave each hole a key of its own.
        var stored = tokenEvent.TokenSlotData.FirstOrDefault(entry => entry.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..]
            ?? Resolve<IClientData>().GetData($"Event:{Event.Id}:{StaticData.Id}:Slot");
        return int.TryParse(stored, out var slot) ? slot : NoSlot;
    }
}
