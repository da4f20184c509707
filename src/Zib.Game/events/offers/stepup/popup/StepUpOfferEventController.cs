/*
 * Opens the current step-up offer as a popup. Populate wraps the offer in a StepUpOfferEventItem,
 * hands it to a new StepUpOfferEventPresenter and binds that to the view, which only exposes its
 * controls; the presenter does the rest. It holds subscriptions and a timer handler, so the popup
 * disposes it when filled again, closed or destroyed. The small records carry the offer and its
 * packages to the rows.
 */
using Korvane.Shop;

namespace Korvane.Zib.Event;

/// <summary>The current step-up offer as a ladder of packages, of which only the next can be bought. The player cannot drag it.</summary>
[UIModal("UIStepUpOfferEventView")]
public sealed partial class StepUpOfferEventController : UIModal
{
    internal UIStepOfferEventView view = null!;
    StepUpOfferEventPresenter? presenter;

    public UIStepOfferEventView View => view;
    public StepUpOfferEventPresenter? LadderPresenter => presenter;

    /// <summary>
    /// Ignores its argument and reads the current offer itself, so callers show the popup without
    /// data. The old presenter goes first, or its timer and click handlers would run beside the new
    /// one's. With no current offer, no presenter is made.
    /// </summary>
    public override void Populate(IScreenData? data)
    {
        presenter?.Dispose();
        presenter = null;
        if (Resolve<GameData>().EventData.CurrentStepUpOfferEvent.Value is not { } offer)
            return;
        presenter = new StepUpOfferEventPresenter(new StepUpOfferEventItem(offer));
        presenter.Bind(view);
    }

    public override void CloseMe()
    {
        base.CloseMe();
        presenter?.Dispose();
        presenter = null;
    }

    /// <summary>
    /// Covers a popup destroyed without CloseMe; after CloseMe the field is null and nothing is
    /// left to dispose.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        presenter?.Dispose();
    }
}

public interface IStepUpOfferEventItem
{
    IStepUpOfferEvent Data { get; }
}

public sealed record StepUpOfferEventItem(IStepUpOfferEvent Data) : IStepUpOfferEventItem;

public interface IStepUpOfferItem
{
    string ID { get; }
    IShopPackage ShopPackage { get; }
    string RowImage { get; }
    int Index { get; }
}

/// <summary>
/// Index is the place in StaticData.Offers, not in the list of rows: the two differ once steps are
/// bought or the shop lacks a package.
/// </summary>
public sealed record StepUpOfferItem(string ID, IShopPackage ShopPackage, string RowImage, int Index) : IStepUpOfferItem;

public interface IStepUpOfferModel
{
    /// <summary>
    /// Null for the filler rows and the closing row, which stand for no package.
    /// </summary>
    IStepUpOfferItem? Data { get; }
    IStepUpOfferEvent Event { get; }
}

public sealed record StepUpOfferModel(IStepUpOfferEvent Event, IStepUpOfferItem? Data) : IStepUpOfferModel;

/// <summary>The ladder's scroll area: it moves only when the popup moves it.</summary>
public sealed class PreventClickDragScrollRect : ScrollView
{
    /// <summary>
    /// The empty overrides keep the base class from reacting to the pointer, while code can still
    /// set ScrollPosition.
    /// </summary>
    public override void OnBeginDrag(PointerEvent pointer) { }

    public override void OnDrag(PointerEvent pointer) { }

    public override void OnEndDrag(PointerEvent pointer) { }

    public override void OnWheel(PointerEvent pointer) { }
}

public interface IStepUpOfferEventView : IView
{
    RecyclingList OfferScroller { get; }
    Label TitleLbl { get; }
    Label DescriptionLbl { get; }
    Label TimeLbl { get; }
    Button CloseButton { get; }
    ODLImage TopBanner { get; }
    SceneObject ScrollRect { get; }
    Button ContentButton { get; }
}

public sealed class UIStepOfferEventView : ComponentView, IStepUpOfferEventView
{
    internal RecyclingList offerScroller = null!;
    internal Label titleLbl = null!, descriptionLbl = null!, timeLbl = null!;
    internal Button closeButton = null!, contentButton = null!;
    internal ODLImage topBanner = null!;
    internal SceneObject scrollRect = null!;

    public RecyclingList OfferScroller => offerScroller;
    public Label TitleLbl => titleLbl;
    public Label DescriptionLbl => descriptionLbl;
    public Label TimeLbl => timeLbl;
    public Button CloseButton => closeButton;
    public ODLImage TopBanner => topBanner;
    public SceneObject ScrollRect => scrollRect;
    public Button ContentButton => contentButton;
}
