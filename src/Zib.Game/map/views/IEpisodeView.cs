namespace Korvane.Zib.Episode;

/// <summary>The root of the 3D path.</summary>
public interface IEpisodeView : IView
{
    IEpisode3DCameraContainer CameraContainer { get; }
}
