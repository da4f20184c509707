/*
 * Declares signal types for events, leaderboards and the views around them. None adds a member:
 * the class itself tells one message from another, and the type arguments fix the payload. Payload
 * values have no names, only positions, so sender and listener must agree on their order and
 * meaning.
 */
using Korvane.Platform.Commodity;
using Korvane.Platform.Network.Proto;

namespace Korvane.Zib.Framework;

public sealed class FinishClaimTokenLeaderboardSignal : Signal;
public sealed class FocusOnLeaderboardTabSignal : Signal;
public sealed class HasSeasonalWeekyEventAvailableSignal : Signal<bool>;
public sealed class OnActiveAnimationCompleteSignal : Signal;
public sealed class OnClaimEventSignal : Signal<string, int>;
public sealed class OnClaimEventTaskFailureSignal : Signal;
public sealed class OnClickGoToEventSignal : Signal;
public sealed class OnClickGoToPopupWeekEventSignal : Signal;
public sealed class OnGetDataSignal : Signal<bool>;
/// <summary>
/// Has the same payload types as OnLoadZibLeaderboardSignal but is a type of its own, so neither
/// can stand in for the other.
/// </summary>
public sealed class OnGetFacebookFriendInGameSignal : Signal<string, RbeLeaderBoardResponseProto>;
public sealed class OnJoinNewEventSignal : Signal;
public sealed class OnLoadZibLeaderboardErrorSignal : Signal;
public sealed class OnLoadZibLeaderboardSignal : Signal<string, RbeLeaderBoardResponseProto>;
public sealed class OnReloadEventHubSignal : Signal<bool>;
public sealed class OnShowCloseButtonSignal : Signal<bool>;
public sealed class OnShowDimSignal : Signal<bool>;
public sealed class OnShowEventBoxVfxSignal : Signal<bool>;
public sealed class OnShowInformationSignal : Signal<bool, string>;
/// <summary>
/// The string comes first here and the bool second, the reverse of OnShowInformationSignal.
/// </summary>
public sealed class OnShowNodeRewardsSignal : Signal<string, bool>;
public sealed class SeasonalEventOpenedSignal : Signal<bool>;
public sealed class UnlockLeaderboardSignal : Signal<bool>;

/// <summary>Asks every event to check its entry rules of the given kind again.</summary>
public sealed class EventEntryRuleUpdateSignal : Signal<string>;

public sealed class OnClaimEventTaskSuccessfulSignal : Signal<string, IReadOnlyList<IResourceItem>>;
