namespace Zib.Engine.UI;

public enum ScrollMovement
{
    /// <summary>It can be pulled past its ends, and springs back.</summary>
    Elastic,
    Clamped,
}

/// <summary>Moves its <see cref="Content"/> within that content's parent, by dragging, by momentum and by the wheel.</summary>
public class ScrollView : Widget, IDraggable, IWheelable
{
    const float SpringSeconds = 0.1f;
    const float RestSpeed = 5;
    const float StretchResistance = 0.55f;

    // A line cut by less than this reads as whole: the foot of a line is the gap below its letters.
    const float CutSlack = 1;

    Vector2 grabPoint;
    Vector2 grabOffset;
    Vector2 lastOffset;
    Vector2 lastRange;
    Vector2 wheelTravel;
    float settleSpeed;
    (float Offset, float Range)? settled;

    /// <summary>Raised late in a frame in which it moved, with the <see cref="NormalizedPosition"/>.</summary>
    public ControlEvent<Vector2> Scrolled { get; } = new();

    public event Action? DragBegan;
    public event Action? DragEnded;

    public RectObject? Content { get; set; }

    /// <summary>The rectangle that the content is seen through.</summary>
    public RectObject Viewport => Content?.Parent as RectObject ?? Rect;

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; }
    public bool HasInertia { get; set; } = true;

    /// <summary>The part of its speed that is left after a second of coasting.</summary>
    public float Deceleration { get; set; } = 0.135f;

    /// <summary>Canvas units to a notch of the wheel; 0 leaves the wheel alone.</summary>
    public float WheelStep { get; set; } = 180;

    /// <summary>How fast <see cref="Offset"/> changes, in units a second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>
    /// For a text that scrolls: wherever it comes to rest, it glides on to the nearest offset at which no line of the labels in
    /// its content is cut by the viewport's top or foot, or at least by its foot.
    /// </summary>
    public bool RestsOnLines { get; set; }

    /// <summary>
    /// Until a drag or the wheel moves it, it shows where its content starts, however that content grows or shrinks meanwhile: a page
    /// that settles as it comes in, its content centred while it fits, opens at its top once it must scroll. Once moved, it rests on
    /// whole lines as <see cref="RestsOnLines"/> says.
    /// </summary>
    public bool HoldsStart { get; set; }

    bool isMovedByPlayer;

    /// <summary>It takes a drag or the wheel only while it has something to scroll; else what holds it takes them.</summary>
    public bool TakesDrags => Horizontal && Range.X > 0.5f || Vertical && Range.Y > 0.5f;

    public bool TakesWheel => TakesDrags;

    /// <summary>How far it can scroll: by how much the content is larger than the viewport.</summary>
    public Vector2 Range => Vector2.Max(Surplus, Vector2.Zero);

    /// <summary>How far it is scrolled, rightward and downward, from showing the content's top left.</summary>
    public Vector2 Offset
    {
        get
        {
            if (Content is null)
                return Vector2.Zero;
            var corner = Content.LocalPosition.XY + Content.Bounds.PointAt(Anchor.TopLeft) * Content.LocalScale.XY;
            // Content that is smaller than the viewport rests where its pivot says.
            var slack = Vector2.Max(-Surplus, Vector2.Zero) * new Vector2(Content.Pivot.X, 1 - Content.Pivot.Y);
            return new Vector2(Viewport.Bounds.Left - corner.X, corner.Y - Viewport.Bounds.Top) + slack;
        }
        set
        {
            StopMovement();
            MoveTo(value);
        }
    }

    /// <summary>From 0 to 1 on each axis: x from the left end, y from the bottom end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(Range.X > 0 ? Offset.X / Range.X : 0, Range.Y > 0 ? 1 - Offset.Y / Range.Y : 1);
        set
        {
            UISystem.Current.Settle();
            Offset = new Vector2(value.X, 1 - value.Y) * Range;
        }
    }

    public float HorizontalPosition { get => NormalizedPosition.X; set => NormalizedPosition = NormalizedPosition with { X = value }; }
    public float VerticalPosition { get => NormalizedPosition.Y; set => NormalizedPosition = NormalizedPosition with { Y = value }; }

    Vector2 Surplus => Content is null ? Vector2.Zero : Content.Size * Content.LocalScale.XY - Viewport.Size;
    Vector2 FreeAxes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public Vector2 Clamp(Vector2 offset) => Vector2.Clamp(offset, Vector2.Zero, Range);

    public void StopMovement()
    {
        Velocity = wheelTravel = Vector2.Zero;
        settleSpeed = 0;
    }

    /// <summary>
    /// The lines of the labels in the content, each from its top to its foot, as depths below the top of the content; in order,
    /// with no label's lines that its rectangle cuts off.
    /// </summary>
    public List<(float Top, float Bottom)> LineDepths()
    {
        List<(float Top, float Bottom)> depths = [];
        if (Content is null || Viewport.WorldBounds.Height <= 0)
            return depths;
        var unitsPerWorld = Viewport.Height / Viewport.WorldBounds.Height;
        var top = Content.WorldPointAt(Anchor.TopLeft).Y;
        foreach (var label in Content.GetAllInChildren<Label>())
        {
            if (!label.Enabled || !label.Owner.IsActiveInHierarchy || label.Owner is not RectObject box)
                continue;
            float Depth(float y) => (top - box.ToWorld(new Vector3(0, y, 0)).Y) * unitsPerWorld;
            foreach (var (lineTop, lineBottom) in label.Lines)
            {
                if (lineTop <= box.Bounds.Top + CutSlack && lineBottom >= box.Bounds.Bottom - CutSlack)
                    depths.Add((Depth(lineTop), Depth(lineBottom)));
            }
        }
        depths.Sort();
        return depths;
    }

    /// <summary>
    /// The tallest that a viewport of at most <paramref name="room"/> can be whose foot cuts no line when it shows the content's top.
    /// </summary>
    public float WholeLinesWithin(float room)
    {
        if (Content is null || Content.Height * Content.LocalScale.Y <= room + CutSlack)
            return room;
        var lines = LineDepths();
        var cuts = lines.SelectMany(line => new[] { line.Top, line.Bottom }).Append(room)
            .Where(cut => cut <= room && cut > 0 && CutsNone(lines, cut));
        return cuts.DefaultIfEmpty(room).Max();
    }

    static bool CutsNone(List<(float Top, float Bottom)> lines, float cut) =>
        !lines.Exists(line => line.Top + CutSlack < cut && cut < line.Bottom - CutSlack);

    /// <summary>Where, near <paramref name="offset"/>, the viewport cuts no line at its top or foot, or at least none at its foot.</summary>
    float RestNear(float offset)
    {
        var (lines, view, range) = (LineDepths(), Viewport.Height, Range.Y);
        if (lines.Count == 0)
            return offset;
        // The top edge just above or just below a line, or the foot just below or just above one: in a list whose lines stand in
        // groups, as cells with a word above and below them, the gap between two groups may be the only place clear of both.
        var near = lines.SelectMany(line => new[] { line.Top, line.Bottom, line.Bottom - view, line.Top - view }).Append(0).Append(range)
            .Select(candidate => Math.Clamp(candidate, 0, range)).Where(candidate => CutsNone(lines, candidate + view)).ToList();
        var whole = near.Where(candidate => CutsNone(lines, candidate)).ToList();
        var from = whole.Count > 0 ? whole : near;
        return from.Count > 0 ? from.MinBy(candidate => MathF.Abs(candidate - offset)) : offset;
    }

    public virtual void OnPotentialDrag(PointerEvent pointer) => StopMovement();

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        (IsDragging, grabPoint, grabOffset, settleSpeed, isMovedByPlayer) = (true, Viewport.ScreenToLocal(pointer.Position), Offset, 0, true);
        Guard.Each(DragBegan);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging)
            return;
        var wanted = grabOffset + (Viewport.ScreenToLocal(pointer.Position) - grabPoint) * new Vector2(-1, 1);
        var beyond = Movement == ScrollMovement.Elastic ? (wanted - Clamp(wanted)) * StretchResistance : Vector2.Zero;
        var stretch = beyond / (Vector2.One + Vector2.Abs(beyond) / Vector2.Max(Viewport.Size, Vector2.One));
        MoveFreeAxesTo(Clamp(wanted) + stretch);
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (!IsDragging)
            return;
        IsDragging = false;
        Guard.Each(DragEnded);
    }

    public virtual void OnWheel(PointerEvent pointer)
    {
        var wanted = Offset + wheelTravel - (Vertical ? Vector2.UnitY : FreeAxes) * pointer.Wheel * WheelStep;
        if (WheelStep > 0 && !IsDragging)
            (Velocity, wheelTravel, isMovedByPlayer) = (Vector2.Zero, (Clamp(wanted) - Offset) * FreeAxes, true);
    }

    protected internal override bool Catches(Vector2 point) => Rect.Bounds.Contains(point);

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    protected override void OnLateUpdate()
    {
        var seconds = Clock.UnscaledDeltaTime;
        if (Content is null || seconds <= 0)
            return;
        if (HoldsStart && !isMovedByPlayer)
            HoldStart();
        if (IsDragging)
            Velocity = Vector2.Lerp(Velocity, HasInertia ? (Offset - lastOffset) / seconds : Vector2.Zero, MathF.Min(1, seconds * 15));
        else
            Glide(seconds);
        if (Offset == lastOffset && Range == lastRange)
            return;
        (lastOffset, lastRange) = (Offset, Range);
        Scrolled.Invoke(NormalizedPosition);
    }

    // At its very start, which it rests on as on whole lines: what moves in the content as it comes in, such as prizes that fly to
    // their places, moves none of it.
    void HoldStart()
    {
        if (Offset.LengthSquared() > 0.25f)
        {
            StopMovement();
            MoveTo(Vector2.Zero);
        }
        settled = (Offset.Y, Range.Y);
    }

    void Glide(float seconds)
    {
        var wheeled = wheelTravel.Length() < 1 ? wheelTravel : wheelTravel * MathF.Min(1, seconds * 18);
        wheelTravel -= wheeled;
        var (offset, velocity) = (Offset + wheeled, Velocity * FreeAxes);
        MoveFreeAxesTo(new Vector2(Glide(offset.X, Range.X, ref velocity.X, seconds), Glide(offset.Y, Range.Y, ref velocity.Y, seconds)));
        Velocity = velocity;
        if (RestsOnLines && Vertical)
            SettleOnLines(seconds);
    }

    // Once it has stopped within its ends, it glides on to cut no line; what it has settled on it keeps until it moves or its content does.
    void SettleOnLines(float seconds)
    {
        var (offset, range) = (Offset.Y, Range.Y);
        if (Velocity.Y != 0 || wheelTravel.Y != 0 || offset < -CutSlack || offset > range + CutSlack || settled == (offset, range))
            return;
        var rest = RestNear(offset);
        if (MathF.Abs(rest - offset) <= 0.5f)
        {
            MoveTo(Offset with { Y = rest });
            (settled, settleSpeed) = ((Offset.Y, range), 0);
            return;
        }
        MoveTo(Offset with { Y = MathX.SmoothDamp(offset, rest, ref settleSpeed, SpringSeconds, seconds) });
    }

    float Glide(float offset, float range, ref float speed, float seconds)
    {
        var end = Math.Clamp(offset, 0, range);
        if (MathF.Abs(offset - end) > 0.1f && Movement == ScrollMovement.Elastic)
            return MathX.SmoothDamp(offset, end, ref speed, SpringSeconds, seconds);
        speed = offset != end || MathF.Abs(speed) < RestSpeed ? 0 : speed * MathF.Pow(Deceleration, seconds);
        return Movement == ScrollMovement.Elastic ? end + speed * seconds : Math.Clamp(end + speed * seconds, 0, range);
    }

    void MoveFreeAxesTo(Vector2 offset) => MoveTo(Offset + (offset - Offset) * FreeAxes);

    void MoveTo(Vector2 offset)
    {
        var travel = offset - Offset;
        if (travel.LengthSquared() > 1e-4f)
            Content?.AnchoredPosition += travel * new Vector2(-1, 1);
    }
}
