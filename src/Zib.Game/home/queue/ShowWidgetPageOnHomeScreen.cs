namespace Korvane.Zib.Home;

/// <summary>
/// What a widget of home opens by itself, such as the super streak's page on the player's very first unlock, is a step of home's
/// queue like any popup that home opens by itself: it opens in its turn, once the flights and the popups before it are over, home
/// is free and the finger rests, and never between two steps, where a flight about to start would be cut short under it. A widget
/// asks once for its page; a widget that goes, or stands hidden, has its page wait with it.
/// </summary>
public sealed class ShowWidgetPageOnHomeScreen : ShowEventPopupOnHomeScreen<UIModal>
{
    // The pages asked for, in the order that they were, each with the widget that asked.
    readonly List<(SceneObject Widget, Action<Action<UIModal?>> Open)> asked = [];

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.WIDGET_PAGE;

    public override bool ShouldRun
    {
        get => Next is not null && IsSplashScreenGone;
        set { }
    }

    // A page that went its way is held for this visit by the widget that asked: another widget's is no longer the same.
    protected override object? Subject => Next?.Widget;

    (SceneObject Widget, Action<Action<UIModal?>> Open)? Next
    {
        get
        {
            asked.RemoveAll(ask => !ask.Widget.IsAlive());
            return asked.FirstOrDefault(ask => ask.Widget.IsActiveInHierarchy) is { Widget: not null } next ? next : null;
        }
    }

    /// <summary>Asks for the widget's page to open by itself in its turn, in the place of what the widget asked for before.</summary>
    public void Ask(SceneObject widget, Action<Action<UIModal?>> open)
    {
        asked.RemoveAll(ask => ask.Widget == widget);
        asked.Add((widget, open));
    }

    /// <summary>Whether the widget's page waits for its turn.</summary>
    public bool IsAsked(SceneObject widget) => asked.Any(ask => ask.Widget == widget);

    protected override Action<Action<UIModal?>> Show => onShow =>
    {
        if (Next is not { } next)
        {
            onShow(null);
            return;
        }
        asked.Remove(next);
        next.Open(onShow);
    };
}
