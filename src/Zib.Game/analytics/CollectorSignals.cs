using Korvane.Zib.Analytics;
using Korvane.Zib.Events;

namespace Korvane.Zib.Framework;

// Their payloads are the analytics' own records, so they are declared here rather than with the shared signals.
public sealed class EventProgressionSignal : Signal<EventProgressionCollector>;
public sealed class LeaderboardOpenSignal : Signal<GameLeaderBoardCollector>;
public sealed class OnUpdateRaffleActionSignal : Signal<RaffleAction, string, string, string>;
public sealed class PersonaSurveySignal : Signal<PersonaSurveyCollector>;
public sealed class ShowMoreOfferSignal : Signal<ShowMoreOfferCollector>;
