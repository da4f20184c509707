namespace Korvane.Zib.UI;

/// <summary>The blurred, tinted still behind the top popup. All popups share it.</summary>
public class ScreenDarkerManager : Behaviour
{
    const int TopPlace = 201;
    const float FadeSeconds = 0.18f;

    BlurredBackdrop fg = null!;
    BlurSource translucentImageSource = null!;
    Button btnClose = null!;
    Routine? showImageRoutine;

    static IGameScreenManager Popups => Resolve<IGameScreenManager>();

    public void ShowImage(bool enable)
    {
        StopRoutine(showImageRoutine);
        showImageRoutine = StartRoutine(ShowImageInternal(enable));
    }

    protected virtual void OnModalOpening(UIModal popup)
    {
        if (popup.IsFullScreen)
            return;
        if (popup.IsEnableBlur)
            ShowImage(true);
        // One that opens under the network's popups stays current: the still goes over the new one too, behind those.
        var current = Popups.CurrentModal ?? popup;
        btnClose.Owner.SetActive(current.IsEnableBlur);
        popup.Owner.SiblingIndex = TopPlace;
        MoveBehind(current);
    }

    protected virtual void OnModalClosing(UIModal popup)
    {
        var remaining = Popups.CurrentModal;
        if (remaining is { IsFullScreen: false })
            MoveBehind(remaining);
        var keepsBlur = remaining is { IsFullScreen: false, IsEnableBlur: true, IsClosing: false, IsClosed: false };
        btnClose.Owner.SetActive(keepsBlur);
        // The popup left on top keeps its blurred backdrop: a still taken for the closing one, which shows the other, is taken again.
        if (!keepsBlur)
            ShowImage(false);
        else if (popup is { IsFullScreen: false, IsEnableBlur: true })
            RetakeImage();
    }

    /// <summary>Takes a fresh still; one already shown stays so meanwhile, so that the backdrop does not blink.</summary>
    void RetakeImage()
    {
        StopRoutine(showImageRoutine);
        showImageRoutine = StartRoutine(fg.Enabled ? RetakeImageInternal() : ShowImageInternal(true));
    }

    IEnumerator<Wait> RetakeImageInternal()
    {
        translucentImageSource.Enabled = true;
        yield return Wait.EndOfFrame;
        translucentImageSource.Enabled = false;
    }

    protected override void OnStart()
    {
        Rect.Stretch();
        Resolve<ModalOpeningSignal>().Subscribe(OnModalOpening).DisposeWith(this);
        Resolve<ModalClosingSignal>().Subscribe(OnModalClosing).DisposeWith(this);
        Resolve<OnShowImageInternalSignal>().Subscribe(ShowImage).DisposeWith(this);
    }

    [Template("ScreenDarker")]
    static SceneObject Build(ScreenDarkerManager darker) => Box("ScreenDarker", darker,
        darker.translucentImageSource = new BlurSource { Enabled = false },
        darker.fg = new BlurredBackdrop(darker.translucentImageSource)
        {
            Enabled = false,
            ReceivesPointer = false,
            Color = Color.Rgb(0xD9CCEB),
        },
        Box("Outside", darker.btnClose = new Button(OnCloseButton)).Stretch().Inactive()).Stretch();

    static void OnCloseButton()
    {
        if (Popups.CurrentModal is { TakesPressOutside: true })
            Popups.CloseCurrentModal();
    }

    void MoveBehind(UIModal popup)
    {
        Owner.MoveToFront();
        if (popup.Owner.Parent == Owner.Parent)
            Owner.SiblingIndex = popup.Owner.SiblingIndex;
    }

    IEnumerator<Wait> ShowImageInternal(bool show)
    {
        fg.Enabled = false;
        translucentImageSource.Enabled = show;
        if (!show)
            yield break;
        yield return Wait.EndOfFrame;
        translucentImageSource.Enabled = false;
        (fg.Enabled, fg.Alpha) = (true, 0);
        fg.KillTweens();
        fg.FadeTo(1, FadeSeconds);
    }
}

/// <summary>Makes the darkener once assets can be loaded.</summary>
public sealed class ScreenDarkerInit : Behaviour
{
    protected override void OnStart() => StartRoutine(CreateWhenReady());

    static IEnumerator<Wait> CreateWhenReady()
    {
        yield return Wait.Until(() => ResolveExisting<IBundleManager>() is { IsInitialized: true });
        Resolve<IBundleManager>().SpawnSceneObjectAsync("ScreenDarker", null, RootUICanvas.Instance?.Owner);
    }
}
