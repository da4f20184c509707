namespace Korvane.Zib.Board;

/// <summary>One rocket of a firework box. <c>AssetPath</c> is the marker that is shown on <c>Parent</c>, its target's view.</summary>
public sealed record FireworkRocketData(
    GameEntity Entity, Vector3 StartPos, int Index, Vector3 DestinationPos, string AssetPath, SceneObject Parent);

/// <summary>One projectile of a mini firework.</summary>
public sealed record MiniFireworkData(GameEntity targetEntity, Vector3 destination, Vector3 startPos, Vector3 flyPosition);
