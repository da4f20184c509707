/*
 * Defines three events without data of their own, which SessionController tracks.
 */
namespace Vellicor.Events.AppLifecycle;

public sealed class Heartbeat : Event<Heartbeat>;
public sealed class FocusIn : Event<FocusIn>;
public sealed class FocusOut : Event<FocusOut>;
