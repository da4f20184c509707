namespace Zib.Engine.UI;

/// <summary>Turns the raw pointer into presses, clicks, drags and hovering.</summary>
sealed class PointerRouter
{
    // Distances are fractions of the screen's width, so that a gesture feels the same in any window.
    const float DragThreshold = 0.015f;
    const float SwipeDistance = 0.1f;
    const float SwipeSeconds = 0.5f;

    SceneObject? hovered;
    SceneObject? pressed;
    SceneObject? clickable;
    SceneObject? draggable;
    Vector2 pressPosition;
    double pressTime = double.NegativeInfinity;
    double touchTime = double.NegativeInfinity;
    double clickTime = double.NegativeInfinity;
    SceneObject? lastClicked;
    double swallowUntil = double.NegativeInfinity;

    public event Action<Vector2>? Swiped;

    bool enabled = true;

    public bool Enabled { get => enabled && !IsHeld; set => enabled = value; }

    public bool IsHeld { get; set; }

    /// <summary>When the last press began, whether input took it or not.</summary>
    public double PressTime => pressTime;

    /// <summary>When the finger last went down or came up, or the wheel last turned, whether input took it or not.</summary>
    public double TouchTime => touchTime;

    /// <summary>What the last click reached, and when.</summary>
    public (SceneObject? Target, double Time) LastClick => (lastClicked, clickTime);
    public bool IsDragging { get; private set; }
    public List<Func<Vector2, SceneObject?>> Pickers { get; } = [];

    public static SceneObject? Nearest<T>(SceneObject? from) where T : class
    {
        while (from is not null && Layout.Enabled<T>(from) is null)
            from = from.Parent;
        return from;
    }

    // The nearest that hears it and takes it now: a scroll with nothing to scroll, as words that fit inside a column that scrolls,
    // lets the column take the drag and the wheel.
    static SceneObject? NearestTaking<T>(SceneObject? from, Func<T, bool> takes) where T : class
    {
        for (var node = Nearest<T>(from); node is not null; node = Nearest<T>(node.Parent))
        {
            foreach (var behaviour in node.BehaviourList)
            {
                if (behaviour is T handler && behaviour.IsActiveAndEnabled && takes(handler))
                    return node;
            }
        }
        return null;
    }

    /// <summary>Counts now as the finger's last touch, as a cover does that went under it.</summary>
    public void Touched() => touchTime = Math.Max(touchTime, Clock.RealTime);

    /// <summary>
    /// A press on no UI that lands before the span is over reaches nothing, nor does its release; a span of zero ends it.
    /// </summary>
    public void SwallowPressesFor(TimeSpan span) => swallowUntil = Clock.RealTime + span.TotalSeconds;

    /// <summary>The press of this frame reached nothing, taken as meant for a cover that went just before it.</summary>
    public bool WasPressSwallowed { get; private set; }

    public SceneObject? Pick(Vector2 screenPoint, SceneObject? beneath = null)
    {
        var found = UISystem.Current.HitTester.Find(screenPoint, beneath);
        for (var i = 0; found is null && i < Pickers.Count; i++)
            found = Pickers[i](screenPoint);
        return Nearest<GivesWay>(found) is { } cover && ThroughCover(screenPoint, cover) is { } through ? through : found;
    }

    // What reaches through covers, under one that gives way to it; nothing where something else stands under the cover.
    SceneObject? ThroughCover(Vector2 screenPoint, SceneObject cover)
    {
        var under = Pick(screenPoint, cover);
        return Nearest<ReachesThroughCovers>(under) is not null ? under : null;
    }

    public void Update()
    {
        if (Pointer.WasPressed)
            (pressPosition, pressTime) = (Pointer.Position, Clock.RealTime);
        if (Pointer.WasPressed || Pointer.WasReleased || Pointer.Wheel != 0)
            touchTime = Clock.RealTime;
        var hasActed = Pointer.WasPressed || Pointer.WasReleased || Pointer.Delta != Vector2.Zero || Pointer.Wheel != 0;
        var target = !Enabled ? null : hasActed ? Pick(Pointer.Position) : hovered.IfAlive();
        var pointer = new PointerEvent(Pointer.Position, pressPosition, Pointer.Delta, target) { Wheel = Pointer.Wheel };

        Hover(pointer);
        WasPressSwallowed = false;
        if (!Enabled)
            Release(pointer);
        else if (Pointer.WasPressed && Clock.RealTime < swallowUntil && UIInput.HitTest(Pointer.Position) is null)
            (swallowUntil, WasPressSwallowed) = (double.NegativeInfinity, true);
        else if (Pointer.WasPressed)
            Press(pointer);
        else if (draggable is not null && pointer.Delta != Vector2.Zero)
            Drag(pointer);
        if (pointer.Wheel != 0)
            Send<IWheelable>(NearestTaking<IWheelable>(target, static handler => handler.TakesWheel), pointer, static (handler, e) => handler.OnWheel(e));
        if (Pointer.WasReleased)
        {
            Release(pointer);
            DetectSwipe();
        }
    }

