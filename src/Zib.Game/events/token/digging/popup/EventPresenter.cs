using System.Globalization;

namespace Korvane.Zib.Event;

/// <summary>
/// Runs the digging page: it binds the tokens, the title and the time, and keeps the status line. A tap digs a hole and shows what
/// it held (<c>EventPresenter.Dig.cs</c>); the last key opens the chest, whose claim button flies its rewards home and digs the rest
/// for free (<c>EventPresenter.Chest.cs</c>); now and then a hole glows, and the character hints at what to do
/// (<c>EventPresenter.Hints.cs</c>). A refused claim leaves the hole or the chest as it was, and every sequence gives the input back.
/// </summary>
public sealed partial class EventPresenter : BasePresenter<UIEventView>
{
    public const float MOVE_SHOVEL_DURATION = 0.2f;
    public const float SHOW_GLOW_HOLE_DELAY = 5;
    public const float SHOW_GLOW_HOLE_DURATION = 1;
    public const float SHOW_BUBBLE_DURATION = 6;
    public const float DELAY_CLAIM_CHEST = 1;
    public const float DELAY_SHOW_BUBBLE = 0.7f;

    readonly EventModel model;
    readonly ICollectingTokenEvent? tokenEvent;
    readonly CompositeDisposable disposables = [];
    readonly CompositeDisposable composite = [];
    UIEventView view = null!;
    bool isShowReward;
    bool isChestOpening;
    bool isCharacterBubbleShowing;
    bool isDisposed;
    int showsPlaying;
    CancellationTokenSource cancellationShowGlow = new();
    CancellationTokenSource cancellationShowBubble = new();

    // A press on the page while one of its shows holds the input hurries that show's pauses, as it hurries home's flights.
    readonly ShowHurry hurry;

    public EventPresenter(EventModel eventModel)
    {
        model = eventModel;
        hurry = new ShowHurry(this);
        tokenEvent = eventModel.TokenEvent;
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
    }

    static Event3DRootController? Box => ResolveExisting<Event3DRootController>();

    public override void Bind(UIEventView tView)
    {
        base.Bind(tView);
        view = tView;
        if (tokenEvent == null)
            return;
        disposables.Add(tokenEvent.AvailableToken.Subscribe(view.UpdateTokenAmount));
        view.UpdateCurrentTokenId(tokenEvent.StaticData.Id);
        view.SetEventTitle(Localize.GetText(string.Format(CultureInfo.InvariantCulture, "!!TITLE_{0}", tokenEvent.StaticData.Id).ToUpperInvariant()));
        view.Claim.SetActive(false);
        view.OnShowDimSignalHandler(false);
        view.OnShowCloseButtonSignalHandler(true);
        view.ShowCharacterBubble(false, "");
        view.SetCharacterInteractable(true);
        if (tokenEvent.Chest is { } chest)
        {
            disposables.Add(chest.Current.Subscribe(_ => UpdateStatus()));
            disposables.Add(chest.Claimable.Where(isClaimable => isClaimable).Subscribe(_ => OnChestClaimable().Forget()));
            disposables.Add(chest.Claimed.Where(isClaimed => isClaimed && !isChestOpening).Subscribe(_ => OnChestClaimed().Forget()));
        }
        foreach (var row in model.HoleRowControllers)
            SubscribeHoleRow(row);
        disposables.Add(view.OnClaimClickAsObservable().Subscribe(_ => OnClaim().Forget()));
        disposables.Add(view.OnCharacterClickAsObservable().Subscribe(_ => OnTapCharacter()));
        EveryOneSecondMainThread();
        ShowHoleGlow().Forget();
        ShowCharacterBubble().Forget();
    }

    public override void Dispose()
    {
        base.Dispose();
        isDisposed = true;
        model.Leave();
        disposables.Clear();
        composite.Clear();
        cancellationShowGlow.Cancel();
        cancellationShowBubble.Cancel();
        hurry.End();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
    }

    public void EveryOneSecondMainThread()
    {
        if (tokenEvent == null || !view.IsAlive())
            return;
        if (tokenEvent.Ended)
            view.ShowEndEvent(Localize.GetText("!!EVENT_END_TITLE"));
        else
            view.UpdateEventTime(FormatNumberHelper.ConvertTimeToString(tokenEvent.TimeToEnd, useColons: false, space: true, upper: true,
                twoValues: true));
    }

    public void SubscribeHoleRow(HoleRowController row)
    {
        foreach (var (holeView, holeModel) in row.View.holeViews.Zip(row.Model.holeDatas))
            SubscribeHole(holeView, holeModel);
    }

    public void SubscribeHole(UIHoleView holeView, HoleModel holeModel) =>
        composite.Add(holeView.OnDigClickAsObservable().Subscribe(_ => OnTapHole(holeView, holeModel).Forget()));

    /// <summary>The slots still closed, rows top to bottom, slots left to right.</summary>
    public List<(HoleModel Model, UIHoleView View)> GetAvailableHoles() =>
        [.. model.HoleRowControllers.SelectMany(row => row.Model.holeDatas.Zip(row.View.holeViews)).Where(pair => !pair.First.IsDug.Value)];

    public bool HasAvailableHole() => GetAvailableHoles().Count > 0;

    void ShowComplete()
    {
        if (!view.IsAlive())
            return;
        Box?.PlayBoxAnimation(Event3DRootController.StateCloseIdle).Forget();
        view.ShowStatus(Localize.GetText("!!COMPLETE_EVENT"));
        view.SetCharacterInteractable(false);
        cancellationShowBubble.Cancel();
        isCharacterBubbleShowing = true;
        view.ShowCharacterBubble(true, Localize.GetText("!!COMPLETE_EVENT")!);
    }

    void UpdateStatus()
    {
        if (tokenEvent?.Chest is not { } chest || !view.IsAlive() || isChestOpening)
            return;
        view.ShowStatus(Localize.GetText(chest.Claimed.Value
            ? HasAvailableHole() ? "!!DIG_TRY_AGAIN" : "!!COMPLETE_EVENT"
            : chest.IsReached ? "!!DIG_CHEST_READY" : "!!DIG_FIND_KEYS"));
    }

    /// <summary>One of the page's shows plays, each of which holds every touch from its start to its end.</summary>
    public bool IsShowPlaying => showsPlaying > 0;

    void BlockInput(bool isBlocked)
    {
        var wasPlaying = showsPlaying > 0;
        showsPlaying = Math.Max(0, showsPlaying + (isBlocked ? 1 : -1));
        InputBlock.Set(this, showsPlaying > 0);
        if (showsPlaying > 0 && !wasPlaying)
            hurry.Begin();
        else if (showsPlaying == 0)
            hurry.End();
    }
}
