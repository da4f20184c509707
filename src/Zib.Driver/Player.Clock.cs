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
        // A call still on its way would reach the server after the move, with the time at which it was sent.
        WaitUntil(() => Common.ServiceLocator.Get<IGameNetworkManager>() is not GameNetworkManager { IsSending: true }, "the calls on their way to be answered");
        Host.Jump(span);
        ServerTime.CurrentTimestamp.Value += (long)span.TotalSeconds;
        Host.Advance(1);
    }
}
