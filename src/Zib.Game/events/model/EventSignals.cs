using Korvane.Platform.Model.Proto;

namespace Korvane.Event.Model;

/// <summary>The event states of one server response.</summary>
public sealed class EventUpdateSignal : Signal<IReadOnlyList<RbeEventProto>>;

/// <summary>Event id, task id, what the task counts, progress gained, new progress.</summary>
public sealed class EventUpdateTaskProgressSignal : Signal<string, string, string, int, int>;

/// <summary>Event id, task id, progress gained towards the target, target.</summary>
public sealed class EventTaskCompleteSignal : Signal<string, string, int, int>;

/// <summary>The task, and extra data for the server.</summary>
public sealed class EventTaskClaimSignal : Signal<IEventTask, IReadOnlyDictionary<string, string>?>;

public sealed class EventUpdateDataSignal : Signal<string>;
public sealed class EventCompleteSignal : Signal<string>;
public sealed class EventLeaderboardSignal : Signal<string, RbeLeaderBoardResponseProto>;
public sealed class EventLeaderboardRequestSignal : Signal<IReadOnlyList<string>>;
public sealed class EventCompetitiveClaimSignal : Signal<string>;
public sealed class EventCompetitiveClaimedSignal : Signal<string, bool>;
public sealed class EventCompetitiveScoreSignal : Signal<string, int>;
public sealed class EventNotificationSignal : Signal<EventNotification>;
