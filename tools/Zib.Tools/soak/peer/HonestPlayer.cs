using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Model.Proto;
using Korvane.Zib.Server;
using InitResponse = Korvane.Zib.API.Proto.CommonInitResponseProto;

namespace Korvane.Zib.Tools.Soak.Peer;

/// <summary>
/// A player that plays fair, as the game does: it wins and loses levels, uses a booster, buys one in the shop and takes the daily
/// gift, sends a purchase again as if its answer were lost, and keeps its own sums of what each answer said, which the server must
/// match at the end.
/// </summary>
sealed class HonestPlayer(PeerClient client, IReadOnlyList<string> levels)
{
    const string Booster = "Booster_Shuffle";
    const string BoosterPack = "Booster_Shuffle_3";
    const int BoosterPrice = 350;
    const string Gift = "Daily_Gift";
    const int GiftGold = 100;
    const int Score = 100_000;

    static readonly string[] Counted = ["Gold", "StarPoint", "LevelPoint", Booster];

    readonly Dictionary<string, int> expected = [];
    int lossCount;
    bool hasGift;
    long lastAction;

    public PeerClient Client => client;

    /// <summary>Calls made, every one of which was carried out.</summary>
    public int Calls { get; private set; }

    public void Begin(string device)
    {
        Must(client.LogIn(device), Routes.Login);
        var state = State();
        foreach (var name in Counted)
            expected[name] = state.Currencies.GetValueOrDefault(name)?.Amount ?? 0;
        lossCount = state.QuestProgress?.LossCount ?? 0;
    }

    public void Step()
    {
        var chance = client.Chance;
        switch (chance.Next(10))
        {
            case < 5:
                Win(chance);
                break;
            case < 7:
                Lose(chance);
                break;
            case < 9 when expected["Gold"] >= BoosterPrice:
                Buy(BoosterPack, again: chance.Next(3) == 0);
                expected["Gold"] -= BoosterPrice;
                expected[Booster] += 3;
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
        expected["LevelPoint"]++;
        lossCount = 0;
    }

    void Lose(Random chance)
    {
        var level = levels[chance.Next(levels.Count)];
        Start(level);
        var answer = Must(Call("101002", new EndLevelRequestProto { Id = level, IsWin = false }), "101002");
        lossCount++;
        if (answer.Data.Unpack<EndLevelResponseProto>().LossCount != lossCount)
            throw new SoakFailure($"An honest player's loss was answered with {answer.Data.Unpack<EndLevelResponseProto>().LossCount} losses in a row, not {lossCount}.");
    }

    void Start(string level) =>
        Must(Call("101001", new StartLevelRequestProto { LevelId = level, LevelMode = (int)LevelConfigMode.LctNormal }), "101001");

    /// <param name="again">Sends it once more, in a new envelope with the same moment of the press, as after a lost answer.</param>
    void Buy(string package, bool again)
    {
        var press = lastAction = Math.Max(lastAction + 1, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        var request = new ShopPurchaseRequestProto { Id = package };
        var first = Must(Call("002003", request, press), "002003");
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

    BaseResponseProto Must(Reply reply, string code) => reply is { IsDone: true, Code: 0, Answer: { } answer }
        ? answer
        : throw new SoakFailure($"An honest player's call {code} was refused ({reply.Status}, {Describe(reply.Code)}): {reply.Message}");

    public static string Describe(int code) => code == PeerClient.Unreadable ? "no code" : Enum.IsDefined((RefusalCode)code) ? $"{(RefusalCode)code} ({code})" : $"{code}";
}
