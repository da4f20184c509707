namespace Korvane.Zib.UI;

/// <summary>How a dialog differs from the usual one.</summary>
public sealed record DialogLook(Tone Tone = Tone.Info, bool HasClose = true, float Width = 980, float Spacing = 36);

public static partial class Kit
{
    public const float HeaderHeight = 220;

    /// <summary>The usual intro: the popup fades in, and its child "Window" pops.</summary>
    public static readonly Clip PopIntro = Clip.Named("Intro", 0.26f)
        .Alpha("", (0, 0), (0.12f, 1))
        .Scale("Window", (0, 0.7f), (0.26f, 1, Ease.OutBack));

    public static readonly Clip PopOutro = Clip.Named("Outro", 0.16f)
        .Alpha("", (0.04f, 1), (0.16f, 0))
        .Scale("Window", (0, 1), (0.16f, 0.8f, Ease.InBack));

    public static readonly Clip FadeIntro = Clip.Named("Intro", 0.22f).Alpha("", (0, 0), (0.22f, 1));
    public static readonly Clip FadeOutro = Clip.Named("Outro", 0.18f).Alpha("", (0, 1), (0.18f, 0));

    /// <summary>
    /// A framed column as tall as its content, with a ribbon ("Title") and a "Close" button. A null title leaves the ribbon out.
    /// </summary>
    public static RectObject Dialog(UIModal popup, string? title, params IEnumerable<SceneItem?> content) =>
        Dialog(popup, title, new DialogLook(), content);

    public static RectObject Dialog(UIModal popup, string? title, DialogLook look, params IEnumerable<SceneItem?> content) =>
        Overlay(popup, Frame(title, popup.CloseMe, look, content));

    /// <summary>The dialog's frame alone, for a popup that has more around it.</summary>
    public static RectObject Frame(string? title, Action? onClose, DialogLook look, params IEnumerable<SceneItem?> content) =>
        Column(look.Spacing,
            // A dialog's ribbon keeps clear of its close button.
            title is null ? null : Ribbon(title, look.Tone).Sized(look.Width - 170, 176).Set<RoomForText>(room => room.MaxWidth = look.Width - 170)
                .Pinned(Anchor.Top, 0, -22))
        .With(content)
        .With(look.HasClose ? CloseButton(onClose).Pinned(Anchor.TopRight, -34, title is null ? -40 : 4) : null, new ShrinkToParent(240))
        .Named("Frame").Backed("Kit[frame]").Padded(new Insets(84, title is null ? 92 : 140, 84, 104)).Sized(look.Width, 0);

    /// <summary>A popup without a frame: its parts pop up over the dimmed screen, inside "Window".</summary>
    public static RectObject Overlay(UIModal popup, params IEnumerable<SceneItem?> parts) =>
        Popup(popup, PopIntro, PopOutro, Box("Window", parts).Stretch());

    /// <summary>A page over everything: a backdrop, a header with "Title" and "Close", and its parts in "Content" below that.</summary>
    public static RectObject FullScreen(UIModal popup, string title, params IEnumerable<SceneItem?> parts)
    {
        (popup.isFullScreen, popup.isCloseWhenTapOutside, popup.isOpaquePage) = (true, false, true);
        var intro = FadeIntro.Scale("Content", (0, 0.94f), (0.22f, 1, Ease.OutBack));
        return Popup(popup, intro, FadeOutro,
            Backdrop(),
            Box("Content", parts).Stretch(new Insets(Top: HeaderHeight)),
            Header(title, CloseButton(popup.CloseMe).Pinned(Anchor.Right, -96, 14)));
    }

    /// <summary>The root of any popup, with timelines of your own. Their paths start at the root. Keep the intro the longer one.</summary>
    public static RectObject Popup(UIModal popup, TimelineTrack intro, TimelineTrack outro, params IEnumerable<SceneItem?> parts)
    {
        var root = Box(popup.GetType().Name, popup, new CanvasGroup()).Stretch().With(parts);
        popup.introAnimation = AddTimeline(root, "Intro", new IntroTimelineAnimation(), intro);
        popup.outroAnimation = AddTimeline(root, "Outro", new OutroTimelineAnimation(), outro);
        return root;
    }

    /// <summary>The band across the top of a page.</summary>
    public static RectObject Header(string title, params IEnumerable<SceneItem?> parts) =>
        Panel("Header", "Kit[header]", Text("Title", title, TextStyles.Title.Sized(88)).Stretch(new Insets(180, 10, 180, 44)))
            .With(parts).Docked(Anchor.Top, HeaderHeight);

    /// <summary>A calm patterned wash over the whole parent. It stops the pointer, and stands still behind the page.</summary>
    public static RectObject Backdrop() => Backdrop(Color.Rgb(0x9FDCFF), Color.Rgb(0xFFD9EA));

    public static RectObject Backdrop(Color top, Color bottom) =>
        Box("Backdrop", new Image { Gradient = (top, bottom), IsStill = true },
            Box("Pattern", new Image("Kit[pattern]") { Fit = ImageFit.Tiled, Alpha = 0.2f, ReceivesPointer = false, IsStill = true }).Stretch())
            .Stretch();

    static UITimelineController AddTimeline(RectObject root, string name, BaseTimelineAnimation marker, TimelineTrack track)
    {
        var (director, controller) = (new TimelineDirector(track), new UITimelineController());
        foreach (var output in director.Timeline!.Outputs)
            director.Bind(output, output.Path.Length > 0 ? root.Find(output.Path) : root);
        root.With(Node(name, director, controller, marker));
        return controller;
    }
}
