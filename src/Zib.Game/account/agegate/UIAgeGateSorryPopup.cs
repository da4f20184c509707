/*
 * Tells the player that the age was refused. Populate receives the number of the failed try,
 * reports the matching loading step and saves the number as the fail count. The close button
 * announces itself on OnBtnClose and then closes the popup.
 */
using Korvane.Zib.Analytics;
using R3;

namespace Korvane.Zib.Account;

public sealed record UIAgeGateSorryPopupData(int ProgressStep) : IScreenData;

/// <summary>Says that the age given may not play, and that a new try waits a while.</summary>
[UIModal("UIAgeGateSorryPopup")]
public sealed class UIAgeGateSorryPopup : UIModal, IDisposable
{
    readonly Subject<Unit> closes = new();
    UIAgeGateSorryPopupData? popupData;
    int progressStep;

    public Observable<Unit> OnBtnClose() => closes;

    /// <summary>
    /// Any number but 1 and 2 counts as the third failure, so a fourth try is reported as the third
    /// step.
    /// </summary>
    public int GetFailAgeGate() => progressStep switch
    {
        1 => (int)AgeGateStep.FailedAgeGateFirstTime,
        2 => (int)AgeGateStep.FailedAgeGateSecondTime,
        _ => (int)AgeGateStep.FailedAgeGateThirdTime,
    };

    public override void Populate(IScreenData? data)
    {
        popupData = data as UIAgeGateSorryPopupData;
        // Other data is ignored: nothing is reported or saved, and the earlier step stays.
        if (popupData == null)
            return;
        progressStep = popupData.ProgressStep;
        Resolve<IAnalyticServices>().TrackLoadingStep(GetFailAgeGate());
        Resolve<ISaveData>().Save(AgeGateFlowRepository.FailCountKey, progressStep);
    }

    public void Dispose()
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Registers this instance, so that other code can find the popup and listen to OnBtnClose.
        ServiceLocator.Set(this);
    }

    void OnClickClose()
    {
        // Listeners hear of the press before the closing begins.
        closes.OnNext(Unit.Default);
        CloseMe();
    }

    [Template("UIAgeGateSorryPopup")]
    static SceneObject Build(UIAgeGateSorryPopup popup)
    {
        popup.isCloseWhenTapOutside = false;
        return Kit.Dialog(popup, "!!AGE_GATE_SORRY_TITLE", new DialogLook(Tone.Danger, HasClose: false),
            Kit.Hero(Icons.Clock, 220),
            Kit.Body("!!AGE_GATE_SORRY_DESC"),
            Kit.GoButton("Close", "!!OKAY", popup.OnClickClose));
    }
}
