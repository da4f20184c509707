/*
 * Keeps two lists of task ids, completed and unlocked, both starting empty.
 */
namespace Korvane.Zib.Tutorial;

public sealed class TutorialUserData
{
    public List<int> ListCompletedTasks { get; } = [];

    public List<int> ListUnlockedTasks { get; } = [];
}
