namespace Korvane.Zib.Net;

/// <summary>A call whose network popup the player turned down: the popup has told of its failure, and nothing tells of it again.</summary>
public sealed class CallTurnedDownException(string call) : IOException($"{call} was turned down at the network popup.");
