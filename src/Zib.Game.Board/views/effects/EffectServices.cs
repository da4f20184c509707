/*
 * Builds the entities that stand for effects. The more special methods go through
 * CreateEffectEntity and add a rotation or an arm size to what it made. AddEffectViewSystem picks
 * an entity up by its effectAsset and reads the rest, so a caller must not count on a view being
 * there on return.
 */
namespace Korvane.Zib.Board;

/// <summary>Asks for effects. Each is an entity, which <see cref="AddEffectViewSystem"/> gives a pooled object.</summary>
public static class EffectServices
{
    public static GameEntity CreateEffectEntity(
        string assetPath, Vector2 position, Vector3 scale, string tileName, SceneObject? parent = null)
    {
        PerformanceThrottler.instance?.RequestHighPerformance(1);
        var effect = Contexts.sharedInstance.game.CreateEntity();
        effect.AddEffectAsset(assetPath);
        effect.AddInitPosition(position.X, position.Y, 0);
        // AddEffectViewSystem reads position and scale without a check, so both are set on every
        // effect made here.
        effect.AddScale(scale);
        effect.AddTileName(tileName);
        if (parent != null)
            effect.AddParent(parent);
        return effect;
    }

    public static GameEntity CreateTileDestroyEffectEntity(
        string assetPath, Vector2 position, string tileName, Vector3 scale, Quaternion rotation, SceneObject? parent = null)
    {
        var effect = CreateEffectEntity(assetPath, position, scale, tileName, parent);
        // A default quaternion is all zeros, which is no rotation; CreateDestroyEffectOf passes it
        // when its caller gives none.
        effect.AddInitRotation(rotation == default ? Quaternion.Identity : rotation);
        return effect;
    }

    /// <summary>The effect sizes its own arms by <paramref name="scale"/>.</summary>
    public static GameEntity CreateTileDestroyEffectEntityForMultiEdgeBooster(
        string assetPath, Vector2 position, string tileName, Vector3 scale, Quaternion rotation, SceneObject? parent = null)
    {
        // The object itself stays at scale one, because MultiEdgeEffectController derives the
        // arms' scale from BoosterChildSize; scaling here too would stretch them twice.
        var effect = CreateTileDestroyEffectEntity(assetPath, position, tileName, Vector3.One, rotation, parent);
        effect.AddBoosterChildSize(scale);
        return effect;
    }

    /// <summary>The effect that a piece's <c>DestroyEffectName</c> names.</summary>
    public static GameEntity CreateDestroyEffectOf(GameEntity piece, Vector2 position, Vector3 scale, Quaternion rotation = default) =>
        CreateTileDestroyEffectEntity(piece.destroyEffectName.value, position, piece.tileName.value, scale, rotation);
}
