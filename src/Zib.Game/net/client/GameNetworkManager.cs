/*
 * Sends calls to the game server one at a time, through a queue whose head is the call in flight.
 * A new request arrives by signal, is signed and enqueued, and goes out at once only if it is
 * alone. Its handler receives the answer; a finished signal then drops the head and sends the next
 * call, while the retry signal sends the same head again. Until a login answer has filled
 * TokenData, only the login call may go out. Init must come first, since it sets the address and
 * key and subscribes to the signals.
 */
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.NetworkManager;
using Korvane.Platform.NetworkManager.APIHandler;
using LoginAnsweredSignal = Korvane.Platform.NetworkManager.OnLoginSuccessSignal;

namespace Korvane.Zib.Net;

public sealed record RequestHolder(HttpRequest request, ApiCall call, BaseAPIHandler requestHandler)
{
    public Any? requestData => call.Data;
    /// <summary>
    /// Stays true once the first attempt has gone out, so that from then on only a retry can send
    /// this call.
    /// </summary>
    public bool wasSending { get; set; }
}

public class GameNetworkManager : IGameNetworkManager
{
    public const string RawTokenKey = "rawToken";
    public const string BlueprintVersion = "blueprintVersion";
    public const string UserIdKey = "user_id";
    public const int DEFAULT_TIME_OUT = 15;

    const string SessionKey = "sessionId";

    readonly Queue<RequestHolder> QueueApiHandler = [];
    readonly CompositeDisposable listeners = [];
    readonly CancellationTokenSource disposal = new();
    string originalUrl = "";
    string sharedKey = "";

    public ReactiveProperty<bool> IsReadyToServe { get; } = new(false);
    public string HeaderTimeKey { get; set; } = "";
    public Dictionary<string, string> TokenData { get; set; } = [];
    public bool IsLogin { get; private set; }
    /// <summary>
    /// Stays true between an unanswered attempt and its retry: only a finished signal or Dispose
    /// clears it.
    /// </summary>
    public bool IsSending { get; private set; }
    /// <summary>
    /// Min passes over calls that are not waiting and gives null for an empty queue; the earliest
    /// start is the longest wait.
    /// </summary>
    public double? UnansweredSince => QueueApiHandler.Min(holder => holder.call.UnansweredSince);
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(DEFAULT_TIME_OUT);

    public string UserID => TokenData.GetValueOrDefault(UserIdKey) ?? StoredUserId();

    /// <summary>The one call that may go out before login.</summary>
    protected virtual System.Type LoginCall => typeof(LoginApiHandler);

    public void Init(string url, string sharedKey, string headerTimeKey)
    {
        (originalUrl, this.sharedKey, HeaderTimeKey) = (url, sharedKey, headerTimeKey);
        listeners.Add(Resolve<OnRequestFinishedSuccessSignal>().Subscribe(SendNext));
        listeners.Add(Resolve<OnRequestRetrySignal>().Subscribe(ResendHead));
        listeners.Add(Resolve<OnRequestFinishedErrorSignal>().Subscribe(SendNext));
        listeners.Add(Resolve<OnNewAPIRequestSingal>().Subscribe(SendRequest));
        listeners.Add(Resolve<LoginAnsweredSignal>().Subscribe(OnLoginSuccessHandler));
        IniAPIClass();
    }

    public void SaveUserId(string id) => Preferences.SetString(UserIdKey, FileEncrypted.EncryptData(id));

    /// <exception cref="GameAPIException">The handler has no API code, or needs a login that has not happened.</exception>
    public void SendRequest(BaseAPIHandler handler)
    {
        var api = handler.GetType().GetCustomAttribute<GameAPIAttribute>()
            ?? throw new GameAPIException("API Handler need to have GameAPIAttribute on top of the class");
        var call = handler.LastSent;
        // The envelope is built and signed on enqueueing, not on sending, so its id, time and
        // signature stay the same while the call waits and through each resend of the holder's
        // request.
        handler.RequestProto = BuildRequestMessageProtoData(call.Data);
        var request = new HttpRequest($"{originalUrl}/{api.apiCode}")
        {
            Method = HttpMethod.Parse(api.method.ToString().ToUpperInvariant()),
            Body = handler.RequestProto.ToByteArray(),
            Timeout = Timeout,
        };
        if (TokenData.TryGetValue(RawTokenKey, out var token))
        {
            request.Headers["Auth"] = token;
            if (call.ActionTime > 0)
                request.Headers["X-Client-Action-Time"] = call.ActionTime.ToString(CultureInfo.InvariantCulture);
        }

        QueueApiHandler.Enqueue(new RequestHolder(request, call, handler));
        // The head stays queued until it finishes, so a count of 1 means that nothing else is in
        // flight. With 2 or more, SendNext gets to this call later.
        if (QueueApiHandler.Count == 1)
            SendRequest(QueueApiHandler.Peek(), isRetry: false);
    }

