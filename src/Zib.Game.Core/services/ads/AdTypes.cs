/*
 * Names the kinds of ad, and the sizes and places of banners.
 */
namespace Vellicor.Advertisement;

public enum AdType { Banner, RewardedVideo, Interstitial, Offerwall }

public enum BannerSize { Banner, Large, Rectangle, Smart }

public enum BannerPosition { Top = 1, Bottom = 2 }
