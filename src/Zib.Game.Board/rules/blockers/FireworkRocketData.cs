namespace Korvane.Zib.Board;

/// <summary>One rocket of a firework box. <c>AssetPath</c> is the marker that is shown on <c>Parent</c>, its target's view.</summary>
public sealed record FireworkRocketData(
    GameEntity Entity, Vector3 StartPos, int Index, Vector3 DestinationPos, string AssetPath, SceneObject Parent);
