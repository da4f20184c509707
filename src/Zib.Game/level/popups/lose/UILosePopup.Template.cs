/*
 * Builds the lose popup's scene and the animation graph that switches between its three panels.
 * Build stores the parts that the rest of the class fills in later, and Panel gives each panel its
 * own ContinueButtons set and adds it to a shared list. The trigger names in the graph are the
 * strings that the popup's logic passes to SetTrigger, so both sides must change together.
 */
namespace Korvane.Zib.Level;

public sealed partial class UILosePopup
{
    const string First = "FirstPanel", Second = "SecondPanel", Third = "ThirdPanel";

    /// <summary>
    /// The SuperStreak variants play the same clips as SecondIn and SecondOut under another trigger
    /// name. ThirdIn also refreshes the streak progress at 0.02 seconds, just after the clip has
    /// made its panel active at 0.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Resting()
        .Triggered(In("FirstIn", First))
        .Triggered(In("SecondIn", Second))
        .Triggered(In("SecondInSuperStreak", Second))
        .Triggered(In("ThirdIn", Third).At<UILosePopup>(0.02f, popup => popup.UpdateSuperStreakProgress()))
        .Triggered(Out("FirstOut", First))
        .Triggered(Out("SecondOut", Second))
        .Triggered(Out("SecondOutSuperStreak", Second))
        .Triggered(Out("ThirdOut", Third));

    /// <summary>
    /// Updates go through this whole list, so the hidden panels are already right when a trigger
    /// brings them up.
    /// </summary>
    readonly List<ContinueButtons> continueButtons = [];
    Animator animator = null!;
    SceneObject firstGoals = null!, secondGoals = null!, rewardContainer = null!, starGroup = null!, tokenGroup = null!;
    Label lossText = null!, closeness = null!, starCount = null!, tokenCount = null!;
    UIWinstreakViewInPopup winStreak = null!;
    Image tokenIcon = null!;
    LoseOfferView offer = null!;
    UISuperstreakProgress superStreakProgress = null!;

    /// <summary>
    /// Sets the active state of all three panels at time 0, so a clip leaves only its own panel on
    /// and does not depend on which one was showing before.
    /// </summary>
    static Clip Showing(string name, string panel, float seconds) =>
        Clip.Named(name, seconds).Each([First, Second, Third], (clip, each, _) => clip.Active(each, (0, each == panel)));

    static Clip In(string name, string panel) => Showing(name, panel, 0.3f).Scale(panel, (0, 0.7f), (0.3f, 1, Ease.OutBack));

    /// <summary>
    /// After a continue the popup begins to close at PanelOutSeconds, 0.12, before this 0.28 second
    /// clip has ended.
    /// </summary>
    static Clip Out(string name, string panel) => Showing(name, panel, 0.28f).Scale(panel, (0, 1), (0.28f, 0.6f, Ease.InBack));

    [Template("UILosePopup")]
    static SceneObject Build(UILosePopup popup)
    {
        // The HUD dims the board, and leaves its header in view.
        (popup.screenId, popup.isEnableBlur, popup.isCloseWhenTapOutside) = ("Game:Lose", false, false);
        (popup.isOverrideDarkerColor, popup.darkerColor) = (true, Color.Rgb(0x24103A, 0.15f));
        // The outro calls HeaderOutro at 0.01 seconds, which puts the header and the dimming back
        // as the popup closes. Only the first panel starts active.
        return Kit.Popup(popup, Kit.FadeIntro, Kit.FadeOutro.At<UILosePopup>(0.01f, lose => lose.HeaderOutro()),
            popup.animator = new Animator(Graph),
            popup.Panel(First, "!!LOSE_CONTINUE_TITLE", Tone.Info,
                Kit.Hero(Icons.Plus5Moves, 200),
                Kit.Body().Out(out popup.closeness),
                Kit.Inset(popup.firstGoals = ObjectiveRow.Build()).Padded(20)),
            popup.Panel(Second, "!!LOSE_GIVE_UP_TITLE", Tone.Danger,
                Kit.Heading().Out(out popup.lossText),
                Kit.Inset(
                    popup.secondGoals = ObjectiveRow.Build(),
                    popup.rewardContainer = Column(20, Row(24,
                        popup.starGroup = Kit.RewardCell("Stars", Icons.Star).Part("Amount", out popup.starCount),
                        popup.tokenGroup = Kit.RewardCell("Tokens", Icons.EventToken)
                            .Part("Amount", out popup.tokenCount).Part("Icon", out popup.tokenIcon)),
                        UIWinstreakViewInPopup.Build(popup.OnWinStreakInfo).Out(out popup.winStreak)).Named("Rewards"))).Inactive(),
            popup.Panel(Third, "!!LOSE_GIVE_UP_TITLE", Tone.Danger,
                Kit.Heading("!!LOSE_SUPER_STREAK"),
                UISuperstreakProgress.Build().Out(out popup.superStreakProgress)).Inactive(),
            LoseOfferView.Build(popup.OnClickBuyOffer).Out(out popup.offer).Pinned(Anchor.Bottom, 0, LoseOfferView.Height / 2 + 30));
    }

    // It stands low, to keep clear of the header's toast. Its foot is fixed, so the "Give up" link stays under the finger of a
    // player who gave up once before, whichever offers the panel leaves out this time.
    RectObject Panel(string name, string title, Tone tone, params IEnumerable<SceneItem?> content)
    {
        // Build returns the layout, so the behaviour is fetched from it here. A set missing from
        // continueButtons would get no price and no video state.
        var offers = ContinueButtons.Build(this);
        continueButtons.Add(offers.Require<ContinueButtons>());
        return Box(name,
            Kit.Frame(title, OnClickQuit, new DialogLook(tone, Spacing: 28),
                [.. content, offers, Kit.Link("Quit", "!!LOSE_GIVE_UP", OnClickQuit)]).Anchored(Anchor.Bottom, 0, PanelFoot))
        .Stretch(new Insets(Top: 470, Bottom: LoseOfferView.Height));
    }

    const float PanelFoot = 60;
}
