/*
 * Carries the model's age, button status and countdown to the view; input goes the other way
 * without it, through the view's streams. Each subscription delivers the current value at once, so
 * the view is up to date when the constructor returns.
 */
using R3;

namespace Korvane.Zib.Account;

/// <summary>Binds the age popup's pieces to its model.</summary>
public sealed class UIAgeGatePresenter : IDisposable
{
    readonly CompositeDisposable composite = [];

    public UIAgeGatePresenter(AgeGateView view, AgeGateModel model)
    {
        composite.Add(model.AgeRP.Subscribe(view.SetAgeText));
        composite.Add(model.ContinueStateRP.Subscribe(status =>
        {
            Log.Info($"[UIAgeGatePresenter] OnStatus {status}");
            view.OnState(status);
        }));
        // The model subscribed to CountTime earlier, in Start, so the status is already Timer when
        // the first count arrives here. A count of 0 is left out, as the label then reads Continue
        // again.
        composite.Add(model.CountTime.Where(count => count >= 1 && model.ContinueStateRP.Value == AbstractAgeGateModel.ContinueStatus.Timer)
            .Subscribe(count => view.OnTimer(Countdown(count))));
    }

    /// <summary>
    /// 90 gives 01:30, 3599 gives 59:59, and 3600 adds the hours: 01:00:00.
    /// </summary>
    public static string Countdown(int seconds) => seconds < 3600
        ? $"{seconds / 60:D2}:{seconds % 60:D2}"
        : $"{seconds / 3600:D2}:{seconds / 60 % 60:D2}:{seconds % 60:D2}";

    public void Dispose() => composite.Dispose();
}
