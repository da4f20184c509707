/*
 * Carries the configuration of a ranked event, and puts an empty ranking record in place of a
 * missing one, so that readers such as Reward need no null check.
 */
namespace Korvane.Event.Model;

public class CompetitiveEventData : TimeBasedEventData
{
    public CompetitiveEventData(RbeEventRecord record) : base(record)
    {
        (PreDuration, PostDuration) = (record.PreDuration, record.PostDuration);
        RbeCompetitiveProto = record.Competitive ?? new RbeCompetitiveRecord();
    }

    public RbeCompetitiveRecord RbeCompetitiveProto { get; }

    /// <summary>The id of the reward bands.</summary>
    public string Reward => RbeCompetitiveProto.Reward;

    public override string BannerUrlFeatured => BannerUrl;
}
