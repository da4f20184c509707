using System.Globalization;
using System.Text.RegularExpressions;

namespace Korvane.Zib.Server;

static class EventCalls
{
    public static IMessage Join(Call call)
    {
        var id = call.Request<RbeJoinEventRequestProto>().Id;
        call.Events.Join(id);
        return new RbeJoinEventResponseProto { Id = id };
    }

    public static IMessage ClaimTasks(Call call)
    {
        var request = call.Request<RbeClaimTaskRequestProto>();
        var answer = new RbeClaimTaskResponseProto { Id = request.Id, Task = request.Task };
        var named = request.Task == "" ? request.Tasks.AsEnumerable() : [request.Task];
        Refusal.Unless(named.Any(), RefusalCode.InvalidInput, "No task is named.");
        // A claim of several may race with a claim of one of them, and still takes the rest.
        var claimed = named
            .Select(task => call.Events.Claim(request.Id, task))
            .OfType<RbeTaskRecord>()
            .ToList();
        // A node claimed before that has since gained a costume gives what the player lacks of it, once, whatever names it.
        Dictionary<string, int> missing = [];
        foreach (var id in named.Except(claimed.Select(task => task.Id)))
        {
            foreach (var (name, amount) in call.Events.Missing(request.Id, id))
            {
                if (!claimed.Any(task => task.Reward.ContainsKey(name)))
                    missing.TryAdd(name, amount);
            }
        }
        Refusal.Unless(claimed.Count > 0 || missing.Count > 0, RefusalCode.AlreadyTaken, "The reward is already claimed.");
        foreach (var task in claimed)
        {
            call.Grant(task.Reward);
            call.Events.Count("EVENT_TASK_CLAIM", new Dictionary<string, int> { [task.Id] = 1 });
            answer.Rewards.Add(Call.Pack(task.Reward));
        }
        if (missing.Count > 0)
        {
            call.Grant(missing);
            answer.Rewards.Add(Call.Pack(missing));
        }
        return answer;
    }

    /// <summary>
    /// Of the claims that the game sent and never heard answered, those carried out, with the rewards that each paid: the game shows
    /// them once, though their cycle may be over. Claims beyond the most that one run leaves are passed over.
    /// </summary>
    public static IEnumerable<PaidClaimProto> PaidBefore(Call call, IEnumerable<TaskClaimProto> pending)
    {
        foreach (var claim in pending.Take(MostPendingClaims))
        {
            if (call.Events.PaidBy(claim.EventId, claim.Task) is { } reward)
                yield return new PaidClaimProto { EventId = claim.EventId, Task = claim.Task, Items = { Call.Pack(reward) } };
        }
    }

    const int MostPendingClaims = 64;

    /// <summary>
    /// A reward of the star pass's ladder named by its place: the pass, which is its own one section of one stage, the milestone and
    /// the reward's place in it. It is the claim of that reward's task, with the same checks, and is carried out once.
    /// </summary>
    public static IMessage ClaimSeasonReward(Call call)
    {
        var request = call.Request<ClaimSeasonRewardsRequestProto>();
        Refusal.Unless(!request.IsSectionReward, RefusalCode.NotFound, "The season path has no section rewards.");
        // The game's star pass names no section for its milestones; a section named must be the pass's own.
        Refusal.Unless(request.SectionId is "" || request.SectionId == request.SeasonId, RefusalCode.NotFound,
            "The season path has one section of one stage.");
        Refusal.Unless(request.StageIndex == 0, RefusalCode.NotFound, "The season path has one section of one stage.");
        var (eventId, taskId) = call.Events.LadderReward(request.SeasonId, request.MilestoneIndex, request.RewardOrder);
        var task = call.Events.Claim(eventId, taskId) ?? throw new Refusal(RefusalCode.AlreadyTaken, "The reward is already claimed.");
        call.Grant(task.Reward);
        call.Events.Count("EVENT_TASK_CLAIM", new Dictionary<string, int> { [task.Id] = 1 });
        // The claim is kept in the pass's state, which every turn has anew: a property under this key would outlive the turn.
        return new ClaimSeasonRewardsResponseProto
        {
            RewardKey = string.Join(':', "SeasonPath", request.SeasonId, request.SectionId, request.StageIndex, request.MilestoneIndex,
                request.RewardOrder),
            RewardValue = "1",
            Rewards = { task.Reward },
        };
    }

