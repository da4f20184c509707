/*
 * Builds the ladder's popup and its three kinds of row in code, and defines their animations. Each
 * Build method creates the scene objects and stores the parts that are needed later in the fields
 * of the popup, view or row. The animator graphs find their targets by name, so names such as
 * "Lock", "Buy", "Taken" and "Bubble" must agree between graph and layout, and the trigger names
 * with those that the presenter and rows set.
 */
namespace Korvane.Zib.Event;

public sealed partial class StepUpOfferEventController
{
    [Template("UIStepUpOfferEventView")]
    static SceneObject Build(StepUpOfferEventController popup, UIStepOfferEventView view, RecyclingList list, PreventClickDragScrollRect scroll)
    {
        (popup.view, view.offerScroller, popup.isCloseWhenTapOutside) = (view, list, false);
        // The window shows two rows, 840 high. The dialog's content adds up to 250 + 64 + 100 +
        // 840 + 36 = 1290, where 36 is the three gaps of 12 between the column's four children; a
        // child added or resized must be counted here too.
        return Kit.Dialog(popup, "!!STEP_UP_OFFER_TITLE", new DialogLook(Tone.Violet, Spacing: 20),
            Box("Ladder", view,
                Column(12,
                    Kit.Banner(812, 250, out view.topBanner, standIn: Icons.Gift),
                    Kit.TimerPill("Timer").Part("Time", out view.timeLbl).Sized(560, 64),
                    Kit.Text("Description", "!!STEP_UP_OFFER_DESC", TextStyles.Body.Sized(38)).Out(out view.descriptionLbl).Sized(780, 100),
                    Scroll("List", Axis.Vertical, Box("Rows", view.contentButton = new Button()), scroll)
                        .With(list, new ShapeMask { CornerRadius = 30 }).Out(out view.scrollRect).Sized(812, UIStepUpOfferSingleRowView.Height * 2)).Stretch())
                .Sized(812, 250 + 64 + 100 + UIStepUpOfferSingleRowView.Height * 2 + 36))
            .Part("Title", out view.titleLbl).Part("Close", out view.closeButton);
    }
}

public sealed partial class UIStepUpOfferSingleRowView
{
    /// <summary>
    /// Both the length of the unlock clip and the time that the presenter waits before it redraws
    /// the row. The clip's last keys are written as 0.6 themselves, so they have to move with it.
    /// </summary>
    public const float UnlockSeconds = 0.6f;
    /// <summary>
    /// The state in which the button's fade-out ends; it holds the check mark in place of the
    /// button until the animator is reset.
    /// </summary>
    const string StateTaken = "Taken";
    /// <summary>
    /// These also place the contents bubble: its offset is -40 + 130 / 2 + 190 / 2 = 120, so its
    /// lower edge, at 120 - 95 = 25, meets the gift's upper edge at -40 + 65 = 25.
    /// </summary>
    const float GiftX = 300, GiftY = -40, GiftSize = 130;
    // A row of prizes, with the bubble's rim and tail round it.
    const float ContentsHeight = 190;

