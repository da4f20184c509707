namespace Zib.Engine.UI;

/// <summary>Carries the pointer to the objects under it.</summary>
public static class UIInput
{
    static PointerRouter Router => UISystem.Current.Router;

    /// <summary>Off, no object hears of the pointer, and a press under way ends without a click.</summary>
    public static bool Enabled { get => Router.Enabled; set => Router.Enabled = value; }

    /// <summary>
    /// While held, input is off whatever <see cref="Enabled"/> is set to meanwhile, as while the whole game restarts: what turns
    /// input back on after an animation of its own cannot end the hold.
    /// </summary>
    public static bool IsHeld { get => Router.IsHeld; set => Router.IsHeld = value; }

    public static bool IsDragging => Router.IsDragging;

    /// <summary>
    /// The next press that lands within the span where no UI is reaches nothing of the world, nor does its release: it is taken as
    /// the tap meant for a cover, such as a tip or a lesson's words, that went by itself just before it. A control still takes
    /// its press, as it does under a tip. A span of zero ends the wait, as a new cover does.
    /// </summary>
    public static void SwallowPressesFor(TimeSpan span) => Router.SwallowPressesFor(span);

    /// <summary>The press of this frame was taken as meant for a cover that went just before it, and reached nothing.</summary>
    public static bool WasPressSwallowed => Router.WasPressSwallowed;

    /// <summary>How soon after a cover went by itself a tap is still taken as meant for it.</summary>
    public static readonly TimeSpan LateTap = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// Whether the finger is up and has neither gone down nor come up within the span, nor the wheel turned, taken or not: taps
    /// kept up, a long press, a drag or a list turned by the wheel are meant for what the player is at, and what the game opens by
    /// itself waits for them to pause.
    /// </summary>
    public static bool HasRestedFor(TimeSpan span) => !Pointer.IsDown && Clock.RealTime - Router.TouchTime >= span.TotalSeconds;

    /// <summary>
    /// A cover that went, as a lesson's words, whether a tap sent them or they went by themselves, counts as the finger's last
    /// touch: the player's next tap, meant for what lay beneath, follows it, and what the game opens by itself waits for that.
    /// </summary>
    public static void CoverWent() => Router.Touched();

    /// <summary>
    /// What a click reached within the span, still there, or none: what a screen opens now is its answer, and the player's own
    /// doing. Anything else that opens comes by itself.
    /// </summary>
    public static SceneObject? ClickedWithin(TimeSpan span) =>
        Router.LastClick is ({ } target, var time) && Clock.RealTime - time < span.TotalSeconds && target.IsAlive() && target.IsActiveInHierarchy
            ? target
            : null;

    public static bool IsPointerOverUI => HitTest(Pointer.Position) is not null;

    /// <summary>Asked in turn for the object at a screen point when no UI is there. What one finds gets the same events as UI.</summary>
    public static IList<Func<Vector2, SceneObject?>> Pickers => Router.Pickers;

    /// <summary>A quick stroke anywhere on the screen, with its travel in pixels. It is raised even while input is off.</summary>
    public static event Action<Vector2>? Swiped
    {
        add => Router.Swiped += value;
        remove => Router.Swiped -= value;
    }

    /// <summary>The frontmost UI object that takes the pointer at a screen point.</summary>
    public static SceneObject? HitTest(Vector2 screenPoint) => UISystem.Current.HitTester.Find(screenPoint);

    /// <summary>The object whose handlers a click at a screen point would reach.</summary>
    public static SceneObject? ClickTargetAt(Vector2 screenPoint) =>
        Enabled ? PointerRouter.Nearest<IClickable>(Router.Pick(screenPoint)) : null;

    /// <summary>
    /// What a tap at a screen point would act on were the canvases within <paramref name="cover"/> gone, such as the words of a
    /// lesson over a screen: a control that takes the press or the click.
    /// </summary>
    public static SceneObject? TargetBeneath(Vector2 screenPoint, SceneObject cover)
    {
        if (!Enabled)
            return null;
        var found = Router.Pick(screenPoint, cover);
        return PointerRouter.Nearest<IClickable>(found) ?? PointerRouter.Nearest<IPressable>(found);
    }

    /// <summary>The object that a press at a screen point would reach, such as a text field, which acts on the press alone.</summary>
    public static SceneObject? PressTargetAt(Vector2 screenPoint) =>
        Enabled ? PointerRouter.Nearest<IPressable>(Router.Pick(screenPoint)) : null;
}
