/*
 * Books event rewards into the game's resources, one currency update per item, with the whole
 * claim under one transaction id. Task claims go through the same loop and only word the
 * description and reference differently.
 */
namespace Korvane.Zib.Net;

static class EventRewards
{
    public static void Grant(IEnumerable<IResourceItem> items, string transactionId, string description, string reference = "")
    {
        foreach (var item in items)
        {
            Resolve<GameData>().ResourceData.UpdateCurrencyItem(
                item.GetName(), item.GetAmount(), TransactionType.EVENT, item.GetUpdated(), TransactionContext.EVENT,
                transactionId, description, reference);
        }
    }

    /// <summary>
    /// Tasks "a" and "b" give the reference "EventTaskID : a;b".
    /// </summary>
    public static void GrantForTasks(
        IEnumerable<IResourceItem> items, string transactionId, string eventId, params IEnumerable<string> taskIds) =>
        Grant(items, transactionId, "EventID : " + eventId, "EventTaskID : " + string.Join(';', taskIds));

    public static string Describe(IEnumerable<IResourceItem> items) =>
        string.Join(", ", items.Select(item => $"{item.GetName()} x{item.GetAmount()}"));
}
