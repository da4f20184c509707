/*
 * Holds the grid's state: a row lists its slots in view order, and each slot's dug flag can be
 * observed for redrawing.
 */
namespace Korvane.Zib.Event;

/// <summary>One slot of the grid.</summary>
public sealed class HoleModel(int index, bool isDug) : IModel
{
    public int SlotIndex { get; } = index;
    public ReactiveProperty<bool> IsDug { get; } = new(isDug);

    public void SetState(bool isDug) => IsDug.Value = isDug;
}

public sealed class HoleRowModel(IReadOnlyList<HoleModel> holes) : IModel
{
    public IReadOnlyList<HoleModel> holeDatas { get; } = holes;
}
