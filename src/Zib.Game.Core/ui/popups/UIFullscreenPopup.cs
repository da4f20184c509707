namespace Korvane.Zib.UI;

/// <summary>A popup that covers everything, so that what lies under it can stop drawing.</summary>
public class UIFullscreenPopup : UIModal
{
    public override void Populate(IScreenData? data) { }

    protected override void OnCreate()
    {
        isFullScreen = true;
        base.OnCreate();
    }

    protected override void OnFullScreenPopupOpen() => Resolve<OnFullScreenPopupOpenCloseSignal>().Dispatch(true);

    protected override void OnFullScreenPopupClose() => Resolve<OnFullScreenPopupOpenCloseSignal>().Dispatch(false);
}
