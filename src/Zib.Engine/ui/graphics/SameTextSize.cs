namespace Zib.Engine.UI;

/// <summary>
/// The labels under its object shrink alike: none is drawn larger than the one that had to shrink most, so that a row of buttons
/// whose words are longer in one language still reads as one row.
/// </summary>
public sealed class SameTextSize : Behaviour
{
    readonly List<Label> labels = [];

    protected override void OnLateUpdate()
    {
        labels.Clear();
        labels.AddRange(Owner.GetAllInChildren<Label>().Where(label => label.Owner.IsActiveInHierarchy && label.Text.Length > 0));
        if (labels.Count == 0)
            return;
        var smallest = labels.Min(label => label.Style.Size * label.FitScale);
        foreach (var label in labels)
            label.ScaleCap = MathF.Min(1, smallest / label.Style.Size);
    }
}
