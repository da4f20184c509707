/*
 * Shows one collection event in a modal. The controller's Populate makes a presenter and binds it
 * to the view that the template has filled; the presenter reads the event, pushes texts, counts
 * and sprites through the view interface, and subscribes to the view's buttons and to the running
 * time text. Pictures come later by callback, so each callback checks that its target is still
 * alive before it draws. Either prize button opens the page with all milestones, and the
 * presenter's Dispose ends its subscriptions and downloads.
 */
using Korvane.ODL;

namespace Korvane.Zib.Event;

/// <param name="OnCloseAction">Run when the player closes the popup; none when it was opened from the widget.</param>
public sealed record CollectObjectiveEventPopupData(IMultipleCollectionEvent EventData, Action? OnCloseAction) : IScreenData;

/// <summary>The collection event's own page: its step, the next and the last reward, its time and its look. It changes nothing.</summary>
[UIModal("UICollectObjectiveEventPopupView")]
public sealed partial class CollectObjectiveEventPopupController : UIModal
{
    internal UICollectObjectiveEventPopupView view = null!;

    public UICollectObjectiveEventPopupView View => view;

    public override void Populate(IScreenData? data)
    {
        // Data of another type binds nothing and leaves the view as it was built.
        if (data is CollectObjectiveEventPopupData popupData)
            new CollectObjectiveEventPopupPresenter(popupData.EventData, popupData.OnCloseAction).Bind(view);
    }
}

/// <summary>
/// What the presenter may do to the page. It passes ready sprites and plain values, so the loading
/// of the event's art stays on the presenter's side, while the icons of the extra prizes are loaded
/// by the view itself.
/// </summary>
public interface ICollectObjectiveEventPopupView : IView
{
    SceneObject TransformComponent { get; }
    void UpdateObjectiveIcon(Sprite sprite);
    void UpdateProgressCount(int count, int total);
    void UpdateTimeEnd(string time);
    void UpdateTitle(string title);
    void UpdateTopBarIcon(Sprite sprite);
    void UpdateMainBanner(Sprite sprite);
    void UpdateGiftBoxIcon(string currencyId, int amount);
    void UpdateGrandPrizeIcon(Sprite sprite, string currencyId, int amount);
    void ShowMoreGrandPrizes(IReadOnlyList<KeyValuePair<string, int>> rewards);
    void UpdateProgressBarBody(Sprite sprite);
    void UpdateProgressBarHeader(Sprite sprite);
    Observable<Unit> OnClickGrandPrizeButtonAsObservable();
    Observable<Unit> OnClickGiftBoxButtonAsObservable();
    Observable<Unit> OnClickCloseButtonAsObservable();
    void ShowCompletedState(bool isShow, string eventId);
}

public sealed class UICollectObjectiveEventPopupView : ComponentView, ICollectObjectiveEventPopupView
{
    internal Label txtTitle = null!, txtTimeEnd = null!, txtDesc = null!, txtProgressCount = null!, txtRewardAmount = null!;
    internal Slider sliderProgress = null!;
    internal Image imgProgress = null!, imgProgressHandle = null!, imgObjective = null!, imgTopBar = null!, imgMainBanner = null!, imgGrandPrize = null!;
    internal Button btnGrandPrize = null!, btnGiftBox = null!, btnClose = null!;
    internal SceneObject goCompletedState = null!, loadingIcon = null!;
    internal UIRewardCurrencyView rewardView = null!;
    /// <summary>
    /// Filled by the template with MorePrizeSlots entries, in the order in which they stand on
    /// screen.
    /// </summary>
    internal readonly List<(SceneObject Root, Image Icon, Label Amount)> morePrizes = [];

    /// <summary>How many of the grand prize's rewards, after its first, it can show.</summary>
    public const int MorePrizeSlots = 2;

    public SceneObject TransformComponent => Owner;
    public SceneObject LoadingIcon => loadingIcon;
    public string Title => txtTitle.Text;
    public string Description => txtDesc.Text;
    public string ProgressCount => txtProgressCount.Text;
    public string TimeEnd => txtTimeEnd.Text;
    public float Progress => sliderProgress.Value;
    public bool IsCompletedShown => goCompletedState.IsActive;

    public void UpdateObjectiveIcon(Sprite sprite) => Show(imgObjective, sprite);