    // A step bought trades its button for a check mark at once, while the ladder moves on to the next: it is no longer for sale. A cell
    // that the list takes back and fills again comes back at rest, with its button.
    static readonly AnimatorGraph ButtonGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("Unlock", UnlockSeconds).Scale("Lock", (0, 1), (0.2f, 1.3f), (0.6f, 0, Ease.InBack)).Scale("Buy", (0.3f, 0.8f), (0.6f, 1, Ease.OutBack)), then: "Idle")
        .Triggered(Clip.Named("Fadeout", 0.45f).Scale("Buy", (0, 1), (0.1f, 1.08f), (0.3f, 0, Ease.InBack)).Hide("Buy", from: 0.3f)
            .Show("Taken", from: 0.3f).Scale("Taken", (0.3f, 0.4f), (0.45f, 1, Ease.OutBack)), then: StateTaken)
        .State(Clip.Named(StateTaken, 0.1f).Hide("Buy").Show("Taken"));

    /// <summary>
    /// Despite its name, this fade-out leaves the card in sight: it swells to 1.04 and settles at
    /// 1, while the button's graph, triggered under the same name, does the swap to the check mark.
    /// </summary>
    static readonly AnimatorGraph OfferGraph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("Show", 0.3f).PopIn(""), then: "Idle")
        .Triggered(Clip.Named("Fadeout", 0.3f).Scale("", (0, 1), (0.15f, 1.04f), (0.3f, 1)), then: "Idle");

    [Template(nameof(UIStepUpOfferSingleRowView))]
    static SceneObject Build(UIStepUpOfferSingleRowView row, UIStepUpOfferView view)
    {
        // FillData binds the presenter to this view, so the row must hold it before its first
        // fill.
        row.stepUpOfferView = view;
        // Three cells of 130 with two gaps of 12 take 414, the width given to the item area below;
        // a change to MAX_REWARDS or the cell size has to change that too.
        var cells = Enumerable.Range(0, StepUpOfferItemPresenter.MAX_REWARDS).Select(index => UIRewardCurrencyView.Cell($"Reward{index}", 130)).ToList();
        view.rewardCells.AddRange(cells.Select(cell => cell.Require<UIRewardCurrencyView>()));
        // Smaller cells than the row's, so that five fit the bubble: 5 * 80 + 4 * 8 = 432 across.
        var contents = Enumerable.Range(0, StepUpOfferItemPresenter.MAX_CONTENTS).Select(index => UIRewardCurrencyView.Cell($"Content{index}", 80)).ToList();
        view.contentCells.AddRange(contents.Select(cell => cell.Require<UIRewardCurrencyView>()));
        // The lock lies over the buy button but lets presses through, which is how a press on a
        // locked step reaches OnBuy and opens the toast. Gift, check mark, toast and bubble start
        // inactive: UpdateUI or a press shows the gift, toast and bubble, and the animator the
        // check mark.
        return Box("StepUpRow", row,
            Box("Card", view, view.offerAnimator = new Animator(OfferGraph),
                Kit.Card().Named("Plate").Stretch(),
                Box("BannerClip", new ShapeMask { CornerRadius = 26 }, Kit.Downloaded("Banner", out view.banner).Stretch()).Sized(760, 120).Pinned(Anchor.Top, 0, -20),
                Kit.Text("Name", "", TextStyles.Light.Sized(52)).Out(out view.nameLbl).Sized(520, 80).Pinned(Anchor.Top, 60, -40),
                Row(12, cells).Out(out view.itemArea).Sized(414, 150).Pinned(Anchor.Left, 237, -40),
                Kit.Pressable("MoreRewards", null, Kit.Icon(Icons.Gift, GiftSize).Pinned(Anchor.Center)).Sized(150).Pinned(Anchor.Left, GiftX, GiftY)
                    .Out(out view.moreRewardsButton).Inactive(),
                Box("Button", view.buttonAnimator = new Animator(ButtonGraph),
                    Kit.PriceButton("Buy", "", null, currency: Icons.Gold).Out(out view.buyButton).Part("Price", out view.priceLbl)
                        .Part("Icon", out view.priceIcon).Sized(300, 130).Pinned(Anchor.Center),
                    Box("Lock", Kit.Pill("Shade", "Kit[capsule]").Tinted(Palette.Ink.WithAlpha(0.45f)).PassThrough().Stretch(new Insets(6, 14, 6, 6)),
                            Kit.Icon(Icons.Lock, 84).PassThrough().Pinned(Anchor.TopLeft, 10, -6))
                        .Sized(300, 130).Pinned(Anchor.Center).Out(out view.lockObject),
                    Kit.Icon(Icons.Check, 110).Named("Taken").Pinned(Anchor.Center).Inactive())
                    .Sized(280, 130).Pinned(Anchor.Right, -160, -40),
                Kit.Bubble(Kit.Caption("!!STEP_UP_OFFER_LOCKED")).Named("Toast").Sized(420, 0).Pinned(Anchor.Right, -160, 60).Out(out view.toast).Inactive(),
                // The bubble opens over the step's title, its tail on the gift, which stays in sight and closes it again; it lets a
                // press through to what lies beneath.
                Kit.Bubble(Row(8, contents)).Named("Contents").With(new CanvasGroup { ReceivesPointer = false })
                    .Pinned(Anchor.Left, GiftX, GiftY + GiftSize / 2 + ContentsHeight / 2).Out(out view.contents).Inactive())
                .Stretch(new Insets(20, 16, 20, 16)))
        .Sized(0, Height);
    }
}

public sealed partial class UIStepUpOfferEmptyRowView
{
    /// <summary>
    /// Keeps no references, as its FillData has nothing to fill, and takes the same height as a
    /// package row.
    /// </summary>
    [Template(nameof(UIStepUpOfferEmptyRowView))]
    static SceneObject Build(UIStepUpOfferEmptyRowView row) =>
        Box("StepUpEmptyRow", row, Picture("Dots", "Kit[rounded]").Tinted(Palette.Frame.WithAlpha(0.25f)).Stretch(new Insets(60, 40, 60, 40)))
            .Sized(0, UIStepUpOfferSingleRowView.Height);
}

public sealed partial class UIStepUpOfferEventCompletedRowView
{
    /// <summary>
    /// The bubble pops in once on "Show", then pulses in the looping "Shown" state.
    /// </summary>
    static readonly AnimatorGraph BubbleGraph = AnimatorGraph.Resting().Triggered(Clip.Named("Show", 0.4f).PopIn("Bubble"), then: "Shown")
        .State(Clip.Loop("Shown", 1.2f).Pulse("Bubble", 0.04f));

    /// <summary>
    /// The animator is kept on the row because its unlock handler sets the "Show" trigger on it.
    /// </summary>
    [Template(nameof(UIStepUpOfferEventCompletedRowView))]
    static SceneObject Build(UIStepUpOfferEventCompletedRowView row) =>
        Box("StepUpCompletedRow", row, row.bubbleAnimator = new Animator(BubbleGraph),
            Kit.Sunburst(380, Palette.Gold.WithAlpha(0.5f)).Pinned(Anchor.Center, 0, 30),
            Kit.Icon(Icons.Trophy, 200).Pinned(Anchor.Center, 0, 40),
            Kit.Bubble(Kit.Heading("!!STEP_UP_OFFER_COMPLETED")).Named("Bubble").Sized(640, 0).Pinned(Anchor.Bottom, 0, 70))
        .Sized(0, UIStepUpOfferSingleRowView.Height);
}
