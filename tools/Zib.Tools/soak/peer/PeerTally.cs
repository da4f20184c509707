/*
 * Counts the answers to hostile calls by kind and stops the soak at the first wrong one. Judge
 * adds each reply to its kind's row, then either throws a SoakFailure or books the call as carried
 * out or refused. Table prints those rows, with a last row for the honest players. Judge works
 * under a lock and Table takes none, so Table is to be read once judging has ended.
 */
using Korvane.Zib.Server;

namespace Korvane.Zib.Tools.Soak.Peer;

/// <summary>The hostile calls by kind, how each was answered, and the judgement of each answer.</summary>
sealed class PeerTally
{
    /// <summary>
    /// Every kind has its row from the start, so Judge can index without a check and Table also
    /// shows kinds that were never called, with zeros.
    /// </summary>
    readonly Dictionary<HostileKind, Row> rows = Enum.GetValues<HostileKind>().ToDictionary(kind => kind, _ => new Row());

    /// <summary>Hostile calls refused with a clear code.</summary>
    public int Refused { get; private set; }

    /// <summary>Throws unless the server answered in time with a clear code, and refused what it had to.</summary>
    public void Judge(HostileCall call, Reply reply)
    {
        // The lock guards the rows' counters and Refused alike, as neither the increments nor the
        // dictionary updates are atomic.
        lock (rows)
        {
            var row = rows[call.Kind];
            row.Calls++;
            row.Slowest = reply.Took > row.Slowest ? reply.Took : row.Slowest;
            var code = (RefusalCode)reply.Code;
            // The first arm that matches decides, so the order matters: a status of 500 is
            // reported as a wrong status before its code is looked at. A null Expected allows
            // success or any defined code but ServerFault, save for the signature case below;
            // otherwise success is wrong and the code must be one of those listed.
            string? wrong = reply switch
            {
                { Status: 0 } or { Code: PeerClient.Unreadable } => reply.Message,
                { IsDone: true, Code: not (0 or 1 or 2) } => $"carried out with the code {reply.Code}",
                { IsDone: true } when call.Expected != null => "carried out",
                { IsDone: false, Status: < 400 or >= 500 } => $"refused with the status {reply.Status}",
                { IsDone: false } when !Enum.IsDefined(code) || code == RefusalCode.ServerFault => $"refused with {HonestPlayer.Describe(reply.Code)}",
                { IsDone: false } when call.Expected != null && !call.Expected.Contains(code) => $"refused with {HonestPlayer.Describe(reply.Code)}",
                // A call that is signed right, with the latest token, is never refused for its signature.
                { IsDone: false, Code: (int)RefusalCode.NotSigned, Message: "The signature is wrong." } when call.Expected == null => $"refused with {HonestPlayer.Describe(reply.Code)}",
                _ => null,
            };
            if (wrong != null)
            {
                var must = call.Expected == null ? "any clear refusal, or success" : string.Join(" or ", call.Expected.Select(each => $"{each} ({(int)each})"));
                throw new SoakFailure($"A hostile call of the kind {call.Kind} ({call.Variant}) to {call.Code} was {wrong} (\"{reply.Message}\"), where it "
                    + $"must be answered with {must}. It sent {(call.Shown == "" ? $"{call.Body.Length} bytes" : call.Shown)}");
            }
            if (reply.IsDone)
            {
                row.Done++;
                return;
            }
            Refused++;
            // A code not seen before counts from 0, so its first refusal stores 1.
            row.Codes[code] = row.Codes.GetValueOrDefault(code) + 1;
        }
    }

    /// <summary>The table of the trial, a line at a time.</summary>
    public IEnumerable<string> Table(IReadOnlyCollection<HonestPlayer> honest, int cheatsReported)
    {
        yield return "| kind | calls | carried out | refused, by code | slowest answer |";
        yield return "|---|---|---|---|---|";
        foreach (var (kind, row) in rows)
        {
            var codes = string.Join(", ", row.Codes.OrderByDescending(pair => pair.Value).Select(pair => $"{pair.Key} ({(int)pair.Key}) {pair.Value}"));
            yield return $"| {kind} | {row.Calls} | {row.Done} | {codes} | {row.Slowest.TotalMilliseconds:0} ms |";
        }
        var calls = honest.Sum(player => player.Calls);
        var played = honest.Select(player => player.Played).ToList();
        // Max throws on an empty sequence, so at least one honest player is needed here.
        yield return $"| honest ({honest.Count} players: {played.Sum(each => each.Wins)} wins, {played.Sum(each => each.Losses)} losses, "
            + $"{played.Sum(each => each.Purchases)} purchases, {played.Sum(each => each.Claims)} claims) | {calls} | {calls} | none | {honest.Max(player => player.Client.Slowest).TotalMilliseconds:0} ms |";
        yield return $"The server logged {cheatsReported} refusals as cheats. Lost: nothing.";
    }

    sealed class Row
    {
        public int Calls { get; set; }
        public int Done { get; set; }
        public TimeSpan Slowest { get; set; }
        public Dictionary<RefusalCode, int> Codes { get; } = [];
    }
}
