namespace Korvane.TutorialSystem;

/// <summary>The trainer: a figure beside a speech bubble, at the top or the bottom of the screen.</summary>
public sealed partial class TutorialDialogView : Behaviour, ITutorialDialogView
{
    public const string INTRO_STATE = "FTUE_Collection_Intro1";

    public SceneObject DialogTutorial = null!;
    public RectObject containerSceneObject = null!;
    public RectObject trainerObj = null!;
    public RectObject speechObj = null!;
    public RectObject hintRoom = null!;
    public SceneObject? GrumwickObj;
    public Animator? trainerAnimator;
    public Image imgTrainerAvatar = null!;
    public List<string> trainerAvatars = [];
    public Label txtMessage = null!;
    public SceneObject dialogIdleArrow = null!;
    public Animator narratorAnimator = null!;

    PositionEnum position;

    // At the top, smaller and in narrower words, between the widgets down either side, for at the foot the words would hide what
    // the world draws to keep in view, such as the number of the level that waits on home's map, with no room there between it and
    // the footer or the hand.
    bool raised;

    public bool IsShown => DialogTutorial.IsActive;

    /// <summary>How wide the words run, and the hint under them with it.</summary>
    public float WordsWidth => ((RectObject)txtMessage.Owner).Width;
    public string Message => txtMessage.Text;

    public void ShowDialog(TutorialStepTrainerData? data, string containerObject)
    {
        if (data == null)
        {
            HideDialog();
            return;
        }
        dialogIdleArrow.SetActive(!data.HideTrainerArrow);
        var wasShown = DialogTutorial.IsActive;
        DialogTutorial.SetActive(true);
        narratorAnimator.Play(INTRO_STATE);
        ShowTrainer(data.TrainerAvatar, data.TrainerSequenceAnim);
        AlignTrainerPos(data.TrainerPosition == PositionEnum.Right ? 1 : -1);
        position = data.TrainerPosition;
        Raise(false);
        Place();
        var container = containerObject == "" ? null : new SceneObjectExtend(containerObject).value;
        containerSceneObject.SetParent(container ?? DialogTutorial);
        txtMessage.Text = Localize.GetText(data.Message).Replace("\\n", "\n", StringComparison.Ordinal);
        ResolveExisting<TutorialEnvController>()?.MarkStaged(joins: wasShown);
        if (!wasShown && ServiceLocatorLazy.Instance.WasResolved<TutorialCamRef>())
            Resolve<TutorialCamRef>().ShowCam();
    }

    public void HideDialog()
    {
        if (!DialogTutorial.IsActive)
            return;
        DialogTutorial.SetActive(false);
        if (ServiceLocatorLazy.Instance.WasResolved<TutorialCamRef>())
            Resolve<TutorialCamRef>().HideCam();
        // Back under the dialog's root, which hides it: under the view itself the words would still be drawn whenever the
        // tutorial's camera is on, as while a lesson holds the board for its next words.
        containerSceneObject.SetParent(DialogTutorial);
    }

    public void ShowTrainer(string trainerAvatar, IReadOnlyDictionary<string, int>? listAnim)
    {
        GrumwickObj?.SetActive(false);
        imgTrainerAvatar.Owner.SetActive(false);
        if (trainerAvatar == "")
            return;
        if (trainerAvatar.Contains("Grumwick", StringComparison.Ordinal))
        {
            GrumwickObj?.SetActive(true);
            if (listAnim != null)
                Resolve<IRoutineRunner>().StartRoutine(PlayAnimationTrainer(listAnim));
        }
        else if (int.TryParse(trainerAvatar, out var index) && index >= 0 && index < trainerAvatars.Count)
        {
            imgTrainerAvatar.Sprite = Sprites.Get(trainerAvatars[index]);
            imgTrainerAvatar.Owner.SetActive(true);
        }
    }

    /// <summary>Mirrors the figure to the right side (1) or the left (-1).</summary>
    public void AlignTrainerPos(int dir)
    {
        trainerObj.LocalPosition = trainerObj.LocalPosition with { X = MathF.Abs(trainerObj.LocalPosition.X) * dir };
        trainerObj.AnchoredPosition = trainerObj.AnchoredPosition with { X = MathF.Abs(trainerObj.AnchoredPosition.X) * dir };
        trainerObj.LocalScale = trainerObj.LocalScale with { X = MathF.Abs(trainerObj.LocalScale.X) * dir };
    }

    public IEnumerator<Wait> PlayAnimationTrainer(IReadOnlyDictionary<string, int> listAnimationTrainer)
    {
        if (trainerAnimator == null)
            yield break;
        yield return Wait.EndOfFrame;
        foreach (var (trigger, count) in listAnimationTrainer)
        {
            trainerAnimator.SetTrigger(trigger);
            var length = trainerAnimator.CurrentState().Length;
            if (count > 0)
                yield return Wait.Seconds(length * count);
            else if (count == -1)
                yield break;
        }
    }

