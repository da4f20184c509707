using System.Globalization;

namespace Korvane.ToolTip;

/// <summary>
/// Shows at most one bubble on a canvas and one on the board at a time, and hides them on the next touch. It lives
/// for the whole run.
/// </summary>
public sealed class ToolTipsController : Behaviour
{
    public WorldTipView worldTipView = null!;

    readonly Vector2 _posLongTipBoardOffset = new(35, 35);
    readonly Vector2 _posShortTipBoardOffset = new(10, 10);
    readonly Dictionary<string, UITipView> _tipViewCollection = [];
    Routine? getMouseDownObservable;
    Routine? worldTipWatch;
    // A world tip that came by itself takes no press until its first moments are over, nor the click that ends such a press.
    bool worldTipHeld;
    bool worldTipHeldPress;
    SceneObject? worldTipCatcher;
    UITipView? _curTipView;
    UITipElement? _curTipElement;
    object? _curSource;

    public UITipView? CurrentTipView => _curTipView.IfAlive();

    /// <summary>A board piece that holds the world tip may be destroyed with it; a new one takes its place.</summary>
    public WorldTipView WorldTip => worldTipView = worldTipView.IfAlive() ?? Template.Of<WorldTipView>().Instantiate(Owner);

    static ToolTipsDatabase? Database => ServiceLocator.IsSet<ToolTipsDatabase>() ? Resolve<ToolTipsDatabase>() : null;

    /// <returns>Whether the tip was taken to show; false when another stays up or the key has none.</returns>
    public bool ShowUITip(object source, RectObject target, string key, bool autoHide, List<string>? subKey, bool isLongOffset,
        List<object> param)
    {
        if (_curTipElement is { IsShowing: true, AutoHide: false })
            return false;
        if (Find(key) is not { } data)
            return false;
        // Marked as showing only once the tip that shows now, if any, has hidden and cleared its own element.
        var element = source is SceneObject owner ? owner.Get<UITipElement>() : null;
        Show(source, target, data.Title, data.Description, data.AssetPath, autoHide, subKey, isLongOffset, param, element, TipSide.Inward);
        return true;
    }

    public void ShowUITip(object source, RectObject target, string title, string desc, string assetPath, bool autoHide,
        List<string>? subKey, bool isLongOffset, List<object> param, TipSide side = TipSide.Inward) =>
        Show(source, target, title, desc, assetPath, autoHide, subKey, isLongOffset, param, element: null, side);

    /// <param name="byItself">The game brought it up in its own time, under a finger that may be at work on the board: it takes no
    /// tap in its first moments, which was meant for the sweets and would close it unread, and lets none through to the board.</param>
    /// <returns>Whether the tip shows; false when another stays up or the key has none.</returns>
    public bool ShowWorldTip(SceneObject targetTransform, string key, bool autoHide, List<string>? subKey, bool isLongOffset,
        List<object> param, bool byItself = false)
    {
        if (_curTipElement is { IsShowing: true, AutoHide: false })
        {
            Log.Info("Still showing tip, please wait..");
            return false;
        }
        if (Find(key) is not { } data)
            return false;
        _curTipElement = targetTransform.Get<UITipElement>();
        _curTipElement?.OnShowTip();
        UpdateContentWorld(data, autoHide, subKey, param);
        var tip = WorldTip.Owner;
        tip.SetParent(targetTransform, keepWorldPlacement: true);
        tip.LocalScale = new Vector3(-1, 1, 1);
        foreach (var each in tip.SelfAndDescendants())
            each.Layer = targetTransform.Layer;
        tip.SetActive(true);
        WorldTip.Follow(targetTransform, data.Offset, Camera.Main);
        WorldTipCatcher.Require<Canvas>().Camera = Camera.Main;
        WorldTipCatcher.SetActive(autoHide);
        StopRoutine(worldTipWatch);
        (worldTipHeld, worldTipHeldPress) = (byItself, false);
        worldTipWatch = StartRoutine(HideWorldTipOnPress());
        return true;
    }

    public void UpdateContent(string key, bool autoHide, List<string>? subKey, List<object> param)
    {
        if (Find(key) is { } data)
            GetTipView(data.AssetPath, view => UpdateContent(view, data.Title, data.Description, autoHide, subKey, param));
    }

    public void UpdateContent(UITipView tipView, string title, string desc, bool autoHide, List<string>? subKey, List<object> param)
    {
        var (name, text) = Texts(title, desc, subKey, param);
        tipView.FillData(name, text, autoHide);
    }

