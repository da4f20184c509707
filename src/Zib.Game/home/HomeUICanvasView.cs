using Korvane.Zib.Map;

namespace Korvane.Zib.UI;

/// <summary>Lets features hide or dim the whole home interface. It also stops drawing it under a full-screen popup.</summary>
public class HomeUICanvasView : Behaviour
{
    const float HighestDimAlpha = 0.4f;
    const float DimSeconds = 0.05f;

    // Set by the home scene.
    public CanvasGroup canvasGroup = null!;
    public Image dimImg = null!;
    public Image? dimImgHighest;
    public RectObject transformHighest = null!;
    public TapToSkipCutscene? tapToSkipCutsceneScript;

    /// <summary>
    /// Off while home's header and footer lie over the popups for rewards to fly into them: a press there, as they slide away once
    /// the rewards have landed, is for what they cover, and never reaches home through a page or a recap.
    /// </summary>
    public bool TakesPresses
    {
        get => canvasGroup.ReceivesPointer;
        set => canvasGroup.ReceivesPointer = value;
    }

    public Image DimImg => dimImg;
    public RectObject TransformHighest => transformHighest;
    public TapToSkipCutscene? TapToSkipCutscene => tapToSkipCutsceneScript;

    public void SetDisplayStatus(bool status)
    {
        canvasGroup.Alpha = status ? 1 : 0;
        Get<Canvas>()?.ReceivesPointer = status;
        tapToSkipCutsceneScript.IfAlive()?.root.SetActive(false);
        Resolve<OnChangeHomeVisibiltySignal>().Dispatch(status);
    }

    public void ShowHighestDim(bool isShow)
    {
        if (dimImgHighest.IfAlive() is not { } dim)
            return;
        dim.KillTweens();
        if (isShow)
            dim.Owner.SetActive(true);
        dim.FadeTo(isShow ? HighestDimAlpha : 0, DimSeconds).OnComplete(() => dim.Owner.SetActive(isShow));
    }

    protected override void OnCreate()
    {
        ServiceLocator.Set(this);
        Resolve<OnFullScreenPopupOpenCloseSignal>().Subscribe(OnFullScreenPopupOpenClose).DisposeWith(this);
    }

    protected override void OnDestroy() => ServiceLocator.Unset<HomeUICanvasView>();

    void OnFullScreenPopupOpenClose(bool isOpen) =>
        Get<Canvas>()?.Enabled = !isOpen && !Resolve<IGameScreenManager>().HasFullscreenPopupShowing;
}
