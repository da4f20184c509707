/*
 * Builds the HUD's tree of objects in code and fills the fields that the rest of UIGamePlayHandler
 * works with. BuildCanvas makes the handler first and passes it to the static builders, which
 * store parts in it by assignment or through out arguments. Header and Footer lay out the two
 * bands, the header with the help of Plaque, Caption and Toast. Parts that wait for a signal, such
 * as the dim, the toast and the booster hint, start inactive.
 */
using Korvane.TutorialSystem;
using Korvane.Zib.Event;

namespace Korvane.Zib.Level;

public sealed partial class UIGamePlayHandler
{
    /// <summary>
    /// Repeats the object names given in BuildCanvas, so a box renamed there needs the same change
    /// here, or a lookup by this path finds nothing.
    /// </summary>
    public const string HeaderPath = "UICanvas/UIPanelGamescreen/HeaderBG";
    public const string FooterPath = "UICanvas/UIPanelGamescreen/FooterBG";

    /// <summary>How far the header and the footer must go to be out of sight.</summary>
    public const float Offstage = 560;

    /// <summary>
    /// PopulateBoosters pairs buttons with boosters in sort order, so with 3 slots a fourth booster
    /// gets no button.
    /// </summary>
    const int BoosterSlots = 3;
    const int HeaderOrder = BoardOrder.Effect + 10;

    /// <summary>
    /// Both clips move the inner Header box and not HeaderBG, so the counter of paid coins, its
    /// sibling, stays in place while the header is away.
    /// </summary>
    static readonly AnimatorGraph HeaderGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("In", 0.35f).MoveY("Header", (0, Offstage), (0.35f, 0, Ease.OutCubic)))
        .Triggered(Clip.Named("Out", 0.25f).MoveY("Header", (0, 0), (0.25f, Offstage, Ease.InCubic)));

    /// <summary>The HUD, on a canvas of the board's camera: pieces fly to its parts by their world positions.</summary>
    public static RectObject BuildCanvas(Camera camera)
    {
        var hud = new UIGamePlayHandler { screenId = "Game" };
        return UIRig.Canvas("UICanvas", camera, order: 0,
            Box("UIPanelGamescreen", hud,
                Fill("GamePlayDim", Color.Rgb(0x24103A, 0.66f), hud.gamePlayDim = new CanvasGroup(),
                    new Button(hud.OnClickDim) { ShowsState = false })
                    .Stretch().SortedAt(DEFAULT_ORDER, SortingLayer.Default).Inactive(),
                hud.footerBackground = Footer(hud),
                hud.headerBackground = Box("HeaderBG", hud.headerAnimator = new Animator(HeaderGraph), new HandlePositionHeaderUI(),
                    Header(hud), CoinsPaid(hud), new TrainerKeepsInView())
                    .Docked(Anchor.Top, 372).SortedAt(HeaderOrder).Out(out hud.headerCanvas)).Stretch());
    }

    static RectObject Header(UIGamePlayHandler hud) =>
        Box("Header",
            Panel("Band", "UIGameScreen[header]").Stretch(),
            hud.moves = Plaque("Moves", 220, Tone.Pink, Caption("!!MOVES"), MovesCountView.Build()).Pinned(Anchor.TopLeft, 138, -142),
            Plaque("Objectives", 530, Tone.Gold, Caption("").With(new ShowLevelCounter()),
                hud.objectiveContainer = Row(2).Named("Counters").Stretch(new Insets(12, 26, 12, 10))).Pinned(Anchor.TopLeft, 526, -142),
            (hud.starBar = StarProgressView.Build()).Pinned(Anchor.TopLeft, 392, -284),
            SkillPointProgressView.Build(hud.OnClickCharacter).Out(out hud.skillMeter).Part("Avatar", out hud.avatar)
                .Pinned(Anchor.TopRight, -166, -190),
            UISeasonalTokenPanel.Build("SeasonalTokens", out hud.seasonalTokens).Scaled(0.7f).Pinned(Anchor.TopRight, -150, -345).Inactive(),
            Toast(hud).Pinned(Anchor.TopRight, -340, -440).Inactive()).Stretch();

    static RectObject Caption(string text) => Kit.Text("Title", text, TextStyles.Number.Sized(38)).Stretch(new Insets(22, 4, 22, 16));

    /// <summary>
    /// The tab is 36 narrower than its plaque but at most 340 wide: 184 on the moves plaque of 220,
    /// and 340 rather than 494 on the objectives plaque of 530.
    /// </summary>
    static RectObject Plaque(string name, float width, Tone tone, RectObject caption, SceneObject content) =>
        Panel(name, "UIGameScreen[plaque]", content,
            Kit.Pill("Tab", Kit.Art("button", tone), caption).Sized(MathF.Min(width - 36, 340), 72).Pinned(Anchor.Top, 0, -4))
        .Sized(width, 196);

    /// <summary>
    /// Yellow is only the starting look: DressToast loads the colour of the current character's
    /// group over both sprites.
    /// </summary>
    static RectObject Toast(UIGamePlayHandler hud) =>
        Box("Toast", hud.toast = new CanvasGroup { ReceivesPointer = false },
            Panel("Background", "HomeScreen[chat_yellow]").Stretch().Out(out hud.toastBackground),
            Picture("Arrow", "HomeScreen[chat_arrow_yellow]").Sized(64, 48).Pinned(Anchor.TopRight, -126, 8).Out(out hud.toastArrow),
            Kit.Text("Message", "", TextStyles.Heading.Sized(54).OneLine()).Stretch(new Insets(36, 12, 36, 24)).Out(out hud.toastText))
        .Sized(600, 136);

    static RectObject Footer(UIGamePlayHandler hud)
    {
        // The list is walked twice, for the views and for the row. Without ToList the second walk
        // would build new buttons, and the stored views would not be the ones on screen.
        var boosters = Enumerable.Range(1, BoosterSlots).Select(slot => UIBoosterView.Build($"Booster{slot}")).ToList();
        hud.boosterViews.AddRange(boosters.Select(button => button.Require<UIBoosterView>()));
        return Box("FooterBG", new TrainerKeepsInView(),
            Panel("Band", "UIGameScreen[footer]").Docked(Anchor.Bottom, 170),
            (hud.boosterRow = Row(30, boosters).Named("Boosters")).Sized(720, 200).Pinned(Anchor.Bottom, 0, 136),
            BoosterHint(hud).Pinned(Anchor.Bottom, 0, 330),
            Kit.RoundButton("Pause", Icons.Pause, hud.OnClickPause, Tone.Pink).With(new ReachesThroughCovers()).Sized(128)
                .Pinned(Anchor.BottomLeft, 104, 82),
            hud.skip = Kit.RoundButton("Skip", Icons.Next, hud.OnClickSkip, Tone.Go).Sized(128).Pinned(Anchor.BottomRight, -104, 82))
        .Docked(Anchor.Bottom, 250);
    }
}
