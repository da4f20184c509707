namespace Korvane.TutorialSystem;

/// <summary>
/// Marks a part of a screen that the trainer leaves in view, such as a bar of goals: a trainer at the top speaks below the marked
/// parts of the upper half, one at the foot above those of the lower half.
/// </summary>
public sealed class TrainerKeepsInView : Behaviour
{
    static readonly PerRun<List<RectObject>> shown = new(() => []);

    /// <summary>The marked parts that show now.</summary>
    public static IReadOnlyList<RectObject> Shown => shown.Value;

    protected override void OnEnable()
    {
        if (Owner is RectObject box)
            shown.Value.Add(box);
    }

    protected override void OnDisable()
    {
        if (Owner is RectObject box)
            shown.Value.Remove(box);
    }
}
