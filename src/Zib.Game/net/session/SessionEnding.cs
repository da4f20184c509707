namespace Korvane.Zib.Net;

/// <summary>
/// The end of a session: of the container's life from a start to the restart in place that takes it down. Work that spans waits
/// and calls the server, such as a recap's claims, takes <see cref="Current"/> as it begins and stops where it stands once that is
/// cancelled, rather than go on into the next session, which has not read its tables yet and settles what is left itself.
/// </summary>
public sealed class SessionEnding
{
    readonly CancellationTokenSource ending = new();

    /// <summary>The session's that stands now.</summary>
    public static CancellationToken Current => Resolve<SessionEnding>().ending.Token;

    /// <summary>The game is being taken down: what the session has under way is to stop.</summary>
    public static void End()
    {
        if (ResolveExisting<SessionEnding>() is { ending.IsCancellationRequested: false } session)
            session.ending.Cancel();
    }
}
