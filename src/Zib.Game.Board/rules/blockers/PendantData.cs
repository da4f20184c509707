/*
 * Carries a match count together with a destination, and compares by value.
 */
namespace Korvane.Zib.Board;

public sealed record PendantData(int totalCandyMatch, Vector3 destinationPosition);