    public void UpdateContentWorld(IToolTipData tipData, bool autoHide, List<string>? subKey, List<object> param)
    {
        var (name, text) = Texts(tipData.Title, tipData.Description, subKey, param);
        WorldTip.FillData(name, text, autoHide);
    }

    public void HideUITip(UITipView? tipView, bool forceHide)
    {
        if (!tipView.IsAlive() || !tipView.IsShowed || (!tipView.AutoHide && !forceHide))
            return;
        tipView.Hide();
        tipView.Owner.SetParent(Owner, keepWorldPlacement: false);
        StopRoutine(getMouseDownObservable);
        getMouseDownObservable = null;
        ClearElement();
    }

    public void HideCurrentUITip(bool forceHide) => HideUITip(_curTipView, forceHide);

    /// <summary>What the back key does first: it closes a bubble that a tap would, and says whether there was one.</summary>
    public bool HideTipsOnBack()
    {
        var isShowing = _curTipView.IsAlive() && _curTipView.IsShowed && _curTipView.AutoHide
            || worldTipView.IsAlive() && worldTipView.Owner.IsActive && worldTipView.AutoHide;
        HideCurrentUITip(forceHide: false);
        HideWorldTip(forceHide: false);
        return isShowing;
    }

    public void HideAllUITip(bool forceHide)
    {
        foreach (var view in _tipViewCollection.Values.ToList())
            HideUITip(view, forceHide);
    }

    public void HideWorldTip(bool forceHide)
    {
        if (!worldTipView.IsAlive() || !worldTipView.Owner.IsActive || (!worldTipView.AutoHide && !forceHide))
            return;
        worldTipView.Owner.SetActive(false);
        worldTipView.Owner.SetParent(Owner, keepWorldPlacement: false);
        EndWorldTipWatch();
    }

    bool IsWorldTipShowing => worldTipView.IsAlive() && worldTipView.Owner.IsActiveInHierarchy;

    bool IsWorldTipLeftBehind => IsWorldTipShowing && worldTipView.AutoHide && !worldTipView.IsTargetInView;

    /// <summary>Made on first use, under this controller, so that it outlives the boards that the world tip stands on.</summary>
    SceneObject WorldTipCatcher => worldTipCatcher = worldTipCatcher.IfAlive()
        ?? TipCatcher.OnCamera(OnTapOverWorldTip).Spawn(Owner);

    // The cover takes one tap, whatever became of the bubble since it showed, so that it can never stand over the board for good.
    void OnTapOverWorldTip()
    {
        if (worldTipHeld || worldTipHeldPress)
        {
            worldTipHeldPress = false;
            return;
        }
        HideWorldTip(forceHide: false);
        worldTipCatcher.IfAlive()?.SetActive(false);
    }

    void EndWorldTipWatch()
    {
        StopRoutine(worldTipWatch);
        worldTipWatch = null;
        worldTipCatcher.IfAlive()?.SetActive(false);
        ClearElement();
    }

    public void GetTipView(string tipViewName, Action<UITipView> onComplete)
    {
        if (_tipViewCollection.GetValueOrDefault(tipViewName).IfAlive() is { } cached)
        {
            onComplete(cached);
            return;
        }
        Resolve<IBundleManager>().LoadSceneObjectAsync(tipViewName, template =>
        {
            if (template is null || !this.IsAlive())
                return;
            var view = _tipViewCollection.GetValueOrDefault(tipViewName).IfAlive() ?? template.Instantiate(Owner).Require<UITipView>();
            view.Hide();
            _tipViewCollection[tipViewName] = view;
            onComplete(view);
        });
    }

    protected override void OnCreate()
    {
        ServiceLocator.Set(this);
        Stage.Keep(Owner);
        HideWorldTip(forceHide: true);
        Resolve<ModalOpeningSignal>().Subscribe(_ => HideOnPopup()).DisposeWith(this);
    }

    /// <summary>
    /// A popup that opens, by itself or not, puts away the bubbles that the next tap would close: one asked for before the popup,
    /// such as a booster's while the board was held at its start, would else outlive it and take the first tap on what it covers.
    /// A bubble still on its way, asked for as the popup fills, is the popup's own and stays.
    /// </summary>
    void HideOnPopup()
    {
        HideCurrentUITip(forceHide: false);
        HideWorldTip(forceHide: false);
    }

