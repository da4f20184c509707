using System.Reflection;
using Pointer = Zib.Engine.Input.Pointer;

namespace Korvane.Zib.UI;

public sealed class GameScreenManager : Behaviour, IGameScreenManager
{
    readonly Stack<UIModal> _currentPopupViews = [];
    readonly Dictionary<string, UIModal> _poolPopupViews = [];
    UIModal? _currentPopup;
    UIModal? nextPopup;
    int loadsInFlight;
    int showsUnderWay;
    // The shows that answer the player: how many have begun, and how many are still on their way.
    int askedShows;
    int askedUnderWay;
    // Shows not yet handed on, by popup class; and the classes that were asked to close while one was on its way.
    readonly Dictionary<Type, int> onItsWay = [];
    readonly HashSet<Type> closeOnArrival = [];

    public UIModal? CurrentModal => _currentPopup.IfAlive();
    public UIModal? NextModal => nextPopup.IfAlive();
    public bool HasPopupShowing => _poolPopupViews.Values.Any(IsShowing);

    public bool HasFullscreenPopupShowing =>
        _currentPopupViews.Any(popup => IsShowing(popup) && popup is { IsClosing: false, IsClosed: false, IsFullScreen: true });

    public bool IsPopupOnItsWay => showsUnderWay > 0;

    public bool IsPopupOnItsWayHere => showsUnderWay > waitingForPage;

    // The shows on their way that wait out of sight for a page that is not in view.
    int waitingForPage;

    public Func<bool> WaitsForRestingFinger { get; set; } = () => false;

    public Func<object?> PageInView { get; set; } = () => null;

    // The page that the shows asked for now come for, while a call of ForPageInView runs.
    PageOfShow? pageOfShows;

    public void ForPageInView(Action show, Func<bool> isStillWanted)
    {
        var outer = pageOfShows;
        pageOfShows = PageInView() is { } page ? new PageOfShow(page, isStillWanted) : null;
        try
        {
            show();
        }
        finally
        {
            pageOfShows = outer;
        }
    }

    public bool AnswersPlayerNow => isLateAnswer || IsAskedByPlayer();

    // Whether the shows asked for now answer an earlier press, while a call of ShowAsAnswer runs.
    bool isLateAnswer;

    public void ShowAsAnswer(Action show, bool isAnswer = true)
    {
        var outer = isLateAnswer;
        isLateAnswer |= isAnswer;
        try
        {
            show();
        }
        finally
        {
            isLateAnswer = outer;
        }
    }

    bool isLoading => loadsInFlight > 0;

    public void Show<T>(IScreenData? data = null, Action<T?>? onPopupLoaded = null, bool keepOldModal = false, SceneObject? root = null)
        where T : UIModal => Show(ModalIdOf(typeof(T)), usingAssetAddresses: true, data, onPopupLoaded, keepOldModal, root);

    public void Show<T>(
        string modalId,
        bool usingAssetAddresses,
        IScreenData? data = null,
        Action<T?>? onPopupLoaded = null,
        bool keepOldModal = false,
        SceneObject? root = null) where T : UIModal
    {
        showsUnderWay++;
        onItsWay[typeof(T)] = onItsWay.GetValueOrDefault(typeof(T)) + 1;
        var isAsked = isLateAnswer || IsAskedByPlayer();
        if (isAsked)
            (askedShows, askedUnderWay) = (askedShows + 1, askedUnderWay + 1);
        StartRoutine(CR_Show(modalId, usingAssetAddresses, data, onPopupLoaded, keepOldModal, root, isAsked, isAsked ? null : pageOfShows, isLateAnswer));
    }

    public void PreloadPopup(Type popupClass, Action<UIModal?>? onCompleted) =>
        InitPopupView(ModalIdOf(popupClass), usingAssetAddresses: true, RootUICanvas.Instance?.Owner, popup => onCompleted?.Invoke(popup));

    public void AddBasePopupView(UIModal popup) => _poolPopupViews[popup.GetType().Name] = popup;

    public T GetPopupInPool<T>() where T : UIModal =>
        (T?)Pooled<T>() ?? throw new KeyNotFoundException($"Unable to find popup type  {typeof(T).Name}");

