/*
 * Drives the step-up ladder. Bind builds it from the saved progress and the shop's packages,
 * starts the countdown and listens for OnUpdateStepUpEventUISignal. The rows feed the view's
 * RecyclingList in a fixed order: packages still to buy, fillers, then the completed row. A signal
 * with an index of 0 or more scrolls on through the existing rows, while a negative one rebuilds
 * them. Dispose ends the timer and subscriptions, and a show in progress stops at its next
 * isDisposed check.
 */
using Korvane.Shop;

namespace Korvane.Zib.Event;

/// <summary>Builds the ladder from the next package to buy, and moves it on one row after each purchase.</summary>
public sealed class StepUpOfferEventPresenter(IStepUpOfferEventItem model) : BasePresenter<IStepUpOfferEventView>, IListSource
{
    /// <summary>
    /// Fillers between the last package and the completed row; the scroll after the last purchase
    /// has to jump over them all.
    /// </summary>
    public const int MAX_ITEMS_EMPTY_ROW = 3;
    public const float LOOK_A_HEAD = 340;

    readonly CompositeDisposable subscriptions = [];
    readonly List<IStepUpOfferItem> offerItems = [];
    readonly List<IStepUpOfferItemRow> offerItemRows = [];
    IStepUpOfferEventView? view;
    /// <summary>
    /// A position in offerItemRows, not an offer index: with LastOfferIndex 2, row 0 is normally
    /// offer 3.
    /// </summary>
    int currentDataIndex;
    bool isDisposed;

    IStepUpOfferEvent Offer => model.Data;

    public IReadOnlyList<IStepUpOfferItemRow> Rows => offerItemRows;
    public int CurrentDataIndex => currentDataIndex;

    public override void Bind(IStepUpOfferEventView view)
    {
        base.Bind(view);
        this.view = view;
        BuildStepUpOfferUI();
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        subscriptions.Add(Resolve<OnUpdateStepUpEventUISignal>().Subscribe(index => OnUpdateStepUpEventUISignalHandler(index).Forget()));
        // Fills the time at once instead of a second later. It runs after the handler is added, so
        // that an offer already ended can remove it again.
        EveryOneSecondMainThread();
    }

    /// <summary>
    /// Also subscribes the buttons, so a second call would make each click count twice;
    /// UpdateStepUpOfferUI is the one that only rebuilds rows.
    /// </summary>
    public void BuildStepUpOfferUI()
    {
        if (view is null)
            return;
        subscriptions.Add(view.CloseButton.OnClickAsObservable().Subscribe(_ => Resolve<IGameScreenManager>().ClosePopup<StepUpOfferEventController>()));
        view.TopBanner.Load(Offer.StaticData.BannerImage);
        subscriptions.Add(view.ContentButton.OnClickAsObservable().Subscribe(_ => Resolve<OnClickStepOfferSignal>().Dispatch(-1)));
        offerItems.Clear();
        var shop = Resolve<IShopContent>();
        List<bool?> soldOut = [];
        for (var index = Offer.LastOfferIndex + 1; index < Offer.StaticData.Offers.Count; index++)
        {
            var offer = Offer.StaticData.Offers[index];
            var package = shop.Packages.FirstOrDefault(each => each.BlueprintData.Name == offer.ShopPackage);
            // Adds an entry even for a package the shop lacks, so that a position in soldOut still
            // leads back to the offer's index.
            soldOut.Add(package?.IsOutOfStock);
            if (package is not null)
                offerItems.Add(new StepUpOfferItem(offer.Id, package, offer.RowImage, index));
        }
        // Saved before the rows are made, since they are filtered by LastOfferIndex, and only when
        // it moves forward.
        if (AdvanceOverSoldOut(Offer.LastOfferIndex, soldOut) is var bought && bought > Offer.LastOfferIndex)
            Offer.SaveProgress(bought);
        UpdateStepUpOfferUI();
    }

