using Korvane.Zib.Analytics;
using Korvane.Zib.Events;

namespace Korvane.Zib.Framework;

public sealed class CharacterEquippedSignal : Signal;
public sealed class EpisodeOverviewSignal : Signal<string, string, string>;
public sealed class EventProgressionSignal : Signal<EventProgressionCollector>;
public sealed class LeaderboardOpenSignal : Signal<GameLeaderBoardCollector>;
public sealed class OnUpdateNewCollectionTrackingSignal : Signal<string, string, string>;
public sealed class OnUpdateRaffleActionSignal : Signal<RaffleAction, string, string, string>;
public sealed class PersonaSurveySignal : Signal<PersonaSurveyCollector>;
public sealed class ShowMoreOfferSignal : Signal<ShowMoreOfferCollector>;

public sealed class GameTransactionSignal : Signal<GameTransactionCollector>;
