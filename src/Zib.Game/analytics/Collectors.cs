/*
 * Defines the payloads that the collector signals hand to their listeners: positional records with
 * the values of one report, and enums that say which action or context it concerns. Their
 * properties are init-only, so a listener that needs a different value makes a copy using with.
 */
namespace Korvane.Zib.Analytics;

public enum EventActionType { NONE, JOIN, PROGRESS, PROGRESS_RESET, PROGRESS_RESTORED }

public enum EventContextType { NONE, POINT_EARN, MILESTONE_REACH }

public enum PersonaSurveyAction { APPEAR, TAKE_THE_SURVEY, DISMISS, CLOSE }

public enum ShowMoreOfferActionState { APPEAR, SHOW_MORE, DISMISS, PURCHASING }

public sealed record EventProgressionCollector(
    string EventId,
    int EarnedPoint,
    int TotalPoint,
    EventContextType EventContextType,
    EventActionType EventActionType,
    string Description,
    int ExtraScore,
    float ScoreBonusMultiplier,
    string LeaderboardId,
    int CurrentPoint);

public sealed record GameLeaderBoardCollector(string LeaderboardType, int Score, int Position);

public sealed record PersonaSurveyCollector(PersonaSurveyAction Action, string SurveyLink);

public sealed record ShowMoreOfferCollector(ShowMoreOfferActionState Action, string Description);
