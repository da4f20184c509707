using Korvane.Zib.Net;

namespace Korvane.Zib.Driver;

public sealed partial class Player
{
    /// <summary>
    /// Moves the server's clock and the game's together while the game stays open, as if that much time had gone by in a moment:
    /// events end and begin at once, their timers fire, and the next answer of the server agrees with the game.
    /// </summary>
    public void MoveClock(TimeSpan span) => MoveClock(span, movesServer: null);

    /// <summary>As <see cref="MoveClock(TimeSpan)"/>, on to a moment of the server's clock, such as a minute past an event's end.</summary>
    public void MoveClockTo(DateTime when) => MoveClock(when - ServerNow);

    /// <summary>The server's time as the game last heard it.</summary>
    public static DateTime ServerNow => DateTime.UnixEpoch.AddSeconds(ServerTime.CurrentTimestamp.Value);

    /// <summary>As <see cref="MoveClock(TimeSpan)"/>, and no frame goes by after: what the move sets off starts at the next.</summary>
    public void JumpClock(TimeSpan span)
    {
        WaitForCallsOnTheirWay();
        Host.Jump(span);
        ServerTime.CurrentTimestamp.Value += (long)span.TotalSeconds;
    }

    /// <summary>As <see cref="MoveClock(TimeSpan)"/>, for a server with a clock of its own, such as one in another process.</summary>
    /// <param name="movesServer">Moves the server's clock as far, once no call is on its way and before the game's moves.</param>
    public void MoveClock(TimeSpan span, Action? movesServer)
    {
        WaitForCallsOnTheirWay();
        movesServer?.Invoke();
        Host.Jump(span);
        ServerTime.CurrentTimestamp.Value += (long)span.TotalSeconds;
        Host.Advance(1);
    }

    /// <summary>
    /// Lets the time go by on the device alone, with the game open or away, while the server's clock stands still: as a device
    /// whose clock runs fast or is set forward, or a game that counts more time away than went by. Nothing tells the game until
    /// the server's next answer sets its clock back.
    /// </summary>
    public void RunDeviceClockAhead(TimeSpan span, bool isAway)
    {
        WaitForCallsOnTheirWay();
        // A restart starts a server of its own, which keeps the clock that this one was held to.
        ServerClockAhead -= span;
        if (isAway)
        {
            Host.Suspend(span, meanwhile: () => RunServer.HoldBack(span));
            return;
        }
        for (var left = (int)span.TotalSeconds; left > 0; left--)
        {
            RunServer.HoldBack(TimeSpan.FromSeconds(1));
            Host.Idle(TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>
    /// Lets the server's clock run that much past the device's while the game is away for a few seconds, as a device whose clock
    /// runs slow or was set back: the ping on coming back sets the game's clock to the server's, if the server can be reached.
    /// </summary>
    public void RunDeviceClockBehind(TimeSpan span)
    {
        WaitForCallsOnTheirWay();
        ServerClockAhead += span;
        Host.Suspend(TimeSpan.FromSeconds(10), meanwhile: () => RunServer.HoldBack(-span));
    }

    /// <summary>
    /// As <see cref="RunDeviceClockAhead"/> away, for longer than the wait after which the game starts again on coming back: the
    /// device, with no server to reach, is left and taken up again, each time for less than that wait, while its clock runs that
    /// far ahead in all; the pings on coming back find no server. Then the server can be reached again, and the next answer, the
    /// ping on coming back once more, sets the clock back.
    /// </summary>
    /// <param name="meanwhile">What the player does on the device once its clock is that far ahead, still offline.</param>
    public void RunDeviceClockAheadOffline(TimeSpan span, Action? meanwhile = null)
    {
        var stretch = TimeSpan.FromSeconds(SessionManager.WAITING_TIME_TO_RELOAD - 60);
        Network.Break(Network.Unreachable);
        for (var left = span; left > TimeSpan.Zero; left -= stretch)
        {
            RunDeviceClockAhead(left < stretch ? left : stretch, isAway: true);
            Host.Advance(1);
        }
        meanwhile?.Invoke();
        Network.Mend();
        Suspend(TimeSpan.FromSeconds(1));
        Host.Advance(2);
        // A call that found no server meanwhile asks to be sent again, as a player would have it.
        if (TryPress("UINetworkErrorPopup(Clone)/Window/Frame/Retry"))
            Host.Advance(2);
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
