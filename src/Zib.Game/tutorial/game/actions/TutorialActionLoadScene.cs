/*
 * Loads a scene by name and holds the step open for activeTime seconds after the load. ReadValues
 * takes name, mode and time from the parts, Execute starts Load without waiting for it, and
 * Dispose unloads the scene only when a positive time was given.
 */
namespace Korvane.TutorialSystem;

/// <summary>Loads a scene, and ends then or a while later.</summary>
public sealed class TutorialActionLoadScene : TutorialActionBase
{
    string sceneName = "";
    LoadSceneMode loadSceneMode;
    float activeTime;
    IDisposable? autoHideListener;
    Scene? currentLoadedScene;

    public override TutorialActionType Type => TutorialActionType.LoadScene;

    protected override void ReadValues(string[] parts)
    {
        sceneName = parts[0];
        loadSceneMode = parts.Length > 1 && Enum.TryParse<LoadSceneMode>(parts[1], ignoreCase: true, out var mode) ? mode : LoadSceneMode.Single;
        activeTime = ActionValues.SecondsAt(parts, 2, 0);
    }

    public override void Execute()
    {
        if (sceneName == "")
        {
            Log.Error("TutorialActionLoadScene scene name is empty");
            Complete();
            return;
        }
        Load().Forget();
    }

    public override void Dispose()
    {
        base.Dispose();
        // With no positive time the scene outlives the step: Dispose leaves it loaded for whatever
        // follows.
        if (activeTime <= 0)
            return;
        autoHideListener?.Dispose();
        autoHideListener = null;
        if (currentLoadedScene is { } scene)
            Stage.UnloadAsync(scene).Forget();
        currentLoadedScene = null;
    }

    async Task Load()
    {
        currentLoadedScene = await Stage.LoadAsync(sceneName, loadSceneMode);
        // The time runs from the end of the load, so a slow load does not shorten it.
        autoHideListener = CompleteAfter(activeTime);
    }
}
