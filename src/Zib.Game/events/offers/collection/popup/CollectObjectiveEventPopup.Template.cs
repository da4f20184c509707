/*
 * Builds the event popup's dialog and fills the fields of its view, which the presenter later
 * drives. Nothing here reads the event: texts start empty, the completed mark and the extra prizes
 * start inactive, and pictures are filled in once the popup is populated. The prize boxes come
 * from Prize, used once for the leading reward and once per extra slot through MorePrizes.
 */
namespace Korvane.Zib.Event;

public sealed partial class CollectObjectiveEventPopupController
{
    [Template("UICollectObjectiveEventPopupView")]
    static SceneObject Build(CollectObjectiveEventPopupController popup, UICollectObjectiveEventPopupView view)
    {
        // Populate binds its presenter to this field, so it has to be set while the popup is being
        // built.
        popup.view = view;
        // Built before the tree, as the view needs the cell's component and the gift button needs
        // its box.
        var gift = UIRewardCurrencyView.Cell("Gift", 170);
        view.rewardView = gift.Require<UIRewardCurrencyView>();
        // The two prize buttons are given no handler here; the presenter subscribes to their
        // clicks through the view, so a handler added here would run beside that one.
        return Kit.Dialog(popup, "", new DialogLook(Tone.Pink),
            Box("Skin", view,
                Box("Banner", new ShapeMask { CornerRadius = 34 },
                    Box("Sky", new Image { Color = Color.Rgb(0xFFD9EA), ReceivesPointer = false }).Stretch(),
                    Picture("MainBanner").Out(out view.imgMainBanner).Stretch(),
                    Kit.Spinner(120).Out(out view.loadingIcon)).Sized(812, 330),
                Picture("TopBar").Out(out view.imgTopBar).Sized(812, 90).Pinned(Anchor.Top, 0, -10),
                Kit.TimerPill("Timer").Sized(420, 64).Pinned(Anchor.Top, 0, -300).Part("Time", out view.txtTimeEnd),
                Box("Completed", Kit.Sunburst(300, Palette.Gold.WithAlpha(0.6f)), Kit.Icon(Icons.Check, 170))
                    .Sized(300).Pinned(Anchor.Center, 0, 20).Out(out view.goCompletedState).Inactive())
                .Sized(812, 330),
            Row(20,
                Picture("Objective").Out(out view.imgObjective).Sized(120),
                Box("Progress",
                    Kit.ProgressBar("Bar", Tone.Pink).Out(out view.sliderProgress).Part("Label", out view.txtProgressCount).Stretch(),
                    Picture("BarBody").Out(out view.imgProgress).Sized(44).Pinned(Anchor.Left, 10, 0),
                    Picture("BarHeader").Out(out view.imgProgressHandle).Sized(70).Pinned(Anchor.Right, -4, 0))
                    .Sized(0, 80).Flexible()).Sized(0, 130),
            Row(40,
                Kit.Pressable("GiftBox", null, gift.Pinned(Anchor.Center, 0, 14),
                    Kit.Caption("!!COLLECT_OBJECTIVE_NEXT_REWARD").Sized(260, 50).Pinned(Anchor.Bottom, 0, 4)).Out(out view.btnGiftBox).Sized(260, 240),
                Kit.Pressable("GrandPrize", null,
                    Kit.Glow(240, Palette.Gold.WithAlpha(0.5f)),
                    // The last milestone's first reward leads; the others that it pays stand beside it.
                    Row(12, [Prize("Prize", 150, out view.imgGrandPrize, out view.txtRewardAmount), .. MorePrizes(view)])
                        .Named("Prizes").Sized(0, 200).Pinned(Anchor.Center, 0, 24),
                    Kit.Caption("!!COLLECT_OBJECTIVE_GRAND_PRIZE").Sized(400, 50).Pinned(Anchor.Bottom, 0, 4)).Out(out view.btnGrandPrize).Sized(420, 240)),
            Kit.Body("").Out(out view.txtDesc).Sized(812, 150))
            .Part("Title", out view.txtTitle).Part("Close", out view.btnClose);
    }

    /// <summary>
    /// One reward as an icon above its amount. Widths follow from the side: at 150 the box is 170
    /// wide and the label 210, at 110 they are 130 and 170. The height stays 200, the same as the
    /// row that holds the boxes.
    /// </summary>
    static RectObject Prize(string name, float side, out Image icon, out Label amount) =>
        Box(name,
            Picture("Icon").Out(out icon).Sized(side).Pinned(Anchor.Center, 0, 30),
            Kit.Text("Amount", "", TextStyles.Number.Sized(46)).Out(out amount).Sized(side + 60, 60).Pinned(Anchor.Center, 0, -50))
        .Sized(side + 20, 200);

    /// <summary>
    /// Makes the fixed set of slots once, so that showing rewards later only switches them on or
    /// off. Each slot goes both to the view, which fills it by index, and to the returned list,
    /// which places it, so the two orders have to match.
    /// </summary>
    static List<RectObject> MorePrizes(UICollectObjectiveEventPopupView view)
    {
        var boxes = new List<RectObject>();
        for (var index = 0; index < UICollectObjectiveEventPopupView.MorePrizeSlots; index++)
        {
            // Inactive until ShowMoreGrandPrizes finds a reward for this index.
            var box = Prize($"More{index}", 110, out var icon, out var amount).Inactive();
            view.morePrizes.Add((box, icon, amount));
            boxes.Add(box);
        }
        return boxes;
    }
}
