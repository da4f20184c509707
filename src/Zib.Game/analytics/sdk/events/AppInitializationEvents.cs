/*
 * Defines the launch and session events, neither of which can be created without an install id.
 */
namespace Vellicor.Events.AppInitialization;

public sealed class AppLaunch : Event<AppLaunch>
{
    public required string InstallId { get; init; }
    public bool FirstLaunch { get; init; }
}

public sealed class SessionStart : Event<SessionStart>
{
    public required string InstallId { get; init; }
}
