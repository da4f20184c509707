namespace Zib.Engine.UI;

/// <summary>Places the active children of its rectangle. On an axis where that has size 0, it grows to hold them.</summary>
public abstract class LayoutGroup : LayoutWidget, ILayoutContent
{
    readonly List<LayoutSlot> slots = [];

    public Insets Padding { get; set => Change(ref field, value); }

    /// <summary>The <see cref="Anchor"/> that the children gather at when they do not fill it.</summary>
    public Vector2 Alignment { get; set => Change(ref field, value); } = Anchor.Center;

    public float PreferredSize(Axis axis) => Measure(CollectSlots(), axis, least: false) + Padding.Along(axis);

    public float MinSize(Axis axis) => Measure(CollectSlots(), axis, least: true) + Padding.Along(axis);

    internal void Arrange(Axis axis)
    {
        Place(CollectSlots(), axis);
        for (var i = 0; i < slots.Count; i++)
        {
            Fitter.FitAll(slots[i].Rect, axis);
            Layout.Enabled<LayoutGroup>(slots[i].Owner)?.Arrange(axis);
        }
    }

    private protected abstract float Measure(List<LayoutSlot> children, Axis axis, bool least);

    private protected abstract void Place(List<LayoutSlot> children, Axis axis);

    private protected float Room(Axis axis) => Rect.Size.On(axis) - Padding.Along(axis);

    /// <summary>Where something of a length starts, once aligned.</summary>
    private protected float Start(Axis axis, float length) => Padding.Before(axis) + (Room(axis) - length) * Alignment.FromStart(axis);

    List<LayoutSlot> CollectSlots()
    {
        slots.Clear();
        foreach (var child in Owner.ChildList)
        {
            // Inactive children get a slot too: it is what reports their coming back.
            if (child is RectObject box && Layout.Enabled<LayoutItem>(box) is not { IsIgnored: true }
                && box.GetOrAdd<LayoutSlot>() is var slot && box.IsActive && !box.IsDoomed)
                slots.Add(slot);
        }
        return slots;
    }
}
