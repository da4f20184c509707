/*
 * Declares signal types that add no members; the type arguments alone fix what each one carries.
 */
using Korvane.Zib.Analytics;

namespace Korvane.Zib.Framework;

public sealed class CharacterEquippedSignal : Signal;
public sealed class EpisodeOverviewSignal : Signal<string, string, string>;
public sealed class OnUpdateNewCollectionTrackingSignal : Signal<string, string, string>;

public sealed class GameTransactionSignal : Signal<GameTransactionCollector>;
