using System.Globalization;
using System.IO.Compression;
using System.Runtime.ExceptionServices;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Korvane.Zib.Server;

/// <summary>
/// POST /code: checks the envelope and the token, runs the call in one transaction, and commits before it answers. A call that
/// comes while the content is still being read waits for it.
/// </summary>
sealed class ApiEndpoint(ServerOptions options, Task<GameContent> reading, PlayerStore store)
{
    public const int LargestRequest = 256 << 10;

    const int LargestPlainAnswer = 4 << 10;

    /// <summary>How far an envelope's time may be from the server's clock, which the client keeps to.</summary>
    const long LargestClockGap = 3600;

    const int LongestEnvelopeId = 64;

    /// <summary>The longest platform, device, version, language or country that a login may name: the version goes into the token.</summary>
    const int LongestClientField = 128;

    readonly Tokens tokens = new(options.SigningKey);
    readonly NewPlayerRate newPlayers = new(options.NewPlayersPerHour);

    // A game with another key signs every call wrong, and asks again and again: the first of a minute tells it.
    readonly ReportRate keyReports = new(TimeSpan.FromMinutes(1));

    public void MapOn(IEndpointRouteBuilder web) => web.MapPost("/{code}", Answer);

    async Task Answer(HttpContext http)
    {
        var now = options.Clock.GetUtcNow();
        var code = (string)http.Request.RouteValues["code"]!;
        BaseResponseProto answer;
        BaseRequestProto? request = null;
        try
        {
            request = await ReadEnvelope(http.Request);
            var content = await reading;
            answer = code == Routes.Login
                ? LogIn(http, content, request, now.ToUnixTimeSeconds())
                : Run(http, content, code, request, now.ToUnixTimeSeconds());
        }
        catch (Exception error)
        {
            var refusal = error as Refusal ?? Translate(error);
            if (refusal.IsCheat)
                options.ReportRefusal($"Call {code} refused ({refusal.Code}): {refusal.Message}");
            else if (refusal.Code == RefusalCode.NotSigned && keyReports.IsDue(now))
                options.ReportRefusal($"Call {code} refused ({refusal.Code}): it was signed with another key than this server's. "
                    + "The game that sent it was set up with a different signing key.");
            http.Response.Headers.Clear();
            http.Response.StatusCode = refusal.Status;
            answer = new BaseResponseProto { Code = (int)refusal.Code, Message = refusal.Message };
            if (refusal.Fault != SaveFault.None)
                (answer.Fault, answer.FaultFile) = (refusal.Fault.ToString(), refusal.File);
        }
        // The answer carries the id of the envelope that it answers, so that the client tells it from an answer to another call.
        answer.Id = request?.Id is { Length: > 0 and <= LongestEnvelopeId } id ? id : options.Identities.NewId().ToString();
        http.Response.Headers.Date = now.ToString("r", CultureInfo.InvariantCulture);
        await Write(http.Response, answer.ToByteArray());
    }

    BaseResponseProto LogIn(HttpContext http, GameContent content, BaseRequestProto request, long now)
    {
        CheckSignature(request, session: "");
        CheckTime(request, now);
        var login = Call.Unpack<CommonLoginRequestProto>(request.Data);
        Refusal.Unless(login.Client is not { } client
            || ((string[])[client.Platform, client.Device, client.Version, client.Language, client.Country]).All(field => field.Length <= LongestClientField),
            RefusalCode.InvalidInput, "The login describes its client at too great a length.");
        return store.Transact(players =>
        {
            NoteEnvelope(players, request, now);
            var player = Holder(players, players.Find(login.Id), login) ?? players.FindByDevice(login.Client?.Device)
                ?? newPlayers.Admit(http.Connection.RemoteIpAddress, now, () => AccountCalls.NewPlayer(login, content, now, options.Identities));
            player.LastDevice = login.Client?.Device ?? "";
            var call = new Call(request.Data, player, content, now, players, players, players);
            var answer = call.Answer(AccountCalls.LogIn(call, $"http://127.0.0.1:{http.Connection.LocalPort}", options.Identities));
            players.Save(player);
            http.Response.Headers["Auth"] = tokens.Issue(new Claims(player.Session, player.Id, login.Client?.Version ?? ""));
            http.Response.Headers["Blueprint"] = http.Response.Headers["Localization"] = content.Tables.Version;
            return answer;
        });
    }

