/*
 * Builds the middle tab from a resting icon and a "Play" button that holds the normal picture, the
 * gold one and the caption. The base class animates the normal picture and the caption, and the
 * overrides here add the gold one, depending on whether the player stands on a claimable bag.
 * While the tab is current, a signal swaps the pictures through SwitchButtons; the caption is
 * chosen in UpdateText.
 */
namespace Korvane.Zib.Home;

/// <summary>The middle tab: "HomeTab" from the other pages, and at home the big "Play" button, which turns gold over a bag.</summary>
public sealed class HomeFooterButtonHome : HomeFooterButtonView
{
    const float ClaimFadeSeconds = 1;

    static readonly Clip Beat = Clip.Loop("Beat", 1.6f).Pulse("", 0.022f);

    /// <summary>
    /// DisableButton hides the gold picture by scaling it to zero, so its object can stay active
    /// and still not be seen.
    /// </summary>
    static readonly AnimatorGraph ClaimGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("Appear", 0.28f).Scale("", (0, 0.65f), (0.28f, 1, Ease.OutBack)))
        .Triggered(Clip.Named("Disappear", 0.2f).Scale("", (0, 1), (0.2f, 0, Ease.InBack)))
        .Triggered(Clip.Named("DisableButton", 0.01f).Scale("", (0, 0)));

    SceneObject playButton = null!;
    Animator animatorBtnClaim = null!;
    Routine? routineSwitch;

    public bool IsNextEpisode
    {
        get;
        // The caption is rewritten at once, since no signal follows a change of this flag.
        set
        {
            field = value;
            UpdateText(IsOnBag);
        }
    }

    static bool IsOnBag => Resolve<GameData>().SeasonData.IsStandingOnClaimableNode.Value;

    public override void SetActiveIn()
    {
        base.SetActiveIn();
        animatorBtnClaim.SetTrigger(IsOnBag ? "Appear" : "DisableButton");
    }

    public override void SetActiveOut()
    {
        base.SetActiveOut();
        animatorBtnClaim.SetTrigger(IsOnBag ? "Disappear" : "DisableButton");
    }

    internal static RectObject Build(Action onClickHome, Action onClickLevel)
    {
        // This tab does not go through the base Build, so it sets its own order. It starts as the
        // current one, to match the pager, which opens on Home.
        var view = new HomeFooterButtonHome { order = (int)HomeFooterButtonEnum.Home, isActive = true };
        return Box("HomeButton", view,
            Kit.Pressable("HomeTab", onClickHome, Kit.Icon("HomeScreen[tab_home]", 150))
                .With(view.animatorInActive = new Animator(InActiveGraph)).Stretch().Inactive(),
            view.playButton = Kit.Pressable("Play", onClickLevel,
                Box("Beat", ClipPlayer.Playing(Beat),
                    Picture("Active", "HomeScreen[play_go]").With(view.animatorActive = new Animator(ActiveGraph)).Stretch(),
                    Picture("Claim", "HomeScreen[play_gold]").With(view.animatorBtnClaim = new Animator(ClaimGraph)).Stretch().Inactive(),
                    Kit.Text("Label", "!!FOOTER_HOME", TextStyles.Banner.Sized(104)).With(view.animatorText = new Animator(TextGraph))
                        .Stretch(new Insets(76, 44, 76, 78))).Stretch())
                .Sized(420, 264).Pinned(Anchor.Center, 0, 46))
            .Sized(360, 180);
    }

    protected override void OnCreate() => Resolve<ActiveClaimableNodeBagRewardSignal>().Subscribe(SwitchButtons).DisposeWith(this);

    /// <summary>
    /// Reads the present state once, so that a bag already underfoot turns the button gold without
    /// waiting for a signal.
    /// </summary>
    protected override void OnStart()
    {
        if (IsOnBag)
            SwitchButtons(true);
    }

    /// <summary>
    /// Both pictures and the caption sit inside the button, so it has to be shown or hidden along
    /// with them.
    /// </summary>
    protected override void SetStateActive(bool active)
    {
        playButton.SetActive(active);
        base.SetStateActive(active);
    }

    void SwitchButtons(bool isShow)
    {
        // A HideClaim still waiting from the last bag would otherwise switch off the gold picture
        // that is shown now.
        StopRoutine(routineSwitch);
        activeObject.SetActive(!isShow);
        if (isShow)
        {
            animatorBtnClaim.Owner.SetActive(true);
            animatorBtnClaim.SetTrigger("Appear");
            UpdateText(isClaim: true);
        }
        else if (animatorBtnClaim.Owner.IsActive)
            routineSwitch = StartRoutine(HideClaim());
    }

    IEnumerator<Wait> HideClaim()
    {
        animatorBtnClaim.SetTrigger("Disappear");
        // The wait outlasts the 0.2-second Disappear clip, so the picture has shrunk away before
        // its object is switched off.
        yield return Wait.Seconds(ClaimFadeSeconds);
        animatorBtnClaim.Owner.SetActive(false);
        UpdateText(isClaim: false);
    }

    /// <summary>
    /// The next episode outranks the bag: with both true, the caption is the next episode's.
    /// </summary>
    void UpdateText(bool isClaim) =>
        SetText(Localize.GetTextNoBackslash(
            IsNextEpisode ? "!!FOOTER_HOME_NEXT_EPISODE" : isClaim ? "!!FOOTER_HOME_CLAIM" : "!!FOOTER_HOME"));
}
