using System.Text;
using Korvane.Zib.Driver;
using Korvane.Zib.Net;

namespace Korvane.Zib.Tools.Soak;

/// <summary>What may befall a call to the server.</summary>
enum WireFault
{
    /// <summary>Dropped before the server hears it.</summary>
    Unreachable,

    /// <summary>Dropped after the server has carried it out.</summary>
    AnswerLost,

    /// <summary>No answer until the request's time is up.</summary>
    Silent,

    /// <summary>The answer comes late, within the time-out.</summary>
    Slow,

    Http500,
    Http502,
    Http503,
    Http429,
    Http404,

    /// <summary>A refusal in the envelope, as the server gives for a call that it will not carry out.</summary>
    EnvelopeCode,

    /// <summary>A refusal with a code that is the server's but rare, or that no server of the game gives, at its extremes too.</summary>
    UnknownCode,

    /// <summary>The server's answer to a login, with its token rewritten on the way to name another player.</summary>
    TokenRewritten,

    Truncated,
    Garbled,

    /// <summary>The body packed, without the header that says so.</summary>
    PackedUnsaid,

    /// <summary>The header that says the body is packed, on a body that is not.</summary>
    PackingClaimed,

    /// <summary>The call goes through, and an earlier request reaches the server again, byte for byte.</summary>
    RequestReplayed,

    /// <summary>An earlier answer, to another request, in place of this one's, which is never sent.</summary>
    AnswerReplayed,

    /// <summary>The refusal of a call whose session another login has replaced, which the server gives to every call but a login.</summary>
    AccountInUse,

    /// <summary>The server now asks for a newer client: this call and every one after it are refused, until the player upgrades.</summary>
    UpgradeRequired,

    /// <summary>Sent on to another address, which the game never follows: the server does not hear the call.</summary>
    SentOn,

    /// <summary>Carried out, and the server's answer comes under a status that the server never answers with.</summary>
    OddStatus,
}

/// <summary>
/// Breaks calls to the server at random, one in <see cref="Share"/>, until it has broken as many as it was given. All its chance
/// comes from its seed, and calls go one at a time, so that a seed and a count break the same calls the same way.
/// </summary>
sealed class FaultyWire(Player player, int seed, int count, Ledger ledger) : Mischief<WireFault>(count)
{
    const double Share = 0.3;
    const int UpgradeRequired = 426;
    const int AccountInUseCode = -3;

    /// <summary>Refusals that the real server gives, with the status it gives them with.</summary>
    static readonly (int Status, int Code)[] Refusals = [(400, 1), (409, 2), (404, 3), (409, 4), (409, 6), (400, 11)];

    /// <summary>Refusals that the game meets seldom or never: a key that differs, a login forgotten, too many, and codes of no server's.</summary>
    static readonly (int Status, int Code)[] Unknown =
        [(401, 7), (401, 8), (429, 13), (409, 999), (400, -1), (500, 100), (409, int.MaxValue), (400, int.MinValue), (409, 16)];

    readonly Random chance = new(seed);
    readonly List<HttpRequest> heard = [];
    readonly List<HttpResponse> answers = [];

    /// <summary>Told of each fault as it is injected.</summary>
    public Action<string>? OnFault { get; init; }

    /// <summary>The server refuses every call as from an outdated client, until <see cref="Upgrade"/>.</summary>
    public bool IsOutdated { get; private set; }

    /// <summary>Told when the server has told the game that another login took its session.</summary>
    public bool IsTakenOver { get; set; }

    /// <summary>The player has the newer client: the server takes its calls again.</summary>
    public void Upgrade() => IsOutdated = false;

    public async Task<HttpResponse> Carry(HttpRequest request, Func<Task<HttpResponse>> send)
    {
        // Downloads of assets have their own popups and are not the server's.
        if (Ledger.CodeOf(request) is not { } code || IsPaused)
            return await send();
        if (IsOutdated)
            return Refused(UpgradeRequired);
        WireFault? fault = Strikes(chance, Share) ? (WireFault)chance.Next(ByKind.Count) : null;
        // A login makes a session; it cannot have lost one. Only a login's answer has a token.
        if (fault == WireFault.AccountInUse && code == ApiCode.LOGIN)
            fault = WireFault.Unreachable;
        if (fault == WireFault.TokenRewritten && code != ApiCode.LOGIN)
            fault = WireFault.UnknownCode;
        // Logins are few: a broken one is often one whose token was rewritten.
        if (fault != null && code == ApiCode.LOGIN && chance.Next(3) == 0)
            fault = WireFault.TokenRewritten;
        if (fault is { } picked)
        {
            ByKind[picked]++;
            OnFault?.Invoke($"  {picked} on {code}");
        }
        var (answer, isOwn) = fault switch
        {
            null => (await send(), true),
            WireFault.Slow => (await Network.Slow((float)(0.5 * request.Timeout.TotalSeconds * chance.NextDouble()))(request, send), true),
            WireFault.RequestReplayed => (await player.Network.Replaying(heard.Count > 0 && chance.Next(2) == 0 ? heard[chance.Next(heard.Count)] : request)(request, send), true),
            _ => (await Break(fault.Value, request, send), false),
        };
        ledger.Hear(code, request, answer, isOwn);
        if (isOwn && answer.Status != 0)
        {
            heard.Add(request);
            answers.Add(answer);
        }
        return answer;
    }

