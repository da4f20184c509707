using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Framework;

/// <summary>The rewards of the season's path that the server has granted.</summary>
public sealed class ClaimSeasonPathRewardSuccessSignal : Signal<IReadOnlyList<ISeasonPathReward>>;
