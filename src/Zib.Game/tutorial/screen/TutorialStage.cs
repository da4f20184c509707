namespace Korvane.TutorialSystem;

/// <summary>
/// What hides, blocks and highlights a screen's objects for a step. With none in the container, screens stay as they are.
/// </summary>
public interface ITutorialEnvController
{
    void SetUpEnvironment(int environmentId, Action ready);

    void ResetEnvironment(int environmentId, bool forget);

    void SaveLatestVerOfLocation(string location, int environmentId, bool isLoaded);

    void RemoveCacheLocation(string location);

    void LoadLatestLocationEnv(string location);

    void UnMarkLoadedLocation(string location);

    void ClearAllEnvCacheData();

    void DestroyEffects();
}

/// <summary>Where a trainer speaks. With none in the container, a sub-action runs without its words.</summary>
public interface ITutorialDialogView
{
    void ShowDialog(TutorialStepTrainerData trainer, string containerObject);

    void HideDialog();
}
