using Korvane.Zib.Net;

namespace Korvane.Zib.Driver;

public sealed partial class Player
{
    /// <summary>
    /// Moves the server's clock and the game's together while the game stays open, as if that much time had gone by in a moment:
    /// events end and begin at once, their timers fire, and the next answer of the server agrees with the game.
    /// </summary>
    public void MoveClock(TimeSpan span)
    {
        WaitForCallsOnTheirWay();
        Host.Jump(span);
        ServerTime.CurrentTimestamp.Value += (long)span.TotalSeconds;
        Host.Advance(1);
    }

    /// <summary>Minimises the game and comes back to it later, as <see cref="HeadlessHost.Suspend"/> does, once no call is on its way.</summary>
    public void Suspend(TimeSpan away)
    {
        WaitForCallsOnTheirWay();
        Host.Suspend(away);
    }

    // The server shares the moved clock, so a call still on its way would reach it after the move, with the time at which it
    // was sent: a thing that cannot happen to a real device, whose server's clock goes on while it sleeps.
    // During a restart in place there is no network manager, and so no call on its way.
    void WaitForCallsOnTheirWay() =>
        WaitUntil(() => Common.KorvaneShorthand.ResolveExisting<IGameNetworkManager>() is not GameNetworkManager { IsSending: true },
            "the calls on their way to be answered");
}