    public bool IsPopupShowing<T>() where T : UIModal => IsShowing(Pooled<T>());

    public void ClosePopup(UIModal? popup) => StartRoutine(CR_ClosePopup(popup));

    /// <summary>Closes the popup of that class; one still on its way, as a call that failed at once leaves it, closes as it arrives.</summary>
    public void ClosePopup<T>() where T : UIModal
    {
        var isOnItsWay = onItsWay.ContainsKey(typeof(T));
        if (isOnItsWay)
            closeOnArrival.Add(typeof(T));
        if (Pooled<T>() is { } popup)
            ClosePopup(popup);
        else if (!isOnItsWay)
            Log.Error($"don't find : {typeof(T).Name}");
    }

    public void CloseCurrentModal() => StartRoutine(CR_CloseCurrentPopup());

    public void CloseAllPopup()
    {
        _currentPopup = null;
        while (_currentPopupViews.TryPop(out var popup))
        {
            if (popup.IsAlive())
                BeginClosing(popup);
        }
    }

    public void RemovePopup(UIModal popup) => RemoveFromPool(popup.GetType());

    public void RemovePopup<T>() where T : UIModal => RemoveFromPool(typeof(T));

    public void RemoveAllPopups()
    {
        CloseAllPopup();
        foreach (var popup in _poolPopupViews.Values.ToList())
            popup.IfAlive()?.Owner.Destroy();
        _poolPopupViews.Clear();
    }

    protected override void OnCreate()
    {
        ServiceLocator.Set<IGameScreenManager>(this);
        Stage.Keep(Owner);
    }

    /// <summary>
    /// Whether the popup asked for now answers the player: a click just now on a control that still stands, and not on one that
    /// opens nothing nor on a popup that is going, or a key while no popup is open, as the back key opens the quit question. One
    /// that the game opens after a popup went, or in its own time, comes by itself, and holds its first moments; so does one that
    /// home's queue opens, whatever the finger did just before.
    /// </summary>
    bool IsAskedByPlayer()
    {
        static bool IsGoing(UIModal? popup) => popup is { IsClosing: true } or { IsClosed: true };
        if (OpensByItself.IsRunning)
            return false;
        if (UIInput.ClickedWithin(UIInput.LateTap) is { } clicked)
            return clicked.Get<OpensNothing>() is null && !IsGoing(clicked.GetInParent<UIModal>());
        return Keyboard.Pressed.Count > 0 && !_currentPopupViews.Any(popup => popup.IsAlive() && !popup.IsClosed);
    }

    static bool IsShowing(UIModal? popup) => popup.IsAlive() && popup.Owner.IsActiveInHierarchy;

    static string ModalIdOf(Type popupClass) => popupClass.GetCustomAttribute<UIModalAttribute>()?.modalId
        ?? throw new InvalidOperationException("Need to implement UIModalAttribute class");

    static string TemplateNameOf(string modalId)
    {
        // The start-up's popups, the age gate's among them, come before the tables do, and a modal id is its own address.
        if (ResolveExisting<TemplateNameCollection>() is not { HasTable: true } names)
            return modalId;
        if (names.GetTemplateById(modalId) is { } row)
            return row.Prefab;
        Log.Warning("Modal data is null");
        return modalId;
    }

    static void InitPopupView(string modalId, bool usingAssetAddresses, SceneObject? parent, Action<UIModal?> onCompleted)
    {
        if (usingAssetAddresses)
            Resolve<IBundleManager>().SpawnSceneObjectAsync(TemplateNameOf(modalId), HandOn, parent, onFailed: () => HandOn(null));
        else
            HandOn(Templates.Find($"Prefabs/{modalId}")?.Instantiate(parent));

        void HandOn(SceneObject? spawned)
        {
            var popup = spawned?.Get<UIModal>();
            if (popup is { PreventStretchFull: false })
                popup.Rect.Stretch();
            onCompleted(popup);
        }
    }

    static void BeginClosing(UIModal popup)
    {
        Resolve<ModalClosingSignal>().Dispatch(popup);
        popup.Close();
    }

