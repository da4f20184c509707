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
            // The page's bar comes back as home's header has left it, not once that header has gone back behind the page as well:
            // in between, the top of the page would stand empty for a moment, the tokens and the time gone.
            var isBarBack = false;
            void BarBack()
            {
                if (!isBarBack)
                    Resolve<OnDiggingPopupShowTopBarSignal>().Dispatch(isBarBack = true);
            }
            try
            {
                if (ResolveExisting<HomeUICanvasView>() != null)
                    await HomeViewUtils.HeaderFooterSlideOut(onLeft: BarBack);
            }
            finally
            {
                BarBack();
            }
        }
    }

    static async Task Lift()
    {
        Resolve<OnShowCloseButtonSignal>().Dispatch(false);
        Resolve<OnDiggingPopupShowTopBarSignal>().Dispatch(false);
        await HomeViewUtils.HeaderFooterSlideIn();
    }
}
