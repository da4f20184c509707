using Korvane.Shop;

namespace Korvane.Zib.Event;

/// <summary>Opens the step-up offer's popup by itself, once for each player, the first time an offer is on.</summary>
public sealed class ShowStepUpOfferPopup : ShowEventPopupOnHomeScreen<StepUpOfferEventController>
{
    public const string SHOW_STEP_UP_OFFER = "show_step_up_offer";

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.STEP_UP_OFFER;

    public override bool ShouldRun
    {
        // The ladder is made of the shop's packages, and the offers that come before it in the queue wait for the shop too.
        get => eventData.CurrentStepUpOfferEvent.Value is { Available.Value: true }
            && Resolve<IShopContent>().Status.Value == ShopInitStatus.Initialized
            && !Resolve<GameData>().ClientData.HasData(SHOW_STEP_UP_OFFER)
            && IsSplashScreenGone;
        set { }
    }

    protected override DateTime? Moment => eventData.CurrentStepUpOfferEvent.Value is { } ladder ? ServerTime.DateOf(ladder.StartDate) : null;

    protected override Action<Action<StepUpOfferEventController?>> Show => ShowStepUpOffer;

    void ShowStepUpOffer(Action<StepUpOfferEventController?> onShow)
    {
        if (eventData.CurrentStepUpOfferEvent.Value is { } offer)
            Resolve<ISaveData>().Save(UIStepUpOfferEventWidget.STEP_UP_OFFER_BADGE, offer.StaticData.Id);
        Resolve<IGameScreenManager>().Show<StepUpOfferEventController>(onPopupLoaded: onShow);
        Resolve<GameData>().ClientData.SetData(SHOW_STEP_UP_OFFER, "1", sendImmediately: false);
    }
}