    /// <summary>
    /// Both numbers are counted from the start of the current step, not from zero tokens; the
    /// presenter has already taken off the step's lower bound.
    /// </summary>
    public void UpdateProgressCount(int count, int total)
    {
        txtProgressCount.Text = $"{FormatNumberHelper.ConvertToCurrencyNumber(count)}/{FormatNumberHelper.ConvertToCurrencyNumber(total)}";
        // A step of no length reads as full, which also avoids a division by zero. The cast comes
        // before the division, as whole numbers would give 0 for 30 of 120 instead of 0.25.
        sliderProgress.SetWithoutNotify(total == 0 ? 1 : (float)count / total);
    }

    public void UpdateTimeEnd(string time) => txtTimeEnd.Text = time;

    public void UpdateTitle(string title) => txtTitle.Text = title;

    public void UpdateTopBarIcon(Sprite sprite) => Show(imgTopBar, sprite);

    public void UpdateMainBanner(Sprite sprite)
    {
        Show(imgMainBanner, sprite);
        // The spinner stands for the banner alone, so the other pictures do not stop it.
        loadingIcon.SetActive(false);
    }

    public void UpdateGiftBoxIcon(string currencyId, int amount) => rewardView.Populate(currencyId, amount);

    /// <summary>The grand prize's other rewards, beside its first.</summary>
    public void ShowMoreGrandPrizes(IReadOnlyList<KeyValuePair<string, int>> rewards)
    {
        // The loop runs over the slots, not the rewards, so that slots left over are switched off.
        // With one reward the first slot shows and the second hides; with three, the third has no
        // slot and is not shown.
        for (var index = 0; index < morePrizes.Count; index++)
        {
            var (root, icon, amount) = morePrizes[index];
            root.SetActive(index < rewards.Count);
            if (index >= rewards.Count)
                continue;
            var (id, count) = (rewards[index].Key, rewards[index].Value);
            amount.Text = RewardAmount.Of(id, count);
            // The amount is set at once but the icon arrives later, so the slot's earlier icon is
            // hidden rather than left beside the new amount.
            icon.Enabled = false;
            GameUtils.LoadIconCurrency(Resolve<CurrenciesCollection>().GetCurrencyById(id), sprite =>
            {
                if (sprite is not null && icon.IsAlive())
                    Show(icon, sprite);
            });
        }
    }

    public IEnumerable<string> MoreGrandPrizeAmounts => morePrizes.Where(prize => prize.Root.IsActive).Select(prize => prize.Amount.Text);

    public void UpdateGrandPrizeIcon(Sprite sprite, string currencyId, int amount)
    {
        // The amount waits for the icon here, as the presenter calls this only once the sprite has
        // loaded.
        txtRewardAmount.Text = RewardAmount.Of(currencyId, amount);
        Show(imgGrandPrize, sprite);
    }

    public void UpdateProgressBarBody(Sprite sprite) => Show(imgProgress, sprite);

    public void UpdateProgressBarHeader(Sprite sprite) => Show(imgProgressHandle, sprite);

    public Observable<Unit> OnClickGrandPrizeButtonAsObservable() => btnGrandPrize.OnClickAsObservable();

    public Observable<Unit> OnClickGiftBoxButtonAsObservable() => btnGiftBox.OnClickAsObservable();

    public Observable<Unit> OnClickCloseButtonAsObservable() => btnClose.OnClickAsObservable();

    /// <summary>
    /// Picks the description along with the mark. For an event in progress the text is specific to
    /// it: the id "abc" gives the key !!COLLECT_OBJECTIVE_EVENT_ABC_INTRO_DESC. A key without a
    /// text gives an empty description.
    /// </summary>
    public void ShowCompletedState(bool isShow, string eventId)
    {
        goCompletedState.SetActive(isShow);
        txtDesc.Text = Localize.GetText(isShow
            ? "!!COLLECT_OBJECTIVE_COMPLETED_DESC"
            : "!!COLLECT_OBJECTIVE_EVENT_" + eventId.ToUpperInvariant() + "_INTRO_DESC") ?? "";
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Until its picture has come each stays blank, which the banner's spinner makes up for.
        foreach (var image in new[] { imgProgress, imgProgressHandle, imgObjective, imgTopBar, imgMainBanner, imgGrandPrize })
            image.Enabled = false;
    }

    /// <summary>
    /// OnCreate disables the images, so a sprite has to be set and its image enabled together or it
    /// would stay unseen.
    /// </summary>
    static void Show(Image image, Sprite sprite) => (image.Sprite, image.Enabled) = (sprite, true);
}