    /// <summary>The reward of a finished competitive event's final rank, once.</summary>
    public static IMessage ClaimStanding(Call call)
    {
        var id = call.Request<RbeClaimEventRequestProto>().Id;
        var (rank, reward) = call.Competitions.Claim(id);
        call.Grant(reward);
        return new RbeClaimEventResponseProto { Rank = rank, Rewards = { Call.Pack(reward) } };
    }

    public static IMessage Leaderboard(Call call) => call.Competitions.Leaderboard(call.Request<RbeLeaderBoardRequestProto>());

    /// <summary>The rows of the named players, who may be named by the social account linked to them.</summary>
    public static IMessage LeaderboardOf(Call call)
    {
        var request = call.Request<RbeLeaderBoardRequestProto>();
        Dictionary<string, string> socialIds = [];
        if (request.UserIds.Count <= Competitions.MostFriends)
        {
            foreach (var id in request.UserIds)
            {
                if (call.Accounts.HolderOf(SocialAccounts.SocialNetwork, id) is { } holder)
                    socialIds.TryAdd(holder, id);
            }
            string[] named = [.. request.UserIds.Select(id => call.Accounts.HolderOf(SocialAccounts.SocialNetwork, id) ?? id).Distinct()];
            request.UserIds.Clear();
            request.UserIds.Add(named);
        }
        var answer = call.Competitions.Rows(request);
        // Each row says which of the named social accounts it is, for the picture that the network has of it.
        foreach (var row in answer.Leaderboard)
            row.SocialId = socialIds.GetValueOrDefault(row.Id, "");
        return answer;
    }

    /// <summary>The players' names of a leaderboard's rows as others see them, judged once the call has let go of the store.</summary>
    public static void ShowNames(IMessage data, GameContent content)
    {
        foreach (var row in ((RbeLeaderBoardResponseProto)data).Leaderboard.Where(row => !Rivals.IsRival(row.Id)))
            row.Name = content.ShownName(row.Name);
    }

    /// <summary>The entry's address is one that mail systems take: judged before the call holds the store.</summary>
    public static void JudgeRaffle(Any? data, GameContent content)
    {
        var fault = content.AddressFaultOf(Call.Unpack<UpdateRaffleProfileRequestProto>(data).Email);
        Refusal.Unless(fault == AddressFault.None, RefusalCode.InvalidInput, fault switch
        {
            AddressFault.Empty => "The entry has no e-mail address.",
            AddressFault.TooLong => "That e-mail address is too long.",
            AddressFault.Blank => "That e-mail address holds a blank or a character that shows nothing.",
            AddressFault.Sign => "That e-mail address holds a sign that no e-mail address takes.",
            AddressFault.Marks => "That e-mail address has accents stacked on a letter, or on none.",
            AddressFault.Scripts => "The domain of that e-mail address mixes scripts in one label.",
            AddressFault.LookAlike => "That e-mail address is written in letters that pass for others, such as a Cyrillic a for a Latin one.",
            _ => "That is not an e-mail address.",
        });
    }

    /// <summary>Keeps a pass holder's raffle entry. The address is stored for the draw and never logged or sent back.</summary>
    public static IMessage EnterRaffle(Call call)
    {
        var request = call.Request<UpdateRaffleProfileRequestProto>();
        Refusal.Unless(request.PlayerId == call.Player.Id, RefusalCode.InvalidInput, "The entry is for another player.");
        var raffleCountries = call.Content.Tables.Table<MiscParamsBlueprint>().RaffleCountries;
        Refusal.Unless(raffleCountries.Contains(request.Location), RefusalCode.NotAvailable, "There is no raffle in that country.");
        // The first pass is every new player's, and never sold: it has no raffle.
        var sold = call.Content.PackagesFor(call.Player).Any(package => package.Name == request.StarPassId.Split('|')[0]);
        Refusal.Unless(sold, RefusalCode.NotAvailable, "The raffle is for a pass that is sold.");
        Refusal.Unless(call.Events.HoldsPass(request.StarPassId), RefusalCode.NotEnough, "The raffle is for holders of the pass.");
        call.Player.RaffleEntries[request.StarPassId] = new RaffleEntry(request.Email, request.Location, call.Now);
        return new UpdateRaffleProfileResponseProto { StarPassId = request.StarPassId };
    }
}