    UIModal? Pooled<T>() => _poolPopupViews.GetValueOrDefault(typeof(T).Name);

    void RemoveFromPool(Type popupClass)
    {
        if (_poolPopupViews.Remove(popupClass.Name))
            Log.Info("<color=red>Remove Popup</color>");
    }

    IEnumerator<Wait> CR_Show<T>(
        string modalId, bool usingAssetAddresses, IScreenData? data, Action<T?>? onPopupLoaded, bool keepOldModal, SceneObject? root,
        bool isAsked, PageOfShow? page, bool isLateAnswer) where T : UIModal
    {
        var handedOn = false;
        try
        {
            // An answer to an earlier press opens under no finger, whose release would reach what stood before it.
            while (isLateAnswer && Pointer.IsDown)
                yield return Wait.NextFrame;
            // The one before stays, and nothing changes under the finger, until it rests.
            while (!isAsked && WaitsForRestingFinger() && !UIInput.HasRestedFor(UIInput.LateTap))
                yield return Wait.NextFrame;
            var since = new Since(askedShows, Clock.Frame, page);
            // One of another kind that came by itself, and that no player could see yet, is not swept away by this one, which also
            // comes by itself in its place: this one stands over it, and it is on view again once this one goes. Nothing waits for
            // it, so what comes by itself comes as soon as it would have. One shown anew takes its own place. So does an answer to a
            // press made before the other came.
            if ((!isAsked || isLateAnswer) && !keepOldModal && UnseenByItselfOn(root.IfAlive() ?? RootUICanvas.Instance?.Owner) is { } unseen
                && unseen.GetType() != typeof(T))
            {
                Log.Info($"The popup {typeof(T).Name} stands over {unseen.GetType().Name}, which came by itself a moment before.");
                keepOldModal = true;
            }
            if (!keepOldModal)
            {
                yield return Wait.For(CR_CloseCurrentPopup(replacedOn: root.IfAlive() ?? RootUICanvas.Instance?.Owner));
                yield return Wait.EndOfFrame;
            }
            while (CurrentModal is { IsOpening: true })
                yield return Wait.NextFrame;

            var parent = root.IfAlive() ?? RootUICanvas.Instance?.Owner;
            // One that goes for good once closed is not shown again on its way out: a new one takes its place in the pool.
            if (Pooled<T>().IfAlive() is { } pooled && pooled is not { IsClosing: true, IsDestroyAfterClosed: true })
            {
                handedOn = true;
                StartRoutine(CR_OpenReady(pooled, data, parent, isAsked, since, onPopupLoaded, isLoaded: false));
                yield break;
            }
            loadsInFlight++;
            handedOn = true;
            InitPopupView(modalId, usingAssetAddresses, parent, popup => StartRoutine(CR_OpenReady(popup, data, parent, isAsked, since, onPopupLoaded, isLoaded: true)));
        }
        finally
        {
            if (!handedOn)
                Arrive<T>(null, isAsked);
        }
    }

