namespace Korvane.Zib.Event;

public sealed partial class UIEventView
{
    internal static readonly AnimatorGraph Graph = AnimatorGraph.Resting("Rest")
        .Triggered(Clip.Named("Event_Chest_Open", 0.5f).Scale("Content/Page/Chest/ChestIcon", (0, 1), (0.2f, 1.25f), (0.5f, 1, Ease.OutBack)),
            then: "Rest");
}

public sealed partial class EventPopupController
{
    [Template("UIEventView")]
    static SceneObject Build(EventPopupController popup)
    {
        var view = popup.view = new UIEventView();
        return Kit.FullScreen(popup, "!!TITLE_DIG",
            Column(28,
                Row(24,
                    Kit.Counter("Tokens", Icons.EventToken).Part("Amount", out view.tokenAmountLbl),
                    Kit.TimerPill("Time").Part("Time", out view.timeLbl)).Named("Top"),
                Box("Chest",
                    Kit.Icon(Icons.Chest, 240).Named("ChestIcon").Out(out view.chestIcon).Pinned(Anchor.Left, 160, 0),
                    Row(8, Kit.Icon(Icons.Key, 84), Kit.Text("Keys", "0", TextStyles.Title.Sized(72)).Sized(110, 90)
                        .Out(out view.keyAmountLbl)).Named("Keys").Sized(210, 100).Pinned(Anchor.Left, 380, 0),
                    Kit.Text("Status", "!!DIG_FIND_KEYS", TextStyles.Body.Sized(40)).Sized(440, 200).Pinned(Anchor.Right, -250, 0)
                        .Out(out view.statusLbl),
                    Box("Claim", Kit.GoButton("ClaimButton", "!!CLAIM").Sized(420, 150).Out(out view.claimButton))
                        .Sized(420, 150).Pinned(Anchor.Right, -250, 0).Out(out view.claimGroup).Inactive())
                    .Backed("Kit[inset]").Sized(980, 290),
                Column(16).Named("Holes").Out(out view.container))
            .Named("Page").Anchored(Anchor.Top, 0, -30).With(view, new Animator(UIEventView.Graph)))
            .Part("Title", out view.titleLbl);
    }
}