    public BaseRequestProto BuildRequestMessageProtoData(Any? requestProtoData, params object?[] data)
    {
        var envelope = new BaseRequestProto { Id = Chance.NewGuid().ToString(), Time = EnvelopeClock.UnixSeconds, Data = requestProtoData };
        // The key is the shared key followed by the session id, or the shared key alone before
        // login. The signature covers the envelope as it stands before Sign is set, so other
        // fields must be filled in before the next line.
        var key = Encoding.ASCII.GetBytes(sharedKey + TokenData.GetValueOrDefault(SessionKey));
        envelope.Sign = ByteString.CopyFrom(Utils.GenerateHMACMD5(envelope.ToByteArray(), key));
        return envelope;
    }

    /// <summary>Drops every call. An answer that is still on its way reaches nobody.</summary>
    public void Dispose()
    {
        listeners.Dispose();
        disposal.Cancel();
        QueueApiHandler.Clear();
        IsSending = false;
    }

    static string StoredUserId()
    {
        try
        {
            return Preferences.HasKey(UserIdKey) ? FileEncrypted.DecryptData(Preferences.GetString(UserIdKey)) : "";
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            // A stored id that can't be decrypted counts as no id.
            return "";
        }
    }

    void IniAPIClass()
    {
        foreach (var handler in BaseAPIHandler.Kinds)
            ServiceLocatorLazy.Instance.RegisterSingletonReflectOne(handler);
        // Raised only after the handler kinds are registered, so that whoever waits for it can
        // resolve them.
        IsReadyToServe.Value = true;
    }

    void SendRequest(RequestHolder holder, bool isRetry)
    {
        if (holder.wasSending && !isRetry)
            return;
        // Login is checked on sending, so a call queued behind the login may pass. Both callers
        // hand in the queue's head, so the Dequeue removes this very call; if it stayed, SendNext
        // would meet it again and loop forever.
        if (!IsLogin && holder.requestHandler.GetType() != LoginCall)
        {
            QueueApiHandler.Dequeue();
            throw new GameAPIException("Need to login first");
        }
        holder.wasSending = true;
        IsSending = true;
        // An attempt sent after one that got no answer goes on with its wait; the first of a round of attempts begins one.
        if (holder.call.RetryCount == 0 || holder.call.UnansweredSince == null)
            holder.call.UnansweredSince = Clock.RealTime;
        Exchange(holder).Forget();
    }

    async Task Exchange(RequestHolder holder)
    {
        var response = await Http.Send(holder.request, disposal.Token);
        // Any answer, of any status, is the server heard.
        if (response.Failure == HttpFailure.None)
            holder.call.UnansweredSince = null;
        if (!disposal.IsCancellationRequested)
            holder.requestHandler.Receive(holder.call, holder.request, response);
    }

    /// <summary>
    /// Goes on until a call has been sent or the queue is empty, since a refused call sends no
    /// request and so would bring no finished signal to move the queue on.
    /// </summary>
    void SendNext()
    {
        IsSending = false;
        QueueApiHandler.TryDequeue(out _);
        while (QueueApiHandler.TryPeek(out var head))
        {
            try
            {
                SendRequest(head, isRetry: false);
                return;
            }
            catch (GameAPIException refused)
            {
                // Its sender is long gone, and the answer being handled is not to blame.
                Log.Error($"{head.requestHandler}: {refused.Message}");
            }
        }
    }

    void ResendHead()
    {
        if (QueueApiHandler.TryPeek(out var head))
            SendRequest(head, isRetry: true);
    }

    void OnLoginSuccessHandler(HttpResponse response)
    {
        Log.Info("<color=cyan>OnLoginSuccessHandler</color>");
        // An answer that lacks a header or claim changes nothing: an earlier session stays in
        // place.
        if (LoginAnswer.Read(response) is not { } login)
            return;
        TokenData.Clear();
        TokenData[BlueprintVersion] = login.Blueprint;
        TokenData["localizationVersion"] = login.Localization;
        TokenData[SessionKey] = login.Session;
        TokenData[UserIdKey] = login.User;
        TokenData["version"] = login.Version;
        TokenData[RawTokenKey] = login.Token;
        IsLogin = true;
        SaveUserId(login.User);
        // Dispatched last, so that listeners find the login complete. They get the live
        // dictionary, not a copy, and the next login clears it.
        Resolve<OnProcessLoginDataSuccessSignal>().Dispatch(TokenData);
    }
}

/// <summary>
/// The login check compares exact types, so this game's own login handler must be named here to get
/// through.
/// </summary>
public sealed class ZibNetworkManager : GameNetworkManager
{
    protected override System.Type LoginCall => typeof(ZibLoginAPIHandler);
}
