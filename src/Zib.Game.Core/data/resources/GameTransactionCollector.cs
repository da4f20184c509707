/*
 * Describes one reported balance change: ItemQuantity is the amount requested, ItemBalance the
 * balance afterwards.
 */
namespace Korvane.Zib.Analytics;

public sealed record GameTransactionCollector(
    string ItemId,
    int ItemQuantity,
    int ItemBalance,
    TransactionType TransactionType,
    string TransactionId,
    TransactionContext Context,
    string Description,
    string ContextRef,
    string ContextId);
