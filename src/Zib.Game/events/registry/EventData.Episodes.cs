/*
 * Keeps the episodes as a chain and follows the one that the player is on. CreateEpisodes runs
 * before the states are restored; ChainEpisodes comes after, since it reads what is completed, and
 * FollowEpisodes last.
 */
using Korvane.Zib.Episode;

namespace Korvane.Zib.Event;

public sealed partial class EventData : IEpisodeData
{
    /// <summary>
    /// Replacing its content ends the previous subscription, so only the current episode sets
    /// EpisodeCurrency.
    /// </summary>
    readonly SerialDisposable episodeCurrencyListener = new();

    /// <summary>In the order of their paths.</summary>
    public IReadOnlyList<IEpisodeEvent> EpisodeEvents { get; private set; } = [];

    public string? EpisodeCurrency { get; set; }
    public ReactiveProperty<IEpisode?> CurrentEpisode { get; } = new();
    public ReactiveProperty<int> PassedNodes { get; set; } = new();

    // Only a real cut-scene is remembered as played, so an episode without an outro must not wait for one after a restart.
    static Observable<bool> IsHandedOver(IEpisode episode) => Observable.CombineLatest(
        episode.Completed, episode.Nodes[^1].CutscenePlayed, episode.ProceedToNextEpisode,
        (completed, outroPlayed, proceeded) =>
            completed && proceeded && (outroPlayed || episode.Nodes[^1].NodeData.CutsceneSequence.Count == 0));

    static void MoveToReachedNode(IEpisodeEvent episode)
    {
        // Only the unbroken run of reached tasks counts: reached, reached, not, reached gives node
        // 1, and none reached gives 0.
        var node = Math.Max(0, episode.Tasks.TakeWhile(task => task.IsReached).Count() - 1);

        // The first time, the character is put on the node and does not run there.
        if (episode.PreviousNodeId == -1)
            episode.PreviousNodeId = node;
        episode.CurrentNodeId.Value = node;
    }

    /// <summary>
    /// The rule value of the next node, or of the last one when there is no next; empty at a lock
    /// node or the end.
    /// </summary>
    static string CurrencyAfter(IEpisodeEvent episode, int node) => episode.IsReachedLockNodeOrEventCompleted()
        ? ""
        : ((IEpisodeEventTask)episode.Nodes[Math.Min(node + 1, episode.Nodes.Count - 1)]).RuleValue;

    void CreateEpisodes(IEnumerable<EpisodeEventData> datas) =>
        EpisodeEvents = [.. Register(datas.Select(eventContext.CreateEpisodeEvent)).OrderBy(episode => episode.EpisodeData.Order)];

    async Task ChainEpisodes()
    {
        // A, B, C give the pairs A-B and B-C. All links are set before the loop below reads them.
        foreach (var (earlier, later) in EpisodeEvents.Zip(EpisodeEvents.Skip(1)))
            (earlier.NextEpisode, later.PreviousEpisode) = (later, earlier);

        foreach (var episode in EpisodeEvents)
        {
            if (episode.PreviousEpisode is null or { Completed.Value: true, ProceedToNextEpisode.Value: true })
                await episode.JoinWithoutWaitingForIntro();
        }
    }

    void FollowEpisodes()
    {
        foreach (var episode in EpisodeEvents)
        {
            // Progress made during a join is held back until Joining turns false.
            lifetime.Add(episode.TaskProgress.CombineLatest(episode.Joining, (_, joining) => joining)
                .Where(joining => !joining)
                .Subscribe(_ => MoveToReachedNode(episode)));
        }

        lifetime.Add(episodeCurrencyListener);
        // The first episode not handed over, or the last when all are.
        Follow(EpisodeEvents, IsHandedOver, done => done.Contains(false) ? done.IndexOf(false) : done.Length - 1, chosen =>
        {
            CurrentEpisode.Value = chosen;
            episodeCurrencyListener.Disposable = chosen?.CurrentNodeId.Subscribe(node => EpisodeCurrency = CurrencyAfter(chosen, node));
        });
    }
}
