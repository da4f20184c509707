namespace Korvane.Zib.Event;

/// <summary>Once a dig is over, says what it left unspent and unopened, which does not carry over to the next.</summary>
public sealed class ShowDiggingLeftovers : ShowEventPopupOnHomeScreen<UIEventOverPopup>
{
    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.DIGGING_OVER;

    public override bool ShouldRun
    {
        get => IsSplashScreenGone && DiggingLeftovers.OfEnded(eventData) is not null;
        set { }
    }

    // A dig over on the device's clock, which may run ahead of the server's, is told only once the server's clock is past its end
    // too: the dig then runs on until it is.
    protected override DateTime? Moment => DiggingLeftovers.OfEnded(eventData) is { } left ? ServerTime.DateOf(left.End) : null;

    protected override Action<Action<UIEventOverPopup?>> Show => ShowLeftovers;

    void ShowLeftovers(Action<UIEventOverPopup?> onShow)
    {
        if (DiggingLeftovers.OfEnded(eventData) is not { IsOverOnServer: true } left)
        {
            onShow(null);
            return;
        }
        var text = left.Describe(eventData.CurrentCollectTokenEvent.Value is { Available.Value: true }, eventData.GetNextStartDateDiggingEvent());
        Resolve<IGameScreenManager>().Show<UIEventOverPopup>(new PopupEventOverData(UIEventGridView.EventType.Token, text), popup =>
        {
            if (popup is UIEventOverPopup)
            {
                Log.Info($"The end of the dig {left.CycleId} is told: {left.Tokens} tokens and {left.Keys} keys were left.");
                DiggingLeftovers.Forget(eventData);
            }
            onShow(popup as UIEventOverPopup);
        });
    }
}
