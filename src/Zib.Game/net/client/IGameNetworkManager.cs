using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>The one client of the game server. It signs calls and sends them one at a time, in order.</summary>
public interface IGameNetworkManager : IDisposable
{
    /// <summary>From the session's token, else from the last login on this device, else empty.</summary>
    string UserID { get; }

    string HeaderTimeKey { get; set; }
    Dictionary<string, string> TokenData { get; set; }
    bool IsLogin { get; }
    bool IsSending { get; }

    /// <summary>
    /// The real time since which a call of the queue has waited for its answer, through the attempts that followed one another
    /// without one: the longest wait, if several calls wait. None while every call sent has been answered, or has failed.
    /// </summary>
    double? UnansweredSince { get; }

    /// <summary>How long each call enqueued from now on may take.</summary>
    TimeSpan Timeout { get; set; }

    void Init(string url, string sharedKey, string headerTimeKey);

    void SaveUserId(string id);

    void SendRequest(BaseAPIHandler handler);

    BaseRequestProto BuildRequestMessageProtoData(Any? requestProtoData, params object?[] data);
}
