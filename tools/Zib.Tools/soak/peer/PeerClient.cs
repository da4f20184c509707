using System.Buffers.Text;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Korvane.Common;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Server;

namespace Korvane.Zib.Tools.Soak.Peer;

/// <param name="Status">The HTTP status; 0 when no answer came in time.</param>
/// <param name="Code">The envelope's code; <see cref="PeerClient.Unreadable"/> when the answer could not be read.</param>
sealed record Reply(int Status, int Code, string Message, BaseResponseProto? Answer, TimeSpan Took)
{
    public bool IsDone => Status == 200;
}

/// <summary>
/// One player's side of the protocol, spoken by hand as the game speaks it: a signed envelope per call, the session's token,
/// packed answers. It also sends what the game never would, byte for byte, so that each call can be forged at any point.
/// </summary>
sealed class PeerClient(HttpClient http, string url, string signingKey, Random chance)
{
    public const int Unreadable = int.MinValue;

    /// <summary>The largest body that the server reads.</summary>
    public const int ApiEndpointLimit = 256 << 10;

    /// <summary>How long the game waits for an answer before it calls it lost.</summary>
    public static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(Net.GameNetworkManager.DEFAULT_TIME_OUT);

    public string Device { get; private set; } = "";
    public string? Token { get; set; }
    public string Session { get; private set; } = "";
    public string PlayerId { get; private set; } = "";
    public string SigningKey => signingKey;
    public Random Chance => chance;

    /// <summary>The slowest answer so far.</summary>
    public TimeSpan Slowest { get; private set; }

    public Reply LogIn(string device, string id = "")
    {
        (Token, Session, Device) = (null, "", device);
        return Call(Routes.Login, new CommonLoginRequestProto { Id = id, Client = new CommonLoginClientProto { Device = device } });
    }

    /// <summary>A call as the game makes it.</summary>
    public Reply Call(string code, IMessage? request, long actionTime = 0) => Post(code, Seal(Envelope(request)), actionTime: actionTime);

    /// <summary>An envelope of the server's time, with a new id, to be sealed or damaged.</summary>
    public BaseRequestProto Envelope(IMessage? request) => new()
    {
        Id = NewId(),
        Time = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        Data = request == null ? null : Any.Pack(request),
    };

    /// <summary>Signs the envelope as the game does, with the key and the session given, by default this client's own.</summary>
    public byte[] Seal(BaseRequestProto envelope, string? key = null, string? session = null)
    {
        envelope.Sign = ByteString.Empty;
        envelope.Sign = ByteString.CopyFrom(
            Utils.GenerateHMACMD5(envelope.ToByteArray(), Encoding.ASCII.GetBytes((key ?? signingKey) + (session ?? Session))));
        return envelope.ToByteArray();
    }

    public string NewId()
    {
        Span<byte> bytes = stackalloc byte[16];
        chance.NextBytes(bytes);
        return new Guid(bytes).ToString();
    }

    /// <summary>Sends the body as it stands, with this client's token unless another is given, and keeps a token that comes back.</summary>
    public Reply Post(string code, byte[] body, string? token = null, bool withToken = true, long actionTime = 0, string? actionTimeHeader = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{url}/{Uri.EscapeDataString(code)}") { Content = new ByteArrayContent(body) };
        if (withToken && (token ?? Token) is { } auth)
            request.Headers.TryAddWithoutValidation("Auth", auth);
        // A body beyond what the server takes asks first, so that the refusal can be heard before the rest is sent.
        request.Headers.ExpectContinue = body.Length > ApiEndpointLimit;
        if (actionTime > 0 || actionTimeHeader != null)
            request.Headers.TryAddWithoutValidation("X-Client-Action-Time", actionTimeHeader ?? actionTime.ToString(CultureInfo.InvariantCulture));
        var clock = Stopwatch.StartNew();
        try
        {
            using var timeOut = new CancellationTokenSource(TimeOut);
            using var response = http.Send(request, timeOut.Token);
            var bytes = response.Content.ReadAsByteArrayAsync(timeOut.Token).GetAwaiter().GetResult();
            var took = clock.Elapsed;
            Slowest = took > Slowest ? took : Slowest;
            if (response.Headers.TryGetValues("Auth", out var fresh) && code == Routes.Login)
                TakeToken(fresh.First());
            try
            {
                var plain = response.Headers.Contains("Compress") ? Unpack(bytes) : bytes;
                var answer = BaseResponseProto.Parser.ParseFrom(plain);
                return new Reply((int)response.StatusCode, answer.Code, answer.Message, answer, took);
            }
            catch (Exception error) when (error is InvalidProtocolBufferException or InvalidDataException)
            {
                return new Reply((int)response.StatusCode, Unreadable, $"an answer that cannot be read: {error.Message}", null, took);
            }
        }
        catch (OperationCanceledException)
        {
            Slowest = clock.Elapsed > Slowest ? clock.Elapsed : Slowest;
            return new Reply(0, Unreadable, $"no answer within {TimeOut.TotalSeconds:0} s", null, clock.Elapsed);
        }
        catch (HttpRequestException error)
        {
            return new Reply(0, Unreadable, $"no answer: {error.Message}", null, clock.Elapsed);
        }
    }

    /// <summary>The session and the player of a login's token, which the game reads the same way.</summary>
    void TakeToken(string token)
    {
        var claims = JsonDocument.Parse(Base64Url.DecodeFromChars(token.Split('.')[1])).RootElement;
        (Token, Session, PlayerId) = (token, claims.GetProperty("session").GetString()!, claims.GetProperty("user").GetString()!);
    }

    static byte[] Unpack(byte[] bytes)
    {
        using var zlib = new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress);
        var plain = new MemoryStream();
        zlib.CopyTo(plain);
        return plain.ToArray();
    }
}
