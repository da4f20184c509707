using Vellicor.Advertisement;

namespace Korvane.Platform.AdNetwork;

/// <summary>Plays videos. The four callbacks take the placement's name, and belong to whoever set them last.</summary>
public interface IAdService
{
    Action<string>? OnVideoStarted { get; set; }

    /// <summary>The video was watched to its end.</summary>
    Action<string>? OnVideoFinished { get; set; }

    Action<string>? OnVideoFailed { get; set; }
    Action<string>? OnVideoClosed { get; set; }

    void Initialize();
    void RemoveListeners();
    void LoadVideoAds(AdType adType, string id);
    bool HasVideoAds(AdType adType, string id);
    void ShowVideoAds(AdType adType, string id);
}