    /// <summary>
    /// Packages that the shop already reports as sold out count as bought, but only those straight after the last one bought:
    /// one behind a package still to buy would otherwise be passed over for good. A package that the shop lacks is passed.
    /// </summary>
    /// <param name="soldOut">For each package after the last one bought: sold out, or not, or none when the shop lacks it.</param>
    public static int AdvanceOverSoldOut(int lastOfferIndex, IReadOnlyList<bool?> soldOut)
    {
        var bought = lastOfferIndex;
        // With lastOfferIndex 1 and sold out, lacking, sold out, not, sold out, the result goes to
        // 2, stays, goes to 4 and stops there. A lacking package is passed only when a sold-out
        // one follows it before the stop.
        foreach (var (offset, isSoldOut) in soldOut.Index())
        {
            if (isSoldOut == false)
                break;
            if (isSoldOut == true)
                bought = lastOfferIndex + 1 + offset;
        }
        return bought;
    }

    public void UpdateStepUpOfferUI()
    {
        if (view is null)
            return;
        offerItemRows.Clear();
        foreach (var item in offerItems.Where(item => item.Index > Offer.LastOfferIndex))
            offerItemRows.Add(new StepUpOfferSingleItemRow(Template.Of<UIStepUpOfferSingleRowView>(),
                new StepUpOfferItemPresenter(new StepUpOfferModel(Offer, item))));
        for (var filler = 0; filler < MAX_ITEMS_EMPTY_ROW; filler++)
            offerItemRows.Add(new StepUpOfferEmptyItemRow(Template.Of<UIStepUpOfferEmptyRowView>(), new StepUpOfferItemPresenter(new StepUpOfferModel(Offer, null))));
        offerItemRows.Add(new StepUpOfferEventCompletedItemRow(Template.Of<UIStepUpOfferEventCompletedRowView>(),
            new StepUpOfferItemPresenter(new StepUpOfferModel(Offer, null))));
        // A completed ladder has no package rows left, only three fillers and the completed row,
        // so it opens at row 3. Otherwise the next package is at the top, in row 0.
        currentDataIndex = Offer.IsCompleted ? offerItemRows.Count - 1 : 0;
        view.OfferScroller.Source = this;
        view.OfferScroller.LookAheadBefore = LOOK_A_HEAD;
        view.OfferScroller.Reload();
        // Comes after Reload, so that StartOf is asked about the new rows.
        if (currentDataIndex > 0)
            view.OfferScroller.ScrollPosition = view.OfferScroller.StartOf(currentDataIndex);
    }

