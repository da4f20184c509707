/*
 * Sizes and places children along one line, answering Measure when a parent asks for the stack's
 * size and Place when it is arranged. Across the line each child is sized alone; along it
 * PlaceAlong first gathers what they want, then either squeezes them or lets ShareFlexible hand
 * out the surplus, and finally walks a pen through the results. Measuring is not passive:
 * Preferred runs a child's fitters, which may resize it.
 */
namespace Zib.Engine.UI;

/// <summary>
/// A row or a column. A child keeps the size it was given. Where that is 0 it gets, along the stack, what its content asks for
/// (less when room is short) and, across a centred stack, all the room there is.
/// </summary>
public sealed class StackLayout(Axis direction = Axis.Vertical, float spacing = 0) : LayoutGroup
{
    /// <summary>
    /// Working list for one PlaceAlong pass, shared with ShareFlexible. Entry i belongs to
    /// children[i], also when the stack is reversed.
    /// </summary>
    readonly List<Demand> demands = [];

    public Axis Direction { get; set => Change(ref field, value); } = direction;
    public float Spacing { get; set => Change(ref field, value); } = spacing;

    /// <summary>Runs from the right or from the bottom.</summary>
    public bool IsReversed { get; set => Change(ref field, value); }

    private protected override float Measure(List<LayoutSlot> children, Axis axis, bool least)
    {
        var (sum, largest) = (Gaps(children), 0f);
        foreach (var child in children)
        {
            var size = least ? Least(child, axis) : Preferred(child, axis);
            (sum, largest) = (sum + size, MathF.Max(largest, size));
        }
        return axis == Direction ? sum : largest;
    }

    private protected override void Place(List<LayoutSlot> children, Axis axis)
    {
        if (axis == Direction)
        {
            PlaceAlong(children, axis);
            return;
        }
        var room = MathF.Max(0, Room(axis));
        foreach (var child in children)
        {
            var size = Preferred(child, axis);
            // A fixed size is kept even where it exceeds the room; only sizes that came from
            // content are stretched or cut.
            if (FixedSize(child, axis) is null)
                size = Alignment.On(axis) == 0.5f || size == 0 ? room : MathF.Min(size, room);
            child.Place(axis, Start(axis, size), size);
        }
    }

    void PlaceAlong(List<LayoutSlot> children, Axis axis)
    {
        demands.Clear();
        var (wanted, give, weights) = (Gaps(children), 0f, 0f);
        foreach (var child in children)
        {
            var weight = Layout.Enabled<LayoutItem>(child.Owner)?.Flexible ?? 0;
            var size = weight > 0 ? 0 : Preferred(child, axis);
            // Give is what the child can lose before its least size. It is 0 for a fixed size, so
            // only children sized by content shrink.
            var demand = new Demand(size, weight > 0 ? 0 : size - Least(child, axis), weight);
            demands.Add(demand);
            (wanted, give, weights) = (wanted + demand.Size, give + demand.Give, weights + weight);
        }
        var spare = Room(axis) - wanted;
        // With room 100 and children wanting 80 and 40, at least 20 and 40, spare is -20 and give
        // 60, so a squeeze of 1/3 yields 60 and 40. At 1 every child is at its least, and the rest
        // overflows.
        var squeeze = give > 0 ? MathX.Clamp01(-spare / give) : 0;
        var flexible = ShareFlexible(children, axis, MathF.Max(0, spare), weights);

        var pen = Start(axis, wanted - give * squeeze + flexible);
        for (var step = 0; step < children.Count; step++)
        {
            var i = IsReversed ? children.Count - 1 - step : step;
            var size = demands[i].Size - demands[i].Give * squeeze + demands[i].Flexible;
            children[i].Place(axis, pen, size);
            pen += size + Spacing;
        }
    }

    // Shares the spare room by weight. One that would pass its item's largest size keeps to it, and the others share what it
    // leaves; what none can take stays empty, placed by the alignment. Returns the room given.
    float ShareFlexible(List<LayoutSlot> children, Axis axis, float room, float weights)
    {
        var capped = true;
        while (capped && weights > 0)
        {
            capped = false;
            var share = room / weights;
            for (var i = 0; i < demands.Count; i++)
            {
                if (demands[i].Weight <= 0 || demands[i].IsCapped)
                    continue;
                var most = Layout.Enabled<LayoutItem>(children[i].Owner)?.MaxSize.On(axis) ?? float.PositiveInfinity;
                if (demands[i].Weight * share <= most)
                    continue;
                demands[i] = demands[i] with { Flexible = most, IsCapped = true };
                (room, weights, capped) = (room - most, weights - demands[i].Weight, true);
                // Share is stale once one is capped, so start again. Room 300 over three weights
                // of 1, one limited to 50, leaves 250 for two: 125 each. Shares only grow, so
                // earlier caps still hold, and each pass caps one, so the loop ends.
                break;
            }
        }
        var given = 0f;
        for (var i = 0; i < demands.Count; i++)
        {
            if (demands[i].Weight > 0 && !demands[i].IsCapped)
                demands[i] = demands[i] with { Flexible = weights > 0 ? demands[i].Weight * room / weights : 0 };
            given += demands[i].Flexible;
        }
        return given;
    }

    float Gaps(List<LayoutSlot> children) => Spacing * Math.Max(0, children.Count - 1);

    /// <summary>
    /// Null leaves the size to the content. The item's preferred size wins over the rectangle's
    /// own, even when it is 0.
    /// </summary>
    static float? FixedSize(LayoutSlot child, Axis axis) =>
        Layout.Enabled<LayoutItem>(child.Owner)?.Preferred(axis) ?? (child.OwnSize(axis) is > 0 and var size ? size : null);

    static float Preferred(LayoutSlot child, Axis axis)
    {
        // Must come before FixedSize, which then takes a size newly set by a fitter as a given
        // one.
        Fitter.FitAll(child.Rect, axis);
        return MathF.Max(FixedSize(child, axis) ?? Layout.PreferredSize(child.Rect, axis), Floor(child, axis));
    }

    static float Least(LayoutSlot child, Axis axis) =>
        MathF.Max(FixedSize(child, axis) ?? Layout.Content(child.Rect)?.MinSize(axis) ?? 0, Floor(child, axis));

    static float Floor(LayoutSlot child, Axis axis) => Layout.Enabled<LayoutItem>(child.Owner)?.MinSize.On(axis) ?? 0;

    readonly record struct Demand(float Size, float Give, float Weight, float Flexible = 0, bool IsCapped = false);
}
