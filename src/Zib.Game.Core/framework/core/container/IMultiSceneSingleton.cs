namespace Korvane.Common;

/// <summary>A service that survives the container's reset.</summary>
public interface IMultiSceneSingleton
{
    IEnumerator<Wait> HandleNewSceneLoaded();
}
