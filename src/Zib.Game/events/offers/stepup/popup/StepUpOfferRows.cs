/*
 * Defines the view side of the ladder: what a presenter may touch on a package's card, and the
 * three kinds of row that the list shows. The templates fill the internal fields when a row is
 * built. The list then hands a presenter to FillData, which in the package row binds it to the
 * card, while the empty and completed rows ignore it. When a card is disabled it raises Disabled,
 * by which its presenter lets go.
 */
namespace Korvane.Zib.Event;

public interface IStepUpOfferView : IView
{
    Label PriceLbl { get; }
    Label NameLbl { get; }
    SceneObject PriceIcon { get; }
    SceneObject ItemArea { get; }
    Button BuyButton { get; }
    /// <summary>
    /// Typed as a scene object because the presenter shows and hides it, but it must also carry a
    /// Button, which Bind requires of it.
    /// </summary>
    SceneObject MoreRewardsButton { get; }

    /// <summary>The bubble that the gift of a package too big for its row opens, with every reward of the package.</summary>
    SceneObject Contents { get; }

    IReadOnlyList<UIRewardCurrencyView> ContentCells { get; }
    SceneObject Lock { get; }
    ODLImage Banner { get; }
    SceneObject Toast { get; }
    Animator ButtonAnimator { get; }
    Animator OfferAnimator { get; }
    IReadOnlyList<UIRewardCurrencyView> RewardCells { get; }
    event Action? Disabled;
}

/// <summary>A package's card on the ladder: its banner, its rewards, the price on its buy button, and the lock until it is next.</summary>
public sealed class UIStepUpOfferView : ComponentView, IStepUpOfferView
{
    /// <summary>
    /// Null until the row's template assigns them, so nothing may read them before the build is
    /// done.
    /// </summary>
    internal Label priceLbl = null!, nameLbl = null!;
    internal SceneObject priceIcon = null!;
    internal SceneObject itemArea = null!, moreRewardsButton = null!, lockObject = null!, toast = null!, contents = null!;
    internal Button buyButton = null!;
    internal ODLImage banner = null!;
    internal Animator buttonAnimator = null!, offerAnimator = null!;
    /// <summary>
    /// Filled once by the template, in display order; the presenter fills from index 0 and hides
    /// the cells left over.
    /// </summary>
    internal readonly List<UIRewardCurrencyView> rewardCells = [], contentCells = [];

    public event Action? Disabled;

    public Label PriceLbl => priceLbl;
    public Label NameLbl => nameLbl;
    public SceneObject PriceIcon => priceIcon;
    public SceneObject ItemArea => itemArea;
    public Button BuyButton => buyButton;
    public SceneObject MoreRewardsButton => moreRewardsButton;
    public SceneObject Contents => contents;
    public IReadOnlyList<UIRewardCurrencyView> ContentCells => contentCells;
    public SceneObject Lock => lockObject;
    public ODLImage Banner => banner;
    public SceneObject Toast => toast;
    public Animator ButtonAnimator => buttonAnimator;
    public Animator OfferAnimator => offerAnimator;
    public IReadOnlyList<UIRewardCurrencyView> RewardCells => rewardCells;

    protected override void OnDisable()
    {
        base.OnDisable();
        Disabled?.Invoke();
    }
}

public abstract class StepUpOfferRowView<T> : ComponentView
{
    public abstract void FillData(T data);
}

public sealed partial class UIStepUpOfferSingleRowView : StepUpOfferRowView<StepUpOfferItemPresenter>
{
    /// <summary>
    /// Shared by all three kinds of row, and doubled for the height of the list's window.
    /// </summary>
    public const float Height = 420;

    internal UIStepUpOfferView stepUpOfferView = null!;

    /// <summary>
    /// Null until the first fill, and replaced whenever the list reuses the row for another step.
    /// </summary>
    public StepUpOfferItemPresenter? Data { get; private set; }
    public UIStepUpOfferView OfferView => stepUpOfferView;

    /// <summary>The cell takes its step's id, by which it is pressed.</summary>
    public override void FillData(StepUpOfferItemPresenter data)
    {
        Data = data;
        // Without model data the row keeps the name it has.
        Owner.Name = data.Model.Data?.ID ?? Owner.Name;
        data.Bind(stepUpOfferView);
    }
}

public sealed partial class UIStepUpOfferEmptyRowView : StepUpOfferRowView<StepUpOfferItemPresenter>
{
    public override void FillData(StepUpOfferItemPresenter data) { }
}

/// <summary>The ladder's end; its bubble comes up once the last package has been bought.</summary>
public sealed partial class UIStepUpOfferEventCompletedRowView : StepUpOfferRowView<StepUpOfferItemPresenter>
{
    internal Animator bubbleAnimator = null!;
    IDisposable? unlocks;

    public override void FillData(StepUpOfferItemPresenter data) { }

    /// <summary>
    /// Listens from creation to destruction rather than from a fill, since FillData does nothing
    /// here. The step's index is ignored: only the completed flag brings up the bubble.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        unlocks = Resolve<OnStepUpOfferUnlockSignal>().Subscribe((_, completed) =>
        {
            if (completed)
                bubbleAnimator.SetTrigger("Show");
        });
    }

    protected override void OnDestroy()
    {
        unlocks?.Dispose();
        base.OnDestroy();
    }
}
