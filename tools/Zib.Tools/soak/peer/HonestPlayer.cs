using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Model.Proto;
using Korvane.Zib.Server;
using InitResponse = Korvane.Zib.API.Proto.CommonInitResponseProto;

namespace Korvane.Zib.Tools.Soak.Peer;

/// <summary>An episode of the map: its running id, and the target of each of its tasks whose reward needs no pass.</summary>
sealed record EpisodeTasks(string Id, IReadOnlyDictionary<string, int> Targets);

/// <summary>
/// A player that plays fair, as the game does: it wins and loses levels, uses a booster, buys one in the shop and takes the daily
/// gift, joins the map's episode and claims its nodes as they are reached, sends a purchase or a claim again as if its answer were
/// lost, and keeps its own sums of what each answer said, which the server must match at the end.
/// </summary>
sealed class HonestPlayer(PeerClient client, IReadOnlyList<string> levels, EpisodeTasks episode)
{
    const string Booster = "Booster_Shuffle";
    const string BoosterPack = "Booster_Shuffle_3";
    const int BoosterPrice = 350;
    const string Gift = "Daily_Gift";
    const int GiftGold = 100;
    const int Score = 100_000;

    static readonly string[] Counted = ["Gold", "StarPoint", "LevelPoint", Booster, "Booster_Hammer", "Booster_Bomb"];

    readonly Dictionary<string, int> expected = [];
    int lossCount;
    bool hasGift;
    bool joined;
    readonly Dictionary<string, int> progress = [];
    readonly HashSet<string> claimed = [];
    long lastAction;

    public PeerClient Client => client;

    /// <summary>Calls made, every one of which was carried out.</summary>
    public int Calls { get; private set; }

    /// <summary>What it did: wins, losses, purchases and claims, resends among them.</summary>
    public (int Wins, int Losses, int Purchases, int Claims) Played => (wins, losses, purchases, claims);

    int wins, losses, purchases, claims;

    public void Begin(string device)
    {
        Must(client.LogIn(device), Routes.Login);
        var state = State();
        foreach (var name in Counted)
            expected[name] = state.Currencies.GetValueOrDefault(name)?.Amount ?? 0;
        lossCount = state.QuestProgress?.LossCount ?? 0;
    }

    /// <summary>Logs in again, as after a restart, keeping its sums.</summary>
    public void LogInAgain() => Must(client.LogIn(client.Device), Routes.Login);

    public void Step()
    {
        var chance = client.Chance;
        switch (chance.Next(10))
        {
            case < 4:
                Win(chance);
                break;
            case < 5:
                Lose(chance);
                break;
            case < 6 when expected["Gold"] >= BoosterPrice:
                Buy(BoosterPack, again: chance.Next(3) == 0);
                expected["Gold"] -= BoosterPrice;
                expected[Booster] += 3;
                break;
            case < 9:
                Claim(chance);
                break;
            default:
                if (hasGift)
                {
                    Must(Call("001003", null), "001003");
                    break;
                }
                Buy(Gift, again: chance.Next(2) == 0);
                expected["Gold"] += GiftGold;
                hasGift = true;
                break;
        }
    }

    /// <summary>Whether the server's state of the player is what its answers said.</summary>
    public void Check(string when)
    {
        var state = State();
        var lost = Counted
            .Select(name => (Name: name, Expected: expected[name], Held: state.Currencies.GetValueOrDefault(name)?.Amount ?? 0))
            .Where(each => each.Expected != each.Held)
            .Select(each => $"{each.Name} {each.Held} where its answers made {each.Expected}")
            .ToList();
        if ((state.QuestProgress?.LossCount ?? 0) != lossCount)
            lost.Add($"{state.QuestProgress?.LossCount} losses in a row where its answers made {lossCount}");
        if (state.QuestProgress?.Status == QuestStatus.Started)
            lost.Add("a level still open, where its last one ended");
        var events = state.RbeEvent.FirstOrDefault(each => each.Id == episode.Id);
        if (joined && events == null)
            lost.Add($"the episode {episode.Id}, which it joined");
        var taken = events?.Tasks.Where(task => task.Reward > 0).Select(task => task.Id).ToHashSet() ?? [];
        if (!taken.SetEquals(claimed))
            lost.Add($"the nodes {string.Join(", ", taken.Order())} claimed where its answers made {string.Join(", ", claimed.Order())}");
        if (lost.Count > 0)
            throw new SoakFailure($"An honest player's state {when} differs from what its calls were answered: {string.Join("; ", lost)}.");
    }

