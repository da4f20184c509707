/*
 * Builds the horizontal pager and turns its movements into footer changes and signals. Build lays
 * the pages side by side in a strip and gives ScrollRectUtilities the snapping; OnCreate then
 * subscribes to its events, so Build must have set the fields by then. A snap moves the footer,
 * while jumps tell the shop, collection and event features that their page is being left or
 * reached.
 */
namespace Korvane.Zib.Home;

/// <summary>The pager that holds the five pages. A swipe ends on a page, and the footer follows it.</summary>
public sealed class HomeController : Behaviour
{
    /// <summary>
    /// Page indices, which must agree with the order of HomeFooterButtonEnum and of the pages given
    /// to Build.
    /// </summary>
    public const int COLLECTION_TARGET = 1;
    public const int EVENT_TARGET = 3;
    public const int STORE_TARGET = 4;

    ScrollView scrollRect = null!;
    ScrollRectUtilities scrollRectUtilities = null!;
    HomeUIModal[] homeViews = [];

    /// <summary>While it is not <see cref="ScrollView.Horizontal"/>, the tabs are locked too.</summary>
    public ScrollView ScrollRect => scrollRect;

    /// <summary>
    /// An immediate move passes -1 in place of a duration; otherwise the pager's own speed, 0.36,
    /// is used.
    /// </summary>
    public void MoveTo(int screen, bool moveImmediately) =>
        scrollRectUtilities.JumpToDuration(screen, moveImmediately ? -1 : scrollRectUtilities.speed);

    /// <summary>Shows a page at once. The footer stays on its tab.</summary>
    public void SetHomeFooterToTarget(int screen) => scrollRectUtilities.SetScrollPosition(screen);

    internal static RectObject Build(IReadOnlyList<RectObject> pages)
    {
        const float PageWidth = GameUtils.DEFAULT_SCREEN_WIDTH;
        var controller = new HomeController { homeViews = [.. pages.Select(page => page.Require<HomeUIModal>())] };
        var strip = Box("Pages",
            pages.Select((page, i) => Box($"{(HomeFooterButtonEnum)i}Page", page).Docked(Anchor.Left, PageWidth, i * PageWidth)));
        var pager = Scroll("Pager", Axis.Horizontal, strip.Sized(pages.Count * PageWidth, 0)).Stretch().Out(out controller.scrollRect);
        // Home is index 2, so the strip starts at -2 * 1125 = -2250 and the pager opens on Home,
        // not on the leftmost page.
        strip.AnchoredPosition = new Vector2(-(int)HomeFooterButtonEnum.Home * PageWidth, 0);

        var scroll = controller.scrollRect;
        (scroll.WheelStep, scroll.HasInertia, scroll.Movement) = (0, false, ScrollMovement.Clamped);
        // The curve is a cubic ease-out sampled at 21 points: halfway through, it has already
        // covered 1 - 0.5^3 = 0.875 of the way.
        return pager.With(controller, controller.scrollRectUtilities = new ScrollRectUtilities
        {
            scrollRect = scroll,
            isSnap = true,
            itemCount = pages.Count,
            speed = 0.36f,
            offset = 0.35f,
            curve = Curve.Linear([.. Enumerable.Range(0, 21).Select(i => (i / 20f, 1 - MathF.Pow(1 - i / 20f, 3)))]),
        });
    }

    protected override void OnCreate()
    {
        ServiceLocator.Set(this);
        scrollRectUtilities.onStartSnap += OnStartSnap;
        scrollRectUtilities.onBeforeJump += OnBeforeJump;
        scrollRectUtilities.onJump += OnJump;
        scrollRect.Scrolled.AddListener(_ => Array.ForEach(homeViews, view => view.OnHomeScreenDragging()));
        EnsureCarousel();
    }

    protected override void OnDestroy() => ServiceLocator.Unset<HomeController>();

    /// <summary>The pre-level popup's figures load ahead, far out of the map's sight, and outlive the scene.</summary>
    static void EnsureCarousel()
    {
        // The figures may remain from an earlier visit, so they are looked for first and a second
        // set is not spawned.
        const string Carousel = nameof(ListCharacterController);
        if (Stage.Find<ListCharacterController>() is null)
            ObjectPool.Spawn(Carousel, Vector3.Zero, ring => ring?.Named(Carousel).Scaled(1).At(10000, 0, 10000));
    }

    /// <summary>
    /// With the collection locked, a swipe from Home (2) to 1 becomes 0, the leaderboard, and one
    /// from 0 to 1 becomes 2, Home.
    /// </summary>
    static void OnStartSnap(int current, int target)
    {
        // A locked collection is passed over, in either direction.
        if (target == COLLECTION_TARGET && !GameUtils.IsUnlockCostumeCollection())
            target += Math.Sign(target - current);
        Resolve<HomeFooterView>().OnChangeFooterView((HomeFooterButtonEnum)target, isForce: false, immediately: false);
    }

    /// <summary>
    /// Leaving the store is tested apart from the target, so a jump from the store to the
    /// collection dispatches two signals.
    /// </summary>
    static void OnBeforeJump(int current, int target)
    {
        if (current == STORE_TARGET)
            Resolve<ChangeViewFromStoreViewSignal>().Dispatch();
        if (target == COLLECTION_TARGET)
            Resolve<WaitMoveToCollectionViewSuccess>().Dispatch();
        else if (target == EVENT_TARGET)
            Resolve<SeasonalEventOpenedSignal>().Dispatch(true);
    }

    static void OnJump(int current, int target)
    {
        if (target == STORE_TARGET)
            Resolve<ChangeViewToStoreViewSignal>().Dispatch();
    }
}
