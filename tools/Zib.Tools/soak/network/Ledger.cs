using System.IO.Compression;
using System.Text.RegularExpressions;
using Google.Protobuf;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Model.Proto;

namespace Korvane.Zib.Tools.Soak;

/// <summary>
/// What the game was told had been done: the wins, purchases, claims and tutorial steps whose own answer reached it whole and
/// said yes; and, to bound what the server may hold beyond that, what it asked for at all.
/// </summary>
sealed partial class Ledger
{
    const string EndLevel = "101002";
    const string Purchase = "002003";
    const string Claim = "004001";
    const string Tutorial = "101004";
    const string ActionTime = "X-Client-Action-Time";

    /// <summary>Won levels.</summary>
    public HashSet<string> Wins { get; } = [];

    public HashSet<string> AskedWins { get; } = [];

    /// <summary>Packages bought, each by the moment of the press, which a purchase sent again keeps.</summary>
    public HashSet<(string Package, string Moment)> Purchases { get; } = [];

    public HashSet<(string Package, string Moment)> AskedPurchases { get; } = [];

    /// <summary>Tasks claimed, by their event.</summary>
    public HashSet<(string Event, string Task)> Claims { get; } = [];

    public HashSet<string> TutorialSteps { get; } = [];

    /// <summary>The API code of a call to the server; none for any other request, such as a download.</summary>
    public static string? CodeOf(HttpRequest request) =>
        ApiPath().Match(new Uri(request.Url).AbsolutePath) is { Success: true } match ? match.Groups[1].Value : null;

    /// <param name="isOwn">The answer is the server's own to this very request, however late.</param>
    public void Hear(string code, HttpRequest request, HttpResponse answer, bool isOwn)
    {
        if (request.Body is not { } body || !TryParse(body, BaseRequestProto.Parser, out var envelope) || envelope.Data is not { } data)
            return;
        var isAcknowledged = isOwn && answer.IsSuccess && Envelope(answer) is { Code: 0 };
        var moment = request.Headers.GetValueOrDefault(ActionTime, "");
        switch (code)
        {
            case EndLevel when data.TryUnpack<EndLevelRequestProto>(out var end) && end.IsWin:
                AskedWins.Add(end.Id);
                if (isAcknowledged)
                    Wins.Add(end.Id);
                break;
            case Purchase when data.TryUnpack<ShopPurchaseRequestProto>(out var purchase):
                AskedPurchases.Add((purchase.Id, moment));
                if (isAcknowledged)
                    Purchases.Add((purchase.Id, moment));
                break;
            case Claim when isAcknowledged && data.TryUnpack<RbeClaimTaskRequestProto>(out var claim):
                foreach (var task in claim.Task == "" ? claim.Tasks.AsEnumerable() : [claim.Task])
                    Claims.Add((claim.Id, task));
                break;
            case Tutorial when isAcknowledged && data.TryUnpack<UpdateFTUERequestProto>(out var steps):
                TutorialSteps.UnionWith(steps.FtueProgress.Where(step => step.Value == 1).Select(step => step.Key));
                break;
        }
    }

    /// <summary>What of the ledger the server's state lacks, or holds twice.</summary>
    /// <param name="before">The state before the first fault.</param>
    /// <param name="boardsWon">Wins on the board, each of which may count once on the server.</param>
    /// <param name="bought">Each package's contents, for those that the soak buys.</param>
    public IEnumerable<string> Losses(
        UserDataModelProto before, UserDataModelProto after, int boardsWon, IReadOnlyDictionary<string, (string Item, int Amount)> bought)
    {
        var done = after.FtueProgress?.FtueKeys ?? [];
        foreach (var step in TutorialSteps.Where(step => done.GetValueOrDefault(step) != 1).Order())
            yield return $"tutorial step {step}: acknowledged, not done on the server";

        var won = after.UserProps.Keys.Where(key => key.StartsWith("Quest:", StringComparison.Ordinal)).Select(key => key[6..]).ToHashSet();
        var wonBefore = before.UserProps.Keys.Where(key => key.StartsWith("Quest:", StringComparison.Ordinal)).Select(key => key[6..]).ToHashSet();
        foreach (var level in Wins.Except(won).Order())
            yield return $"win of {level}: acknowledged, not on the server";
        foreach (var level in won.Except(wonBefore).Except(AskedWins).Order())
            yield return $"win of {level}: on the server, never asked for";
        // A level whose end the player gave up on counts as lost in the game, and may be won again on the board.
        var counted = Amount(after, "QuestLevelPoint") - Amount(before, "QuestLevelPoint");
        if (counted < Wins.Count || counted > boardsWon)
            yield return $"wins counted {counted} times on the server, for {Wins.Count} acknowledged and {boardsWon} won on the board";

        var claimed = after.RbeEvent.SelectMany(each => each.Tasks.Where(task => task.Reward > 0).Select(task => (each.Id, task.Id))).ToHashSet();
        foreach (var (@event, task) in Claims.Where(claim => !claimed.Contains(claim)).Order())
            yield return $"claim of {@event} {task}: acknowledged, not claimed on the server";

        foreach (var (package, (item, amount)) in bought)
        {
            var (acknowledged, asked) = (Purchases.Count(each => each.Package == package), AskedPurchases.Count(each => each.Package == package));
            // The item comes from videos and rewards too: a purchase made twice shows in the balances before the restart.
            var gained = Amount(after, item) - Amount(before, item);
            if (gained < acknowledged * amount)
                yield return $"{package}: {acknowledged} purchases acknowledged and {asked} asked for, but {gained} {item} gained on the server";
        }
    }

    public override string ToString() =>
        $"{Wins.Count} wins, {Purchases.Count} purchases, {Claims.Count} claims and {TutorialSteps.Count} tutorial steps acknowledged";

    static int Amount(UserDataModelProto state, string currency) =>
        state.Currencies.Values.FirstOrDefault(record => record.Name == currency)?.Amount ?? 0;

    static BaseResponseProto? Envelope(HttpResponse answer)
    {
        var body = answer.Body;
        if (answer.Headers.ContainsKey("Compress"))
        {
            try
            {
                using var zlib = new ZLibStream(new MemoryStream(body), CompressionMode.Decompress);
                var plain = new MemoryStream();
                zlib.CopyTo(plain);
                body = plain.ToArray();
            }
            catch (InvalidDataException)
            {
                return null;
            }
        }
        return TryParse(body, BaseResponseProto.Parser, out var envelope) ? envelope : null;
    }

    static bool TryParse<T>(byte[] bytes, MessageParser<T> parser, out T message) where T : IMessage<T>
    {
        try
        {
            message = parser.ParseFrom(bytes);
            return true;
        }
        catch (InvalidProtocolBufferException)
        {
            message = default!;
            return false;
        }
    }

    [GeneratedRegex("^/(c?[0-9]{6})$")]
    private static partial Regex ApiPath();
}
