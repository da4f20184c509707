using System.Globalization;
using System.IO.Compression;
using Google.Protobuf;

namespace Korvane.Zib.Net;

public abstract partial class BaseAPIHandler
{
    const int NotModified = 304;
    const int UpgradeRequired = 426;
    const int Maintenance = 503;

    /// <summary>The envelope code for an envelope whose time is far from the server's clock.</summary>
    const int ERR_ENVELOPE_TIME = 11;

    /// <summary>How far, in seconds, the clock's own ticks may drift from the server's answers without counting as set.</summary>
    const int LargestDrift = 2;

    /// <summary>The zlib stream inflated, counted as it inflates.</summary>
    /// <exception cref="InvalidDataException">It is damaged, or inflates to more than an answer may hold.</exception>
    public static byte[] DecompressString(byte[] compressed)
    {
        using var inflater = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        var plain = new MemoryStream();
        var buffer = new byte[4096];
        while (inflater.Read(buffer) is > 0 and var count)
        {
            if (plain.Length + count > Http.LargestAnswer)
                throw new InvalidDataException($"It inflates to more than {Http.LargestAnswer >> 20} MiB.");
            plain.Write(buffer, 0, count);
        }
        return plain.ToArray();
    }

    /// <summary>
    /// Sets the clock by the answer's date. An answer without one that can be read leaves the last time read, which goes on
    /// ticking; before any, the clock would stand at 1970, so it takes the time by which envelopes are dated.
    /// </summary>
    /// <param name="seconds">How long the call took. The answer is taken to be half that old.</param>
    public static void UpdateTimeStampFromServer(HttpResponse response, double seconds)
    {
        var hasDate = response.Headers.TryGetValue("date", out var text);
        if (hasDate && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date))
        {
            ServerTime.CurrentTimestamp.Value = ServerTime.LastAnswered = date.ToUnixTimeSeconds() + (long)(seconds / 2);
            ServerTime.CountedAway = 0;
            EnvelopeClock.Mark(ServerTime.Now);
            return;
        }
        if (hasDate)
            Log.Warning($"The server's answer is dated in a way that cannot be read: {text}");
        if (ServerTime.Now <= 0)
            ServerTime.CurrentTimestamp.Value = EnvelopeClock.UnixSeconds;
    }

    internal void Receive(ApiCall call, HttpRequest request, HttpResponse response) =>
        Settle(call, () => OnRequestFinishedHandler(request, response));

    /// <summary>Handles the end of a call, with <see cref="Call"/> naming it meanwhile.</summary>
    private protected void Settle(ApiCall call, Action handle)
    {
        var earlier = answering;
        answering = call;
        try
        {
            handle();
        }
        finally
        {
            answering = earlier;
        }
    }

    /// <summary>
    /// Whether the server's refusal with this code is an answer that the call tells of, such as a tester's cheat that the
    /// game's state no longer allows, rather than an error of the game.
    /// </summary>
    protected virtual bool IsToldRefusal(int code) => false;

    /// <summary>
    /// The envelope codes that a success of this call carries: none but for a call whose success tells more, such as a link to an
    /// account that another player holds. Any other code under a success status is no answer of the server's, which never answers
    /// so: taken, a tutorial step would count as reported that the server never had.
    /// </summary>
    protected virtual bool IsSuccessCode(int code) => code == 0;

    /// <summary>Whether a success answer holds what the call cannot do without. One that does not counts as no answer.</summary>
    protected virtual bool IsUsable(HttpResponse response, BaseResponseProto envelope) => true;

    protected virtual void OnExtraResponseHandler(BaseResponseProto envelope)
    {
        if (envelope.Resources.Count > 0)
        {
            Log.Warning($"This API {envelope.Data?.TypeUrl} have Resources return in the response data!! "
                + "Please check it before update rewards data!!");
            Resolve<OnResourcesUpdateSignal>().Dispatch(envelope.Resources);
        }
        if (envelope.RbeEvent.Count > 0)
            ResolveExisting<EventUpdateSignal>()?.Dispatch(envelope.RbeEvent);
    }

    protected virtual void OnRequestFailedInternal(int code)
    {
        Resolve<OnRequestFinishedErrorSignal>().Dispatch();
        if (Call.RetryCount < TotalRetry)
        {
            OnRequestRetry(code);
            Call.RetryCount++;
            Post(Call);
            return;
        }
        Call.RetryCount = 0;
        _onRequestFailedSignal.Dispatch(this, code.ToString(CultureInfo.InvariantCulture));
        OnRequestFailed(code);
    }

    static BaseResponseProto? ReadEnvelope(HttpResponse response)
    {
        if (!AnswerDigest.Matches(response.Headers, response.Body))
        {
            Log.Error("The server's answer cannot be read. It was changed on the way.");
            return null;
        }
        try
        {
            var body = response.Headers.ContainsKey("Compress") ? DecompressString(response.Body) : response.Body;
            var envelope = BaseResponseProto.Parser.ParseFrom(body);
            // What the server says, and of which file, is read and logged in several places: none of them takes it whole. A path
            // keeps its ends, which are what its popup shows.
            var file = envelope.FaultFile;
            envelope.FaultFile = "";
            OutsideWords.KeepAll(envelope);
            envelope.FaultFile = OutsideWords.KeptPath(file);
            return envelope;
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            Log.Error($"The server's answer cannot be read. {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// Why the server refused this call's last attempt, when the player can do something about it: the popup of a call that the
    /// game cannot do without says so in place of a network that cannot be reached.
    /// </summary>
    public AnsweredTrouble? Trouble { get; private set; }

    /// <summary>Whether the last attempt found no server, as a player offline does: see <see cref="HttpFailures.FoundNoServer"/>.</summary>
    public bool FoundNoServer { get; private set; }

    /// <summary>Logs a failed call's words: a warning when the call found no server, an error for any other failure.</summary>
    protected void LogFailure(int code, string message)
    {
        if (code == NoAnswer && FoundNoServer)
            Log.Warning(message);
        else
            Log.Error(message);
    }

    void OnRequestFinishedHandler(HttpRequest request, HttpResponse response)
    {
        Trouble = null;
        FoundNoServer = response.Failure.FoundNoServer();
        var elapsed = Clock.RealTime - Call.StartSendingTime;
        Log.Info($"Request <color=green>{this}</color> took {elapsed:0.###}");
        if (response.Failure != HttpFailure.None)
        {
            LogFailure(NoAnswer, $"{this} response is null");
            OnRequestFailedInternal(NoAnswer);
            return;
        }

        // An answer read after a pause may have been written long before: its date no longer tells the time.
        if (elapsed <= request.Timeout.TotalSeconds)
        {
            var (before, answered) = (ServerTime.Now, ServerTime.LastAnswered);
            UpdateTimeStampFromServer(response, elapsed);
            // A clock that the answer set back or on, beyond the drift of its ticks, such as a device's that ran ahead while
            // the game was away: what was dated on it since the last answer moves with it, and what refills, runs out or ends
            // on it is measured again.
            if (before > 0 && Math.Abs(ServerTime.Now - before) > LargestDrift)
            {
                ResolveExisting<OnServerClockSetSignal>()?.Dispatch(ServerTime.Now - before, answered);
                ResolveExisting<OnUpdateTimerMainThreadSignal>()?.Dispatch();
            }
        }
        if (response.Status == UpgradeRequired)
            Resolve<OnServerUpgradeRequiredSignal>().Dispatch("426");
        else
            Sort(request, response, ReadEnvelope(response));
    }

    // An upgrade or account-in-use answer leaves its call at the head of the queue: nothing more may be sent in this session.
    void Sort(HttpRequest request, HttpResponse response, BaseResponseProto? envelope)
    {
        var isSuccess = response.IsSuccess || response.Status == NotModified;
        if (response.Status == Maintenance)
        {
            if (envelope?.Data.TryRead<MaintenanceErrorProto>() is { } notice)
                Resolve<OnServerMaintainSignal>().Dispatch(notice);
            OnRequestFailedInternal(NoAnswer);
        }
        else if (isSuccess && envelope != null && IsSuccessCode(envelope.Code) && IsUsable(response, envelope))
        {
            if (IsAnswerTo(request, envelope))
            {
                Succeed(response, envelope);
                return;
            }
            Log.Error($"The server's answer is to another call, and counts as none: {this}");
            Trouble = AnsweredTrouble.Unreadable;
            OnRequestFailedInternal(NoAnswer);
        }
        else if (!isSuccess && envelope?.Code == ERR_INVAILD_SESSION)
        {
            Resolve<ShowMultiDeviceError>().Dispatch();
        }
        else if (!isSuccess && envelope?.Code == ERR_ENVELOPE_TIME && !Call.IsResentForTime)
        {
            // The answer has just set the clock that the next envelope takes its time from.
            Log.Warning($"{this}: the server refused the envelope's time, and is asked again.");
            Call.IsResentForTime = true;
            Resolve<OnRequestFinishedErrorSignal>().Dispatch();
            Post(Call);
        }
        else
        {
            // An answer that came and cannot be used is no network that is down: the server, or what lies on the way, is to blame.
            // Only a refusal's envelope is the server's word: a success's under another status, such as that of a redirect, which
            // is never followed, or of no status that the server answers with, is none of its answers.
            var refusal = !isSuccess && envelope != null ? AnsweredTrouble.Of(envelope, ServerProfiles.IsOwnServer) : null;
            Trouble = refusal ?? AnsweredTrouble.Unreadable;
            if (refusal != null && envelope is { Code: ERR_SERVER_FAULT, Message.Length: > 0 })
                ServerErrorCode.NoteFault(envelope.Message, Trouble);
            var message = $"Response Error: {envelope?.Code}{Unusable(response, envelope, isSuccess)} :: {this} :: uri={request.Url}";
            if (refusal != null && IsToldRefusal(envelope!.Code))
                Log.Warning(message);
            else
                Log.Error(message);
            OnRequestFailedInternal(refusal == null ? NoAnswer : envelope!.Code);
        }
    }

    // Why an answer that is no refusal cannot be used, beside its code in the log: a success whose content cannot be used, such
    // as rewards that name what the tables do not hold, or an answer under a status that no answer of the server's has.
    string Unusable(HttpResponse response, BaseResponseProto? envelope, bool isSuccess) => response.Status switch
    {
        _ when isSuccess => envelope != null && IsSuccessCode(envelope.Code) ? " (a success that cannot be used)" : "",
        >= 300 and < 400 => $" (sent on with status {response.Status}, not followed: {ElsewhereOf(response)})",
        _ when envelope is { Code: 0 } => $" (a success under status {response.Status})",
        _ => "",
    };

    static string ElsewhereOf(HttpResponse response) => Log.Cut(response.Headers.GetValueOrDefault("Location"), 200);

    /// <summary>
    /// The server's answer carries the id of the envelope that it answers. One that carries another, such as an earlier answer
    /// that a relay sends again, is no answer to this call: taken, it would confirm what the server never had.
    /// </summary>
    static bool IsAnswerTo(HttpRequest request, BaseResponseProto envelope)
    {
        try
        {
            return request.Body is { } body && BaseRequestProto.Parser.ParseFrom(body).Id == envelope.Id;
        }
        catch (InvalidProtocolBufferException)
        {
            return false;
        }
    }

    void Succeed(HttpResponse response, BaseResponseProto envelope)
    {
        lastResponseData = response;
        Resolve<OnRequestFinishedSuccessSignal>().Dispatch();
        OnExtraResponseHandler(envelope);
        OnRequestSuccess(envelope);
        _onRequestSuccessSignal.Dispatch(this, envelope);
    }
}
