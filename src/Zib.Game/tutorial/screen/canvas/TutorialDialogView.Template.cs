namespace Korvane.TutorialSystem;

public sealed partial class TutorialDialogView
{
    const float TrainerSize = 250;
    const float TrainerShift = 400;
    const float SpeechShift = 140;
    const float SpeechInset = 30;

    const float FullWordsWidth = 600;

    /// <summary>The foot of the bubble that the "tap to go on" hint takes, under the words, while it shows.</summary>
    public const float HintRoomHeight = 60;

    // Raised to the top of home, the figure and its words stand together between the widgets down either side.
    const float RaisedWordsWidth = 340;
    const float RaisedTrainerSize = 150;
    const float RaisedTrainerShift = 218;
    const float RaisedSpeechShift = 75;

    // Clear of home's bars, the header above and the footer below, at the least; a screen marks what else the trainer keeps in view.
    const float TopMargin = 150;
    const float BottomMargin = 200;

    // Between the trainer and what it keeps clear of, so that the two never touch.
    const float KeptGap = 12;

    /// <summary>How long the trainer and the bubble take to come in, before the words stand whole.</summary>
    public const float IntroSeconds = 0.4f;

    static readonly Clip Intro = Clip.Named(INTRO_STATE, IntroSeconds)
        .Alpha("DialogTutorial/Container", (0, 0), (0.12f, 1))
        .PopIn("DialogTutorial/Container/Trainer", 0, 0.35f)
        .PopIn("DialogTutorial/Container/Speech", 0.1f, 0.3f);

    static readonly Clip Idle = Clip.Loop("Idle", 2.4f).Bob("DialogTutorial/Container/Trainer/Avatar", 10)
        .Bob("DialogTutorial/Container/Speech/Arrow", 8, 2);

    public static RectObject Build(TutorialDialogView view)
    {
        view.trainerAvatars = ["Tutorial[trainer_0]", "Tutorial[trainer_1]"];
        var trainer = Box("Trainer",
                Picture("Avatar", "Tutorial[trainer_0]").Sized(TrainerSize).Out(out view.imgTrainerAvatar).Pinned(Anchor.Center))
            .Sized(TrainerSize).Pinned(Anchor.Bottom, -TrainerShift, TrainerSize / 2);
        var speech = Column(0,
                Kit.Text("Message", "", TextStyles.Body.Sized(44)).Sized(FullWordsWidth, 0).Out(out view.txtMessage),
                Box("HintRoom").Sized(0, 0).Inactive().Out(out view.hintRoom),
                Picture("Arrow", "Icons[next]").Sized(56).Pinned(Anchor.BottomRight, -30, 28).Out(out view.dialogIdleArrow))
            .Named("Speech").Backed("Kit[bubble]").Padded(new Insets(48, 38, 48, 58)).Pinned(Anchor.Bottom, SpeechShift, 160);
        (view.trainerObj, view.speechObj) = (trainer, speech);
        var container = Box("Container", new CanvasGroup(), trainer, speech).Stretch().Out(out view.containerSceneObject);
        foreach (var graphic in container.GetAllInChildren<Graphic>(includeInactive: true))
            graphic.ReceivesPointer = false;
        view.narratorAnimator = new Animator(AnimatorGraph.Of(Idle).State(Intro, then: "Idle"));
        return Box("Dialog", view, view.narratorAnimator,
            Box("DialogTutorial", new TutorialSystem.CustomScripts.SoundFTUEPopup(), container).Stretch().Inactive()
                .Out(out view.DialogTutorial)).Stretch();
    }
}
