namespace Korvane.Event.Model;

/// <summary>Asks something of another event. An event that has ended is not built, so one that is missing bars nobody.</summary>
public abstract class OtherEventEntryRule(string type, string value) : EntryRule(type, value)
{
    public override bool Check()
    {
        if (ResolveExisting<EventController>()?.Events.Find(each => each.Id == Value) is { } other)
            return IsMetBy(other);
        Log.Error($"Can't find event {Value} to check EVENT_IN rule??");
        return true;
    }

    public override string ValueString() => Localize.GetText("!!" + Value);

    protected abstract bool IsMetBy(IEvent other);
}

public sealed class EntryRuleEventIn(string value) : OtherEventEntryRule(EntryRuleType.EVENT_IN, value)
{
    protected override bool IsMetBy(IEvent other) => other.Completed.Value;
}

public sealed class EntryRuleSeasonalEventIn(string value) : OtherEventEntryRule(EntryRuleType.SEASONAL_EVENT_IN, value)
{
    protected override bool IsMetBy(IEvent other) => other.TaskProgress.Value > 0;
}

/// <summary>Closes the event to newcomers at a given time. On a segment, which has no event, only that time counts.</summary>
public sealed class EntryRuleEndJoin(string value) : EntryRule(EntryRuleType.END_JOIN, value)
{
    public override bool Check()
    {
        if (Event != null && Event.Tasks.Any(task => task.Current.Value > 0))
            return true;
        var hasStarted = Event == null || ServerTime.CurrentTime >= Event.StartDate;
        return hasStarted && long.TryParse(Value, out var closing) && ServerTime.Now < closing;
    }
}
