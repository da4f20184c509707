using Korvane.Zib.Tutorial;

namespace Korvane.Zib.Data;

/// <summary>How far the player is through the tutorials.</summary>
public sealed class FTUEData
{
    public const int Unlocked = 0;
    public const int Completed = 1;

    /// <summary>The status of each task reached, by its id.</summary>
    public Dictionary<string, int> FTUEKeys { get; } = [];

    /// <summary>The tasks whose completion the server has not confirmed.</summary>
    public List<string> PendingFTUE { get; } = [];

    public TutorialUserData ToTutorialUserData()
    {
        var tasks = new TutorialUserData();
        foreach (var (key, status) in FTUEKeys)
        {
            if (!StoredText.TryParse(key, out int id))
                Log.Warning($"Can't parse task {key}");
            else if (status == Completed)
                tasks.ListCompletedTasks.Add(id);
            else if (status == Unlocked)
                tasks.ListUnlockedTasks.Add(id);
            else
                Log.Error($"Unknown ftue key {key}:{status}");
        }

        return tasks;
    }
}
