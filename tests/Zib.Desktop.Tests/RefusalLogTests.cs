/*
 * Sends one signed login request twice to the server of a windowed game, and checks that the first
 * is accepted, the second refused as replayed, and the refusal written to the game's log as a
 * warning.
 */
using System.Security.Cryptography;
using System.Text;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Network.Proto;

namespace Zib.Desktop.Tests;

public sealed class RefusalLogTests : IDisposable
{
    readonly DataFolder data = new(Directory.CreateTempSubdirectory("zib-refusal-").FullName);

    public void Dispose() => data.Clear();

    [WindowFact]
    public void The_games_own_server_tells_the_cheats_it_refuses_in_the_games_log()
    {
        using var game = new WindowedGame(data.FullPath);
        var login = new BaseRequestProto
        {
            Id = "recorded",
            Time = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            Data = Any.Pack(new CommonLoginRequestProto { Client = new CommonLoginClientProto { Device = "recorder" } }),
        };
        // The signature is taken over the message serialised while Sign is still unset, so every
        // other field must be filled before this.
        login.Sign = ByteString.CopyFrom(HMACMD5.HashData(Encoding.ASCII.GetBytes(KeySettings.Current.SigningKey), login.ToByteArray()));
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        // ToList runs both posts here, one after the other as Result blocks, so the second repeats
        // bytes already accepted.
        var statuses = Enumerable.Range(0, 2)
            .Select(_ => (int)http.PostAsync($"{game.ServerUrl}/001002", new ByteArrayContent(login.ToByteArray())).Result.StatusCode)
            .ToList();

        Assert.Equal([200, 400], statuses);
        game.WaitUntil(() => game.Log.Any(entry => entry is { Level: LogLevel.Warning, Message: var text }
            && text.StartsWith("The local server: Call 001002 refused (Replayed)", StringComparison.Ordinal)));
    }
}
