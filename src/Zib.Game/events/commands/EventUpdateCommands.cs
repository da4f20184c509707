using Korvane.Platform.Model.Proto;

namespace Korvane.Zib.Event;

/// <summary>Applies a response's event states, and after each has the entry rules that name other events checked again.</summary>
public sealed class EventUpdateCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        var states = (IReadOnlyList<RbeEventProto>)data[0];
        Log.Info($"event update command {states.Count} + {states.ToString2(state => state.Id)}");
        if (ResolveExisting<EventController>() is not { } controller)
        {
            Log.Error("EventController not found");
            return;
        }

        var recheck = Resolve<EventEntryRuleUpdateSignal>();
        foreach (var state in states)
        {
            controller.UpdateEvent(state);
            recheck.Dispatch(EntryRuleType.SEASONAL_EVENT_IN);
            if (state.Completed > 0)
                recheck.Dispatch(EntryRuleType.EVENT_IN);
        }
    }
}

/// <summary>Has the entry rules that read a changed currency checked again.</summary>
public sealed class UpdateEntryRuleCommand : BaseCommand
{
    protected override void Execute(object[] data) => Resolve<EventEntryRuleUpdateSignal>().Dispatch(((ICurrency)data[0]).Name switch
    {
        GameConstants.LEVEL_POINT => EntryRuleType.WIN_LEVEL_COUNT,
        GameConstants.SEASONAL_LEVEL_POINT => EntryRuleType.SEASONAL_WIN_COUNT,
        _ => EntryRuleType.HAS_CURRENCY,
    });
}
