/*
 * Shows one costume on a shelf and opens the popup that fits its state when pressed. Populate
 * stores the data and UpdateNewCollectionStatus redraws everything from it: ownership, new badge,
 * picture and countdown. The same redraw runs when the cell is enabled and when the signal for new
 * costumes is sent, so it must bear being called at any time. The second tick runs only while the
 * cell is visible and there is an event to count down to.
 */
namespace Korvane.Zib.Collection;

/// <summary>One costume: owned or locked, perhaps new, and with a countdown while its event runs.</summary>
public sealed class UICostumeCharacterItemView : Behaviour
{
    const string BackgroundLock = "CollectionUI[Collection_Board_Gray]";
    const string BackgroundUnLock = "CollectionUI[Collection_Board_Yellow]";

    Image background = null!;
    ODLImage costumeImage = null!;
    SceneObject lockObject = null!;
    SceneObject newBadge = null!;
    SceneObject timer = null!;
    Label timerText = null!;
    CostumeCollectionPopupData? data;
    /// <summary>
    /// The ownership found at the last redraw. A press goes by this value, so it agrees with the
    /// picture on screen.
    /// </summary>
    bool isUnlock;
    readonly SecondTick ticking;

    // A costume may be filled in while the collection is hidden, and be destroyed without ever being shown, when no OnDisable comes.
    public UICostumeCharacterItemView() => ticking = new SecondTick(UpdateTime).DisposeWith(this);

    static ICostumeCollectionManager Collections => Resolve<ICostumeCollectionManager>();

    /// <summary>
    /// The data is kept whole, since a press hands the same object on to the popup.
    /// </summary>
    public void Populate(CostumeCollectionPopupData popupData)
    {
        data = popupData;
        Owner.Name = data.itemData.Data.Id;
        UpdateNewCollectionStatus();
    }

    public void UpdateNewCollectionStatus()
    {
        // OnEnable can come before the first Populate; there is nothing to draw then.
        if (data?.itemData.Data is not { } costume)
            return;
        isUnlock = CostumeCollectionManager.Owns(costume.Id);
        newBadge.SetActive(Collections.NewDataManager.IsNew(costume.Id));
        lockObject.SetActive(!isUnlock);
        background.Sprite = Sprites.Get(isUnlock ? BackgroundUnLock : BackgroundLock);
        costumeImage.Load(isUnlock ? costume.UnlockSpriteFull : costume.LockSprite);

        // The tick is switched on first, and UpdateTime switches it off again if there is nothing
        // to count. The other way round, it would go on running for a costume without an event.
        ticking.IsOn = IsActiveAndEnabled;
        UpdateTime();
    }

    public void OnClickButton()
    {
        if (!isUnlock)
        {
            Resolve<IGameScreenManager>().Show<UICostumeCollectionLockView>(data);
            return;
        }
        // Opening an owned costume is what ends its being new. The data cannot be null here, since
        // isUnlock only becomes true in a redraw that had data.
        Collections.RemoveNewData(data!.itemData.Data.Id);
        Resolve<IGameScreenManager>().Show<UICostumeCollectionUnlockView>(data);
    }

    internal static RectObject Build()
    {
        // The view is made before its tree, because the press handler and the out arguments refer
        // to it.
        var view = new UICostumeCharacterItemView();
        return Kit.Pressable("Costume", view.OnClickButton,
            Panel("Board", BackgroundLock).Stretch().Out(out view.background),
            Kit.Downloaded("Figure", out view.costumeImage).Sized(290).Pinned(Anchor.Center, 0, 12),
            view.lockObject = Kit.Icon(Icons.Lock, 88).Named("Lock").Pinned(Anchor.TopRight, -54, -54),
            view.newBadge = Kit.Tag("New", "!!COSTUME_COLLECTION_NEW").Sized(150, 70).Pinned(Anchor.TopLeft, 74, -34).Breathing(),
            view.timer = Kit.TimerPill("Timer").Part("Time", out view.timerText).Pinned(Anchor.Bottom, 8, 48))
            .With(view).Sized(300, 356);
    }

    // The costume hears of new ones, and counts down, while it shows; back on view, it catches up with what it missed.
    protected override void OnEnable()
    {
        Resolve<OnUpdateNewCollectionSignal>().AddListener(UpdateNewCollectionStatus);
        UpdateNewCollectionStatus();
    }

    protected override void OnDisable()
    {
        // The signal is looked up without being created, as it may be gone already when the cell
        // is disabled.
        ResolveExisting<OnUpdateNewCollectionSignal>()?.RemoveListener(UpdateNewCollectionStatus);
        ticking.IsOn = false;
    }

    /// <summary>
    /// Gives the costume's own event, or null for no countdown. The costume must be locked and its
    /// collection active, and the collection's event, if there is one, must not have ended. The own
    /// event must exist and not be both started and ended; one that has yet to start still counts,
    /// with the time to its start.
    /// </summary>
    IEvent? EventToCountDown() =>
        !isUnlock && data?.itemData is { EventState: CollectionEventState.Active, EventMonth: not { Ended: true } } item
        && CostumeCollectionManager.EventOf(item.Data.UnlockRequire) is { } own and not { Started: true, Ended: true } ? own : null;

    /// <summary>
    /// Runs on each tick and after each redraw. The event is looked up anew every time, so the text
    /// changes from the time to the start to the time to the end by itself, and the timer hides and
    /// stops once the event is over.
    /// </summary>
    void UpdateTime()
    {
        var awaited = EventToCountDown();
        timer.SetActive(awaited is not null);
        if (awaited is null)
        {
            ticking.IsOn = false;
            return;
        }

        var (key, left) = awaited.Started
            ? ("!!COSTUME_COLLECTION_EVENT_END", awaited.TimeToEnd)
            : ("!!COSTUME_COLLECTION_EVENT_START", awaited.TimeToStart);
        timerText.Text = Localize.Format(key, $"<color=#FAD902>{FormatNumberHelper.ConvertTimeToString(left)}</color>");
    }
}
