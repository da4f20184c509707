using Korvane.Platform.Model.Proto;

namespace Korvane.Event.Model;

public partial class EventController
{
    // The last state that the server gave of each event, by id: each is whole. A cycle that a clock set back returns to takes its
    // own again from here, since the cycle that was begun early has replaced it in the event.
    readonly Dictionary<string, RbeEventProto> heard = [];

    /// <summary>Applies a state that came with a server response. One for an unknown event is ignored.</summary>
    public void UpdateEvent(RbeEventProto eventProto)
    {
        heard[eventProto.Id] = eventProto;
        if (GetEventById(eventProto.Id) is not { } @event)
            return;

        if (@event.CompleteTime <= 0 && eventProto.Completed > 0)
            ResolveExisting<EventCompleteSignal>()?.Dispatch(@event.Id);
        @event.CompleteTime = eventProto.Completed;

        if (@event.Leaderboard is { } board && eventProto.Competitive is { } standing)
        {
            @event.ClaimTime = standing.Reward;
            (board.Rank, board.LeaderboardId, board.Score) = (standing.Rank, standing.Leaderboard, standing.Score);
        }
        Resolve<EventUpdateDataSignal>().Dispatch(@event.Id);
        UpdateEventTask(@event, eventProto.Tasks.ToDictionary(task => task.Id));
    }

    public void UpdateEventTask(IEvent @event, IReadOnlyDictionary<string, RbeTaskProto> tasks)
    {
        // Milestones share a counter. One of them speaks for it, so that a gain is not reported once for each.
        List<IEventTask> reported = [];
        foreach (var task in @event.Tasks)
        {
            if (!tasks.TryGetValue(task.StaticData.Id, out var state))
                continue;

            var previous = task.Current.Value;
            task.Current.Value = state.Progress;
            task.UpdateViewModels();
            if (state.Reward >= 0)
                task.ClaimTime = state.Reward;

            if (previous < task.Score && task.IsReached)
            {
                ReportProgress(task, previous);
                Resolve<EventTaskCompleteSignal>().Dispatch(@event.Id, task.StaticData.Id, task.Score - previous, task.Score);
                if (state.Progress == task.Score)
                    reported.Add(task);
            }
            else if (!reported.Exists(earlier => earlier.SameRuleSet(task) && earlier.Score != task.Score))
            {
                reported.Add(task);
                ReportProgress(task, previous);
            }
        }
    }

    public virtual void UpdateEventLeaderboard(string eventId, RbeLeaderBoardResponseProto responseProto)
    {
        if (GetEventById(eventId)?.Leaderboard is { } board)
            board.UpdateLeaderboard(responseProto);
        else
            Log.Error("Can't find competitive event " + eventId);
    }

    /// <summary>Gives the event, as at start-up, the last state that the server gave under its id, or none if it gave none.</summary>
    public void RestoreHeard(IEvent @event) => Restore(@event, heard.GetValueOrDefault(@event.Id));

    /// <summary>As at start-up, with no news of a change.</summary>
    static void Restore(IEvent @event, RbeEventProto? state)
    {
        @event.Update(state);
        if (state?.Competitive is not { Score: >= 1 } standing || @event.Leaderboard is not { } board)
            return;
        (board.Score, board.Rank) = (standing.Score, standing.Rank);
        @event.ClaimTime = standing.Reward;
        board.Group = standing.Leaderboard;
        board.Event.LastUpdateTime.Value = ServerTime.Now;
    }

    static void ReportProgress(IEventTask task, int previous)
    {
        var counted = task.StaticData.Segments.FirstOrDefault()?.RuleValue ?? "";
        var progress = task.Current.Value;
        Resolve<EventUpdateTaskProgressSignal>().Dispatch(task.Event.Id, task.StaticData.Id, counted, progress - previous, progress);
    }
}
