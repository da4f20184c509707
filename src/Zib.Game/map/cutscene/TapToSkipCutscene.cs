namespace Korvane.Zib.Map;

/// <summary>The prompt that a first tap reveals. The home screen has one for conversations, and each cut-scene its own.</summary>
public sealed class TapToSkipCutscene : Behaviour
{
    static readonly AnimatorGraph Graph = AnimatorGraph.Of(Clip.Named("Appear", 0.3f).PopIn(""))
        .Triggered(Clip.Named("Tap", 0.3f).PopOut(""));

    public SceneObject root = null!;
    Animator animator = null!;

    public Action? OnClick { get; set; }
    public bool IsClicked { get; private set; }
    public bool IsShown => root.IsActiveInHierarchy;

    /// <summary>The home screen's is reached through its canvas, and never through the container.</summary>
    public bool IsOfHome { get; init; }

    public void OnTapToSkipAnimation() => animator.SetTrigger("Tap");

    public void SetAction(Action action) => OnClick = action;

    public void OnButtonClicked()
    {
        IsClicked = true;
        OnClick?.Invoke();
    }

    internal static RectObject Build(TapToSkipCutscene prompt) =>
        Box("TapToSkip", prompt,
            prompt.root =
                Box("Prompt", prompt.animator = new Animator(Graph), Kit.InfoButton("Skip", "!!TAP_TO_SKIP", prompt.OnButtonClicked))
                .Pinned(Anchor.Bottom, 0, 190).Inactive()).Stretch();

    protected override void OnCreate()
    {
        if (!IsOfHome)
            ServiceLocator.Set(this);
    }

    protected override void OnDestroy()
    {
        if (!IsOfHome)
            ServiceLocator.Unset<TapToSkipCutscene>();
    }
}
