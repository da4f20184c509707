namespace Korvane.Zib.Server;

// The testers' way past the rules: progress set by hand, never beyond a task's target.
sealed partial class EventProgress
{
    /// <summary>Adds to the task in every running cycle that holds it, capped at its target.</summary>
    /// <returns>Whether any cycle holds it.</returns>
    public bool Force(string taskId, int amount)
    {
        var found = false;
        foreach (var cycle in cycles.Where(cycle => cycle.Record != null && cycle.IsRunningAt(now)))
        {
            foreach (var (task, segment) in TasksOf(cycle).Where(each => each.Task.Id == taskId))
            {
                found = true;
                var state = Edit(cycle);
                var progress = state.Task(task.Id);
                progress.Progress = (int)Math.Min((long)progress.Progress + amount, Math.Max(segment.Score, progress.Progress));
                if (state.CompletedAt == 0 && TasksOf(cycle).All(each => state.Task(each.Task.Id).Progress >= each.Segment.Score))
                    state.CompletedAt = now;
            }
        }
        return found;
    }
}
