/*
 * Adds the game's layers to Layer as static members and finds a layer from its name. Named calls
 * Find and turns its null into an exception, so the caller chooses between a layer that must exist
 * and one that may be missing. A new layer can be named only once it has an arm in Find as well as
 * a property.
 */
namespace Korvane.Zib.Framework;

/// <summary>The game's own layers, beside the engine's <c>Default</c> and <c>UI</c>.</summary>
public static class GameLayers
{
    extension(Layer)
    {
        public static Layer Ball => new(4);
        public static Layer Enviroment => new(8);
        public static Layer Tile => new(GameConstants.LAYER_TILE);
        public static Layer Effect => new(10);
        public static Layer Chain => new(11);
        public static Layer ChainBlocker => new(12);
        public static Layer Lock => new(13);
        public static Layer Ground => new(14);
        public static Layer Regenerating => new(15);
        public static Layer Blocker => new(GameConstants.LAYER_BLOCKER);
        public static Layer CameraTrigger => new(17);

        /// <summary>For a layer that content names.</summary>
        public static Layer Named(string name) =>
            Layer.Find(name) ?? throw new ArgumentException($"There is no layer '{name}'.", nameof(name));

        // Matches the exact, case-sensitive name: "Tile" gives Layer.Tile, while "tile" gives
        // null.
        public static Layer? Find(string name) => name switch
        {
            "Default" => Layer.Default,
            "UI" => Layer.UI,
            "Enviroment" => Layer.Enviroment,
            "Tile" => Layer.Tile,
            "Effect" => Layer.Effect,
            "Chain" => Layer.Chain,
            "ChainBlocker" => Layer.ChainBlocker,
            GameConstants.LOCK_LAYER => Layer.Lock,
            GameConstants.GROUND_LAYER => Layer.Ground,
            GameConstants.REGENERATING_LAYER => Layer.Regenerating,
            GameConstants.BLOCKER_LAYER => Layer.Blocker,
            "CameraTrigger" => Layer.CameraTrigger,
            _ => null,
        };
    }
}
