namespace Zib.Engine.UI;

/// <summary>
/// The labels under its object shrink alike: none is drawn larger than the one that had to shrink most, so that a row of buttons
/// whose words are longer in one language still reads as one row. With <see cref="ByName"/>, labels shrink alike with those of
/// their own name only, so that the titles of a row of cards read at one size, and their texts at another.
/// </summary>
public sealed class SameTextSize : Behaviour
{
    readonly List<Label> labels = [];

    public bool ByName { get; init; }

    protected override void OnLateUpdate()
    {
        labels.Clear();
        labels.AddRange(Owner.GetAllInChildren<Label>().Where(label => label.Owner.IsActiveInHierarchy && label.Text.Length > 0));
        if (!ByName)
        {
            Cap(labels);
            return;
        }
        foreach (var alike in labels.GroupBy(label => label.Owner.Name))
            Cap(alike);
    }

    static void Cap(IEnumerable<Label> alike)
    {
        var smallest = alike.Min(label => label.Style.Size * label.FitScale);
        foreach (var label in alike)
            label.ScaleCap = MathF.Min(1, smallest / label.Style.Size);
    }
}
