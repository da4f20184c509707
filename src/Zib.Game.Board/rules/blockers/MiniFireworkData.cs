namespace Korvane.Zib.Board;

/// <summary>The trip of one projectile: up from its start to the fly position, and from there down onto its target.</summary>
public sealed record MiniFireworkData(GameEntity? targetEntity, Vector3 destination, Vector3 startPos, Vector3 flyPosition);
