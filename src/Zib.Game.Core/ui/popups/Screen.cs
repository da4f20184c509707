/*
 * Works out from its world bounds whether a screen is in view and reports to ScreenManager, which
 * stacks the screens and calls back. Being enabled in view, getting a new parent while active, or
 * coming to rest inside the canvas leads to ShowScreen; being disabled in view or coming to rest
 * outside it leads to HideScreen. The view test reads the cached worldCorners, so refresh that
 * field first when the screen may have moved.
 */
using Korvane.Platform.MVP;

namespace Korvane.Zib.UI;

public interface IShow
{
    /// <summary>
    /// Called when the part's screen becomes the topmost, so also when the one above it hides.
    /// </summary>
    void OnShow();
}

public interface IHide
{
    void OnHide();
}

/// <summary>A page or a popup. It tells the <see cref="UI.ScreenManager"/> when it comes into view and when it leaves.</summary>
public class Screen : ComponentView, IShow, IHide
{
    public const int OVERLAY_PRIORITY = 1000000;
    public const int CAMERA_PRIORITY = 100000;
    public const int LAYER_PRIORITY = 10000;
    const int DeepestCanvas = 20;
    const float EdgeTolerance = 0.01f;
    const float MoveTolerance = 1e-4f;

    public string screenId = "";

    CanvasGroup? canvasGroup;
    Rect worldCorners;
    Rect lastWorldCorners;
    bool screenMoved;

    public virtual string ScreenId => screenId;
    /// <summary>
    /// Looked up until found, then cached. A destroyed manager reads as null, so the calls made
    /// through it are skipped during teardown.
    /// </summary>
    public ScreenManager? ScreenManager => (field ??= ResolveExisting<ScreenManager>()).IfAlive();
    public Canvas? Canvas { get; private set; }

    /// <summary>Higher is drawn later.</summary>
    public double RenderOrder { get; private set; }

    public List<IShow> Shows { get; set; } = [];
    public List<IHide> Hides { get; set; } = [];

    /// <summary>
    /// It is still playing what it brings by itself on coming into view, such as rewards that fly while all input is held. A lesson
    /// on it waits, so that the press its hand asks for reaches its target.
    /// </summary>
    public virtual bool HoldsLessons => false;

    public virtual void OnShow() => Resolve<ShowInterstitialPopupSignal>().Dispatch(ScreenId, true);

    public virtual void OnHide() { }

    public virtual void OnOverlap() { }

    public virtual void HideWhenOutsideViewport() => SetAlpha(0);

    public virtual void ShowWhenInsideViewport() => SetAlpha(1);

    public void SetAlpha(int alpha) => canvasGroup?.Alpha = alpha;

    public bool IsCanvasGroupActive() => canvasGroup is { Alpha: > 0 };

    public void OnHomeScreenDragging()
    {
        worldCorners = Rect.WorldBounds;
        if (!IsOutsideViewPort())
            ShowWhenInsideViewport();
    }

    /// <summary>
    /// The inset makes a page that only touches the edge count as outside: beside a canvas from 0
    /// to 10, one from 10 to 20 misses 0.01 to 9.99. Without a live canvas it counts as inside.
    /// </summary>
    protected bool IsOutsideViewPort() => Canvas.IsAlive() && !worldCorners.Overlaps(Canvas.Rect.WorldBounds.Inset(EdgeTolerance));

    protected override void OnCreate()
    {
        base.OnCreate();
        canvasGroup = Get<CanvasGroup>();
        Shows = this.GetComponentsInChildrenBreadthFirst<IShow>();
        Hides = this.GetComponentsInChildrenBreadthFirst<IHide>();
        UpdateRenderOrder();
    }

    protected override void OnParentChanged()
    {
        UpdateRenderOrder();
        if (Owner.IsActiveInHierarchy)
            ScreenManager?.ShowScreen(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        worldCorners = Rect.WorldBounds;
        if (!IsOutsideViewPort())
            ScreenManager?.ShowScreen(this);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        worldCorners = Rect.WorldBounds;
        if (!Pointer.IsDown)
            SettleWhenAtRest();
        lastWorldCorners = worldCorners;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // When only a parent went inactive, the screen's own flag is still on and is left on, so
        // that it comes back with that parent.
        if (!IsOutsideViewPort())
            ScreenManager?.HideScreen(this, disable: !Owner.IsActive);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ScreenManager?.OnScreenDestroyed.Dispatch(ScreenId);
    }

    static bool Differ(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) > MoveTolerance || MathF.Abs(a.Y - b.Y) > MoveTolerance;

    void SettleWhenAtRest()
    {
        var wasMoving = screenMoved;
        screenMoved = Differ(worldCorners.Min, lastWorldCorners.Min) || Differ(worldCorners.Max, lastWorldCorners.Max);
        // Acts only in the first still frame after a move: with left edges 0, 5, 9, 9 it settles
        // at the second 9, not at each step.
        if (screenMoved || !wasMoving)
            return;
        if (IsOutsideViewPort())
            ScreenManager?.HideScreen(this, disable: false);
        else
            ScreenManager?.ShowScreen(this);
    }

    void UpdateRenderOrder()
    {
        var transformOrder = 0.0;
        var level = Owner;
        for (var depth = 0; depth < DeepestCanvas && level is not null; depth++, level = level.Parent)
        {
            // Each step up divides what lies below by ten, so a parent's place outweighs its
            // child's: index 3 under a canvas at index 2 gives 0.3, then 0.23. On an overlay
            // canvas of order 1 that makes 1000002.23.
            transformOrder = 0.1 * (transformOrder + level.SiblingIndex);
            if (level.Get<Canvas>() is not { } canvas)
                continue;
            Canvas = canvas;
            RenderOrder = canvas.Root.Mode switch
            {
                CanvasMode.Overlay => transformOrder + (OVERLAY_PRIORITY + 2 * canvas.Order),
                CanvasMode.Camera => transformOrder
                    + ((canvas.ViewCamera?.Depth ?? 0) * CAMERA_PRIORITY + (int)canvas.SortingLayer * LAYER_PRIORITY + canvas.Order),
                _ => RenderOrder,
            };
            return;
        }
        Log.Error($"Screen {Owner.Name} has no parent canvas???");
    }
}
