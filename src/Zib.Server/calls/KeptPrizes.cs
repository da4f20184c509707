using Korvane.Zib.Model.Proto;

namespace Korvane.Zib.Server;

/// <summary>
/// What the events owed the player once their days were over: paid at the state's fetch of a later start, once, and told to the
/// game with the state until the game notes in its own data that it has shown it.
/// </summary>
static class KeptPrizes
{
    /// <summary>Before a cycle's running id: the client datum that says that the game has shown what that cycle paid.</summary>
    public const string ShownKey = "KEPT_PRIZE_SHOWN_";

    /// <summary>Pays, once, what has lapsed since the last start: at the login, so that the state fetched after it holds it.</summary>
    public static void PayLapsed(Call call)
    {
        var kept = call.Player.KeptPrizes ??= [];
        foreach (var group in call.Events.ClaimLapsed().ToList().GroupBy(each => (each.EventId, each.Kind)))
        {
            Dictionary<string, int> rewards = [];
            foreach (var (_, _, task) in group)
            {
                call.Grant(task.Reward);
                call.Events.Count("EVENT_TASK_CLAIM", new Dictionary<string, int> { [task.Id] = 1 });
                foreach (var (name, amount) in task.Reward)
                    rewards[name] = checked(rewards.GetValueOrDefault(name) + amount);
            }
            kept.Add(new KeptPrize(group.Key.EventId, group.Key.Kind, rewards, 0, call.Now));
        }
        foreach (var prize in call.Competitions.PayLapsed().ToList())
        {
            call.Grant(prize.Rewards);
            kept.Add(prize);
        }
    }

    /// <summary>What is still to show, once what the game has noted as shown is forgotten.</summary>
    public static IEnumerable<KeptPrizeProto> Unshown(Call call)
    {
        if (call.Player.KeptPrizes is not { } kept)
            return [];
        foreach (var shown in kept.Where(prize => call.Player.ClientData.ContainsKey(ShownKey + prize.EventId)).ToList())
        {
            kept.Remove(shown);
            call.Player.ClientData.Remove(ShownKey + shown.EventId);
        }
        return kept.Select(prize => new KeptPrizeProto
        {
            EventId = prize.EventId,
            Kind = prize.Kind,
            Rewards = { prize.Rewards },
            Rank = prize.Rank,
            PaidAt = prize.PaidAt,
        });
    }
}
