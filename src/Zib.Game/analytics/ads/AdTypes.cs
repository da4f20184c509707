using Vellicor.Events;

namespace Vellicor.Advertisement;

public enum AdType { Banner, RewardedVideo, Interstitial, Offerwall }

public enum BannerSize { Banner, Large, Rectangle, Smart }

public enum BannerPosition { Top = 1, Bottom = 2 }

public delegate void AdEventDelegate(AdType adType, string placement);

public delegate void AdErrorDelegate(AdType adType, string placement, string error);

/// <returns>What was really granted. The task need not have been started.</returns>
public delegate Task<EconomyChange?> AdRewardDelegate(AdType adType, string placement, EconomyChange? rewards);
