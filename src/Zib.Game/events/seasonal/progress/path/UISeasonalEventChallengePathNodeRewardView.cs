/*
 * Draws a milestone's bag and gives its owner the handles to change it: icon, tick, claim button,
 * animator and the two click actions. Build makes the object tree and fills the fields, so it
 * comes before any other use.
 */
namespace Korvane.Zib.Event;

/// <summary>A milestone's bag over its node, with its tick once claimed and a claim button while it can be.</summary>
public sealed class UISeasonalEventChallengePathNodeRewardView : ComponentView
{
    internal Image bagIcon = null!;
    internal SceneObject tickDone = null!;
    internal SceneObject claimButtonObj = null!;
    internal SceneObject gachaBagAppear = null!;
    internal Animator animator = null!;
    /// <summary>
    /// The buttons read these at each press, so a handler can be set or replaced after Build, and a
    /// press without one does nothing.
    /// </summary>
    internal Action? onClickBag, onClickClaim;

    public Animator Animator => animator;
    public Vector3 BagPostion => gachaBagAppear.Position;
    public bool IsTickShown => tickDone.IsActive;

    public void SetBagIcon(Sprite? sprite, bool setSize)
    {
        bagIcon.Sprite = sprite;
        // Size, offset and fit are set in both cases, so a bag that changes kind keeps nothing of
        // its former layout.
        var rect = (RectObject)bagIcon.Owner;
        (rect.SizeDelta, rect.AnchoredPosition) = setSize ? (new Vector2(300, 154), new Vector2(0, 10)) : (new Vector2(170, 170), new Vector2(0, 8));
        bagIcon.Fit = setSize ? ImageFit.KeepAspect : ImageFit.Stretched;
    }

    public void ShowTickDone(bool isShow) => tickDone.SetActive(isShow);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The presenter ends with its view; the null check covers a bag that was not bound.
        Presenter?.Dispose();
    }

    /// <summary>
    /// BagButton, Icon and Claim are also names in the clips of SeasonalPathAnimations.Bag, so a
    /// rename must be made in both places.
    /// </summary>
    internal static RectObject Build(out UISeasonalEventChallengePathNodeRewardView view)
    {
        // A lambda cannot capture an out parameter, so the click handlers hold this local instead.
        var bag = view = new UISeasonalEventChallengePathNodeRewardView();
        return Box("Bag", bag, bag.animator = new Animator(SeasonalPathAnimations.Bag),
                Kit.Glow(240, Palette.Gold).Pinned(Anchor.Center, 0, 8).Inactive(),
                Kit.Pressable("BagButton", () => bag.onClickBag?.Invoke(),
                    Box("Icon", bag.bagIcon = new Image()).Sized(170).Pinned(Anchor.Center, 0, 8),
                    bag.gachaBagAppear = Box("Appear").Sized(0).Pinned(Anchor.Center, 0, 8),
                    bag.tickDone = Kit.Icon(Icons.Check, 72).Named("Tick").Pinned(Anchor.BottomRight, -10, 10).Inactive()).Stretch(),
                bag.claimButtonObj = Kit.Pressable("Claim", () => bag.onClickClaim?.Invoke(),
                        Kit.Tag("Label", "!!CLAIM", Tone.Go).Stretch()).Sized(170, 64).Pinned(Anchor.Bottom, 0, -6).Inactive())
            .Sized(200);
    }
}
