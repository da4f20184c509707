/*
 * Opens the episode overview as a full-screen popup. Build makes the content view around a
 * recycling list, and Populate binds a new content presenter to it.
 */
namespace Korvane.Zib.Episode;

public interface IEpisodeContentView : IView
{
    RecyclingList Scroller { get; }
}

public sealed class EpisodeContentView : ComponentView, IEpisodeContentView
{
    /// <summary>
    /// Looked up on first use and then kept, by which time the view must be attached beside the
    /// list.
    /// </summary>
    public RecyclingList Scroller => field ??= Require<RecyclingList>();
}

/// <summary>The overview of all episodes, with the latest on top.</summary>
[UIModal("UIEpisodeView")]
public sealed class UIEpisodeView : UIFullscreenPopup
{
    EpisodeContentView episodeContentView = null!;

    public override void Populate(IScreenData? data) => new EpisodeContentPresenter(Resolve<IEpisodeContent>()).Bind(episodeContentView);

    [Template(nameof(UIEpisodeView))]
    static SceneObject Build(UIEpisodeView popup) =>
        Kit.FullScreen(popup, "!!EPISODE_OVERVIEW_TITLE",
            Recycler("Episodes").With(popup.episodeContentView = new EpisodeContentView()).Stretch(new Insets(Top: -40)));
}
