/*
 * Declares the season path's message types. The classes are empty: the type itself is the identity
 * by which code resolves a signal to dispatch or subscribe, and the type arguments of Signal fix
 * what it carries. Changing an argument therefore changes both the sending and the receiving side.
 */
using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Framework;

public sealed class ClaimSeasonPathRewardSuccessSignal : Signal<IReadOnlyList<ISeasonPathReward>>;
public sealed class OnClaimSeasonPathRewardFailedSignal : Signal<string>;
public sealed class OnClaimSeasonPathRewardSuccessSignalHandler : Signal;
public sealed class OnClaimSeasonPathTopBarSignal : Signal<CurrencyItem>;
public sealed class OnElevatorPosUpdate : Signal<RectObject, Vector3, int>;
public sealed class OnSuperstreakMilestoneClaimedSignal : Signal;
public sealed class OnUpdateEndSectionRewardSignal : Signal;
public sealed class OnUpdateUISeasonPathSignal : Signal<bool>;
public sealed class PreloadTemplateSeasonPathSignal : Signal;
public sealed class RefreshSeasonPathRewardLockStateSignal : Signal;
public sealed class StarPassJoinEventSignal : Signal;
public sealed class StarPassJoinEventSuccessSignal : Signal<string>;
public sealed class OnWinStreakValueChange : Signal;
