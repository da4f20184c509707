using Area = global::Zib.Engine.Maths.Rect;

namespace Korvane.TutorialSystem;

/// <summary>
/// The tutorials' own layer, over the popups and under the loading screen: the dim with its holes, the trainer, the skip
/// button and the input blocker. It stands for the whole session.
/// </summary>
public static class TutorialCanvas
{
    public const string LIGHT_MASK = "TutorialLightMask";
    public const int Order = (UIRig.PopupOrder + UIRig.LoadingOrder) / 2;
    public const float LightMaskSoftness = 28;

    /// <summary>How far a hole reaches beyond its target on each side: past the soft edge, which fades inside the hole's rectangle.</summary>
    public const float LightMaskMargin = LightMaskSoftness + 16;

    /// <summary>The size of a hole that leaves the whole of a target of <paramref name="size"/> in full light, with a lit rim.</summary>
    public static Vector2 HoleAround(Vector2 size) => size + new Vector2(2 * LightMaskMargin);

    /// <summary>A part of the canvas by its path from "TutorialCanvas/", shown or hidden.</summary>
    public static SceneObject? Part(string path) =>
        path.StartsWith("TutorialCanvas/", StringComparison.Ordinal) && Stage.Find("TutorialCanvas") is { } canvas
            ? canvas.Find(path.AsSpan("TutorialCanvas/".Length))
            : TutorialObjectCollection.Current.GetObjectInstanceByName(path);

    public static SceneObject Build()
    {
        var dialog = new TutorialDialogView();
        var environments = new TutorialEnvController
        {
            effectObjectTemplate = Templates.Find(TutorialObjectEffect.Address)!,
            LightMaskTemplate = Templates.Find(LIGHT_MASK)!,
        };
        var layer = Node("TutorialLayer", new KeepAcrossScenes(),
            UIRig.Camera("TutorialCamera", Order, out var camera).With(new TutorialCamRef()),
            UIRig.Canvas("TutorialCanvas", camera, order: 0, environments, new TutorialObjectCollection(),
                Box("TutorialPanel",
                    Box("TutorialStep", LightMask().Named("LightMask").Inactive(), Dim("DarkMask", 0.44f).Inactive()).Stretch(),
                    Dim("Dim", 0.4f).Inactive().Out(out environments.DarkMask),
                    TutorialDialogView.Build(dialog),
                    SkipButton(dialog),
                    Box("BlockPointerInputMask", new Image(Color.Clear)).Stretch().Inactive()
                        .Out(out environments.BlockPointerInputMask)).Stretch()));
        camera.Owner.Get<TutorialCamRef>()!.Camera = camera;
        return layer;
    }

    /// <summary>A hole in the dim: soft-edged, round unless told otherwise, and open to the pointer.</summary>
    [Template(LIGHT_MASK)]
    static SceneObject LightMask() =>
        Box("LightMask", new Image("Tutorial[hole]") { Color = Color.Clear, ReceivesPointer = false },
            new ShapeMask { IsInverted = true, Softness = LightMaskSoftness, CornerRadius = ShapeMask.Round }).Sized(240);

    // Large enough to cover any screen from wherever it is moved to.
    static RectObject Dim(string name, float alpha) => Box(name, new Image(Color.Black.WithAlpha(alpha))).Sized(6000, 6000)
        .Pinned(Anchor.Center);

    static RectObject SkipButton(TutorialDialogView dialog) =>
        Box("btnSkip", new Button(), new Image(Color.Clear),
            Kit.Pill("Hint", "Kit[capsule]", Kit.Text("Label", "!!TUTORIAL_TAP_TO_CONTINUE", TextStyles.Light.Sized(40)).Stretch())
                .Tinted(Palette.Ink.WithAlpha(0.55f)).PassThrough().Sized(460, 76).Pinned(Anchor.Bottom, 0, HintHeight).Breathing()
                .With(new CanvasGroup { ReceivesPointer = false })
                .With(new ClearOfTheTrainer(dialog, HintHeight)))
            .Stretch().Inactive();

    const float HintHeight = 360;
}

/// <summary>
/// Places the "tap to go on" hint. With the trainer's words it stands in their bubble, under them, where it reads as theirs and
/// covers nothing that the bubble does not: over a board, not a sweet. Without them it stands low on the screen, clear of the bar
/// at the foot and of what the lesson speaks of there.
/// </summary>
sealed class ClearOfTheTrainer(TutorialDialogView dialog, float height) : Behaviour
{
    const float Gap = 24;

