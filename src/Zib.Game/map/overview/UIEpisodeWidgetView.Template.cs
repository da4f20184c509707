/*
 * Builds the home widget's scene objects, animations and glitter, and stores the parts in the
 * fields that the rest of the class drives. Build makes the pressable container with its two
 * alternative contents, and Progress makes the one for an episode under way. The animator clips
 * find the container by name, and the trigger names are those that the Show, Hide and Idle methods
 * set.
 */
namespace Korvane.Zib.Episode;

public sealed partial class UIEpisodeWidgetView
{
    /// <summary>
    /// Populate swaps between these two faces, and changes the fit along with the sprite.
    /// </summary>
    const string ActiveFace = "Episode[Widget_Episode_BG]";
    const string ComingSoonFace = "HomeScreen[widget_morelevel]";

    // It stirs only from rest, so that it cannot come back from hiding by that.
    static readonly AnimatorGraph Graph = AnimatorGraph.Resting("Rest")
        .State(Clip.Named("Idle", 0.7f).Pulse("Container", 0.025f), then: "Rest")
        .Transition("Rest", "Idle", When.Trigger("Idle"))
        .Triggered(Clip.Named("Show", 0.3f).Scale("Container", (0, 0), (0.3f, 1, Ease.OutBack)), then: "Rest")
        .Triggered(Clip.Named("Hide", 0.2f).Scale("Container", (0, 1), (0.2f, 0, Ease.InBack)));

    /// <summary>
    /// The emission area of 420 by 36 lies within the progress bar of 450 by 54 that it is attached
    /// to.
    /// </summary>
    static readonly ParticleEffect Glitter = new("Kit[sparkle]")
    {
        Rate = 3,
        From = EmitFrom.Area(420, 36),
        Life = (0.6f, 1),
        Size = (18, 32),
        SizeOverLife = ParticleEffect.Twinkle,
    };

    /// <summary>
    /// The progress part and the coming-soon text lie over each other, and Populate activates one
    /// of them. Renaming "Container" would need the same change in the clips of Graph.
    /// </summary>
    internal static RectObject Build()
    {
        var view = new UIEpisodeWidgetView();
        return Box("EpisodeWidget", view, view.animator = new Animator(Graph),
            Kit.Pressable("Container", view.OnShowEpisodeView,
                Panel("Back", ActiveFace).Stretch().Out(out view.episodeBackground),
                view.activeEpisode = Progress(view).Stretch(),
                view.comingTextObj = Kit.Text("ComingSoon", "!!EPISODE_WIDGET_COMING_SOON", TextStyles.Light.Sized(46))
                    .Stretch(new Insets(170, 20, 30, 30))).Stretch()).Sized(660, 184);
    }

    /// <summary>
    /// The 360-wide banner and the character share a rounded window of 144, which crops the banner.
    /// Both effects start inactive, because UpdateSlider turns them on only while it counts.
    /// </summary>
    static RectObject Progress(UIEpisodeWidgetView view) =>
        Box("Active",
            Box("Window", new ShapeMask { CornerRadius = 30 },
                Kit.Downloaded("Banner", out view.background).Sized(360, 144),
                Kit.Downloaded("Character", out view.avatar).Sized(144)).Sized(144).Pinned(Anchor.Left, 90, 5),
            Kit.Text("Name", "", TextStyles.Heading.Sized(42).OneLine()).Sized(460, 50).Pinned(Anchor.Top, 74, -42)
                .Out(out view.episodeNameText),
            Kit.Text("Story", "", TextStyles.Caption.Sized(32).OneLine()).Sized(460, 40).Pinned(Anchor.Top, 74, -84)
                .Out(out view.milestoneText),
            Kit.ProgressBar("Progress").Out(out view.slider).Part("Label", out view.progressText)
                .Sized(450, 54).Pinned(Anchor.Top, 74, -133)
                .With(view.FX_Widget_StarFill = Kit.Particles("StarFill", Glitter).Inactive(),
                    view.FX_Widget_Full_Down = Kit.Burst("FullBar", 260).Inactive()));
}
