/*
 * Gives a tab its two looks and the animated passage between them. The "In" methods switch the
 * objects first and then play an entry clip; the "Out" methods play an exit clip and call Settle
 * when its time is up. Settle picks the final look from isActive, which the code that changes tabs
 * must keep current. Subclasses reuse the graphs and add their own parts by overriding.
 */
namespace Korvane.Zib.Home;

/// <summary>One tab: a small icon at rest, a large one with a caption while it is the current one.</summary>
public class HomeFooterButtonView : Behaviour
{
    /// <summary>
    /// ActiveOut stops moving at 0.2 seconds, just inside the 0.2167 after which Settle swaps the
    /// objects, so the icon is not cut off midway.
    /// </summary>
    protected static readonly AnimatorGraph ActiveGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("ActiveIn", 0.28f).Scale("", (0, 0.65f), (0.28f, 1, Ease.OutBack)).MoveY("", (0, -44), (0.2f, 0)))
        .Triggered(Clip.Named("ActiveOut", ActiveOutSeconds).Scale("", (0, 1), (0.2f, 0.6f)).MoveY("", (0, 0), (0.2f, -44)));

    /// <summary>
    /// The flash swells to 1.16 and ends at 0.9, the scale from which InActiveIn starts, so the
    /// icon does not jump when Settle plays that next.
    /// </summary>
    protected static readonly AnimatorGraph InActiveGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("InActiveIn", 0.2f).Scale("", (0, 0.9f), (0.2f, 1, Ease.OutBack)))
        .Triggered(Clip.Named("InActiveOut", FlashSeconds).Scale("", (0, 1), (0.08f, 1.16f), (FlashSeconds, 0.9f)));

    protected static readonly AnimatorGraph TextGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("TextIn", 0.25f).Scale("", (0, 0), (0.25f, 1, Ease.OutBack)))
        .Triggered(Clip.Named("TextOut", 0.1f).Scale("", (0, 1), (0.1f, 0)));

    const float ActiveOutSeconds = 0.2167f;
    const float FlashSeconds = 0.167f;

    /// <summary>
    /// The Set methods do not change this. It must hold the newest choice before an exit clip ends,
    /// because Settle goes by it.
    /// </summary>
    public bool isActive;

    /// <summary>
    /// Whoever builds the tab must assign these three, since the objects below are reached through
    /// them.
    /// </summary>
    protected Animator animatorActive = null!;
    protected Animator animatorInActive = null!;
    protected Animator animatorText = null!;
    protected int order;

    public int Order => order;

    protected SceneObject activeObject => animatorActive.Owner;
    protected SceneObject inActiveObject => animatorInActive.Owner;
    protected SceneObject textObject => animatorText.Owner;

    public virtual void SetActiveIn()
    {
        SetStateActive(true);
        animatorActive.SetTrigger("ActiveIn");
        animatorText.SetTrigger("TextIn");
    }

    public virtual void SetActiveOut()
    {
        animatorActive.SetTrigger("ActiveOut");
        animatorText.SetTrigger("TextOut");
        After(ActiveOutSeconds, Settle);
    }

    public void SetInActiveIn()
    {
        SetStateActive(false);
        animatorInActive.SetTrigger("InActiveIn");
    }

    /// <summary>The flash as the highlight passes over it, or arrives.</summary>
    public void SetInActiveOut()
    {
        // Only the resting icon flashes here; if the tab has become the current one, Settle then
        // brings in the large icon.
        animatorInActive.SetTrigger("InActiveOut");
        After(FlashSeconds, Settle);
    }

    public void SetText(string text) => textObject.Require<Label>().Text = text;

    /// <summary>The whole tab is the button, named as in "ShopTab".</summary>
    internal static RectObject Build(HomeFooterButtonView view, HomeFooterButtonEnum tab, string icon, Action onClick)
    {
        // The tab's position in the enum is also the index of its page in the pager.
        view.order = (int)tab;
        var caption = Kit.Text("Label", $"!!FOOTER_{tab.ToString().ToUpperInvariant()}", TextStyles.Number.Sized(36));
        // The large icon and the caption start inactive, which agrees with isActive being false on
        // a new view.
        return Kit.Pressable($"{tab}Tab", onClick,
            Kit.Icon(icon, 124).Named("InActive").With(view.animatorInActive = new Animator(InActiveGraph)),
            Kit.Icon(icon, 168).Named("Active").With(view.animatorActive = new Animator(ActiveGraph))
                .Pinned(Anchor.Center, 0, 58).Inactive(),
            caption.With(view.animatorText = new Animator(TextGraph)).Sized(170, 56).Pinned(Anchor.Center, 0, -52).Inactive())
            .With(view).Sized(170, 180);
    }

    /// <summary>
    /// The two icons take turns, and the caption goes with the large one.
    /// </summary>
    protected virtual void SetStateActive(bool active)
    {
        activeObject.SetActive(active);
        textObject.SetActive(active);
        inActiveObject.SetActive(!active);
    }

    // The tab may have changed again since the animation began.
    void Settle()
    {
        // A tab left and chosen again within 0.2167 seconds has isActive true here, so it comes
        // back in and is not put to rest by the older exit.
        if (isActive)
            SetActiveIn();
        else
            SetInActiveIn();
    }
}