    // Alone it stands out on the screen; in the bubble it is a smaller pill, down into the bubble's foot, which grows the less.
    static readonly Vector2 Alone = new(460, 76);
    static readonly Vector2 InBubble = new(400, 60);
    const float IntoTheFoot = 12;

    // The bubble makes room for it as it comes, and it shows as the room opens.
    const float OpeningSeconds = 0.2f;

    protected override void OnLateUpdate()
    {
        var hint = (RectObject)Owner;
        if (hint.Parent is not RectObject panel)
            return;
        // Measured in the panel's own units, which a dialog moved into another screen's object does not share.
        var isInTheWords = dialog.IsShown && dialog.containerSceneObject.Parent is { } parent
            && (parent == dialog.Owner || parent == dialog.DialogTutorial);
        Open(dialog.hintRoom, isInTheWords, hint.Require<CanvasGroup>());
        var size = isInTheWords ? InBubble with { X = MathF.Min(InBubble.X, dialog.WordsWidth) } : Alone;
        if (hint.Size != size)
            hint.Size = size;
        RectObject[] trainer = dialog.IsShown ? [dialog.speechObj, dialog.trainerObj] : [];
        var at = isInTheWords ? InTheRoom(panel) : ClearOfTheDrawn(hint, panel, height, trainer);
        if (hint.AnchoredPosition != at)
            hint.AnchoredPosition = at;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        dialog.hintRoom.Height = 0;
        dialog.hintRoom.SetActive(false);
    }

    static void Open(RectObject room, bool isInTheWords, CanvasGroup look)
    {
        const float Full = TutorialDialogView.HintRoomHeight;
        var height = isInTheWords ? MathF.Min(Full, room.Height + Full / OpeningSeconds * Clock.UnscaledDeltaTime) : 0;
        if (room.Height != height)
            room.Height = height;
        if (room.IsActive != isInTheWords)
            room.SetActive(isInTheWords);
        look.Alpha = isInTheWords ? height / Full : 1;
    }

    // Under the middle of the words, which the bubble's even sides centre in it.
    Vector2 InTheRoom(RectObject panel) =>
        new Vector2(panel.ScreenToLocal(dialog.speechObj.ScreenCenter).X, panel.ScreenToLocal(dialog.hintRoom.ScreenCenter).Y - IntoTheFoot)
        - new Vector2(panel.Bounds.Center.X, panel.Bounds.Bottom);

    // Off what a lesson speaks of that the world draws where the hint would stand, such as the number of the level that waits on
    // home's map: beside it where a side has room, else above it.
    static Vector2 ClearOfTheDrawn(RectObject hint, RectObject panel, float placed, RectObject[] trainer)
    {
        var (bottom, middle, size) = (panel.Bounds.Bottom, panel.Bounds.Center.X, hint.Size);
        Area Local(Area onScreen) => Area.Between(panel.ScreenToLocal(onScreen.Min), panel.ScreenToLocal(onScreen.Max));
        var kept = TrainerKeepsInView.Drawn.Select(Local).ToList();
        var words = trainer.Select(part => Local(part.ScreenBounds)).ToList();
        Area Placed(Vector2 at) => Area.Around(new Vector2(middle + at.X, bottom + at.Y), size);
        bool IsClear(Vector2 at) => Placed(at) is var box && box.Left >= panel.Bounds.Left && box.Right <= panel.Bounds.Right
            && !kept.Concat(words).Any(part => part.Overlaps(box));
        var first = new Vector2(0, placed);
        if (IsClear(first))
            return first;
        var under = kept.Where(part => part.Overlaps(Placed(first))).ToList();
        var aside = under.SelectMany(part => new[] { part.Right + Gap + size.X / 2 - middle, part.Left - Gap - size.X / 2 - middle })
            .Select(x => new Vector2(x, placed)).Where(IsClear).OrderBy(at => MathF.Abs(at.X));
        var above = under.Select(part => new Vector2(0, part.Top + Gap + size.Y / 2 - bottom)).Where(IsClear).OrderBy(at => at.Y);
        return aside.Concat(above).FirstOrDefault(first);
    }
}