    Task<HttpResponse> Break(WireFault fault, HttpRequest request, Func<Task<HttpResponse>> send)
    {
        var broken = fault switch
        {
            WireFault.Unreachable => Network.Unreachable,
            WireFault.AnswerLost => Network.AnswerLost,
            WireFault.Silent => Network.Silent,
            WireFault.Http500 => chance.Next(2) == 0 ? Network.Answering(500, 9, "The server failed.") : Plain(500, ""),
            WireFault.Http502 => Plain(502, "<html><body>502 Bad Gateway</body></html>"),
            WireFault.Http503 => chance.Next(2) == 0 ? Network.Answering(503) : Plain(503, "Service Unavailable"),
            WireFault.Http429 => Plain(429, "Too Many Requests"),
            WireFault.Http404 => Plain(404, "<html><body>Not Found</body></html>"),
            WireFault.EnvelopeCode => Refusal(Refusals[chance.Next(Refusals.Length)]),
            WireFault.UnknownCode => Refusal(Unknown[chance.Next(Unknown.Length)]),
            WireFault.TokenRewritten => RewrittenToken,
            WireFault.Truncated => Network.Truncated(new Random(chance.Next())),
            WireFault.Garbled => Network.Garbled(new Random(chance.Next())),
            WireFault.PackedUnsaid => Network.PackedUnsaid,
            WireFault.PackingClaimed => Network.PackingClaimed,
            WireFault.AnswerReplayed => answers.Count > 0 ? Network.Stale(answers[chance.Next(answers.Count)]) : Network.Unreachable,
            WireFault.AccountInUse => TakenOver,
            WireFault.UpgradeRequired => Outdated,
            WireFault.SentOn => SentOn,
            WireFault.OddStatus => async (_, send) => await send() with { Status = 418 },
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        return broken(request, send);
    }

    Fault Refusal((int Status, int Code) refusal)
    {
        var status = chance.Next(3) == 0 ? 200 : refusal.Status;
        OnFault?.Invoke($"    as {status} with code {refusal.Code}");
        return Network.Answering(status, refusal.Code, "Refused on the way.");
    }

    // The server has logged the player in: the answer names another, whom the server never vouched for, drawn by the seed.
    Fault RewrittenToken => async (_, send) =>
    {
        var (session, user) = (NewId(), NewId());
        var answer = await send();
        if (!answer.Headers.TryGetValue("Auth", out var token) || token.Split('.') is not [var header, _, var signature])
            return answer;
        var claims = Encoding.UTF8.GetBytes($$"""{"session":"{{session}}","user":"{{user}}","version":"1"}""");
        var rewritten = $"{header}.{System.Buffers.Text.Base64Url.EncodeToString(claims)}.{signature}";
        return answer with { Headers = new Dictionary<string, string>(answer.Headers) { ["Auth"] = rewritten } };
    };

    // As the server refuses them: before the call is carried out.
    Fault TakenOver => (request, send) =>
    {
        IsTakenOver = true;
        return Network.Answering(401, AccountInUseCode, "The player has logged in elsewhere.")(request, send);
    };

    Fault Outdated => (_, _) =>
    {
        IsOutdated = true;
        return Task.FromResult(Refused(UpgradeRequired));
    };

    static HttpResponse Refused(int status) => new(status, []);

    Guid NewId()
    {
        var bytes = new byte[16];
        chance.NextBytes(bytes);
        return new Guid(bytes);
    }

    Fault SentOn => (request, _) =>
    {
        var status = chance.Next(2) == 0 ? 307 : 302;
        var elsewhere = new Uri(request.Url).AbsolutePath;
        return Task.FromResult(Refused(status) with
        {
            Headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["Location"] = $"http://127.0.0.1:9{elsewhere}" },
        });
    };

    static Fault Plain(int status, string body) => (_, _) => Task.FromResult(new HttpResponse(status, Encoding.UTF8.GetBytes(body)));
}