    BaseResponseProto Run(HttpContext http, GameContent content, string code, BaseRequestProto request, long now)
    {
        var route = Routes.Find(code) ?? throw new Refusal(RefusalCode.NotFound, "There is no such call.");
        Refusal.Unless(options.AllowsCheats || !CheatCalls.IsCheat(code), RefusalCode.NoCheats,
            "This server takes no cheats: start it with --dev to test with them.");
        var claims = tokens.Read(http.Request.Headers["Auth"]);
        CheckSignature(request, claims.Session);
        CheckTime(request, now);
        var judged = Judged(route, request.Data, content);
        IMessage? unshown = null;
        var answered = store.Transact(players =>
        {
            NoteEnvelope(players, request, now);
            var player = players.Find(claims.User) ?? throw new Refusal(RefusalCode.NotLoggedIn, "The player does not exist.");
            Refusal.Unless(player.Session == claims.Session, RefusalCode.AccountInUse, "The player has logged in elsewhere.");
            var repeat = Repeats.KeyOf(code, Repeats.ActionTime(http.Request.Headers[Repeats.ActionTimeHeader]), request.Data);
            if (Repeats.Find(player, repeat) is { } earlier)
                return earlier;
            if (judged != null)
                ExceptionDispatchInfo.Throw(judged);
            var call = new Call(request.Data, player, content, now, players, players, players);
            var data = route.Run(call);
            if (route.Show != null)
                (unshown, data) = (data, null);
            var answer = call.Answer(data);
            if (call.IsDeleted)
                return answer;
            Repeats.Keep(player, repeat, answer);
            players.Save(player);
            return answer;
        });
        // What the answer shows of others is judged once the store is free, and only then packed.
        if (unshown != null)
        {
            route.Show!(unshown, content);
            answered.Data = Any.Pack(unshown);
        }
        return answered;
    }

    /// <summary>
    /// The refusal of the rules of what the call was sent, judged before the store is held so that no text holds up another
    /// player's call, and told where the call reads them: after its envelope, its player and its repeats.
    /// </summary>
    static Exception? Judged(Routes.Route route, Any? data, GameContent content)
    {
        try
        {
            route.Judge?.Invoke(data, content);
            return null;
        }
        catch (Exception refused) when (refused is Refusal or InvalidProtocolBufferException)
        {
            return refused;
        }
    }

    void CheckSignature(BaseRequestProto request, string session)
    {
        var unsigned = new BaseRequestProto { Id = request.Id, Time = request.Time, Data = request.Data };
        var expected = HMACMD5.HashData(Encoding.ASCII.GetBytes(options.SigningKey + session), unsigned.ToByteArray());
        Refusal.Unless(CryptographicOperations.FixedTimeEquals(expected, request.Sign.Span), RefusalCode.NotSigned,
            "The signature is wrong.");
    }

    static void CheckTime(BaseRequestProto request, long now) => Refusal.Unless(
        request.Time >= now - LargestClockGap && request.Time <= now + LargestClockGap, RefusalCode.OutOfTime, "The envelope's time is far from the server's.");

    // An envelope is carried out once. Its time is near the clock, so an id needs keeping only while that time can pass as now.
    static void NoteEnvelope(PlayerStore players, BaseRequestProto request, long now)
    {
        Refusal.Unless(request.Id.Length is > 0 and <= LongestEnvelopeId, RefusalCode.InvalidInput, "The envelope has no fit id.");
        Refusal.Unless(players.NoteEnvelope(request.Id, now, now - 2 * LargestClockGap), RefusalCode.Replayed,
            "The envelope was carried out before.");
    }

    /// <summary>
    /// The named player, when the login comes from the device that holds it, or from one that took it over by a social account
    /// linked to it: an id alone proves nothing.
    /// </summary>
    Player? Holder(PlayerStore players, Player? named, CommonLoginRequestProto login)
    {
        var device = login.Client?.Device ?? "";
        if (named == null || device != "" && (named.Device == device || named.Devices.Contains(device)))
            return named;
        if (device != "" && players.TakeSwitch(device, named.Id))
        {
            named.Devices.Add(device);
            return named;
        }
        options.ReportRefusal("A login named a player of another device, and was not taken as that player.");
        return null;
    }

    Refusal Translate(Exception error)
    {
        if (error is InvalidProtocolBufferException or BadHttpRequestException or OverflowException)
            return new Refusal(RefusalCode.InvalidInput, "The request cannot be read.");
        options.ReportError($"The local server failed: {error}");
        return new Refusal(RefusalCode.ServerFault, "The server failed.");
    }

    static async Task<BaseRequestProto> ReadEnvelope(HttpRequest request)
    {
        var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        return BaseRequestProto.Parser.ParseFrom(body.ToArray());
    }

    static async Task Write(HttpResponse response, byte[] body)
    {
        if (body.Length > LargestPlainAnswer)
        {
            var packed = new MemoryStream();
            using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest))
                zlib.Write(body);
            body = packed.ToArray();
            response.Headers["Compress"] = "zlib";
        }
        // What was sent, as it was sent, so that the game tells an answer damaged on the way from the server's.
        response.Headers[AnswerDigest.Header] = AnswerDigest.Of(body);
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body);
    }
}
