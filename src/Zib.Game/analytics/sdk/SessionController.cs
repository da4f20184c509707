/*
 * Tracks sessions, focus changes and a steady heartbeat, with _focusOutTime carrying the moment of
 * a focus loss to the next gain.
 */
using Vellicor.Events.AppInitialization;
using Vellicor.Events.AppLifecycle;

namespace Vellicor;

/// <summary>Counts play sessions. A new one begins when the player has been away for long.</summary>
public sealed class SessionController : Behaviour
{
    public const float HeartbeatInterval = 30;
    /// <summary>
    /// Measured in the unit of TimeKeeper.Local, unlike the heartbeat interval, which is in
    /// seconds.
    /// </summary>
    public const double SessionTimeout = 180_000;

    double? _focusOutTime;

    public string SessionId { get; private set; } = "";

    protected override void OnStart()
    {
        StartSession();
        StartRoutine(Heartbeats());
    }

    protected override void OnAppFocus(bool focused)
    {
        if (!focused)
        {
            _focusOutTime = TimeKeeper.Local;
            SDK.Track(new FocusOut());
        }
        else if (TimeKeeper.Local - _focusOutTime is { } away)
        {
            // Without a noted loss the difference is null, so a first focus gain tracks nothing.
            // Clearing the time keeps a repeated gain silent too.
            _focusOutTime = null;
            // A negative span, from a clock set back, also starts a session. Exactly 180000 still
            // counts as a return.
            if (away is < 0 or > SessionTimeout)
                StartSession();
            else
                SDK.Track(new FocusIn());
        }
    }

    static IEnumerator<Wait> Heartbeats()
    {
        while (true)
        {
            yield return Wait.RealSeconds(HeartbeatInterval);
            SDK.Track(new Heartbeat());
        }
    }

    void StartSession()
    {
        SessionId = Chance.NewGuid().ToString("N");
        SDK.Properties.UserTotalSessions++;
        SDK.Track(new SessionStart { InstallId = DeviceInfo.InstallId });
    }
}
