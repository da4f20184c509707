namespace Korvane.Zib.Episode;

/// <summary>The root of the 3D path.</summary>
public interface IEpisodeView : IView
{
    event Action OnButtonNextEpisodeClicked;

    /// <summary>The parent of the nodes, the lines and whatever waits beside them.</summary>
    SceneObject Path { get; }

    IEpisode3DCameraContainer CameraContainer { get; }

    /// <summary>Only those near the character, so a place in this list is no node index.</summary>
    List<IEpisodeNodeView> Nodes { get; }

    List<SceneObject> LinesBetweenNodes { get; }

    /// <summary>False from when the current node changes until the run and its narrative are over.</summary>
    ReactiveProperty<bool> IsCharacterFinishRunningSequence { get; }

    /// <summary>The play button leads to the next episode.</summary>
    bool IsNextEpisode { get; set; }

    IEpisodeNodeView? GetEpisodeNodeViewByIndex(int index);
}
