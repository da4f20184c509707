/*
 * Sends claims to IEventServer without waiting for them, either for one task or for a whole event
 * by its id. Only the task claim passes its outcome back to the task.
 */
namespace Korvane.Zib.Event;

public sealed class ZibEventTaskClaimCommand : BaseCommand
{
    protected override void Execute(object[] data) => Claim((IEventTask)data[0], (IReadOnlyDictionary<string, string>?)data[1]).Forget();

    static async Task Claim(IEventTask task, IReadOnlyDictionary<string, string>? extraData)
    {
        Log.Info("claim event task " + task.StaticData.Id);
        // Taken before the await, so the source present at the start receives the items.
        var source = task.CompletionSource;
        IReadOnlyList<IResourceItem>? items = null;
        try
        {
            items = await Resolve<IEventServer>().ClaimTask(task, extraData);
        }
        finally
        {
            // Covers both a null answer and an exception, which still travels on after this block.
            if (items == null)
                task.FailClaim();
            else
                source?.TrySetResult(items);
        }
    }
}

public sealed class EventCompetitiveClaimCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        var eventId = (string)data[0];
        Log.Info("claim event task " + eventId);
        Resolve<IEventServer>().ClaimEvent(eventId).Forget();
    }
}
