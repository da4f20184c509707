/*
 * Pairs a lock's data with the view built for it.
 */
namespace Korvane.Zib.Board;

public sealed record LockViewData(LockData data, LockView view);
