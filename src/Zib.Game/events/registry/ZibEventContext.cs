namespace Korvane.Zib.Event;

public sealed class ZibEventContext : EventContext
{
    public override IEventLeaderboard CreateLeaderboard(CompetitiveEvent owner) => new ZibEventLeaderboard(owner);

    public override IEpisodeEvent CreateEpisodeEvent(EpisodeEventData data) => new EpisodeEvent(data);

    public override IEpisodeEventTask CreateEpisodeEventTask(IEventTaskData data, IEpisodeEvent owner) => new EpisodeEventTask(data, owner);
}
