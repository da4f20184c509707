using Korvane.Zib.API.Proto;
using Korvane.Zib.Server;

namespace Korvane.Zib.Tools.Soak.Peer;

/// <summary>A logged-in player that sends hostile calls, and keeps those carried out to replay them.</summary>
sealed class Attacker
{
    const int KeptForReplay = 64;
    const string FairLevel = "Level_1";

    readonly PeerClient client;
    readonly string device;
    readonly List<(string Code, byte[] Body, string? Token)> accepted = [];

    public Attacker(PeerArena arena, PeerClient client, string device)
    {
        (this.client, this.device) = (client, device);
        LogIn(arena);
    }

    public void Try(HostileCalls calls, HostileKind kind, PeerTally tally, IEnumerable<string> victims, PeerArena arena)
    {
        var call = calls.Make(kind, client, accepted);
        // The end of a level is judged only while that level is open, so the level is started first, fairly.
        if (call.Request is EndLevelRequestProto { Id: { Length: > 0 } level } && kind != HostileKind.WrongType)
            client.Call("101001", new StartLevelRequestProto { LevelId = level });
        // What a video adds to a win is judged only right after a win, so one is won first, fairly.
        if (call.Request is UpdateScoreRequestProto && kind != HostileKind.WrongType)
        {
            client.Call("101001", new StartLevelRequestProto { LevelId = FairLevel });
            client.Call("101002", new EndLevelRequestProto { Id = FairLevel, IsWin = true, Stars = 1, Score = 100_000 });
        }
        var reply = client.Post(call.Code, call.Body, call.Token, call.WithToken, actionTimeHeader: call.ActionTime);
        arena.ThrowOnErrors($"at a {kind} call ({call.Variant}) to {call.Code}: {call.Shown}");
        tally.Judge(call, reply);
        if (reply.Code == (int)RefusalCode.AccountInUse)
            LogIn(arena);
        if (!reply.IsDone)
            return;
        accepted.Add((call.Code, call.Body, call.Token ?? client.Token));
        if (accepted.Count > KeptForReplay)
            accepted.RemoveAt(0);
        if (call.Code == Routes.Login && victims.Contains(client.PlayerId))
            throw new SoakFailure($"A hostile login ({call.Variant}) was let in as another player: {call.Shown}");
        if (call.Code == "101016")
            LogIn(arena);
    }

    void LogIn(PeerArena arena)
    {
        var login = client.LogIn(device);
        arena.ThrowOnErrors("at an attacker's login");
        if (login is not { IsDone: true, Code: 0 })
            throw new SoakFailure($"An attacker's own login was refused: {login.Message}");
    }
}
