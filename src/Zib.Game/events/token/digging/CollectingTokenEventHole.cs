namespace Korvane.Zib.Event;

public sealed class CollectingTokenEventHole(IEventTaskData staticData, ICollectingTokenEvent tokenEvent)
    : EventTask(staticData, tokenEvent), ICollectingTokenEventHole
{
    const int NoSlot = -1;

    bool isOwedAnAnswer;

    public bool MayHaveBeenDug => isOwedAnAnswer && !Dug.Value;

    public int SlotIndex { get => field == NoSlot ? field = ReadSlot() : field; set; } = NoSlot;
    public ReactiveProperty<bool> Dug => Claimed;
    public ReadOnlyReactiveProperty<bool> CanDig => Claimable;

    public void Dig(int slotIndex)
    {
        if (!IsReached)
            return;

        var isFirstTry = !Claimed.Value && !SendingClaim;
        if (isFirstTry)
        {
            isOwedAnAnswer = false;
            // Kept on the disk before the dig is sent: a run that ends before its answer leaves the server to tell that the hole
            // was dug, and the pile that was tapped shows it.
            SlotIndex = slotIndex;
            tokenEvent.KeepSlot(StaticData.Id, slotIndex);
            Resolve<ISaveData>().ForceSave();
        }
        SendClaim();
    }

    public override void Claim() => throw new NotSupportedException("For CollectingTokenEventHole please use Dig method instead of claim");

    /// <summary>
    /// A dig that the server turned down dropped its slot. One that got no answer, and that the player turned down at the network
    /// popup, may have been carried out: its slot is kept, so that the pile that was tapped shows the hole once the server tells.
    /// </summary>
    public override void FailClaim()
    {
        isOwedAnAnswer |= BaseAPIHandler.IsTellingTurnedDown;
        if (!isOwedAnAnswer)
        {
            tokenEvent.KeepSlot(StaticData.Id, NoSlot);
            SlotIndex = NoSlot;
        }
        base.FailClaim();
    }

    public override void ResetProgress()
    {
        base.ResetProgress();
        SlotIndex = NoSlot;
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
