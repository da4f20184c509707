namespace Korvane.Zib.Home;

/// <summary>A widget of the home page, which makes way for popups. It bears one of the three tags below.</summary>
public interface IHomeWidget
{
    SceneObject SceneObject { get; }
    bool ShouldShow { get; }
    bool ShouldHide { get; }

    void ShowWidgetByAnimator();
    void HideWidgetByAnimator();
    void PlayIdleAnim();
}

public interface IHomeWidgetLeft : IHomeWidget;

public interface IHomeWidgetRight : IHomeWidget;

public interface IHomeWidgetTop : IHomeWidget;
