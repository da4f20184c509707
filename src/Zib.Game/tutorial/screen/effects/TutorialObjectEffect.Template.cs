/*
 * Builds the object tree of the effect and the clips that move it. Build makes the glows, the two
 * hands and the sign board inactive and stores them in the effect's fields, so that the rest of
 * the class just switches on what a step asks for. The clips find what they animate by child name:
 * "Finger", "Press" and "Trail" must read the same in a clip and in the tree.
 */
namespace Korvane.TutorialSystem;

public sealed partial class TutorialObjectEffect
{
    /// <summary>
    /// Half of the swipe's path: the finger goes from 180 on one side of the centre to 180 on the
    /// other, and the trail is twice this long to lie under all of it.
    /// </summary>
    const float SwipeReach = 180;

    /// <summary>
    /// The ring starts to show at 0.48, just as the finger comes down at 0.5, and has faded out by
    /// 0.95. Its scale can then fall from 1.4 back to 0 at the loop's end without being seen.
    /// </summary>
    static readonly Clip Tap = Clip.Loop(HAND_STATE, 1.1f)
        .Move("Finger", (0, 0, 0), (0.35f, 0, 26, Ease.InOutSine), (0.5f, 0, -4, Ease.OutQuad), (0.75f, 0, 0), (1.1f, 0, 0))
        .Grow("Finger", (0, 1), (0.45f, 1), (0.55f, 0.9f), (0.75f, 1))
        .Grow("Press", (0, 0), (0.48f, 0.2f), (0.8f, 1.4f), (1.1f, 1.4f))
        .Alpha("Press", (0, 0), (0.48f, 0.9f), (0.95f, 0));

    static readonly AnimatorGraph HandGraph = AnimatorGraph.Resting().State(Tap);

    /// <summary>
    /// The bool alone picks the state. Both transitions start from any state, so a change of RIGHT
    /// turns a swipe that is already playing.
    /// </summary>
    static readonly AnimatorGraph SwipeGraph = AnimatorGraph.Empty
        .State(Swipe("SwipeLeft", -1))
        .State(Swipe("SwipeRight", 1))
        .FromAny("SwipeRight", When.True(RIGHT))
        .FromAny("SwipeLeft", When.False(RIGHT));

    static readonly Clip Shine = Clip.Loop("Shine", 1.2f).Pulse("", 0.08f).Alpha("", (0, 0.85f), (0.6f, 1), (1.2f, 0.85f));

    static readonly Clip Turn = Clip.Loop("Turn", 6).Spin("");

    /// <summary>Nothing of it takes a tap from what it points at.</summary>
    [Template(Address)]
    static SceneObject Build(TutorialObjectEffect effect) => PassingTaps(Box(Address, effect,
            Picture("AroundGlow", "Tutorial[glow]").With(new TutorialGlow()).Out(out effect.aroundGlow).With(ClipPlayer.Playing(Shine))
                .Pinned(Anchor.Center).Inactive(),
            Picture("OvalGlow", "Tutorial[oval]").Set<Image>(image => image.Fit = ImageFit.Sliced).Stretch(-14)
                .With(ClipPlayer.Playing(Shine)).Out(out effect.ovalGlow).Inactive(),
            Picture("RingGlow", "Tutorial[ring]").With(new TutorialGlow()).Out(out effect.ringGlow).With(ClipPlayer.Playing(Turn), ClipPlayer.Playing(Shine))
                .Pinned(Anchor.Center).Inactive(),
            Box("Hand", new Animator(HandGraph),
                Picture("Press", "Tutorial[ring]").Sized(120).Pinned(Anchor.Center),
                Picture("Finger", "Tutorial[hand]").Sized(150, 188).Pinned(Anchor.Center, 14, -96))
                .Sized(0).Pinned(Anchor.Center).Out(out effect.hand).Inactive(),
            Box("SwipeHand", new Animator(SwipeGraph),
                Picture("Trail", "Kit[capsule]").Tinted(Color.White.WithAlpha(0.5f)).Sized(SwipeReach * 2, 26).Pinned(Anchor.Center),
                Picture("Finger", "Tutorial[hand]").Sized(150, 188).Pinned(Anchor.Center, 14, -96))
                .Sized(0).Pinned(Anchor.Center).Out(out effect.swipeHand).Inactive(),
            Column(0,
                    Kit.Text("Text", "", TextStyles.Body.Sized(40)).Out(out effect.txtTextSign),
                    Picture("ArrowTop", "Kit[bubble_tail]").Set<Image>(image => image.FlipY = true).Sized(64, 44)
                        .Pinned(Anchor.Top, 0, 22).Out(out effect.ArrowTop),
                    Picture("ArrowBottom", "Kit[bubble_tail]").Sized(64, 44).Pinned(Anchor.Bottom, 0, -22).Out(out effect.ArrowBottom))
                .Named("SignBoard").Backed("Kit[bubble]").Padded(new Insets(40, 28, 40, 32)).Pinned(Anchor.Center)
                .Out(out effect.SignBoard).Inactive()).Sized(0).Pinned(Anchor.Center));

    static RectObject PassingTaps(RectObject root)
    {
        // The effects are built inactive, so a walk without the inactive ones would leave their
        // graphics catching taps.
        foreach (var graphic in root.GetAllInChildren<Graphic>(includeInactive: true))
            graphic.ReceivesPointer = false;
        return root;
    }

    /// <summary>
    /// With direction 1 the finger waits at -180 until 0.2, reaches 180 at 0.9 and stays there; -1
    /// mirrors the path. Finger and trail are transparent at both ends of the loop, which hides the
    /// jump back to the start.
    /// </summary>
    static Clip Swipe(string name, float direction) => Clip.Loop(name, 1.4f)
        .Move("Finger", (0, -SwipeReach * direction, 0), (0.2f, -SwipeReach * direction, 0),
            (0.9f, SwipeReach * direction, 0, Ease.InOutSine), (1.4f, SwipeReach * direction, 0))
        .Alpha("Finger", (0, 0), (0.2f, 1), (1.1f, 1), (1.4f, 0))
        .Alpha("Trail", (0, 0), (0.3f, 0.8f), (1.0f, 0.8f), (1.4f, 0));
}
