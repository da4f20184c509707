/*
 * Declares signal types for the map: node rewards, cutscenes, characters, costumes and
 * collections. They add no members, and those without type arguments carry no data, so their
 * listeners must read any state they need from elsewhere.
 */
using Korvane.Platform.Commodity;

namespace Korvane.Zib.Framework;

public sealed class ActiveClaimableNodeBagRewardSignal : Signal<bool>;
public sealed class CharacterRunsFromNodeToNodeSignal : Signal<int, bool, bool>;
public sealed class ClaimNodeBagRewardSignal : Signal<int>;
public sealed class CollectionOpenedSignal : Signal<bool>;
public sealed class EpisodeNodeRewardFinishedFlyingSignal : Signal;
public sealed class EpisodeNodeRewardFlyUpSignal : Signal<int>;
public sealed class FinishCutsceneSignal : Signal;
/// <summary>
/// The last value is a callback that may be handed null, so whoever passes one must cope with
/// getting no object.
/// </summary>
public sealed class LoadCharacter3DSignal : Signal<string, SceneObject, float, Action<SceneObject?>>;
public sealed class OnCharacterNarrativeSkipSignal : Signal<bool>;
public sealed class OnClaimNodeBagSuccessDoneSignal : Signal;
/// <summary>
/// Two strings told apart only by position: swapping them compiles and shows up only at run time.
/// </summary>
public sealed class OnClickMilestoneCharacterButtonSignal : Signal<string, string>;
public sealed class OnClickSkipCutsceneSignal : Signal;
public sealed class OnInPathCutsceneSkipSignal : Signal;
public sealed class OnSelectCollectionItemSignal : Signal<CollectionItem>;
public sealed class OnUnlockCostumeCharacterSignal : Signal<string>;
public sealed class OnUpdateAvatarSignal : Signal<string>;
public sealed class OnUpdateNewCollectionSignal : Signal;
public sealed class OnUpdateNumberNewAvatarSignal : Signal;
public sealed class OnUpdatePrelevelCharacterDataSignal : Signal;
public sealed class OnUpdateUIEpisodeOverviewSignal : Signal;
public sealed class UpdateHomeCharacterAnimationSignal : Signal<bool>;

public sealed class BagNodeRewardFlyUpSignal : Signal<IReadOnlyList<IResourceItem>>;
