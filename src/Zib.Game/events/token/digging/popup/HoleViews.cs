/*
 * Draws the grid of holes and keeps each hole in step with its slot. HoleRowController.Init makes
 * a HoleRowPresenter, which pairs the row's views with its slots by index, gives each
 * HoleController its model and calls its Init. That makes a HolePresenter, whose subscription to
 * IsDug sets the leaf picture and the button. Model must therefore be set before Init. The views
 * decide nothing about a dig: they report taps and play clips, and EventPresenter subscribes to
 * those taps.
 */
using Korvane.ToolTip;

namespace Korvane.Zib.Event;

public interface IHoleController : IDisposable
{
    HoleModel Model { get; set; }
    void Init();
}

public interface IHoleRowController : IDisposable
{
    HoleRowModel Model { get; set; }
    UIHoleRowView View { get; }
    void Init();
}

/// <summary>One row of the grid of holes.</summary>
public sealed partial class UIHoleRowView : ComponentView
{
    public readonly List<UIHoleView> holeViews = [];
}

/// <summary>One hole: a leaf pile to tap, which shows what it held once dug.</summary>
public sealed partial class UIHoleView : ComponentView
{
    const string NotEnoughTokenTip = "TIP_EVENT_NOT_ENOUGH_TOKEN";

    Image bg = null!;
    Button button = null!;
    Animator animator = null!;
    SceneObject glowVfx = null!;
    SceneObject rewardCell = null!;
    Image rewardIcon = null!;
    Label rewardAmount = null!;

    /// <summary>
    /// While this is null, ShowReward returns at once, without a clip or a reward cell.
    /// </summary>
    public IResourceItem? Reward { get; set; }

    public void UpdateBackground(Sprite? sprite) => bg.Sprite = sprite;

    public void SetInteractable(bool enable) => button.Interactable = enable;

    public Observable<Unit> OnDigClickAsObservable() => button.OnClickAsObservable();

    public void ShowGlow(bool isShow) => glowVfx.SetActive(isShow);

    public Task PlayTapAim() => animator.PlayOneShotAsync("UIHoleView_Anim_Tap", 1);

    public Task DigHole()
    {
        AudioManager.Instance.PlayAudioSFX(AudioId.LEVEL_COMPLETE_WHOOSH_IN);
        return animator.PlayOneShotAsync("UIHoleView_Anim_Scale", 1);
    }

    public void ShowToolTip() => Resolve<ToolTipsController>().ShowUITip(Owner, Rect, NotEnoughTokenTip, autoHide: true, subKey: null,
        isLongOffset: true, param: []);

    /// <summary>Pops the reward out of the hole; a key goes on into the chest. Ends with the reward put away.</summary>
    public async Task ShowReward(bool isKey)
    {
        if (Reward is not { } reward)
            return;
        // The icon arrives through a callback, so the old sprite is cleared first; otherwise a
        // reused cell could show the previous reward until the new one loads.
        rewardIcon.Sprite = null;
        GameUtils.LoadIconCurrency(Resolve<CurrenciesCollection>().GetCurrencyById(reward.GetName()), sprite =>
        {
            // The load may finish after the hole is gone, and a late sprite is then dropped.
            if (this.IsAlive())
                rewardIcon.Sprite = sprite;
        });
        // An amount of 5 reads "x5"; a key shows no number.
        rewardAmount.Text = isKey ? "" : $"x{reward.GetAmount()}";
        rewardCell.SetActive(true);
        await animator.PlayOneShotAsync(isKey ? "UIHoleView_Anim_Key" : "UIHoleView_Anim_Reward", 1);
        rewardCell.SetActive(false);
    }
}

public sealed class HoleController : Behaviour, IHoleController
{
    public UIHoleView view = null!;
    HoleModel model = null!;
    HolePresenter? presenter;

    public HoleModel Model { get => model; set => model = value; }

    public void Init()
    {
        // A second Init on the same controller must end the old subscription first, or the earlier
        // slot would go on repainting this view.
        presenter?.Dispose();
        presenter = new HolePresenter(model);
        presenter.Bind(view);
    }

    public void Dispose() => presenter?.Dispose();
}

public sealed class HoleRowController : Behaviour, IHoleRowController
{
    public UIHoleRowView view = null!;
    HoleRowModel model = null!;
    HoleRowPresenter? presenter;

    public HoleRowModel Model { get => model; set => model = value; }
    public UIHoleRowView View => view;

    public void Init()
    {
        presenter = new HoleRowPresenter(model);
        presenter.Bind(view);
    }

    public void Dispose() => presenter?.Dispose();
}

public sealed class HolePresenter(HoleModel holeModel) : BasePresenter<UIHoleView>
{
    const string Normal = "Event[leaf_pile_normal]";
    const string Empty = "Event[leaf_pile_empty]";

    IDisposable? subscription;

    public override void Bind(UIHoleView view)
    {
        base.Bind(view);
        // Picture and button change together, so a dug hole takes no more taps, and a slot set
        // back to undug gets both its leaves and its button again.
        subscription = holeModel.IsDug.Subscribe(isDug =>
        {
            view.UpdateBackground(Sprites.Get(isDug ? Empty : Normal));
            view.SetInteractable(!isDug);
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        subscription?.Dispose();
    }
}

/// <summary>A row's hole views take its slots in order; a view past the last slot of a short row is hidden.</summary>
public sealed class HoleRowPresenter(HoleRowModel holeRowModel) : BasePresenter<UIHoleRowView>
{
    public override void Bind(UIHoleRowView view)
    {
        base.Bind(view);
        foreach (var (i, holeView) in view.holeViews.Index())
        {
            // With five views and three slots, indexes 3 and 4 are switched off and then skipped,
            // which also keeps holeDatas[i] within its range.
            holeView.Owner.SetActive(i < holeRowModel.holeDatas.Count);
            if (i >= holeRowModel.holeDatas.Count)
                continue;
            var controller = holeView.Require<HoleController>();
            // The model goes in before Init, which builds the presenter from it.
            controller.Model = holeRowModel.holeDatas[i];
            controller.Init();
        }
    }
}
