using Vellicor.Events;

namespace Vellicor.Advertisement;

public delegate void AdEventDelegate(AdType adType, string placement);

public delegate void AdErrorDelegate(AdType adType, string placement, string error);

/// <returns>What was really granted. The task need not have been started.</returns>
public delegate Task<EconomyChange?> AdRewardDelegate(AdType adType, string placement, EconomyChange? rewards);
