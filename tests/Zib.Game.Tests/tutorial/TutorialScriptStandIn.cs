namespace Korvane.TutorialSystem.CustomScripts;

/// <summary>Logs that it has started, with its argument.</summary>
public sealed class Wave : ITutorialCustomAction
{
    public void Start(string data) => Log.Info($"script {data}");

    public void End()
    {
    }
}