    protected override void OnDestroy()
    {
        if (ResolveExisting<ToolTipsController>() == this)
            ServiceLocator.Unset<ToolTipsController>();
    }

    void Show(object source, RectObject target, string title, string desc, string assetPath, bool autoHide, List<string>? subKey,
        bool isLongOffset, List<object> param, UITipElement? element, TipSide side) => GetTipView(assetPath, view =>
    {
        if (!target.IsAlive())
            return;
        if (_curTipView.IsAlive() && _curTipView.IsShowed)
        {
            HideUITip(_curTipView, forceHide: false);
            if (Equals(source, _curSource))
                return;
        }
        UpdateContent(view, title, desc, autoHide, subKey, param);
        if (element is not null)
            (_curTipElement = element).OnShowTip();
        (_curSource, _curTipView) = (source, view);
        StartRoutine(TipPlacement.Place(view, target, isLongOffset ? _posLongTipBoardOffset : _posShortTipBoardOffset, view.Show, side));
        StopRoutine(getMouseDownObservable);
        getMouseDownObservable = StartRoutine(HideOnRelease());
    });

    IEnumerator<Wait> HideOnRelease()
    {
        // The release of this frame is the one that asked for the tip.
        yield return Wait.NextFrame;
        while (true)
        {
            yield return Wait.Until(() => Pointer.WasReleased && _curTipView.IsAlive() && _curTipView.IsShowed);
            HideUITip(_curTipView, forceHide: false);
            yield return Wait.NextFrame;
        }
    }

    IEnumerator<Wait> HideWorldTipOnPress()
    {
        // A press of the frame that brought the bubble, such as one that a thrown piece landed during, was meant for what
        // stands under it.
        yield return Wait.NextFrame;
        // Counted from the first frame that has drawn it: the bubble is known to the player from then.
        var firstMomentsUntil = worldTipHeld ? Clock.RealTime + UIInput.LateTap.TotalSeconds : double.NegativeInfinity;
        while (true)
        {
            // A piece that goes, or a board that closes, takes the bubble with it: the cover must not stay over the screen.
            yield return Wait.Until(() => Pointer.WasPressed || !IsWorldTipShowing || IsWorldTipLeftBehind
                || (worldTipHeld && Clock.RealTime >= firstMomentsUntil));
            if (worldTipHeld && Clock.RealTime >= firstMomentsUntil)
                worldTipHeld = false;
            if (Pointer.WasPressed && worldTipHeld && IsWorldTipShowing && !IsWorldTipLeftBehind)
            {
                worldTipHeldPress = true;
                yield return Wait.NextFrame;
                continue;
            }
            if (!Pointer.WasPressed && IsWorldTipShowing && !IsWorldTipLeftBehind)
                continue;
            // A bubble that the camera has moved away from goes as well: unseen, it would take the next tap on the board.
            if (IsWorldTipLeftBehind)
            {
                HideWorldTip(forceHide: false);
                yield break;
            }
            if (!IsWorldTipShowing)
            {
                // The card went by itself, with its piece: a tap that lands just after was meant for it, and pops nothing.
                if (worldTipView.IsAlive() && worldTipView.AutoHide)
                    UIInput.SwallowPressesFor(UIInput.LateTap);
                EndWorldTipWatch();
                yield break;
            }
            HideWorldTip(forceHide: false);
            yield return Wait.NextFrame;
        }
    }

    void ClearElement()
    {
        _curTipElement.IfAlive()?.OnHideTip();
        _curTipElement = null;
    }

    static IToolTipData? Find(string key)
    {
        if (Database?.Get(key) is { } data)
            return data;
        Log.Error("UITips: There are not " + key + " in data");
        return null;
    }

    /// <summary>
    /// With sub-keys, the description names a text key for each of them, and that text takes the parameters; the title
    /// is a key, or a format for one.
    /// </summary>
    static (string Title, string Description) Texts(string title, string desc, List<string>? subKey, List<object> param)
    {
        object[] keys = subKey is null ? [] : [.. subKey];
        var name = Localized(subKey is null ? title : Format(title, keys));
        var text = Format(Localized(subKey is null ? desc : Format(desc, keys)), [.. param]);
        return (name, text);
    }

    static string Localized(string key) => key.Length == 0 ? "" : Localize.GetLocalizeText(key) ?? key;

    static string Format(string format, object[] args) => args.Length == 0 ? format : Localize.Format(CultureInfo.InvariantCulture, format, args);
}