    /// <summary>
    /// Opens a popup that is ready. One that comes by itself at home while the finger is at work, as it came down while the popup
    /// loaded or the one before it went, waits out of sight until the finger has rested a moment since it lifted: the press is the
    /// player's, for what stood on view as it began, such as a tab of home, and so is the tap that follows it. Taps kept up for
    /// longer than <see cref="LongestWaitForRest"/> keep it waiting only while the finger is down. Where a press since its show
    /// began asked for a screen, that screen opens and this one waits until it has gone; one that came for a page waits while
    /// another page is in view; home left meanwhile takes it away unseen.
    /// </summary>
    IEnumerator<Wait> CR_OpenReady<T>(
        UIModal? popup, IScreenData? data, SceneObject? parent, bool isAsked, Since since, Action<T?>? onPopupLoaded, bool isLoaded)
        where T : UIModal
    {
        if (isLoaded)
            loadsInFlight--;
        var readyAt = Clock.RealTime;
        bool IsFingerAtWork() => Pointer.IsDown || !UIInput.HasRestedFor(UIInput.LateTap) && Clock.RealTime - readyAt < LongestWaitForRest;
        bool IsPageAway() => since.Page is { } page && !Equals(PageInView(), page.Page) && !page.IsStillWanted();
        if (popup is { } held && !isAsked && WaitsForRestingFinger() && (IsFingerAtWork() || IsAnswerStanding(since) || IsPageAway()))
        {
            Log.Info($"The popup {held.GetType().Name} waits for the press under way.");
            if (isLoaded)
                held.Owner.SetActive(false);
            var isAway = false;
            try
            {
                while (held.IsAlive() && WaitsForRestingFinger() && (IsFingerAtWork() || IsAnswerStanding(since) || IsPageAway()))
                {
                    // Its page coming back into view is a press of the player's, whose finger it waits for as for any.
                    if (isAway != IsPageAway())
                        waitingForPage += (isAway = !isAway) ? 1 : -1;
                    if (isAway)
                        readyAt = Clock.RealTime;
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                if (isAway)
                    waitingForPage--;
            }
            if (held.IsAlive() && !WaitsForRestingFinger())
            {
                Log.Info($"The popup {held.GetType().Name} went unseen with the screen it waited on.");
                if (isLoaded)
                    held.Owner.Destroy();
                Arrive<T>(null, isAsked);
                onPopupLoaded?.Invoke(null);
                yield break;
            }
        }
        var ready = popup.IfAlive();
        if (!isLoaded && ready != null)
            RewindScrolls(ready);
        Guard.Run(() => InitBasePopupViewCompleted(ready, data, parent, isAsked));
        if (isLoaded)
        {
            Arrive<T>(ready, isAsked);
            onPopupLoaded?.Invoke((T?)ready);
        }
        else
        {
            onPopupLoaded?.Invoke((T?)ready);
            Arrive<T>(ready, isAsked);
        }
    }

    /// <summary>Seconds that a popup ready at home waits for the finger to rest, before it waits only for the finger to lift.</summary>
    const double LongestWaitForRest = 2;

    // A screen that the player asked for since, on its way or standing.
    bool IsAnswerStanding(Since since) =>
        askedShows != since.AskedShows && askedUnderWay > 0
        || _currentPopupViews.Any(popup => popup.IsAlive() && !popup.IsClosed && !popup.ComesByItself && popup.OpenedFrame >= since.Frame);

    /// <summary>
    /// The moment a show by itself began to take the current popup's place: the shows asked for by then, and the frame; and the
    /// page it comes for, if it is one page's.
    /// </summary>
    readonly record struct Since(int AskedShows, int Frame, PageOfShow? Page);

    /// <summary>The page that a show came for, and what tells that it is wanted on the page in view all the same.</summary>
    readonly record struct PageOfShow(object Page, Func<bool> IsStillWanted);

    // A show is handed on, with its popup or with none; a close asked for on the way is carried out now.
    void Arrive<T>(UIModal? popup, bool isAsked) where T : UIModal
    {
        showsUnderWay--;
        if (isAsked)
            askedUnderWay--;
        if (onItsWay.TryGetValue(typeof(T), out var count) && count > 1)
            onItsWay[typeof(T)] = count - 1;
        else
            onItsWay.Remove(typeof(T));
        // A show that came to nothing leaves the close to a later one of the same class, if any is still on its way.
        if ((popup != null || !onItsWay.ContainsKey(typeof(T))) && closeOnArrival.Remove(typeof(T)) && popup != null)
            ClosePopup(popup);
    }

    void InitBasePopupViewCompleted(UIModal? popup, IScreenData? data, SceneObject? parent, bool isAsked)
    {
        nextPopup = popup;
        if (popup is null)
        {
            // A screen taken down while its popup loaded, as a restart does, leaves nothing to open it on: nothing is missing.
            if (parent != null && !parent.IsAlive())
                Log.Info("A popup's screen went while the popup loaded");
            else
                Log.Error("The popup isn't existing");
            return;
        }
        AddBasePopupView(popup);
        if (parent.IsAlive())
            popup.Owner.SetParent(parent, keepWorldPlacement: false);
        popup.Owner.Scaled(1).At(0, 0).MoveToFront();
        // A popup of the root canvas opens under the network's, which stand over all on the loading canvas: they stay current,
        // and the back key still answers them.
        var over = StandsOverAll(popup) ? [] : _currentPopupViews.TakeWhile(top => StandsOverAll(top) && !top.IsClosed).ToList();
        _currentPopup = over.Count > 0 ? over[0] : popup;
        // One that opens under the network's popups is not on view: it holds nothing from what they take.
        popup.ComesByItself = !isAsked && over.Count == 0;
        popup.Open();
        Guard.Run(() => popup.Populate(data));
        Log.Info($"The popup {popup.GetType().Name} opens{(popup.ComesByItself ? " by itself" : "")}.");
        Resolve<ModalOpeningSignal>().Dispatch(popup);
        Insert(popup, under: over.Count);
    }

    // A popup shown again starts at the top of its pages, as a new one would; its own filling may scroll it elsewhere.
    static void RewindScrolls(UIModal popup)
    {
        foreach (var scroll in popup.Owner.GetAllInChildren<ScrollView>(includeInactive: true))
            scroll.Offset = Vector2.Zero;
    }

    // The top popup of the canvas, where it came by itself and could not be seen yet.
    UIModal? UnseenByItselfOn(SceneObject? canvas) =>
        _currentPopupViews.FirstOrDefault(popup => popup.IsAlive() && popup.Owner.Parent == canvas && !popup.IsClosed) is { IsUnseenByItself: true } top
            ? top
            : null;

    static bool StandsOverAll(UIModal popup) =>
        popup.IsAlive() && ResolveExisting<LoadingCanvas>()?.Owner is { } canvas && popup.Owner.Parent == canvas;

    /// <summary>Puts the popup into the stack under as many of those at its top.</summary>
    void Insert(UIModal popup, int under)
    {
        var above = new Stack<UIModal>();
        for (var i = 0; i < under && _currentPopupViews.TryPop(out var top); i++)
            above.Push(top);
        _currentPopupViews.Push(popup);
        while (above.TryPop(out var top))
            _currentPopupViews.Push(top);
    }

    void Remove(UIModal popup)
    {
        var kept = _currentPopupViews.Where(each => each != popup).Reverse().ToList();
        _currentPopupViews.Clear();
        kept.ForEach(_currentPopupViews.Push);
    }

    /// <param name="replacedOn">The canvas of the popup that takes the current one's place. A popup replaces only one of its own
    /// canvas: the network's, which stand on the loading canvas over all, stay until they are answered.</param>
    IEnumerator<Wait> CR_CloseCurrentPopup(SceneObject? replacedOn = null)
    {
        while (isLoading)
            yield return Wait.NextFrame;
        if (CurrentModal is not { } closing)
            yield break;
        if (replacedOn != null && closing.Owner.Parent != replacedOn)
        {
            // The current one stands over all: the one replaced is the top one of the new popup's canvas, under it.
            if (_currentPopupViews.FirstOrDefault(popup => popup.IsAlive() && popup.Owner.Parent == replacedOn && !popup.IsClosed) is { } under)
            {
                Remove(under);
                BeginClosing(under);
                while (under.IsAlive() && !under.IsClosed)
                    yield return Wait.NextFrame;
            }
            yield break;
        }
        PopCurrent();
        BeginClosing(closing);
        while (closing.IsAlive() && !closing.IsClosed)
            yield return Wait.NextFrame;
    }

    IEnumerator<Wait> CR_ClosePopup(UIModal? popup)
    {
        while (isLoading)
            yield return Wait.NextFrame;
        if (!popup.IsAlive())
            yield break;
        if (popup == _currentPopup)
        {
            PopCurrent();
            if (_currentPopup is null)
                nextPopup = null;
        }
        else
        {
            // One under the current popup, as a recap that a press opened another over while it faded, leaves the stack too.
            Remove(popup);
        }
        BeginClosing(popup);
    }

    void PopCurrent()
    {
        _currentPopupViews.TryPop(out _);
        _currentPopup = _currentPopupViews.TryPeek(out var below) && below != _currentPopup ? below : null;
    }
}