    public int GetNumberOfCells(RecyclingList scroller) => offerItemRows.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex) => offerItemRows[dataIndex].Height;

    public SceneItem? GetCellView(RecyclingList scroller, int dataIndex) => offerItemRows[dataIndex].Fill(scroller);

    /// <summary>
    /// Updates the countdown until the offer ends, then shows the ended text and takes itself off
    /// the timer; that text stays until a new Bind.
    /// </summary>
    public void EveryOneSecondMainThread()
    {
        if (view is null)
            return;
        if (!Offer.Ended)
        {
            var time = FormatNumberHelper.ConvertTimeToString(ServerTime.Span(Offer.TimeToEnd), useColons: false, space: true, upper: true, twoValues: true);
            view.TimeLbl.Text = Localize.Format("!!INTERSTITIAL_TIMER", "<color=#FDF010>" + time + "</color>");
            return;
        }
        view.TimeLbl.Text = Localize.GetText("!!STEP_UP_OFFER_EVENT_ENDED") ?? "";
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
    }

    public async Task OnUpdateStepUpEventUISignalHandler(int index)
    {
        if (view is null)
            return;
        // The step's show holds the input from here, where the step's item lets go, to its end.
        InputBlock.Hold(this);
        try
        {
            if (index >= 0)
            {
                // Read once before the waits, so the distance, the speed and the unlock signal all
                // agree on whether this was the last step.
                var completed = Offer.IsCompleted;
                // With two packages left there are 2 + 3 + 1 = 6 rows. The first purchase moves
                // from row 0 to 1, and the last adds 4 to reach row 5, the completed one. The
                // minimum keeps the index inside the list.
                currentDataIndex = Math.Min(currentDataIndex + (completed ? MAX_ITEMS_EMPTY_ROW + 1 : 1), offerItemRows.Count - 1);
                var seconds = completed ? 2f : 1f;
                var list = view.OfferScroller;
                // The tween is not awaited and may outlast the popup, hence the check that the
                // list is alive at each step.
                _ = Tween.Float(list.ScrollPosition, list.StartOf(currentDataIndex), seconds, position =>
                {
                    if (list.IsAlive())
                        list.ScrollPosition = position;
                }).Eased(completed ? Ease.OutCubic : Ease.OutQuint);
                // Waits slightly longer than the tween, so that the scroll has arrived before the
                // unlock is announced.
                await Delay.Seconds(seconds + 0.1f);
                // The popup may have been closed during the wait; returning here still releases
                // the input through the finally block.
                if (isDisposed)
                    return;
                Resolve<OnStepUpOfferUnlockSignal>().Dispatch(index + 1, completed);
                await Delay.Seconds(1.5f);
                if (isDisposed)
                    return;
                foreach (var row in offerItemRows)
                    row.Presenter.RefreshIfShown();
                await Delay.Seconds(1f);
            }
            else
                UpdateStepUpOfferUI();
        }
        finally
        {
            // Runs on early returns and exceptions too; otherwise the input would stay blocked
            // after the popup is gone.
            InputBlock.Release(this);
        }
    }

    public override void Dispose()
    {
        // Set first, so that a handler waiting in a delay gives up when it resumes.
        isDisposed = true;
        base.Dispose();
        subscriptions.Dispose();
        foreach (var row in offerItemRows)
            row.Presenter.Dispose();
        offerItemRows.Clear();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        // Lets go of the list only if it still exists and still reads from this presenter, so
        // another source is left in place.
        if (view?.OfferScroller.IfAlive() is { } list && list.Source == this)
            list.Source = null;
    }
}

public interface IStepUpOfferItemRow
{
    Template CellTemplate { get; }
    StepUpOfferItemPresenter Presenter { get; }
    float Height { get; }
    SceneItem? Fill(RecyclingList list);
}

public abstract class StepUpOfferItemRow<T>(Template<T> cellTemplate, StepUpOfferItemPresenter presenter) : IStepUpOfferItemRow where T : Behaviour
{
    public Template CellTemplate => cellTemplate;
    public Template<T> Data => cellTemplate;
    public StepUpOfferItemPresenter Presenter => presenter;
    public abstract float Height { get; }

    /// <summary>
    /// Enough for rows with fixed content: it fetches a cell and passes no data to it.
    /// </summary>
    public virtual SceneItem? Fill(RecyclingList list) => list.GetCellView(cellTemplate).Owner;
}

public sealed class StepUpOfferSingleItemRow(Template<UIStepUpOfferSingleRowView> template, StepUpOfferItemPresenter presenter)
    : StepUpOfferItemRow<UIStepUpOfferSingleRowView>(template, presenter)
{
    public override float Height => UIStepUpOfferSingleRowView.Height;

    /// <summary>
    /// Filled on each call, because a recycled cell may still show another package.
    /// </summary>
    public override SceneItem? Fill(RecyclingList list)
    {
        var cell = list.GetCellView(Data);
        cell.FillData(Presenter);
        return cell.Owner;
    }
}

public sealed class StepUpOfferEmptyItemRow(Template<UIStepUpOfferEmptyRowView> template, StepUpOfferItemPresenter presenter)
    : StepUpOfferItemRow<UIStepUpOfferEmptyRowView>(template, presenter)
{
    /// <summary>
    /// Takes the package row's height, so every step of the ladder scrolls by the same row size.
    /// </summary>
    public override float Height => UIStepUpOfferSingleRowView.Height;
}

public sealed class StepUpOfferEventCompletedItemRow(Template<UIStepUpOfferEventCompletedRowView> template, StepUpOfferItemPresenter presenter)
    : StepUpOfferItemRow<UIStepUpOfferEventCompletedRowView>(template, presenter)
{
    public override float Height => UIStepUpOfferSingleRowView.Height;
}
