/*
 * Declares the signals of the home page's widgets, each a type of its own, so that sender and
 * listener meet by resolving the same type; the type arguments are the data it carries.
 */
namespace Korvane.Zib.Home;

public sealed class OnHideAllHometWidgetSignal : Signal;
public sealed class OnShowAllHometWidgetSignal : Signal;
/// <summary>
/// UIEventGridView answers this by rebuilding its column's layout after a short delay.
/// </summary>
public sealed class OnUpdateEventWidgetLayoutSignal : Signal;
public sealed class OnUpdateUIEventWidgetSignal : Signal;
public sealed class OnUpdateUILeaderboardEventWidgetSignal : Signal;
public sealed class OnUpdateUISeasonalEventWidgetSignal : Signal;
public sealed class OnUpdateUICustomEventWidgetSignal : Signal<string>;
public sealed class OnUpdateProgressDoneCustomEventWidgetSignal : Signal;
public sealed class OnShowRewardFromCustomEventWidgetSignal : Signal<string, IMultipleCollectionEventTask>;
public sealed class OnShowRewardDoneCustomEventWidgetSignal : Signal;
public sealed class OnCollectionWidgetShowedSignal : Signal;
public sealed class OnStarPassWidgetGainStarVFXSignal : Signal;
