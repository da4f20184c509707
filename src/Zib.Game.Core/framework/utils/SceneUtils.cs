/*
 * Asks the stage, by name, whether a scene is loaded.
 */
namespace Korvane.Game.Scripts.Utils;

public static class SceneUtils
{
    public static bool IsLoadedScene(string sceneName) => Stage.IsLoaded(sceneName);
}
