namespace Korvane.Zib.Event;

/// <summary>Joins the current star pass, if it has a reward for joining. A join that fails is sent again at the next signal.</summary>
public sealed class StarPassJoinEventCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        if (Resolve<ZibEventContext>().GetStarPassEvent() is { } pass
            && !Resolve<ISaveData>().HasKey(string.Format(GameConstants.SEASONPATH_JOINED_EVENT, pass.Id))
            && pass.Tasks.Cast<IStarPassTask>().Any(task => task.IsJoinEventAction))
        {
            Resolve<IEventServer>().JoinEvent(pass.Id).Forget();
        }
    }
}

public sealed class StarPassJoinEventSuccessCommand : BaseCommand
{
    protected override void Execute(object[] data) =>
        Resolve<ISaveData>().Save(string.Format(GameConstants.SEASONPATH_JOINED_EVENT, data[0]), "");
}
