using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>
/// Frames a run of hole rewards: the first that flies home hides the close button and the top bar and brings home's header and
/// footer over the page; once the run is over, whatever its last hole held, they all come back.
/// </summary>
public sealed class HoleRewardFraming
{
    Task? lifted;

    public bool IsLifted => lifted != null;

    public Task LiftAsync() => lifted ??= Lift();

    public async Task LowerAsync()
    {
        if (lifted is not { } lift)
            return;
        try
        {
            await lift;
        }
        finally
        {
            lifted = null;
            Resolve<OnShowCloseButtonSignal>().Dispatch(true);
            if (ResolveExisting<HomeUICanvasView>() != null)
                await HomeViewUtils.HeaderFooterSlideOut();
            Resolve<OnDiggingPopupShowTopBarSignal>().Dispatch(true);
        }
    }

    static async Task Lift()
    {
        Resolve<OnShowCloseButtonSignal>().Dispatch(false);
        Resolve<OnDiggingPopupShowTopBarSignal>().Dispatch(false);
        await HomeViewUtils.HeaderFooterSlideIn();
    }
}
