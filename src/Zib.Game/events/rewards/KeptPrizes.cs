using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Data;
using Korvane.Zib.Model.Proto;

namespace Korvane.Zib.Event;

/// <summary>
/// What the server paid at this start for events whose days were over: the super streak's milestones reached and left unclaimed,
/// and a race's or a season's week's prize never collected. Each stays out of its counters until its recap flies it there, and is shown until the
/// recap has opened, at this start or, after a kill, at the next.
/// </summary>
public sealed class KeptPrizes
{
    /// <summary>Before a cycle's running id: the client datum that tells the server that what the cycle paid has been shown.</summary>
    public const string SHOWN_KEY = "KEPT_PRIZE_SHOWN_";

    readonly List<KeptPrizeProto> waiting = [];

    public bool HasWaiting => waiting.Count > 0;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<KeptPrizeProto> Waiting => waiting;

    /// <summary>The state's list, at each load of the player's data; what it held before is let go from the counters.</summary>
    public void Take(IEnumerable<KeptPrizeProto> unshown)
    {
        foreach (var prize in waiting)
            Release(prize);
        waiting.Clear();
        var clientData = Resolve<IClientData>();
        foreach (var prize in unshown.Where(prize => !clientData.HasData(SHOWN_KEY + prize.EventId)))
        {
            waiting.Add(prize);
            foreach (var (name, amount) in prize.Rewards)
                CounterHold.Hold(name, amount);
        }
    }

    /// <summary>Their recap holds them now: they are noted as shown, here and on the server.</summary>
    public void Shown(IReadOnlyList<KeptPrizeProto> prizes)
    {
        Dictionary<string, string> notes = [];
        foreach (var prize in prizes.Where(waiting.Remove))
        {
            Release(prize);
            notes[SHOWN_KEY + prize.EventId] = "1";
        }
        if (notes.Count > 0)
            Resolve<IClientData>().SetData(notes, sendImmediately: true);
    }

    /// <summary>
    /// One recap for all: the rewards of a kind together, and each event's words, a race's and a season's week's with the rank
    /// that it ended at. Several events say in a line each what ended, by the title that home showed them under, and once that
    /// the prizes waited: the words of each in full would fill more lines than the recap has room for above its rewards. Runs
    /// of one event share its line, with their ranks in turn, so that no two lines read alike and the lines are never more than
    /// the events that the game runs.
    /// </summary>
    public static UISummaryRewardData RecapOf(IReadOnlyList<KeptPrizeProto> prizes)
    {
        var rewards = new OrderedDictionary<string, int>();
        foreach (var (name, amount) in prizes.SelectMany(prize => prize.Rewards))
            rewards[name] = rewards.GetValueOrDefault(name) + amount;
        List<IResourceItem> items = [.. rewards.Select(reward => ResourceItemUtilities.LoadResourceItem(reward.Key, reward.Value))];
        var competitions = Resolve<RbeCompetitiveDataManager>();
        bool IsWeek(KeptPrizeProto prize) => competitions.GetDataById(prize.Kind)?.Type == RbeEventType.RetWeekly;
        var titles = prizes.Select(prize => prize.Rank <= 0 ? "!!SUPERSTREAK_TITLE"
            : IsWeek(prize) ? "!!KEPT_PRIZES_TITLE" : "!!LEADERBOARD_SUMMARY_TITLE").Distinct().ToList();
        var ribbon = titles is [var one] ? one : "!!KEPT_PRIZES_TITLE";
        var runs = prizes.GroupBy(prize => NameOf(prize, IsWeek(prize))).ToList();
        if (prizes.Count == 1 || runs is [var streaks] && streaks.All(prize => prize.Rank <= 0))
            return new(items, ribbon, WholeWords(prizes[0], IsWeek(prizes[0])));
        var lines = runs.Select(run => LineOf(run.Key, [.. run.Where(prize => prize.Rank > 0).Select(prize => prize.Rank)]));
        return new(items, ribbon, string.Join("\n", lines.Append(Localize.GetText("!!KEPT_PRIZES_WAITING"))));
    }

    static string WholeWords(KeptPrizeProto prize, bool isWeek) => prize.Rank <= 0
        ? Localize.GetText("!!SUPERSTREAK_KEPT_DESCRIPTION") ?? ""
        : isWeek ? Localize.Format("!!WEEKLY_KEPT_DESCRIPTION", prize.Rank, NameOf(prize, isWeek))
        : Localize.Format("!!LEADERBOARD_KEPT_DESCRIPTION", prize.Rank);

    static string LineOf(string name, IReadOnlyList<int> ranks) => ranks switch
    {
        [] => Localize.Format("!!KEPT_PRIZES_OVER", name),
        [var rank] => Localize.Format("!!KEPT_PRIZES_RANK", name, rank),
        _ => Localize.Format("!!KEPT_PRIZES_RANKS", name,
            ranks.Select(rank => Localize.Format("!!KEPT_PRIZES_AT", rank)).Aggregate((sooner, later) => Localize.Format("!!KEPT_PRIZES_THEN", sooner, later))),
    };

    /// <summary>The title that home showed the event under: the streak's, the race's, or the season's week that the board ranked.</summary>
    static string NameOf(KeptPrizeProto prize, bool isWeek)
    {
        if (prize.Rank <= 0)
            return Localize.GetText("!!SUPERSTREAK_TITLE") ?? "";
        if (!isWeek)
            return Localize.GetText("!!TITLE_RACE") ?? "";
        var week = Resolve<SeasonalEventDataManager>().Data.Items.Values.SelectMany(season => season.ChallengeItems)
            .FirstOrDefault(entry => entry.CompetitiveId == prize.Kind);
        return Localize.GetText(week is null ? "!!KEPT_PRIZES_A_WEEK" : $"!!SEASONAL_EVENT_CHALLENGE_{week.ChallengeId}".ToUpperInvariant()) ?? "";
    }

    static void Release(KeptPrizeProto prize)
    {
        foreach (var (name, amount) in prize.Rewards)
            CounterHold.Release(name, amount);
    }
}

/// <summary>Shows, in one recap, what the server paid at this start for events whose days were over.</summary>
public sealed class ShowKeptPrizes : ShowEventPopupOnHomeScreen<StarPassRecapController>
{
    readonly KeptPrizes kept = Resolve<KeptPrizes>();

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.KEPT_PRIZES;

    public override bool ShouldRun
    {
        get => kept.HasWaiting && IsSplashScreenGone;
        set { }
    }

    protected override Action<Action<StarPassRecapController?>> Show => onShow =>
    {
        List<KeptPrizeProto> prizes = [.. kept.Waiting];
        if (prizes.Count == 0)
        {
            onShow(null);
            return;
        }
        Log.Info($"ShowKeptPrizes {string.Join(", ", prizes.Select(prize => prize.EventId))}");
        Resolve<IGameScreenManager>().Show<StarPassRecapController>(KeptPrizes.RecapOf(prizes), popup =>
        {
            if (popup is StarPassRecapController)
                kept.Shown(prizes);
            onShow(popup as StarPassRecapController);
        });
    };
}