    protected override void OnCreate()
    {
        ServiceLocator.Set<ITutorialDialogView>(this);
        ServiceLocator.Set(this);
        DialogTutorial.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ResolveExisting<ITutorialDialogView>() == this)
            ServiceLocator.Unset<ITutorialDialogView>();
        ServiceLocator.Unset<TutorialDialogView>();
    }

    // What the trainer keeps clear of moves in and out with its screen, and with the window's size.
    protected override void OnLateUpdate()
    {
        if (IsShown)
            Place();
    }

    void Place()
    {
        if (position is PositionEnum.Right or PositionEnum.Left)
        {
            PlaceSpeech();
            return;
        }
        var isBottom = position == PositionEnum.Bottom;
        Stand(isBottom);
        if (!isBottom)
            return;
        // Judged with the words as they stand, which the narrower ones only lengthen: once raised, they stay so.
        if (HidesTheDrawn() != raised)
            Raise(!raised);
        if (raised)
            Stand(atTheFoot: false);
    }

    void Stand(bool atTheFoot)
    {
        var anchor = atTheFoot ? Anchor.Bottom : Anchor.Top;
        (trainerObj.AnchorMin, trainerObj.AnchorMax) = (anchor, anchor);
        var y = FigureHeight * 0.5f + Clearance(atTheFoot);
        var side = Side;
        trainerObj.AnchoredPosition = new(side * (raised ? RaisedTrainerShift : TrainerShift), atTheFoot ? y : -y);
        PlaceSpeech();
    }

    void Raise(bool isRaised)
    {
        raised = isRaised;
        if (txtMessage.Owner is RectObject words && words.Width != (raised ? RaisedWordsWidth : FullWordsWidth))
            words.Width = raised ? RaisedWordsWidth : FullWordsWidth;
        // By its size, for the figure's intro scales it.
        var size = new Vector2(raised ? RaisedTrainerSize : TrainerSize);
        foreach (var figure in new[] { trainerObj, imgTrainerAvatar.Owner as RectObject })
        {
            if (figure is not null && figure.Size != size)
                figure.Size = size;
        }
    }

    float FigureHeight => trainerObj.Height;

    // The side of the screen that the figure keeps to: -1 on the left, 1 on the right.
    int Side => MathF.Sign(trainerObj.AnchoredPosition.X) is 0 ? -1 : MathF.Sign(trainerObj.AnchoredPosition.X);

    bool HidesTheDrawn() =>
        TrainerKeepsInView.Drawn.Any(part => speechObj.ScreenBounds.Overlaps(part) || trainerObj.ScreenBounds.Overlaps(part));

    // How far from its edge of the screen the figure stands: clear of the bars, and of what the screen marks to keep in view on
    // that side, and of what the lesson points at there, with its hand: the words never hide what they speak of or ask to tap.
    float Clearance(bool isBottom)
    {
        var margin = isBottom ? BottomMargin : TopMargin;
        if (Owner is not RectObject panel)
            return margin;
        var middle = panel.Bounds.Center.Y;
        var pointed = ResolveExisting<TutorialEnvController>()?.PointedParts ?? [];
        foreach (var part in TrainerKeepsInView.Shown.Concat(pointed))
        {
            var center = panel.ScreenToLocal(part.ScreenCenter).Y;
            if (isBottom ? center > middle : center < middle)
                continue;
            // Its edge towards the middle, whichever way it is turned, as a hand that points down from above its target.
            var (top, bottom) = (panel.ScreenToLocal(part.ScreenPointAt(Anchor.Top)).Y, panel.ScreenToLocal(part.ScreenPointAt(Anchor.Bottom)).Y);
            var edge = isBottom ? MathF.Max(top, bottom) : MathF.Min(top, bottom);
            margin = MathF.Max(margin, (isBottom ? edge - panel.Bounds.Bottom : panel.Bounds.Top - edge) + KeptGap);
        }
        return margin;
    }

    // The bubble stands beside the figure, on the side that it faces, and grows away from the edge that the figure keeps to:
    // down from the figure's top under the bar above, up from its foot over the bar below, so that more words never reach the bar.
    void PlaceSpeech()
    {
        var side = Side;
        var edge = trainerObj.AnchorMin.Y switch { 1 => 1, 0 => -1, _ => 0 };
        var pivot = edge switch { 1 => Anchor.Top, -1 => Anchor.Bottom, _ => Anchor.Center };
        (speechObj.AnchorMin, speechObj.AnchorMax, speechObj.Pivot) = (trainerObj.AnchorMin, trainerObj.AnchorMax, pivot);
        var shift = raised ? RaisedSpeechShift : SpeechShift;
        speechObj.AnchoredPosition = new(-side * shift, trainerObj.AnchoredPosition.Y + edge * (FigureHeight / 2 - SpeechInset));
    }
}