    void Hover(PointerEvent pointer)
    {
        var (left, entered) = (hovered, pointer.Target);
        if (left == entered)
            return;
        hovered = entered;
        for (var node = left; node is not null && entered?.IsInside(node) != true; node = node.Parent)
            Send<IHoverable>(node, pointer, static (handler, e) => handler.OnPointerExit(e));
        for (var node = entered; node is not null && left?.IsInside(node) != true; node = node.Parent)
            Send<IHoverable>(node, pointer, static (handler, e) => handler.OnPointerEnter(e));
    }

    void Press(PointerEvent pointer)
    {
        pressed = Nearest<IPressable>(pointer.Target);
        clickable = Nearest<IClickable>(pointer.Target);
        draggable = NearestTaking<IDraggable>(pointer.Target, static handler => handler.TakesDrags);
        Send<IPressable>(pressed, pointer, static (handler, e) => handler.OnPointerDown(e));
        Send<IDraggable>(draggable, pointer, static (handler, e) => handler.OnPotentialDrag(e));
    }

    void Drag(PointerEvent pointer)
    {
        if (!IsDragging)
        {
            var travel = pointer.Position - pressPosition;
            if (travel.Length() < DragThreshold * Display.Width)
                return;
            (IsDragging, clickable) = (true, null);
            Send<IDraggable>(draggable, pointer with { Delta = travel }, static (handler, e) => handler.OnBeginDrag(e));
            if (pressed != draggable)
                Lift(pointer);
        }
        Send<IDraggable>(draggable, pointer, static (handler, e) => handler.OnDrag(e));
    }

    void Release(PointerEvent pointer)
    {
        var (clicked, dragged) = (clickable == Nearest<IClickable>(ReleasedOn(pointer)) ? clickable : null, IsDragging ? draggable : null);
        (clickable, draggable, IsDragging) = (null, null, false);
        Lift(pointer);
        if (clicked is not null)
            (lastClicked, clickTime) = (clicked, Clock.RealTime);
        Send<IClickable>(clicked, pointer, static (handler, e) => handler.OnPointerClick(e));
        Send<IDraggable>(dragged, pointer, static (handler, e) => handler.OnEndDrag(e));
    }

    // What the release lands on: beneath a cover that rose while the press was under way and catches only later presses.
    SceneObject? ReleasedOn(PointerEvent pointer)
    {
        var target = pointer.Target;
        return clickable is not null && Nearest<CatchesLaterPresses>(target) is { } cover && !clickable.IsInside(cover)
            && cover.Get<CatchesLaterPresses>() is { RoseAt: var rose } && rose >= pressTime
            ? Pick(pointer.Position, cover)
            : target;
    }

    void Lift(PointerEvent pointer)
    {
        (var lifted, pressed) = (pressed, null);
        Send<IPressable>(lifted, pointer, static (handler, e) => handler.OnPointerUp(e));
    }

    void DetectSwipe()
    {
        var travel = Pointer.Position - pressPosition;
        if (Clock.RealTime - pressTime <= SwipeSeconds && travel.Length() >= SwipeDistance * Display.Width)
            Guard.Each(Swiped, travel);
    }

    static void Send<T>(SceneObject? target, PointerEvent pointer, Action<T, PointerEvent> call)
    {
        if (target is null)
            return;
        // The handlers are chosen first: one that hides the object or adds a behaviour does not change who hears this event.
        foreach (var behaviour in target.BehaviourList.FindAll(static behaviour => behaviour is T && behaviour.IsActiveAndEnabled))
        {
            if (behaviour.IsAlive() && behaviour is T handler)
                Guard.Run(static sent => sent.call(sent.handler, sent.pointer), (call, handler, pointer));
        }
    }
}