    void Win(Random chance)
    {
        var level = levels[chance.Next(levels.Count)];
        Start(level);
        if (expected[Booster] > 0 && chance.Next(2) == 0)
        {
            Must(Call("101008", new UpdateLevelRequestProto { Id = level, UsedBoosters = { [Booster] = 1 } }), "101008");
            expected[Booster]--;
        }
        var stars = chance.Next(1, 4);
        Must(Call("101002", new EndLevelRequestProto { Id = level, IsWin = true, Stars = stars, Score = Score }), "101002");
        expected["StarPoint"] += stars;
        wins++;
        expected["LevelPoint"]++;
        lossCount = 0;
    }

    void Lose(Random chance)
    {
        var level = levels[chance.Next(levels.Count)];
        Start(level);
        var answer = Must(Call("101002", new EndLevelRequestProto { Id = level, IsWin = false }), "101002");
        lossCount++;
        losses++;
        if (answer.Data.Unpack<EndLevelResponseProto>().LossCount != lossCount)
            throw new SoakFailure($"An honest player's loss was answered with {answer.Data.Unpack<EndLevelResponseProto>().LossCount} losses in a row, not {lossCount}.");
    }

    /// <summary>Joins the episode, or claims a node that the answers showed reached.</summary>
    void Claim(Random chance)
    {
        if (!joined)
        {
            Must(Call("004005", new RbeJoinEventRequestProto { Id = episode.Id }), "004005");
            joined = true;
            return;
        }
        var reached = episode.Targets.Where(task => progress.GetValueOrDefault(task.Key) >= task.Value && !claimed.Contains(task.Key))
            .Select(task => task.Key).Order(StringComparer.Ordinal).ToList();
        if (reached.Count == 0)
        {
            Win(chance);
            return;
        }
        var request = new RbeClaimTaskRequestProto { Id = episode.Id, Task = reached[chance.Next(reached.Count)] };
        var first = Must(Call("004001", request), "004001");
        claimed.Add(request.Task);
        claims++;
        foreach (var reward in first.Data.Unpack<RbeClaimTaskResponseProto>().Rewards.Select(any => any.Unpack<Korvane.Platform.Model.Proto.CurrencyResourceProto>()))
        {
            if (expected.ContainsKey(reward.Name))
                expected[reward.Name] += reward.Amount;
        }
        if (chance.Next(3) == 0 && !Must(Call("004001", request), "004001").Data.Equals(first.Data))
            throw new SoakFailure($"An honest player's claim of {request.Task}, sent again, was answered otherwise than the first time.");
    }

    void Start(string level) =>
        Must(Call("101001", new StartLevelRequestProto { LevelId = level, LevelMode = (int)LevelConfigMode.LctNormal }), "101001");

    /// <param name="again">Sends it once more, in a new envelope with the same moment of the press, as after a lost answer.</param>
    void Buy(string package, bool again)
    {
        var press = lastAction = Math.Max(lastAction + 1, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        var request = new ShopPurchaseRequestProto { Id = package };
        var first = Must(Call("002003", request, press), "002003");
        purchases++;
        if (!again)
            return;
        var second = Must(Call("002003", request, press), "002003");
        if (!second.Data.Equals(first.Data))
            throw new SoakFailure($"An honest player's purchase of {package}, sent again, was answered otherwise than the first time.");
    }

    UserDataModelProto State() => Must(Call("001003", null), "001003").Data.Unpack<InitResponse>().UserData;

    Reply Call(string code, Google.Protobuf.IMessage? request, long actionTime = 0)
    {
        Calls++;
        return client.Call(code, request, actionTime);
    }

    BaseResponseProto Must(Reply reply, string code)
    {
        if (reply is not { IsDone: true, Code: 0, Answer: { } answer })
            throw new SoakFailure($"An honest player's call {code} was refused ({reply.Status}, {Describe(reply.Code)}): {reply.Message}");
        foreach (var task in answer.RbeEvent.Where(state => state.Id == episode.Id).SelectMany(state => state.Tasks))
            progress[task.Id] = task.Progress;
        return answer;
    }

    public static string Describe(int code) => code == PeerClient.Unreadable ? "no code" : Enum.IsDefined((RefusalCode)code) ? $"{(RefusalCode)code} ({code})" : $"{code}";
}
