namespace Korvane.Zib.Home;

/// <summary>The tabs from left to right. The names are also the keys of the <c>active_feature</c> setting.</summary>
public enum HomeFooterButtonEnum { Leaderboard, Collection, Home, Event, Shop }