public sealed class CollectObjectiveEventPopupPresenter(IMultipleCollectionEvent model, Action? onCloseAction)
    : BasePresenter<ICollectObjectiveEventPopupView>
{
    readonly CompositeDisposable subscriptions = [];
    /// <summary>
    /// Null until Bind. The download callbacks test it to learn whether the page still stands.
    /// </summary>
    ICollectObjectiveEventPopupView? view;

    public Action? OnCloseAction => onCloseAction;

    public override void Bind(ICollectObjectiveEventPopupView view)
    {
        base.Bind(view);
        // Set before the progress is shown below, as ShowTheLastestProgress goes through this
        // field and would do nothing while it is null.
        this.view = view;
        var id = model.StaticData.Id.ToUpperInvariant();
        view.UpdateTitle(Localize.GetText("!!COLLECT_OBJECTIVE_TITLE_" + id) ?? "");
        ShowTheLastestProgress(model.CurrentCount);
        subscriptions.Add(CollectObjectiveTimes.ShowEndTextEverySecond(model, view.UpdateTimeEnd));
        if (model.ExtraData is { } extra)
            Load(extra.ObjectiveIcon, view.UpdateObjectiveIcon);
        // With no milestone ahead, or one without rewards, the gift cell is left as built.
        if (model.GetIncomingMilestoneTask()?.Rewards.FirstOrDefault() is { Key: { } gift, Value: var giftAmount })
            view.UpdateGiftBoxIcon(gift, giftAmount);
        // The last milestone is taken as the grand prize. Its first reward needs a key for the
        // pattern to match, and the rest go into the second part: of rewards A, B and C, A leads
        // and B and C are the extras. With no reward at all, the whole block is skipped.
        if (model.Milestones.LastOrDefault()?.Rewards.ToArray() is [{ Key: { } prize, Value: var prizeAmount }, .. var more])
        {
            view.ShowMoreGrandPrizes(more);
            GameUtils.LoadIconCurrency(Resolve<CurrenciesCollection>().GetCurrencyById(prize), sprite =>
            {
                if (sprite is not null && this.view.IsAlive())
                    view.UpdateGrandPrizeIcon(sprite, prize, prizeAmount);
            });
        }
        if (model.ExtraData is { } look)
        {
            Load(look.ProgressScreenBanner, view.UpdateMainBanner);
            Load(look.ProgressScreenTopBar, view.UpdateTopBarIcon);
            Load(look.ProgressBarBody, view.UpdateProgressBarBody);
            Load(look.ProgressBarHeader, view.UpdateProgressBarHeader);
        }
        // The id is already in upper case here, as the text keys need it.
        view.ShowCompletedState(model.Completed.Value, id);
        // Only the caller's own action is run here; it may be null, and then a press on the close
        // button does nothing through this subscription.
        subscriptions.Add(view.OnClickCloseButtonAsObservable().Subscribe(_ => onCloseAction?.Invoke()));
        // Either prize leads on to the whole list of milestones, where they are claimed.
        subscriptions.Add(view.OnClickGiftBoxButtonAsObservable().Merge(view.OnClickGrandPrizeButtonAsObservable()).Subscribe(_ => OpenProgress()));
    }

    /// <summary>
    /// The popup is kept beneath the milestones page rather than replaced by it.
    /// </summary>
    public void OpenProgress() =>
        Resolve<IGameScreenManager>().Show<CollectObjectiveEventProgressController>(new CollectObjectiveEventProgressData(model), keepOldModal: true);

    public void ShowTheLastestProgress(int tmpCurrentToken)
    {
        // Without milestones there is no range to ask for, and the bar and count stay as they are.
        if (model.Milestones.Count == 0)
            return;
        var (lower, upper, _) = model.GetMilestoneRangeAroundTokens(tmpCurrentToken);
        // The count is held to the step's upper end, so a total past the last target shows a full
        // bar. In a step from 10 to 30, a count of 18 shows 8/20 and a count of 35 shows 20/20.
        view?.UpdateProgressCount(Math.Min(tmpCurrentToken, upper) - lower, upper - lower);
    }

    /// <summary>
    /// Ends the time text and the button subscriptions, then lets go of the downloads.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        subscriptions.Dispose();
        foreach (var download in downloads)
            download?.Dispose();
    }

    /// <summary>
    /// Handles of the pictures asked for, kept so that Dispose can release them; an entry may be
    /// null.
    /// </summary>
    readonly List<ODLDownload?> downloads = [];

    void Load(string address, Action<Sprite> apply)
    {
        // An event may leave a picture's address empty; nothing is then asked for and the image
        // stays hidden.
        if (address == "")
            return;
        downloads.Add(ODLManager.LoadODLAsync(address, sprite =>
        {
            // The sprite can be missing, or come after the page has gone; in both cases it is
            // dropped.
            if (sprite is not null && view.IsAlive())
                apply(sprite);
        }));
    }
}
