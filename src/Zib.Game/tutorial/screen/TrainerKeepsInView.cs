using Rect = global::Zib.Engine.Maths.Rect;

namespace Korvane.TutorialSystem;

/// <summary>
/// Marks a part of a screen that the trainer leaves in view, such as a bar of goals: a trainer at the top speaks below the marked
/// parts of the upper half, one at the foot above those of the lower half. Parts of a world that a camera draws, such as the sign
/// of the node that the character stands on, are kept by where they fall on the screen (<see cref="Keep"/>): the "tap to go on"
/// hint stands clear of them.
/// </summary>
public sealed class TrainerKeepsInView : Behaviour
{
    static readonly PerRun<List<RectObject>> shown = new(() => []);
    static readonly PerRun<Dictionary<object, Func<Rect?>>> drawn = new(() => []);

    /// <summary>The marked parts that show now.</summary>
    public static IReadOnlyList<RectObject> Shown => shown.Value;

    /// <summary>Where the parts of a world kept in view fall on the screen now; none for one that is out of sight.</summary>
    public static IEnumerable<Rect> Drawn => drawn.Value.Values.Select(onScreen => onScreen()).OfType<Rect>();

    /// <summary>Keeps in view what the owner draws, where it falls on the screen, until it is let go.</summary>
    public static void Keep(object owner, Func<Rect?> onScreen) => drawn.Value[owner] = onScreen;

    public static void LetGo(object owner) => drawn.Value.Remove(owner);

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
