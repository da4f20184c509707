/*
 * Glides a scroll view to whole items, by a snap after a drag or by a jump to an index. Positions
 * are normalized along one axis, so items lie Step apart, and both moves run Glide, which writes
 * the position frame by frame. The start of a drag stops a snap and records the item being left,
 * which the snap's events then report. A jump stops a snap and any earlier jump before it starts.
 */
namespace Korvane.Zib.UI;

public enum SnapDirection
{
    Horizontal,
    Vertical,
}

/// <summary>Makes the scroll view beside it a pager of two or more equally spaced items. Its events carry (from, to).</summary>
public class ScrollRectUtilities : Behaviour, IDraggable
{
    public bool isSnap;
    public ScrollView? scrollRect;
    public int itemCount;
    public Curve curve = Curve.Linear((0, 0), (1, 1));

    /// <summary>Whole lengths of the view a second.</summary>
    public float speed = 1;

    /// <summary>The fraction of an item by which a snap favours the way that the player dragged.</summary>
    public float offset;

    int current;
    Routine? snapRoutine;
    Routine? jumpRoutine;

    public event Action<int, int>? onStartSnap;
    public event Action<int, int>? onEndSnap;
    public event Action<int, int>? onBeforeJump;
    public event Action<int, int>? onJump;

    public bool IsSnapping { get; set; }

    ScrollView View => scrollRect ?? throw new InvalidOperationException("Scroll Rect can not be null");
    SnapDirection Direction => View.Horizontal ? SnapDirection.Horizontal : SnapDirection.Vertical;
    bool CanScroll => View.Horizontal || View.Vertical;
    /// <summary>
    /// Five items lie at 0, 0.25, 0.5, 0.75 and 1. A single item would make this infinite, hence
    /// the need for two.
    /// </summary>
    float Step => 1f / (itemCount - 1);

    float Position
    {
        get => View.NormalizedPosition[(int)Direction];
        set => View.NormalizedPosition = View.NormalizedPosition.WithElement((int)Direction, value);
    }

    public int Current() => MathX.RoundToInt(Position / Step);

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        StopSnap();
        current = Current();
    }

    public virtual void OnEndDrag(PointerEvent pointer) => StartSnap();

    public void StartSnap()
    {
        if (!isSnap || !CanScroll)
            return;
        if (itemCount == 0)
            throw new InvalidOperationException("Item count can not be zero");
        // With five items and an offset of 0.3, a drag from item 1 to position 0.32 stands at 1.28
        // items; the bias makes that 1.58, so it snaps to 2 instead of falling back to 1.
        var bias = Position >= Step * current ? offset : -offset;
        var target = MathX.RoundToInt(Position / Step + bias);
        StopSnap();
        snapRoutine = StartRoutine(Snap(target));
        onStartSnap?.Invoke(current, target);
    }

    public void StopSnap()
    {
        // A stopped routine does not reach its own last lines, so the flag is lowered here, and
        // onEndSnap is not raised for that snap.
        IsSnapping = false;
        StopRoutine(snapRoutine);
    }

    /// <summary>
    /// A speed of 0 or less means the pager's own speed.
    /// </summary>
    public void JumpTo(int target, float jumpSpeed = -1) => StartJump(target, SecondsTo(target, jumpSpeed > 0 ? jumpSpeed : speed));

    public void JumpToDuration(int target, float jumpDuration) =>
        StartJump(target, jumpDuration > 0 ? jumpDuration : SecondsTo(target, speed));

    public void StopJump() => StopRoutine(jumpRoutine);

    /// <summary>Shows an item at once, and raises no event.</summary>
    public void SetScrollPosition(int target)
    {
        current = Current();
        Position = Step * target;
    }

    /// <summary>
    /// The whole scroll range counts as 1, so going from 0.25 to 0.75 at a pace of 2 takes 0.25
    /// seconds.
    /// </summary>
    float SecondsTo(int target, float pace) => MathF.Abs(Step * target - Position) / pace;

    void StartJump(int target, float seconds)
    {
        StopSnap();
        StopJump();
        if (CanScroll)
            jumpRoutine = StartRoutine(Jump(target, seconds));
    }

    IEnumerator<Wait> Snap(int target)
    {
        IsSnapping = true;
        yield return Wait.For(Glide(target, SecondsTo(target, speed)));
        IsSnapping = false;
        onEndSnap?.Invoke(current, target);
    }

    IEnumerator<Wait> Jump(int target, float seconds)
    {
        // Without the slack, a pager that rests a hair past an item would count as coming from the next one.
        var place = MathF.Round(Position / Step, 3);
        // Going back from 2.4 to 1 counts as coming from 3, the item ahead; going on from 2.4 to 4
        // counts as coming from 2.
        current = place > target ? MathX.CeilToInt(place) : MathX.RoundToInt(place);
        if (current != target)
            onBeforeJump?.Invoke(current, target);
        yield return Wait.For(Glide(target, seconds));
        // Raised even when the pager was at the target already, unlike onBeforeJump.
        onJump?.Invoke(current, target);
    }

    IEnumerator<Wait> Glide(int target, float seconds)
    {
        var (start, progress) = (Position, 0f);
        while (progress < 1)
        {
            // The cap at 1 makes the last pass read the curve at its end, which must be 1 for the
            // view to rest on the item. A time of 0 or less gets there in a single pass.
            progress = seconds > 0 ? MathF.Min(1, progress + Clock.DeltaTime / seconds) : 1;
            Position = MathX.Lerp(start, Step * target, curve.At(progress));
            yield return Wait.NextFrame;
        }
    }
}
