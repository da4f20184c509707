namespace Korvane.Zib.Data;

/// <summary>Why a balance changed. A change of type <see cref="NONE"/> is not reported.</summary>
public enum TransactionType { NONE, GACHA, COLLECTION, PURCHASE, EVENT, OFFER, LEVEL }

/// <summary>Where the player was when a balance changed.</summary>
public enum TransactionContext { NONE, HOME_INTERSTITIAL, WIN_LEVEL, LOSE_LEVEL, PRELEVEL, HOME, EVENT, GAMEPLAY, SHOP, STEPUP, SHOW_MORE }
